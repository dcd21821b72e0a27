/*
 * Turns window points into presses, drags, releases and clicks on UI elements. ProcessMouse runs
 * at the start of the UI's input step, scrolling and hovering before it passes the left button on
 * as pointer 0, while other callers can drive PointerDown, PointerMove and PointerUp with their
 * own ids. HitTest finds the topmost element under a point, and FindHandler climbs from it to the
 * object that takes the event. PointerDown stores that object in _pointers, so later moves and the
 * release go to it wherever the pointer then is, until PointerUp removes the entry. Registered
 * canvases and scroll views are the shared state behind hit tests and the wheel.
 */
using System.Numerics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>Canvases, their scale to the window, hit testing, pointer dispatch and hover.</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// One press, created anew by PointerDown and dropped by PointerUp. Its Data is reused for the
    /// whole press, which lets Fill work out each Delta from the position before.
    /// </summary>
    private sealed class Pointer
    {
        /// <summary>
        /// Null when the press landed on nothing that handles pointers; moves and the release are
        /// then ignored.
        /// </summary>
        public GameObject? Target;
        /// <summary>
        /// In window pixels, unlike Data, which holds canvas units.
        /// </summary>
        public Vector2 Last;
        public readonly PointerEventData Data = new();
    }

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiScrollView> _scrollViews = [];
    private readonly Dictionary<int, Pointer> _pointers = [];
    /// <summary>
    /// The three handler lists are scratch space, cleared and refilled from the target for each
    /// event.
    /// </summary>
    private readonly List<IPointerDownHandler> _downHandlers = [];
    private readonly List<IPointerUpHandler> _upHandlers = [];
    private readonly List<IDragHandler> _dragHandlers = [];
    private UiSelectable? _hovered;
    private Vector2 _lastMouse;

    internal UiSystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The player's size for every canvas, on top of its scaling with the window: 1.5 draws it half as big again.</summary>
    public float Scale { get; set; } = 1f;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        // Ascending order matters: HitTest walks the list from its end, so the highest SortOrder
        // is asked first.
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterScrollView(UiScrollView view)
    {
        if (!_scrollViews.Contains(view)) _scrollViews.Add(view);
    }

    internal void UnregisterScrollView(UiScrollView view) => _scrollViews.Remove(view);

    public float ScaleFactor(Canvas? canvas)
    {
        var reference = canvas?.ReferenceResolution ?? new Vector2(1280f, 720f);
        var match = canvas?.MatchWidthOrHeight ?? 0.5f;
        var screen = _world.Screen;
        // Blending logarithms makes the mix one of ratios. A 2560x720 window against 1280x720
        // gives logW 1 and logH 0, so a match of 0.5 yields 2^0.5, about 1.41, where a match of 0
        // yields 2 (width alone) and 1 yields 1 (height alone).
        var logW = MathF.Log2(screen.Width / reference.X);
        var logH = MathF.Log2(screen.Height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match) * Scale;
    }

    public Vector2 CanvasSize(Canvas? canvas)
    {
        var s = ScaleFactor(canvas);
        return new Vector2(_world.Screen.Width / s, _world.Screen.Height / s);
    }

    public Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen) => screen / ScaleFactor(canvas);

    /// <summary>Feeds the mouse as pointer 0 and tracks what it hovers; called once per frame by the engine.</summary>
    private void ProcessMouse(InputSystem input)
    {
        // A captured cursor is for mouse look, not for pressing buttons.
        if (input.CursorLocked)
        {
            Hover(null, moved: false);
            return;
        }
        var pos = input.MousePosition;
        // Tells a moved mouse from an element that slid under a resting one: the latter is hovered
        // but doesn't take the focus from the keyboard.
        var moved = pos != _lastMouse;
        _lastMouse = pos;
        if (input.MouseWheel != 0f) Scroll(pos, input.MouseWheel);
        Hover(HitTest(pos, out _) is { } hit ? FindHandler(hit.GameObject)?.GetComponent<UiSelectable>() : null, moved);
        if (input.GetMouseButtonDown(MouseButton.Left)) PointerDown(0, pos);
        else if (input.GetMouseButton(MouseButton.Left)) PointerMove(0, pos);
        else if (input.GetMouseButtonUp(MouseButton.Left)) PointerUp(0, pos);
    }

    /// <summary>The wheel scrolls the innermost list under the pointer that the open dialog holds (or any, with none open).</summary>
    private void Scroll(Vector2 screen, float notches)
    {
        UiScrollView? under = null;
        foreach (var view in _scrollViews)
        {
            if (!view.IsActiveAndEnabled || view.Canvas is not { } canvas || !view.CanvasRect.Contains(ScreenToCanvas(canvas, screen))) continue;
            if (ActiveScope is { } scope && !Inside(scope, view)) continue;
            // Only a view nested in the current choice replaces it, so the inner list wins
            // whichever was registered first.
            if (under is null || view.Transform.IsChildOf(under.Transform)) under = view;
        }
        // A positive notch lowers the offset: from 100 with a step of 60, one notch leads to 40.
        // ScrollTo clamps the result.
        under?.ScrollTo(under.Offset - notches * under.WheelStep);
    }

    /// <summary>The element under the free pointer; moving onto one in the open dialog focuses it too.</summary>
    private void Hover(UiSelectable? over, bool moved)
    {
        // While the hovered element stays the same nothing happens, so moving the mouse within it
        // doesn't pull back a focus the keyboard has moved on.
        if (over == _hovered) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = over;
        if (over is null) return;
        over.Hovered = true;
        if (moved) FocusIfInScope(over);
    }

    public void PointerDown(int id, Vector2 screen)
    {
        var hit = HitTest(screen, out var canvas);
        var target = hit is null ? null : FindHandler(hit.GameObject);
        var p = new Pointer { Target = target, Last = screen };
        // Stored even without a target, so that a new press replaces whatever was left under this
        // id.
        _pointers[id] = p;
        if (target is null || canvas is null) return;
        Fill(p, id, canvas, screen, press: true);
        // An element that isn't interactable is neither pressed nor focused, yet the down handlers
        // on its object still run.
        if (target.GetComponent<UiSelectable>() is { Interactable: true } selectable)
        {
            selectable.Pressed = true;
            FocusIfInScope(selectable);
        }
        if (target.GetComponent<UiSlider>() is { Interactable: true } slider) slider.SetFromPointer(p.Data.Position);
        _downHandlers.Clear();
        target.GetComponents(_downHandlers);
        foreach (var h in _downHandlers) Safe(h, () => h.OnPointerDown(p.Data));
    }

    public void PointerMove(int id, Vector2 screen)
    {
        if (!_pointers.TryGetValue(id, out var p) || p.Target is not { } target || !target.ActiveInHierarchy) return;
        if (screen == p.Last) return;
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        Fill(p, id, canvas, screen, press: false);
        p.Last = screen;
        if (target.GetComponent<UiSlider>() is { Interactable: true } slider) slider.SetFromPointer(p.Data.Position);
        _dragHandlers.Clear();
        target.GetComponents(_dragHandlers);
        foreach (var h in _dragHandlers) Safe(h, () => h.OnDrag(p.Data));
    }

    public void PointerUp(int id, Vector2 screen)
    {
        // The entry goes first, so the press ends even if its target is gone. An inactive target
        // still gets its release and loses Pressed; the check before Click keeps it from being
        // clicked.
        if (!_pointers.Remove(id, out var p) || p.Target is not { } target || target.IsDestroyed) return;
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is not null) Fill(p, id, canvas, screen, press: false);
        _upHandlers.Clear();
        target.GetComponents(_upHandlers);
        foreach (var h in _upHandlers) Safe(h, () => h.OnPointerUp(p.Data));
        var selectable = target.GetComponent<UiSelectable>();
        if (selectable is null) return;
        // Read before it is cleared: Pressed is false here if the button was not interactable at
        // the press, and then no click follows.
        var wasPressed = selectable.Pressed;
        selectable.Pressed = false;
        if (selectable is not UiButton button || !wasPressed) return;
        // Both ends are compared after FindHandler, so releasing over a label inside the button
        // still counts.
        var over = HitTest(screen, out _) is { } hit && FindHandler(hit.GameObject) == target;
        if (over && button.Interactable && button.IsActiveAndEnabled) button.Click();
    }

    /// <summary>Presses and releases a button at its centre, as a pointer would; returns why it could not, or null.</summary>
    public string? Click(UiButton button)
    {
        if (!button.IsActiveAndEnabled) return "the button is not active";
        if (!button.Interactable) return "the button is not interactable";
        var canvas = button.Canvas;
        if (canvas is null) return "the button is not on a canvas";
        var screen = button.CanvasRect.Center * canvas.ScaleFactor;
        var hit = HitTest(screen, out _);
        // Only the centre is tested. A button scrolled out of its list's view also ends here,
        // because HitTree skips it.
        if (hit is null || FindHandler(hit.GameObject) != button.GameObject) return "the button is covered by another element";
        // The id -1 keeps this press apart from one the mouse may be holding as pointer 0.
        PointerDown(-1, screen);
        PointerUp(-1, screen);
        return null;
    }

    /// <summary>The topmost active raycast target under a window point.</summary>
    public UiElement? HitTest(Vector2 screen, out Canvas? canvas)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var point = ScreenToCanvas(c, screen);
            UiElement? top = null;
            HitTree(c.Transform, point, ref top);
            if (top is not null)
            {
                canvas = c;
                return top;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// Visits parents before children and siblings in order, each hit overwriting the last, so the
    /// deepest and latest element wins. Children are tested even where they stick out of their
    /// parent, unless a scroll view cuts them off.
    /// </summary>
    private static void HitTree(Transform t, Vector2 point, ref UiElement? top)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        // What scrolled out of a list's view can't be pointed at.
        if (t.GameObject.GetComponent<UiScrollView>() is { Enabled: true } view && !view.CanvasRect.Contains(point)) return;
        if (t.GameObject.GetComponent<UiElement>() is { RaycastTarget: true, Enabled: true } e && e.CanvasRect.Contains(point)) top = e;
        for (var i = 0; i < t.ChildCount; i++) HitTree(t.GetChild(i), point, ref top);
    }

    private static GameObject? FindHandler(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            // The climb ends at the canvas, before its own components are considered as handlers.
            if (go.GetComponent<Canvas>() is not null) return null;
            if (go.GetComponent<UiSelectable>() is not null ||
                go.GetComponent<IPointerDownHandler>() is not null || go.GetComponent<IPointerUpHandler>() is not null ||
                go.GetComponent<IDragHandler>() is not null)
                return go;
        }
        return null;
    }

    private void Fill(Pointer p, int id, Canvas canvas, Vector2 screen, bool press)
    {
        var pos = ScreenToCanvas(canvas, screen);
        p.Data.PointerId = id;
        // Must come before Position is overwritten. At a scale of 2, a move of 10 pixels gives a
        // Delta of 5.
        p.Data.Delta = press ? Vector2.Zero : pos - p.Data.Position;
        p.Data.Position = pos;
        if (press) p.Data.PressPosition = pos;
    }

    private void Safe(object handler, Action call)
    {
        try { call(); }
        catch (Exception ex)
        {
            // A failing component is reported and the remaining handlers still run; for any other
            // handler the exception goes on to the caller.
            if (handler is Component c) _world.ReportException(c, "pointer handler", ex);
            else throw;
        }
    }
}
