using Deepwater.Engine.Diagnostics;

namespace Deepwater.Engine.Scene;

/// <summary>The build list, the loaded scene, objects kept across loads, and loads at the commit point.</summary>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly SceneInstance _persistent = new("DontDestroyOnLoad", -1);
    private int? _pendingIndex;

    internal SceneDirector(World world)
    {
        _world = world;
        Active = new SceneInstance("Untitled", -1);
    }

    public SceneInstance Active { get; private set; }

    /// <summary>Roots kept across loads; with <see cref="Active"/>'s roots, lets a renderer walk the scenes without allocating.</summary>
    public IReadOnlyList<GameObject> PersistentRoots => _persistent.RootObjects;

    /// <summary>Raised after a scene has been built and awoken.</summary>
    public event Action<SceneInstance>? Loaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>Loads at the end of the current frame; an unknown index is logged and ignored.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            Log.Write($"Scene with build index {buildIndex} is not in the build list.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Write($"Scene '{name}' is not in the build list.");
            return;
        }
        _pendingIndex = index;
    }

    /// <summary>Loads now, outside the frame loop (the host's first scene, tests).</summary>
    public void LoadImmediately(int buildIndex)
    {
        Load(buildIndex);
        CommitPendingLoad();
    }

    /// <returns>Whether a scene was loaded.</returns>
    internal bool CommitPendingLoad()
    {
        if (_pendingIndex is not { } index) return false;
        _pendingIndex = null;
        _world.RaiseSavePoint();
        foreach (var root in Active.Roots.ToArray()) _world.DestroyImmediate(root);
        _world.CompactAfterSceneUnload();
        var definition = _buildList[index];
        Active = new SceneInstance(definition.Name, index);
        _world.Build(definition.Build);
        Loaded?.Invoke(Active);
        return true;
    }

    internal void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.OwnScene == _persistent) return;
        root.OwnScene?.Roots.Remove(root);
        root.OwnScene = _persistent;
        _persistent.Roots.Add(root);
    }

    internal void AddRoot(GameObject obj)
    {
        obj.OwnScene = Active;
        Active.Roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        obj.OwnScene?.Roots.Remove(obj);
        obj.OwnScene = null;
    }

    internal void OnParentChanged(GameObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (obj.OwnScene is null) AddRoot(obj);
        }
        else
        {
            RemoveRoot(obj);
        }
    }

    /// <summary>The loaded scenes' roots: the active scene first, then objects kept across loads.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Active.Roots) yield return r;
        foreach (var r in _persistent.Roots) yield return r;
    }

    /// <summary>The first component of type T on an active object in the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Active.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        foreach (var root in _persistent.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An object found by a path of names from a root, e.g. "Canvas/PauseDialog/Resume".</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in AllRoots())
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }
}
