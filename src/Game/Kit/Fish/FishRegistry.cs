using System.Numerics;
using System.Runtime.InteropServices;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>How fish find the fish near them.</summary>
public enum NeighbourSearch
{
    /// <summary>Through a grid of space rebuilt every physics step: time grows with the number of fish.</summary>
    Grid,
    /// <summary>By looking at every other fish: time grows with its square. Kept to check the grid against.</summary>
    AllPairs,
}

/// <summary>
/// The fish swimming in one world and the player they hunt: one shared list for neighbour queries,
/// so no fish searches the scene on its own. Each world has its own.
/// </summary>
public sealed class FishRegistry
{
    private const double PlayerSearchInterval = 0.5;

    private readonly World _world;
    private readonly List<FishSwimmer> _swimmers = [];
    private readonly Dictionary<(FishKind Kind, Transform? Group), List<FishSwimmer>> _schools = [];
    private readonly NeighbourGrid _grid = new();
    private Vector3[] _positions = [];
    private FishSwimmer[] _near = [];
    private bool _gridStale = true;
    private int _gridStep = -1;
    private float _widestBody;
    private PlayerCharacter? _player;
    private double _nextPlayerSearch;
    private DiverBody _diver;
    private int _diverStep = -1;

    private FishRegistry(World world) => _world = world;

    /// <summary>The registry of <paramref name="world"/>.</summary>
    public static FishRegistry In(World world) => world.Services.Get(static w => new FishRegistry(w));

    public IReadOnlyList<FishSwimmer> Swimmers => _swimmers;

    public NeighbourSearch Search { get; set; } = NeighbourSearch.Grid;

    internal void Register(FishSwimmer swimmer)
    {
        if (swimmer.RegistryIndex >= 0) return;
        swimmer.RegistryIndex = _swimmers.Count;
        _swimmers.Add(swimmer);
        var key = (swimmer.Kind, swimmer.Group);
        if (!_schools.TryGetValue(key, out var school)) _schools.Add(key, school = []);
        school.Add(swimmer);
        swimmer.School = school;
        _gridStale = true;
    }

    internal void Unregister(FishSwimmer swimmer)
    {
        var index = swimmer.RegistryIndex;
        if (index < 0 || index >= _swimmers.Count || _swimmers[index] != swimmer) return;
        _swimmers.RemoveAt(index);
        for (var i = index; i < _swimmers.Count; i++) _swimmers[i].RegistryIndex = i;
        swimmer.RegistryIndex = -1;
        if (swimmer.School is { } school)
        {
            school.Remove(swimmer);
            if (school.Count == 0) _schools.Remove((swimmer.Kind, swimmer.Group));
            swimmer.School = null;
        }
        _gridStale = true;
    }

    /// <summary>
    /// The fish, in the list's order, that may have a body within <paramref name="reach"/> of <paramref name="at"/>:
    /// every one that does, and perhaps a few more. Valid until the next query.
    /// </summary>
    internal ReadOnlySpan<FishSwimmer> Touching(Vector3 at, float reach)
    {
        if (Search == NeighbourSearch.AllPairs) return CollectionsMarshal.AsSpan(_swimmers);
        RefreshGrid();
        return Near(at, reach + _widestBody);
    }

    /// <summary>The fish that may school with <paramref name="swimmer"/>, in the list's order, itself among them.</summary>
    internal List<FishSwimmer> SchoolOf(FishSwimmer swimmer) =>
        Search == NeighbourSearch.AllPairs || swimmer.School is null ? _swimmers : swimmer.School;

    /// <summary>A fish moved in the physics step; later queries in the step still find it.</summary>
    internal void Moved(FishSwimmer swimmer)
    {
        if (!_gridStale) _grid.Moved(swimmer.RegistryIndex, swimmer.Position);
    }

    /// <summary>The living player, looked up again at most twice a second while there is none.</summary>
    public PlayerCharacter? Player
    {
        get
        {
            if (_player) return _player;
            var now = _world.TimeState.Now;
            if (now < _nextPlayerSearch) return null;
            _nextPlayerSearch = now + PlayerSearchInterval;
            _player = _world.Scenes.FindObjectOfType<PlayerCharacter>();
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
        var step = _world.TimeState.FixedStepCount;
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
        ReadOnlySpan<FishSwimmer> near;
        if (Search == NeighbourSearch.AllPairs) near = CollectionsMarshal.AsSpan(_swimmers);
        else
        {
            RefreshGrid();
            near = Near(threat, radius);
        }
        var r2 = radius * radius;
        foreach (var swimmer in near)
            if (Vector3.DistanceSquared(swimmer.Position, threat) <= r2) swimmer.Flee(threat);
    }

    private ReadOnlySpan<FishSwimmer> Near(Vector3 at, float radius)
    {
        var indices = _grid.Query(at, radius);
        for (var i = 0; i < indices.Length; i++) _near[i] = _swimmers[indices[i]];
        return _near.AsSpan(0, indices.Length);
    }

    // Once a step, and again after fish came or went, since the grid holds list indices.
    private void RefreshGrid()
    {
        var step = _world.TimeState.FixedStepCount;
        if (!_gridStale && step == _gridStep) return;
        var count = _swimmers.Count;
        if (_positions.Length < count)
        {
            _positions = new Vector3[Math.Max(count, _positions.Length * 2)];
            _near = new FishSwimmer[_positions.Length];
        }
        _widestBody = 0f;
        for (var i = 0; i < count; i++)
        {
            var swimmer = _swimmers[i];
            _positions[i] = swimmer.Position;
            _widestBody = MathF.Max(_widestBody, swimmer.BodyRadius);
        }
        _grid.Build(_positions.AsSpan(0, count));
        _gridStale = false;
        _gridStep = step;
    }
}
