namespace Deepwater.Engine.Scene;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    /// <summary>The world the object lives in.</summary>
    public abstract World World { get; }

    /// <summary>True while the object exists: a destroyed object tests false, like a missing one.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys at the frame's commit point.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj) obj!.World.Destroy(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.World.Scenes.KeepAcrossLoads(obj);
}
