namespace Deepwater.Game.Kit;

/// <summary>
/// The world's enabled camera rigs, for what shakes the view from outside the scene (a device's buzz): the rigs
/// register themselves, so nothing searches the scene for one.
/// </summary>
public sealed class CameraRigs
{
    private readonly List<CameraRig> _enabled = [];

    /// <summary>The view being played: the rig enabled last.</summary>
    public CameraRig? Current => _enabled.Count > 0 ? _enabled[^1] : null;

    internal void Add(CameraRig rig) => _enabled.Add(rig);

    internal void Remove(CameraRig rig) => _enabled.Remove(rig);
}
