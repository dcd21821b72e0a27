using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

/// <summary>
/// A headless world holding a level object, a fish group with its area, and the fish: the tree the kill report
/// relies on. Given a host (one with the diver's rig, say), it puts the fish there and leaves the host to its owner.
/// </summary>
internal sealed class FishScene : IDisposable
{
    private readonly bool _ownsHost;

    public HeadlessHost Host { get; }
    public GameObject Level { get; }
    public GameObject Group { get; }
    public FishArea Area { get; }
    public KillRecorder Kills { get; }
    public List<string> Events { get; } = [];

    public FishScene(ISeabed? seabed = null, int seed = 7, HeadlessHost? host = null)
    {
        _ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        Host.World.Random.Seed(seed);
        Host.World.Audio = new RecordingAudio(name => Events.Add("sound " + name));
        Level = new GameObject("Level");
        Kills = Level.AddComponent<KillRecorder>();
        Kills.Events = Events;
        Group = new GameObject("Fish");
        Group.Transform.SetParent(Level.Transform, worldPositionStays: false);
        Area = Group.AddComponent<FishArea>();
        Area.Center = new Vector3(0f, 5f, 0f);
        Area.Size = new Vector3(60f, 20f, 60f);
        if (seabed is not null) Area.Seabed = seabed;
    }

    public NpcDamage Spawn(FishKind kind, Vector3 position, float yawDegrees = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var fish = ShippedContent.FishTemplates.For(kind).Instantiate(position, rotation, Group.Transform);
        return fish.GetComponent<NpcDamage>()!;
    }

    public PlayerCharacter AddPlayer(Vector3 position)
    {
        var go = new GameObject("Player");
        go.Transform.Position = position;
        return go.AddComponent<PlayerCharacter>();
    }

    /// <summary>Sets how fierce the group's predators are and how long they leave the diver alone.</summary>
    public PredatorTemper Temper(float aggression, float grace)
    {
        var temper = Group.GetComponent<PredatorTemper>() ?? Group.AddComponent<PredatorTemper>();
        temper.Aggression = aggression;
        temper.GracePeriod = grace;
        return temper;
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }

    /// <summary>Stands in for the level: records each kill report with what the fish looked like at that moment.</summary>
    internal sealed class KillRecorder : Behaviour, IFishKillReceiver
    {
        public List<string> Events { get; set; } = [];
        public List<NpcDamage> Reported { get; } = [];
        public Action<NpcDamage>? AtReport { get; set; }

        public void OnFishKilled(NpcDamage fish)
        {
            Events.Add("report");
            Reported.Add(fish);
            AtReport?.Invoke(fish);
        }
    }

}
