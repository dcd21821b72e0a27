/*
 * Checks canvas scaling, anchored layout, clicks and slider drags on a canvas with a 1280 by 720
 * reference resolution. The constructor makes the canvas after the headless host exists, and Add
 * hangs elements beneath it. Rects are asserted in canvas units, while pointer events go to
 * World.Current.Ui in window pixels, so the two differ by the scale factor.
 */
using System.Numerics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Engine.Tests.Core;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public UiTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _canvas.ReferenceResolution = new Vector2(1280, 720);
    }

    public void Dispose() => _host.Dispose();

    private T Add<T>(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? _canvas.Transform);
        var e = go.AddComponent<T>();
        e.Place(anchor, position, size);
        return e;
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1.41421f)] // halfway between width and height scaling, geometrically
    public void The_canvas_scales_its_reference_resolution_to_the_window(int width, int height, float scale)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        // The factor is the geometric mean of the two ratios: 2560 by 720 gives 2 and 1, and the
        // square root of 2 * 1 is 1.41421.
        Assert.Equal(scale, _canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Anchored_rects_lay_out_inside_their_parents()
    {
        var panel = Add<UiImage>("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var corner = Add<UiButton>("Close", new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(40, 40), panel.Transform);
        Assert.Equal(new UiRect(new Vector2(440, 260), new Vector2(400, 200)), panel.CanvasRect);
        // The panel starts at (640 - 200, 360 - 100) = (440, 260), so its top right corner is
        // (840, 260). The offset (-10, 10) leads to (830, 270), where the button's own top right
        // corner goes, hence 790 after taking off its width of 40.
        Assert.Equal(new UiRect(new Vector2(790, 270), new Vector2(40, 40)), corner.CanvasRect);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_active_interactable_button()
    {
        World.Current.Screen.Width = 1920;
        World.Current.Screen.Height = 1080;
        var clicks = 0;
        var button = Add<UiButton>("Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        button.AddListener(() => clicks++);
        var ui = World.Current.Ui;
        // At a scale of 1.5 this is the canvas centre (640, 360), where the button lies.
        var centre = new Vector2(960, 540);

        ui.PointerDown(0, centre); ui.PointerUp(0, centre);
        Assert.Equal(1, clicks);
        ui.PointerDown(0, centre); ui.PointerUp(0, new Vector2(10, 10)); // released elsewhere
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Assert.Equal("the button is not interactable", ui.Click(button));
        button.Interactable = true;
        button.GameObject.SetActive(false);
        Assert.Equal("the button is not active", ui.Click(button));
        button.GameObject.SetActive(true);
        // Click returns null when it went through and otherwise the reason for refusing; the two
        // refusals above must not have raised the count.
        Assert.Null(ui.Click(button));
        Assert.Equal(2, clicks);

        Add<UiImage>("Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)); // drawn later, so on top
        Assert.Equal("the button is covered by another element", ui.Click(button));
    }

    [Fact]
    public void Slider_drags_set_the_value_and_notify()
    {
        var slider = Add<UiSlider>("Volume", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var heard = new List<float>();
        slider.AddListener(heard.Add);
        World.Current.Ui.PointerDown(0, new Vector2(540, 360));
        World.Current.Ui.PointerMove(0, new Vector2(840, 360));
        World.Current.Ui.PointerUp(0, new Vector2(840, 360));
        // The track runs from 440 to 840, so 540 gives 100 / 400 = 0.25 and 840 gives 1. Releasing
        // at the last position adds no third notice.
        Assert.Equal([0.25f, 1f], heard);
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(2, heard.Count);
    }
}
