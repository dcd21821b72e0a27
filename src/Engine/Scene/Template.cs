/*
 * Runs the factory, the parenting and any placement inside one World.Build call, so Awake and
 * OnEnable wait for all of it and see the final parent and pose.
 */
using System.Numerics;

namespace Deepwater.Engine.Scene;

/// <summary>A named factory that builds an object tree; instances are awoken once the whole tree exists.</summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null) =>
        World.Current.Build(() =>
        {
            var obj = build();
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            return obj;
        });

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Current.Build(() =>
        {
            var obj = build();
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            // Set after parenting because these are world values; parenting afterwards with
            // worldPositionStays false would reinterpret them as local.
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            return obj;
        });

    public override string ToString() => Name;
}
