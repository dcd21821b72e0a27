using System.Collections.Immutable;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>A control that more than one input answers to, as a settings screen shows it.</summary>
/// <param name="Names">The rebindable action first, then every other button or axis of the map that also uses the control.</param>
public sealed record BindingConflict(BoundControl Control, IReadOnlyList<string> Names);

/// <summary>
/// The player's own keys for the <see cref="RebindableActions"/>: only the actions the player changed are
/// kept, so every other action follows the input map it is applied to. Immutable; changes make a new one.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    /// <summary>Enough for a main key, a second key and a mouse button, as the shipped map gives some actions.</summary>
    public const int MaxControlsPerAction = 4;

    private readonly ImmutableSortedDictionary<string, ImmutableArray<BoundControl>> _changed;

    private KeyBindings(ImmutableSortedDictionary<string, ImmutableArray<BoundControl>> changed) => _changed = changed;

    /// <summary>Every action as the input map binds it.</summary>
    public static KeyBindings Defaults { get; } = new(ImmutableSortedDictionary.Create<string, ImmutableArray<BoundControl>>(StringComparer.Ordinal));

    /// <summary>The actions the player changed, by name.</summary>
    public IReadOnlyDictionary<string, ImmutableArray<BoundControl>> Changed => _changed;

    /// <summary>The same bindings with <paramref name="action"/> on <paramref name="controls"/>; repeats are dropped, none leaves it unbound.</summary>
    /// <exception cref="ArgumentException">The action is not rebindable, or there are too many controls.</exception>
    public KeyBindings With(string action, IEnumerable<BoundControl> controls)
    {
        if (!RebindableActions.Contains(action)) throw new ArgumentException($"'{action}' is not a rebindable action", nameof(action));
        var list = controls.Distinct().ToImmutableArray();
        if (list.Length > MaxControlsPerAction)
            throw new ArgumentException($"at most {MaxControlsPerAction} controls for one action", nameof(controls));
        return new KeyBindings(_changed.SetItem(action, list));
    }

    /// <summary>The same bindings with <paramref name="action"/> back on the input map's.</summary>
    public KeyBindings Without(string action) => _changed.ContainsKey(action) ? new KeyBindings(_changed.Remove(action)) : this;

    /// <summary>What <paramref name="action"/> answers to on top of <paramref name="map"/>.</summary>
    public IReadOnlyList<BoundControl> For(string action, InputMap map)
    {
        if (_changed.TryGetValue(action, out var own)) return own;
        var button = map.Buttons.FirstOrDefault(b => b.Name == action);
        if (button is null) return [];
        return [.. button.Keys.Select(BoundControl.FromMap), .. button.MouseButtons.Select(BoundControl.Of)];
    }

    /// <summary><paramref name="map"/> with the changed actions' keys and mouse buttons replaced; their gamepad buttons stay.</summary>
    public InputMap ApplyTo(InputMap map)
    {
        if (_changed.Count == 0) return map;
        var buttons = map.Buttons.Select(b => _changed.TryGetValue(b.Name, out var own)
            ? b with
            {
                Keys = [.. own.Where(c => c.Mouse is null).Select(c => c.Key)],
                MouseButtons = [.. own.Where(c => c.Mouse is not null).Select(c => c.Mouse!.Value)],
            }
            : b).ToList();
        return new InputMap(map.Axes, buttons);
    }

    /// <summary>
    /// Every control of a rebindable action in <paramref name="map"/> (these bindings applied) that another
    /// button or axis also answers to, in the order of the actions; a screen shows them and lets the player choose.
    /// </summary>
    public IReadOnlyList<BindingConflict> Conflicts(InputMap map)
    {
        var applied = ApplyTo(map);
        var conflicts = new List<BindingConflict>();
        foreach (var action in RebindableActions.Names)
        {
            foreach (var control in For(action, map))
            {
                var others = applied.Buttons.Where(b => b.Name != action && control.IsIn(b)).Select(b => b.Name)
                    .Concat(applied.Axes.Where(control.IsIn).Select(a => a.Name))
                    .ToList();
                if (others.Count > 0) conflicts.Add(new BindingConflict(control, [action, .. others]));
            }
        }
        return conflicts;
    }

    public bool Equals(KeyBindings? other) =>
        other is not null && _changed.Count == other._changed.Count &&
        _changed.All(pair => other._changed.TryGetValue(pair.Key, out var theirs) && pair.Value.SequenceEqual(theirs));

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var (action, controls) in _changed)
        {
            hash.Add(action);
            foreach (var c in controls) hash.Add(c);
        }
        return hash.ToHashCode();
    }
}
