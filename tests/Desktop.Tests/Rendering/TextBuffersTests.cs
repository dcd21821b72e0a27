/*
 * Checks that a text's UTF-8 bytes are kept from frame to frame and written again when its string
 * changes.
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
    /// Stops at the first zero, as a buffer may be longer than its text; with no terminator,
    /// IndexOf gives -1 and GetString throws.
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

        // Shorter than the text before, so a missing terminator would let old bytes show.
        text.Text = "1/5";
        Assert.Equal("1/5", Decoded(buffers.Get(text, frame: 4, out _).Bytes));
    }
}
