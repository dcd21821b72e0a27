using System.Numerics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>Where a navigation key moves the focus.</summary>
public enum UiMove { None, Up, Down, Left, Right, Next, Previous }

/// <summary>
/// Focus, keyboard and gamepad navigation within the open focus scopes, and the back key. Each frame, before
/// any component updates: arrows, Tab, the d-pad and the left stick move the focus (held, they repeat);
/// Enter or A presses the focused element and activates it on release, as a pointer click does; Escape, B or
/// Start runs the top scope's back action when it has one, and that press is then used up.
/// </summary>
public sealed partial class UiSystem
{
    private const double RepeatDelaySeconds = 0.45;
    private const double RepeatIntervalSeconds = 0.11;
    private const float StickThreshold = 0.5f;

    private readonly List<UiFocusScope> _scopes = [];
    private readonly List<UiSelectable> _candidates = [];
    private long _scopesOpened;
    private UiMove _heldMove;
    private double _repeatAt;
    private UiSelectable? _submitting;

    /// <summary>The element the keyboard and gamepad act on; always inside <see cref="ActiveScope"/>.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The open scope on top: the highest canvas, then the last opened.</summary>
    public UiFocusScope? ActiveScope { get; private set; }

    /// <summary>A dialog or a menu screen is open: the cursor belongs to it, not to mouse look.</summary>
    public bool HasOpenScope => _scopes.Count > 0;

    internal void OpenScope(UiFocusScope scope)
    {
        scope.OpenedAt = ++_scopesOpened;
        scope.OnCanvas = scope.GetComponentInParent<Canvas>();
        _scopes.Add(scope);
        ChooseActiveScope();
    }

    internal void CloseScope(UiFocusScope scope)
    {
        _scopes.Remove(scope);
        ChooseActiveScope();
    }

    /// <summary>Focuses an element of the open scope (null clears the focus); elements elsewhere are refused.</summary>
    public bool SetFocus(UiSelectable? target)
    {
        if (target is not null && (ActiveScope is not { } scope || !Usable(target) || !Inside(scope, target))) return false;
        if (Focused == target) return true;
        if (Focused is not null) Focused.Focused = false;
        if (_submitting is not null)
        {
            _submitting.Pressed = false;
            _submitting = null;
        }
        Focused = target;
        if (target is null) return true;
        target.Focused = true;
        ActiveScope!.LastFocused = target;
        RevealInLists(target);
        return true;
    }

