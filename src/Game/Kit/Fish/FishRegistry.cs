using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The fish swimming in the running world and the player they hunt: one shared list for
/// neighbour queries, so no fish searches the scene on its own.
/// </summary>
public static class FishRegistry
{
    private const double PlayerSearchInterval = 0.5;

    private static readonly List<FishSwimmer> Registered = [];
    private static World? _world;
    private static PlayerCharacter? _player;
    private static double _nextPlayerSearch;

    public static IReadOnlyList<FishSwimmer> Swimmers => Current;

    internal static List<FishSwimmer> List => Current;

    private static List<FishSwimmer> Current
    {
        get
        {
            // A new world (a test, a fresh run) starts with no fish and no player.
            if (!ReferenceEquals(_world, World.Current))
            {
                _world = World.Current;
                Registered.Clear();
                _player = null;
                _nextPlayerSearch = 0;
            }
            return Registered;
        }
    }

    internal static void Register(FishSwimmer swimmer)
    {
        var list = Current;
        if (!list.Contains(swimmer)) list.Add(swimmer);
    }

    internal static void Unregister(FishSwimmer swimmer) => Current.Remove(swimmer);

    /// <summary>The living player, looked up again at most twice a second while there is none.</summary>
    public static PlayerCharacter? Player
    {
        get
        {
            _ = Current;
            if (_player) return _player;
            var now = Time.GameTimeAsDouble;
            if (now < _nextPlayerSearch) return null;
            _nextPlayerSearch = now + PlayerSearchInterval;
            _player = SceneManager.FindObjectOfType<PlayerCharacter>();
            return _player;
        }
    }

    /// <summary>Sends every fish within <paramref name="radius"/> of <paramref name="threat"/> fleeing from it (a shot, a blast).</summary>
    public static void Startle(Vector3 threat, float radius)
    {
        var list = Current;
        var r2 = radius * radius;
        for (var i = 0; i < list.Count; i++)
            if (Vector3.DistanceSquared(list[i].Position, threat) <= r2) list[i].Flee(threat);
    }
}
