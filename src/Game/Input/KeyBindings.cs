using System.Collections.Immutable;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>An action's three places for a control: two for keys or mouse buttons, one for a pad button.</summary>
public enum BindingSlot { First, Second, Pad }

/// <summary>What an action answers to: up to two keys or mouse buttons and a pad button.</summary>
public readonly record struct ActionControls(BoundControl? First, BoundControl? Second, BoundControl? Pad)
{
    public BoundControl? this[BindingSlot slot] => slot switch
    {
        BindingSlot.First => First,
        BindingSlot.Second => Second,
        _ => Pad,
    };
}

/// <summary>A control that more than one input answers to, as a settings screen shows it.</summary>
/// <param name="Names">Every action (or other map input) that answers to it, in the order of the actions.</param>
public sealed record BindingConflict(BoundControl Control, IReadOnlyList<string> Names);

/// <summary>Where a control is bound already: the action and its slot.</summary>
public readonly record struct BoundAt(string Action, BindingSlot Slot);

/// <summary>
/// The player's own controls for the <see cref="RebindableActions"/>: only what the player changed is kept, the keys
/// and mouse buttons of an action apart from its pad button, so everything else follows the input map it is applied
/// to. Immutable; changes make a new one.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    /// <summary>Keys or mouse buttons an action takes; it takes one pad button besides.</summary>
    public const int KeySlots = 2;

    private static readonly ImmutableSortedDictionary<string, ImmutableArray<BoundControl>> NoKeys =
        ImmutableSortedDictionary.Create<string, ImmutableArray<BoundControl>>(StringComparer.Ordinal);
    private static readonly ImmutableSortedDictionary<string, BoundControl?> NoPads = ImmutableSortedDictionary.Create<string, BoundControl?>(StringComparer.Ordinal);

    private readonly ImmutableSortedDictionary<string, ImmutableArray<BoundControl>> _keys;
    private readonly ImmutableSortedDictionary<string, BoundControl?> _pads;

    private KeyBindings(ImmutableSortedDictionary<string, ImmutableArray<BoundControl>> keys, ImmutableSortedDictionary<string, BoundControl?> pads)
    {
        _keys = keys;
        _pads = pads;
    }

    /// <summary>Every action as the input map binds it.</summary>
    public static KeyBindings Defaults { get; } = new(NoKeys, NoPads);

    /// <summary>The actions whose keys and mouse buttons the player changed, by name.</summary>
    public IReadOnlyDictionary<string, ImmutableArray<BoundControl>> ChangedKeys => _keys;

    /// <summary>The actions whose pad button the player changed (null: none), by name.</summary>
    public IReadOnlyDictionary<string, BoundControl?> ChangedPads => _pads;

    /// <summary>The same bindings with the keys and mouse buttons of <paramref name="action"/> on <paramref name="controls"/>; repeats are dropped, none leaves it unbound.</summary>
    /// <exception cref="ArgumentException">The action is not rebindable, or a control does not go in its keyboard slots, or there are too many.</exception>
    public KeyBindings WithKeys(string action, IEnumerable<BoundControl> controls)
    {
        var found = Rebindable(action);
        var list = controls.Distinct().ToImmutableArray();
        if (list.Length > KeySlots) throw new ArgumentException($"at most {KeySlots} keys or mouse buttons for one action", nameof(controls));
        foreach (var c in list)
            if (!Fits(found, c, pad: false)) throw new ArgumentException($"{c} does not go in the keyboard slots of '{action}'", nameof(controls));
        return new KeyBindings(_keys.SetItem(action, list), _pads);
    }

    /// <summary>The same bindings with the pad button of <paramref name="action"/> on <paramref name="control"/>, or on none.</summary>
    /// <exception cref="ArgumentException">The action takes no pad button, or the control is not one.</exception>
    public KeyBindings WithPad(string action, BoundControl? control)
    {
        var found = Rebindable(action);
        if (!found.HasPadSlot) throw new ArgumentException($"'{action}' takes no pad button", nameof(action));
        if (control is { } c && !c.IsPad) throw new ArgumentException($"{c} is not a pad button", nameof(control));
        return new KeyBindings(_keys, _pads.SetItem(action, control));
    }

    /// <summary>These pad buttons with the keys and mouse buttons of <paramref name="other"/>.</summary>
    public KeyBindings WithKeysOf(KeyBindings other) => new(other._keys, _pads);

    /// <summary>These keys and mouse buttons with the pad buttons of <paramref name="other"/>.</summary>
    public KeyBindings WithPadsOf(KeyBindings other) => new(_keys, other._pads);

    /// <summary>The same bindings with <paramref name="action"/> back on the input map's.</summary>
    public KeyBindings Without(string action) =>
        _keys.ContainsKey(action) || _pads.ContainsKey(action) ? new KeyBindings(_keys.Remove(action), _pads.Remove(action)) : this;

    /// <summary>What <paramref name="action"/> answers to on top of <paramref name="map"/>: its first two keys or mouse buttons and its first pad button.</summary>
    public ActionControls Controls(string action, InputMap map)
    {
        var found = Rebindable(action);
        var keys = _keys.TryGetValue(action, out var own) ? own : MapKeys(found, map);
        BoundControl? pad = null;
        if (found.HasPadSlot)
            pad = _pads.TryGetValue(action, out var ownPad) ? ownPad
                : map.Buttons.FirstOrDefault(b => b.Name == action) is { GamepadButtons: [var first, ..] } ? BoundControl.FromMap(first) : null;
        return new ActionControls(keys.Length > 0 ? keys[0] : null, keys.Length > 1 ? keys[1] : null, pad);
    }

    /// <summary>
    /// The same bindings with one slot of <paramref name="action"/> on <paramref name="control"/> (null clears it), the
    /// action's other slots as they stand. A control already in its other keyboard slot moves; the keys close up, so a
    /// second key left alone becomes the first.
    /// </summary>
    public KeyBindings With(string action, BindingSlot slot, BoundControl? control, InputMap map)
    {
        var now = Controls(action, map);
        if (slot == BindingSlot.Pad) return WithPad(action, control);
        var first = slot == BindingSlot.First ? control : now.First;
        var second = slot == BindingSlot.Second ? control : now.Second;
        if (control is not null && slot == BindingSlot.First && second == control) second = null;
        if (control is not null && slot == BindingSlot.Second && first == control) first = null;
        return WithKeys(action, new[] { first, second }.OfType<BoundControl>());
    }

    /// <summary>The rebindable action (other than <paramref name="except"/>) and slot that <paramref name="control"/> is bound to already, if any.</summary>
    public BoundAt? HolderOf(BoundControl control, InputMap map, string except)
    {
        foreach (var action in RebindableActions.All)
        {
            if (action.Name == except) continue;
            var controls = Controls(action.Name, map);
            foreach (var slot in Slots)
                if (controls[slot] == control) return new BoundAt(action.Name, slot);
        }
        return null;
    }

    /// <summary>
    /// <paramref name="control"/> into the slot, and the control that slot had into the <paramref name="holder"/>'s
    /// slot (which is cleared when the slot had none, or when that control does not go there).
    /// </summary>
    public KeyBindings Swap(string action, BindingSlot slot, BoundControl control, BoundAt holder, InputMap map)
    {
        var old = Controls(action, map)[slot];
        var fits = old is { } o && Fits(Rebindable(holder.Action), o, holder.Slot == BindingSlot.Pad);
        return With(holder.Action, holder.Slot, fits ? old : null, map).With(action, slot, control, map);
    }

    /// <summary><paramref name="control"/> into the slot, taken away from the <paramref name="holder"/>.</summary>
    public KeyBindings TakeFrom(string action, BindingSlot slot, BoundControl control, BoundAt holder, InputMap map) =>
        With(holder.Action, holder.Slot, null, map).With(action, slot, control, map);

    /// <summary>
    /// <paramref name="map"/> with the changed actions' controls in place: a button's keys and mouse buttons, or its
    /// pad buttons, replaced; a look direction's keys on its axis; and the two trigger axes reading the trigger that
    /// fire's and aim's pad slots hold (none when they hold a button instead).
    /// </summary>
    public InputMap ApplyTo(InputMap map)
    {
        if (_keys.Count == 0 && _pads.Count == 0) return map;
        var buttons = map.Buttons.Select(b => Applied(b, map)).ToList();
        var axes = map.Axes.Select(a => Applied(a, map)).ToList();
        return new InputMap(axes, buttons);
    }

    /// <summary>
    /// Every control that more than one input answers to in <paramref name="map"/> with these bindings: two actions,
    /// or an action and another of the map's inputs, in the order of the actions; a screen shows them and lets the player choose.
    /// </summary>
    public IReadOnlyList<BindingConflict> Conflicts(InputMap map)
    {
        var uses = new List<(BoundControl Control, string Name)>();
        foreach (var action in RebindableActions.All)
        {
            var controls = Controls(action.Name, map);
            foreach (var slot in Slots)
                if (controls[slot] is { } c) uses.Add((c, action.Name));
        }
        // The map's own inputs that no action owns: the kit's buttons, and any axis keys but the look directions'.
        foreach (var b in map.Buttons)
        {
            if (RebindableActions.Contains(b.Name)) continue;
            uses.AddRange(b.Keys.Select(k => (BoundControl.FromMap(k), b.Name)));
            uses.AddRange(b.MouseButtons.Select(m => (BoundControl.Of(m), b.Name)));
            uses.AddRange(b.GamepadButtons.Select(g => (BoundControl.FromMap(g), b.Name)));
        }
        foreach (var a in map.Axes)
        {
            if (a.Name == InputNames.JoystickLookX || a.Name == InputNames.JoystickLookY) continue;
            uses.AddRange(a.PositiveKeys.Concat(a.NegativeKeys).Select(k => (BoundControl.FromMap(k), a.Name)));
        }
        return uses.GroupBy(u => u.Control)
            .Select(g => (g.Key, Names: g.Select(u => u.Name).Distinct().ToList()))
            .Where(g => g.Names.Count > 1)
            .Select(g => new BindingConflict(g.Key, g.Names))
            .ToList();
    }

    private static readonly BindingSlot[] Slots = [BindingSlot.First, BindingSlot.Second, BindingSlot.Pad];

    private static RebindableAction Rebindable(string action) =>
        RebindableActions.Find(action) ?? throw new ArgumentException($"'{action}' is not a rebindable action", nameof(action));

    private static bool Fits(RebindableAction action, BoundControl control, bool pad) =>
        pad ? control.IsPad && action.HasPadSlot
        : !control.IsPad && (control.Mouse is null || action.KeyKind == BindingKind.KeyOrMouse);

    private static ImmutableArray<BoundControl> MapKeys(RebindableAction action, InputMap map)
    {
        if (action.Axis is { } axisName)
        {
            var axis = map.Axes.FirstOrDefault(a => a.Name == axisName);
            var keys = axis is null ? [] : action.Negative ? axis.NegativeKeys : axis.PositiveKeys;
            return [.. keys.Take(KeySlots).Select(BoundControl.FromMap)];
        }
        var button = map.Buttons.FirstOrDefault(b => b.Name == action.Name);
        if (button is null) return [];
        return [.. button.Keys.Select(BoundControl.FromMap).Concat(button.MouseButtons.Select(BoundControl.Of)).Take(KeySlots)];
    }

    private ButtonBinding Applied(ButtonBinding b, InputMap map)
    {
        var keys = _keys.TryGetValue(b.Name, out var own);
        var pad = _pads.TryGetValue(b.Name, out var ownPad);
        if (!keys && !pad) return b;
        return b with
        {
            Keys = keys ? [.. own.Where(c => c.Mouse is null).Select(c => c.Key)] : b.Keys,
            MouseButtons = keys ? [.. own.Where(c => c.Mouse is not null).Select(c => c.Mouse!.Value)] : b.MouseButtons,
            GamepadButtons = pad ? (ownPad is { } p ? [p.Pad] : []) : b.GamepadButtons,
        };
    }

    private AxisBinding Applied(AxisBinding a, InputMap map)
    {
        if (a.Name == InputNames.RightTrigger && _pads.ContainsKey(InputNames.Fire)) return a with { Gamepad = TriggerAxis(Controls(InputNames.Fire, map).Pad) };
        if (a.Name == InputNames.LeftTrigger && _pads.ContainsKey(InputNames.Zoom)) return a with { Gamepad = TriggerAxis(Controls(InputNames.Zoom, map).Pad) };
        foreach (var action in RebindableActions.All)
        {
            if (action.Axis != a.Name || !_keys.TryGetValue(action.Name, out var own)) continue;
            var keys = own.Select(c => c.Key).ToArray();
            a = action.Negative ? a with { NegativeKeys = keys } : a with { PositiveKeys = keys };
        }
        return a;
    }

    private static GamepadAxis? TriggerAxis(BoundControl? pad) => pad?.Pad switch
    {
        GamepadButton.RightTriggerButton => GamepadAxis.RightTrigger,
        GamepadButton.LeftTriggerButton => GamepadAxis.LeftTrigger,
        _ => null,
    };

    public bool Equals(KeyBindings? other) =>
        other is not null && _keys.Count == other._keys.Count && _pads.Count == other._pads.Count &&
        _keys.All(pair => other._keys.TryGetValue(pair.Key, out var theirs) && pair.Value.SequenceEqual(theirs)) &&
        _pads.All(pair => other._pads.TryGetValue(pair.Key, out var theirs) && pair.Value == theirs);

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var (action, controls) in _keys)
        {
            hash.Add(action);
            foreach (var c in controls) hash.Add(c);
        }
        foreach (var (action, pad) in _pads) hash.Add((action, pad));
        return hash.ToHashCode();
    }
}