    /// <summary>Scrolls every list the element lies in so that it can be seen.</summary>
    private static void RevealInLists(UiSelectable target)
    {
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiScrollView>() is { } view) view.Reveal(target);
    }

    /// <summary>Moves the focus, or adjusts a focused slider with left and right; false when nothing changed.</summary>
    public bool Navigate(UiMove move)
    {
        SettleFocus();
        if (ActiveScope is not { } scope || Focused is not { } current || move == UiMove.None) return false;
        if (move is UiMove.Left or UiMove.Right && current.Adjust(move == UiMove.Left ? -1 : 1)) return true;
        Gather(scope);
        var next = move switch
        {
            UiMove.Next => Neighbour(current, 1),
            UiMove.Previous => Neighbour(current, -1),
            _ => Nearest(current, Direction(move)),
        };
        return next is not null && SetFocus(next);
    }

    /// <summary>Activates the focused element at once, as Enter does when released; false when nothing is focused.</summary>
    public bool Submit()
    {
        SettleFocus();
        if (Focused is not { } focused) return false;
        focused.Submit();
        return true;
    }

    /// <summary>Runs the top scope's back action; false when there is none, so the press belongs to the screen.</summary>
    public bool Back()
    {
        if (ActiveScope is not { Back: { } back } scope) return false;
        try { back(); }
        catch (Exception ex) { _world.ReportException(scope, "Back", ex); }
        return true;
    }

    /// <summary>The frame's UI input, before any component updates.</summary>
    internal void ProcessInput(InputSystem input)
    {
        ProcessMouse(input);
        SettleFocus();
        if (ActiveScope is null)
        {
            _heldMove = UiMove.None;
            return;
        }
        if (input.BackPressed && ActiveScope.Back is not null)
        {
            input.UseBackPress();
            Back();
        }
        ProcessSubmit(input);
        ProcessMove(input);
    }

    /// <summary>Keeps the focus on a usable element of the top scope; run each frame and when scopes change.</summary>
    internal void SettleFocus()
    {
        if (ActiveScope is not { } scope)
        {
            SetFocus(null);
            return;
        }
        if (Focused is { } focused && Usable(focused) && Inside(scope, focused)) return;
        SetFocus(Pick(scope));
    }

    private void ChooseActiveScope()
    {
        UiFocusScope? top = null;
        foreach (var scope in _scopes)
            if (top is null || Above(scope, top)) top = scope;
        if (top == ActiveScope) return;
        ActiveScope = top;
        // Its elements may become active only after the scope itself; the frame settles the focus then.
        SetFocus(null);
        SettleFocus();
    }

    private static bool Above(UiFocusScope a, UiFocusScope b)
    {
        var sa = a.OnCanvas?.SortOrder ?? int.MinValue;
        var sb = b.OnCanvas?.SortOrder ?? int.MinValue;
        return sa != sb ? sa > sb : a.OpenedAt > b.OpenedAt;
    }

    private void FocusIfInScope(UiSelectable selectable)
    {
        if (ActiveScope is { } scope && Usable(selectable) && Inside(scope, selectable)) SetFocus(selectable);
    }

    private void ProcessSubmit(InputSystem input)
    {
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var down = (input.GetKeyDown(Key.Enter) && !alt) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.A);
        if (down && Focused is { } focused)
        {
            _submitting = focused;
            focused.Pressed = true;
            return;
        }
        if (_submitting is not { } pressed) return;
        var held = input.GetKey(Key.Enter) || input.GetKey(Key.KeypadEnter) || input.GetGamepadButton(GamepadButton.A);
        if (held) return;
        // Released: it counts only if the focus stayed on it, as a click counts only if released over the button.
        _submitting = null;
        pressed.Pressed = false;
        if (pressed == Focused && Usable(pressed)) pressed.Submit();
    }

    private void ProcessMove(InputSystem input)
    {
        var move = HeldMove(input);
        var now = _world.TimeState.RealTime;
        if (move != _heldMove)
        {
            _heldMove = move;
            _repeatAt = now + RepeatDelaySeconds;
            Navigate(move);
        }
        else if (move != UiMove.None && now >= _repeatAt - 1e-9)
        {
            _repeatAt = now + RepeatIntervalSeconds;
            Navigate(move);
        }
    }

    private static UiMove HeldMove(InputSystem input)
    {
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp)) return UiMove.Up;
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown)) return UiMove.Down;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft)) return UiMove.Left;
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight)) return UiMove.Right;
        if (input.GetKey(Key.Tab))
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? UiMove.Previous : UiMove.Next;
        var x = input.GetGamepadAxis(GamepadAxis.LeftX);
        var y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return UiMove.None;
        if (MathF.Abs(y) >= MathF.Abs(x)) return y < 0f ? UiMove.Up : UiMove.Down;
        return x < 0f ? UiMove.Left : UiMove.Right;
    }

    private UiSelectable? Pick(UiFocusScope scope)
    {
        if (scope.LastFocused is { } last && Usable(last) && Inside(scope, last)) return last;
        if (scope.FirstSelected is { } first && Usable(first) && Inside(scope, first)) return first;
        Gather(scope);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    /// <summary>The scope's usable elements in tree order.</summary>
    private void Gather(UiFocusScope scope)
    {
        _candidates.Clear();
        Collect(scope.Transform);
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiSelectable s && Usable(s)) _candidates.Add(s);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private UiSelectable? Neighbour(UiSelectable current, int step)
    {
        var count = _candidates.Count;
        if (count == 0) return null;
        var index = _candidates.IndexOf(current);
        return _candidates[((index < 0 ? 0 : index + step) % count + count) % count];
    }

    /// <summary>The closest element whose centre lies that way, favouring those in line with the focused one.</summary>
    private UiSelectable? Nearest(UiSelectable current, Vector2 direction)
    {
        var from = current.CanvasRect.Center;
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == current || HiddenInList(candidate, current)) continue;
            var offset = candidate.CanvasRect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// Out of sight in a list the focus is not in yet: the focus enters a list where it can be seen, and within the
    /// list moves on to the rows out of sight, which scroll into view.
    /// </summary>
    private static bool HiddenInList(UiSelectable candidate, UiSelectable current)
    {
        for (var t = candidate.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiScrollView>() is not { } view || current.Transform.IsChildOf(t)) continue;
            var seen = view.CanvasRect;
            var rect = candidate.CanvasRect;
            if (rect.Position.Y < seen.Position.Y || rect.Position.Y + rect.Size.Y > seen.Position.Y + seen.Size.Y) return true;
        }
        return false;
    }

    private static Vector2 Direction(UiMove move) => move switch
    {
        UiMove.Up => new Vector2(0f, -1f),
        UiMove.Down => new Vector2(0f, 1f),
        UiMove.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static bool Usable(UiSelectable s) => s.Interactable && s.IsActiveAndEnabled;

    private static bool Inside(UiFocusScope scope, UiElement s)
    {
        for (var t = s.Transform; t is not null; t = t.Parent)
            if (t == scope.Transform) return true;
        return false;
    }
}
