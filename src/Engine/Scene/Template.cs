using System.Numerics;

namespace Deepwater.Engine.Scene;

/// <summary>A named factory that builds an object tree; instances are awoken once the whole tree exists.</summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds an instance in the running world, under <paramref name="parent"/> if given.</summary>
    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, static _ => { });

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(parent, t => (t.Position, t.Rotation) = (position, rotation));

    private GameObject Instantiate(Transform? parent, Action<Transform> place) =>
        World.Current.Build(() =>
        {
            var obj = build();
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            place(obj.Transform);
            return obj;
        });

    public override string ToString() => Name;
}
