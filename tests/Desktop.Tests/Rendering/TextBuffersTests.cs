/*
 * Covers the zero-terminated UTF-8 copies kept for UI texts: when a text is encoded again, and
 * when its copy is let go. A copy is looked up by its text component, and a sweep drops it once
 * that component is destroyed, not for its age. The host is created before the game objects, which
 * take no world as an argument.
 */
using System.Text;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Desktop.Tests.Rendering;

public sealed class TextBuffersTests
{
    /// <summary>
    /// Reads up to the first zero only, since a buffer may be longer than its text; a missing
    /// terminator gives a length of -1 and throws.
    /// </summary>
    private static string Decoded(byte[] bytes) => Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));

    [Fact]
    public void Each_text_is_encoded_zero_terminated_and_again_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("Label").AddComponent<UiText>();
        var buffers = new TextBuffers();

        text.Text = "Kills 0/5";
        var first = buffers.Get(text, frame: 1, out _).Bytes;
        Assert.Equal("Kills 0/5", Decoded(first));
        Assert.Same(first, buffers.Get(text, frame: 2, out _).Bytes);

        text.Text = "Kills: a much longer line than the buffer first held, with ünïcödé";
        Assert.Equal(text.Text, Decoded(buffers.Get(text, frame: 3, out _).Bytes));

        // Shorter than the text before it: bytes left over from the long line must stay behind the
        // terminator.
        text.Text = "1/5";
        Assert.Equal("1/5", Decoded(buffers.Get(text, frame: 4, out _).Bytes));
    }

    [Fact]
    public void A_text_keeps_its_copy_while_it_exists_however_long_it_goes_undrawn()
    {
        using var host = new HeadlessHost();
        var shown = new GameObject("Word").AddComponent<UiText>();
        var taken = new GameObject("Gone").AddComponent<UiText>();
        var buffers = new TextBuffers();
        shown.Text = taken.Text = "Nice Shot";
        var copy = buffers.Get(shown, frame: 1, out _);
        buffers.Get(taken, frame: 1, out _);

        EngineObject.Destroy(taken.GameObject);
        host.StepFrame();
        // By now shown has gone undrawn for 99,999 frames against the 600 allowed, yet only the
        // destroyed text's copy may go, which leaves a count of 1.
        buffers.Sweep(frame: 100_000, idleFrames: 600);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(copy, buffers.Get(shown, frame: 100_001, out var changed));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(changed);
        Assert.Equal(1, buffers.Count);
    }
}
