using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Rendering;

/// <summary>
/// Swaps an object's detailed meshes for one plain mesh beyond a distance from the main camera, and says how
/// much of its detailed motion is still worth showing: that fades to nothing just before the swap, so what
/// moves (a tail, a wing) is at rest when the plain mesh, built at rest, takes over, and nothing jumps.
/// </summary>
public sealed class LodGroup : Behaviour
{
    /// <summary>Either side of <see cref="FarDistance"/>, so that an object lingering there doesn't swap every frame.</summary>
    public const float Hysteresis = 0.5f;

    /// <summary>Drawn near the camera.</summary>
    public List<MeshRenderer> Near { get; } = [];

    /// <summary>Drawn in their place far away; null draws nothing there.</summary>
    public MeshRenderer? Far { get; set; }

    public float FarDistance { get; set; } = 20f;

    /// <summary>Over this much distance before the swap, <see cref="Detail"/> falls from 1 to 0.</summary>
    public float FadeDistance { get; set; } = 4f;

    public bool IsFar { get; private set; }

    /// <summary>1 near the camera, 0 from just before the swap on: how much detailed motion to show.</summary>
    public float Detail { get; private set; } = 1f;

    protected internal override void OnEnable() => Show(IsFar);

    protected internal override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        Detail = Math.Clamp((FarDistance - Hysteresis - distance) / FadeDistance, 0f, 1f);
        var far = IsFar ? distance > FarDistance - Hysteresis : distance > FarDistance + Hysteresis;
        if (far != IsFar) Show(far);
    }

    private void Show(bool far)
    {
        IsFar = far;
        foreach (var renderer in Near)
            if (renderer) renderer.Enabled = !far;
        if (Far is { } plain && plain) plain.Enabled = far;
    }
}
