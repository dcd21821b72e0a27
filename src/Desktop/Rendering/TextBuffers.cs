using System.Text;
using Deepwater.Engine.Ui;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the UI texts for raylib, encoded again only when a text changes,
/// into the same buffer while it is large enough, each with its lines as last laid out. A copy is kept for as long
/// as its text exists, so that a word shown now and then in play (a kill's) finds its copy each time.
/// </summary>
internal sealed class TextBuffers : IDisposable
{
    internal sealed class Entry
    {
        public string? Source;
        public byte[] Bytes = new byte[32];
        public int Length;
        public readonly TextLines Lines = new();
    }

    private readonly ResourceCache<UiText, Entry> _entries = new(static _ => new Entry(), static _ => { }, static text => text.IsDestroyed);

    /// <param name="changed">Whether the text was encoded anew, i.e. it is new or changed.</param>
    public Entry Get(UiText text, int frame, out bool changed)
    {
        var entry = _entries.Get(text, frame);
        var source = text.Text;
        changed = !ReferenceEquals(source, entry.Source);
        if (changed)
        {
            entry.Source = source;
            var needed = Encoding.UTF8.GetMaxByteCount(source.Length) + 1;
            if (entry.Bytes.Length < needed) entry.Bytes = new byte[Math.Max(needed, entry.Bytes.Length * 2)];
            entry.Length = Encoding.UTF8.GetBytes(source, entry.Bytes);
            entry.Bytes[entry.Length] = 0;
            entry.Lines.Invalidate();
        }
        return entry;
    }

    public int Count => _entries.Count;

    public void Sweep(int frame, int idleFrames) => _entries.Sweep(frame, idleFrames);

    public void Dispose() => _entries.Dispose();
}
