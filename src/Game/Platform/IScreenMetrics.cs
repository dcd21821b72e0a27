using Deepwater.Engine;

namespace Deepwater.Game.Platform;

/// <summary>The screen's size in pixels and its density.</summary>
public interface IScreenMetrics
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }
}

/// <summary>The window the engine's host reports.</summary>
public sealed class EngineScreenMetrics : IScreenMetrics
{
    public int Width => Screen.Width;
    public int Height => Screen.Height;
    public float Dpi => Screen.Dpi;
}
