namespace Deepwater.Engine.Scene;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class SceneInstance(string name, int buildIndex)
{
    internal readonly List<GameObject> Roots = [];

    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>An entry of the build list: a name and the code that fills the scene.</summary>
public sealed record SceneDefinition(string Name, Action Build);
