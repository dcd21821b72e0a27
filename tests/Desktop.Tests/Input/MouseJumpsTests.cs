using Deepwater.Desktop.Input;

namespace Deepwater.Desktop.Tests.Input;

public sealed class MouseJumpsTests
{
    public readonly record struct Frame(int Width, int Height, bool Captured);

    private static readonly Frame Playing = new(1280, 720, true);
    private static readonly Frame Narrow = new(400, 700, true);

    public static TheoryData<string, Frame[], bool[]> Cases => new()
    {
        // The window opening at its size is no jump.
        { "steady play", [Playing, Playing, Playing], [true, true, false] },
        { "resized while captured", [Playing, Playing, Playing, Narrow, Narrow, Narrow], [true, true, false, true, true, false] },
        // A drag on the window's edge changes the size frame after frame; none of them may turn the view.
        { "dragged over several frames", [Playing, Playing, Playing, Narrow, Narrow with { Width = 420 }, Narrow with { Width = 440 }, Narrow with { Width = 440 }, Narrow with { Width = 440 }],
            [true, true, false, true, true, true, true, false] },
        { "resized with the cursor free", [Playing with { Captured = false }, Narrow with { Captured = false }, Narrow with { Captured = false }, Narrow with { Captured = false }],
            [false, true, true, false] },
        { "cursor freed by a dialog, then captured again", [Playing, Playing, Playing, Playing with { Captured = false }, Playing with { Captured = false }, Playing with { Captured = false }, Playing],
            [true, true, false, true, true, false, true] },
    };

    // The first two frames are the capture at the start of play; the mouse movement of each frame is dropped or kept.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Mouse_movement_is_ignored_in_the_frames_after_a_resize_or_a_capture_change(string what, Frame[] frames, bool[] ignored)
    {
        var jumps = new MouseJumps();
        var got = frames.Select(f => jumps.Ignore(f.Width, f.Height, f.Captured)).ToArray();
        Assert.True(ignored.SequenceEqual(got), $"{what}: expected [{string.Join(", ", ignored)}], got [{string.Join(", ", got)}]");
    }
}
