/*
 * Checks a clip whose samples may come from a task that is still running, and its export as a wave
 * file. Reading Length or Samples waits for the task and passes on its failure, while IsMade
 * answers without waiting. The export is read back field by field at fixed offsets.
 */
using System.Buffers.Binary;
using Deepwater.Engine.Audio;

namespace Deepwater.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public async Task A_clip_handed_out_before_its_samples_are_made_waits_for_them_and_then_has_them()
    {
        var making = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("late", making.Task, 22050);
        Assert.False(clip.IsMade);

        // Runs on another thread because Length blocks until the samples are set; read directly
        // here, it would never reach SetResult.
        var length = Task.Run(() => clip.Length);
        short[] samples = [1, 2, 3];
        making.SetResult(samples);

        // Length is in seconds: samples divided by the rate, for one channel.
        Assert.Equal(3 / 22050.0, await length);
        Assert.True(clip.IsMade);
        Assert.Same(samples, clip.Samples);
    }

    [Fact]
    public void A_clip_that_could_not_be_made_says_why_where_it_is_read()
    {
        var clip = new AudioClip("broken", Task.FromException<short[]>(new InvalidOperationException("The sound broken came out silent or broken.")), 22050);

        Assert.False(clip.IsMade);
        // Assert.Throws wants the exact type, so the task's own exception must come out, not an
        // AggregateException around it.
        Assert.Equal("The sound broken came out silent or broken.", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
    }

    [Fact]
    public void Its_wave_file_is_16_bit_pcm_with_the_samples_in_little_endian_order()
    {
        // Holds both extremes, and 0x1234, which would read back as 0x3412 with its bytes swapped.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];
        var wav = new AudioClip("tone", samples, 44100, channels: 2).ToWav();

        // 44 bytes of header and 2 a sample make 56 here.
        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Text(wav, 0));
        // The RIFF size leaves out its own tag and size field, 8 bytes: 56 - 8 = 48.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // Two channels of 2 bytes make a frame of 4 bytes, hence 44100 * 4 bytes a second below.
        Assert.Equal("WAVEfmt ", Text(wav, 8, 8));
        // Format chunk: its size, PCM, channels, rate, bytes a second, bytes a frame, bits a sample.
        Assert.Equal((16, 1, 2, 44100, 44100 * 4, 4, 16), (
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)),
            BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)),
            BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
        Assert.Equal("data", Text(wav, 36));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))));
    }

    private static string Text(byte[] bytes, int at, int length = 4) => System.Text.Encoding.ASCII.GetString(bytes, at, length);
}
