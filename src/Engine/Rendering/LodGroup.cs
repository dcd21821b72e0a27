using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Rendering;

/// <summary>A plainer look an object takes on beyond a distance from the main camera, in the water that camera sees.</summary>
public readonly record struct LodStage(float Distance, MeshRenderer Renderer);

/// <summary>
/// Swaps an object's detailed meshes for plainer ones with distance from the main camera, and says how much
/// of its detailed motion is still worth showing: that fades to nothing just before the first swap, so what
/// moves (a tail, a wing) is at rest when the plain meshes, built at rest, take over, and nothing jumps.
/// Distance counts as the camera's fog sees it: through a scope's clearer (and magnified) water the full looks
/// reach as far out as the fog they were judged in.
/// </summary>
public sealed class LodGroup : Behaviour
{
    /// <summary>Either side of a stage's distance, so that an object lingering there doesn't swap every frame.</summary>
    public const float Hysteresis = 0.5f;

    private int _stage;

    /// <summary>Drawn near the camera.</summary>
    public List<MeshRenderer> Near { get; } = [];

    /// <summary>The plainer looks, nearest first; beyond the last one's distance it stays drawn.</summary>
    public List<LodStage> Far { get; } = [];

    /// <summary>Over this much distance before the first swap, <see cref="Detail"/> falls from 1 to 0.</summary>
    public float FadeDistance { get; set; } = 4f;

    /// <summary>0 while the detailed meshes are drawn, else how many stages out the object is.</summary>
    public int Stage => _stage;

    /// <summary>1 near the camera, 0 from just before the first swap on: how much detailed motion to show.</summary>
    public float Detail { get; private set; } = 1f;

    protected internal override void OnEnable() => Show(_stage);

    protected internal override void LateUpdate()
    {
        if (Camera.Main is not { } camera || Far.Count == 0) return;
        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position) * camera.FogScale;
        Detail = Math.Clamp((Far[0].Distance - Hysteresis - distance) / FadeDistance, 0f, 1f);
        var stage = _stage;
        while (stage < Far.Count && distance > Far[stage].Distance + Hysteresis) stage++;
        while (stage > 0 && distance < Far[stage - 1].Distance - Hysteresis) stage--;
        if (stage != _stage) Show(stage);
    }

    private void Show(int stage)
    {
        _stage = stage;
        foreach (var renderer in Near)
            if (renderer) renderer.Enabled = stage == 0;
        for (var i = 0; i < Far.Count; i++)
            if (Far[i].Renderer is { } plain && plain) plain.Enabled = stage == i + 1;
    }
}
