using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Input;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Input;

namespace Deepwater.Game.Tests.Kit;

/// <summary>The diver's rig in open water over a flat seabed at 0, surface at 12, looking along +Z.</summary>
internal sealed class PlayerFixture : IDisposable
{
    private readonly InputFixture _input;

    /// <param name="device">The keyboard and mouse the test works; none when it only sets named inputs.</param>
    /// <param name="settings">The player's settings, in effect before the rig is built.</param>
    public PlayerFixture(bool touch = false, Vector3? start = null, double frameSeconds = 0.02, IInputDevice? device = null,
        MemoryPlayerSettings? settings = null)
    {
        _input = new InputFixture(frameSeconds, device);
        if (settings is not null) ControlSettings.Follow(settings, ShippedContent.Files.InputMap);
        Water = new GameObject("Water").AddComponent<WaterVolume>();
        Water.SurfaceHeight = 12f;
        Player = PlayerRig.Build(start ?? new Vector3(0f, 4f, 0f), Quaternion.Identity, ShippedContent.Files, touch);
    }

    public PlayerRig Player { get; }
    public WaterVolume Water { get; }
    public InputFixture Input => _input;
    public Deepwater.Engine.Hosting.HeadlessHost Host => _input.Host;

    /// <summary>A fish as the shots see it: a sphere collider on an object with fish damage.</summary>
    public static NpcDamage Fish(Vector3 position, float radius = 0.5f)
    {
        var obj = new GameObject("Fish");
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<NpcDamage>();
    }

    public void StepSeconds(double seconds) => Host.StepUntilGameTime(Host.World.TimeState.GameTime + seconds);

    public void Dispose() => _input.Dispose();
}
