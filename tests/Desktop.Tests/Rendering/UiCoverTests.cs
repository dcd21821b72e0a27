/*
 * Builds small UI scenes in a headless world, steps a frame and asks which image covers a window
 * of a given size. The theory starts from an image that does cover and spoils one property per
 * case; the other test stacks two covers and hides the upper one. The test runner constructs the
 * class anew for every case, so no scene carries over into the next.
 */
using System.Numerics;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Desktop.Tests.Rendering;

/// <summary>Which image, if any, hides everything drawn before it: the frame then starts from it.</summary>
public sealed class UiCoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public UiCoverTests()
    {
        // Matches the size the tests pass to Find, so a stretched image spans exactly that window.
        _host.World.Screen.Width = 1280;
        _host.World.Screen.Height = 720;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes an image that covers its parent, then lets the case alter it. The change comes last so
    /// that it can override the defaults, as Stretch(4f) does with the full stretch.
    /// </summary>
    private static UiImage Image(GameObject parent, string name, Action<UiImage> set)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = go.AddComponent<UiImage>();
        image.Color = new Color(0.02f, 0.07f, 0.12f);
        image.Stretch();
        set(image);
        return image;
    }

    public static TheoryData<string, Action<UiImage>, bool> Cases => new()
    {
        { "an opaque plain image over the whole window", _ => { }, true },
        { "see-through", i => i.Color = i.Color.WithAlpha(0.9f), false },
        { "with rounded corners", i => i.Roundness = 0.1f, false },
        { "an icon", i => i.Icon = UiIcon.Heart, false },
        { "an outline", i => i.OutlineWidth = 2f, false },
        { "short of the window's edge", i => i.Stretch(4f), false },
        { "a button's face", i => i.GameObject.AddComponent<UiButton>(), false },
        { "hidden", i => i.GameObject.SetActive(false), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_plain_image_over_the_whole_window_covers_it(string what, Action<UiImage> set, bool covers)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = Image(canvas, "Cover", set);
        _host.StepFrame();

        // Compares two truths: where covers is false, the test passes as long as Find returns
        // something other than this image, null included.
        Assert.True((UiCover.Find(_host.World.Ui, 1280, 720) == image) == covers, what);
    }

    [Fact]
    public void The_topmost_cover_is_the_one_the_frame_starts_from()
    {
        var menu = new GameObject("Menu");
        menu.AddComponent<Canvas>();
        var loading = Image(menu, "Loading", _ => { });
        var above = new GameObject("Dialog");
        // Puts the dialog above the menu, whose canvas keeps its default order.
        above.AddComponent<Canvas>().SortOrder = 5;
        var dialog = Image(above, "Dim", _ => { });
        _host.StepFrame();
        Assert.Same(dialog, UiCover.Find(_host.World.Ui, 1280, 720));

        above.SetActive(false);
        _host.StepFrame();
        Assert.Same(loading, UiCover.Find(_host.World.Ui, 1280, 720));
        // Both images were laid out for 1280x720, so in a window of 1920x2160 even the visible one
        // falls short.
        Assert.Null(UiCover.Find(_host.World.Ui, 1920, 1080 * 2));
    }
}
