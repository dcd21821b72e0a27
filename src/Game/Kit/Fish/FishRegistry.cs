using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The fish swimming in one world and the player they hunt: one shared list for neighbour queries,
/// so no fish searches the scene on its own. Each world has its own.
/// </summary>
public sealed class FishRegistry
{
    private const double PlayerSearchInterval = 0.5;

    private readonly List<FishSwimmer> _swimmers = [];
    private PlayerCharacter? _player;
    private double _nextPlayerSearch;
    private DiverBody _diver;
    private int _diverStep = -1;

    /// <summary>The running world's registry.</summary>
    public static FishRegistry Current => World.Current.Services.Get<FishRegistry>();

    public IReadOnlyList<FishSwimmer> Swimmers => _swimmers;

    internal List<FishSwimmer> List => _swimmers;

    internal void Register(FishSwimmer swimmer)
    {
        if (!_swimmers.Contains(swimmer)) _swimmers.Add(swimmer);
    }

    internal void Unregister(FishSwimmer swimmer) => _swimmers.Remove(swimmer);

    /// <summary>The living player, looked up again at most twice a second while there is none.</summary>
    public PlayerCharacter? Player
    {
        get
        {
            if (_player) return _player;
            var now = Time.GameTimeAsDouble;
            if (now < _nextPlayerSearch) return null;
            _nextPlayerSearch = now + PlayerSearchInterval;
            _player = SceneManager.FindObjectOfType<PlayerCharacter>();
            return _player;
        }
    }

    /// <summary>
    /// The player's body as it stands in this physics step, or false when there is none. A dead diver's body
    /// is still there: fish keep clear of its view while the death plays out.
    /// </summary>
    public bool TryGetDiver(out DiverBody diver)
    {
        var player = Player;
        if (player is null)
        {
            diver = default;
            return false;
        }
        var step = Time.FixedStepCount;
        if (step != _diverStep)
        {
            _diver = DiverBody.Of(player);
            _diverStep = step;
        }
        diver = _diver;
        return true;
    }

    /// <summary>Sends every fish within <paramref name="radius"/> of <paramref name="threat"/> fleeing from it (a shot, a blast).</summary>
    public void Startle(Vector3 threat, float radius)
    {
        var r2 = radius * radius;
        for (var i = 0; i < _swimmers.Count; i++)
            if (Vector3.DistanceSquared(_swimmers[i].Position, threat) <= r2) _swimmers[i].Flee(threat);
    }
}
