using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The water a group of fish swims in: a world-space box and the seabed inside it. Put it on the
/// group object; every fish below finds it on its parents.
/// </summary>
public sealed class FishArea : Behaviour
{
    private ISeabed? _seabed;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(60f, 20f, 60f);

    public Vector3 Min => Center - Size / 2f;
    public Vector3 Max => Center + Size / 2f;

    /// <summary>The floor; a flat one at the bottom of the box unless the level gives its own. Fish read it when they become active.</summary>
    public ISeabed Seabed
    {
        get => _seabed ?? new FlatSeabed(Min.Y);
        set => _seabed = value;
    }
}
