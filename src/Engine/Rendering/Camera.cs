using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Rendering;

/// <summary>A point of view. Cameras draw in depth order; a camera with a target texture draws a preview into it.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 250f;
    /// <summary>Scales the scene's fog density for what this camera sees: below 1 it sees further through the water.</summary>
    public float FogScale { get; set; } = 1f;
    /// <summary>Lower depths draw first; a weapon camera draws over the world with a higher depth.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Clears colour and depth before drawing; an overlay camera clears only depth.</summary>
    public bool ClearColor { get; set; } = true;
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The running world's enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in World.Current.Rendering.Cameras) if (c.GameObject.Tag == "MainCamera" && c.TargetTexture is null) return c;
            return null;
        }
    }

    protected internal override void OnEnable() => World.Rendering.Cameras.Add(this);
    protected internal override void OnDisable() => World.Rendering.Cameras.Remove(this);
}

/// <summary>An off-screen picture a camera draws into and UI images can show.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}
