using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Deepwater.Engine.Audio;

/// <summary>
/// Sound held in memory as 16-bit PCM. A clip can be handed out while its samples are still to be made
/// elsewhere: reading them (or the length) before they are done asks for them and waits.
/// </summary>
public sealed class AudioClip
{
    private const int WavHeaderBytes = 44;

    private readonly Task<short[]>? _making;
    private readonly Action? _needed;
    private short[]? _samples;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels) => _samples = samples;

    /// <param name="making">Finishes with the samples; a fault comes out where they are read.</param>
    /// <param name="needed">Called when the samples are read before they are made: asks for them now.</param>
    public AudioClip(string name, Task<short[]> making, int sampleRate, int channels = 1, Action? needed = null)
        : this(name, sampleRate, channels)
    {
        _making = making;
        _needed = needed;
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>How loud the clip plays against the others, as a gain: its place in the mix, on top of the volume of whatever plays it.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>A sound that tells the player something (a shot, a kill, a bite): what plays under the cues, such as the music, gives way to it.</summary>
    public bool IsCue { get; init; }
    public short[] Samples => _samples ??= WaitForSamples();
    public int SampleRate { get; }
    public int Channels { get; }
    public double Length => Samples.Length / (double)(SampleRate * Channels);

    /// <summary>Whether the samples can be read without waiting.</summary>
    public bool IsMade => _samples is not null || _making!.IsCompletedSuccessfully;

    /// <summary>Finishes once the samples are made or could not be; unlike reading them, it doesn't ask for them.</summary>
    public Task WhenMade => _making ?? Task.CompletedTask;

    /// <summary>The clip as a RIFF WAVE file, the form audio devices load from memory.</summary>
    public byte[] ToWav()
    {
        var samples = Samples;
        var dataBytes = samples.Length * 2;
        var wav = new byte[WavHeaderBytes + dataBytes];
        var header = wav.AsSpan();
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        var data = MemoryMarshal.Cast<byte, short>(header[WavHeaderBytes..]);
        if (BitConverter.IsLittleEndian) samples.CopyTo(data);
        else BinaryPrimitives.ReverseEndianness(samples, data);
        return wav;
    }

    private short[] WaitForSamples()
    {
        if (!_making!.IsCompleted) _needed?.Invoke();
        return _making.GetAwaiter().GetResult();
    }
}
