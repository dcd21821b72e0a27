using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Engine.Audio;

/// <summary>A caption in four forms, one for each side of the head the sound comes from.</summary>
public sealed record CaptionSides(string Left, string Right, string Ahead, string Behind)
{
    /// <summary>The form for a sound at <paramref name="local"/>, in the listener's space (x right, z ahead); height is left out.</summary>
    public string For(Vector3 local) =>
        MathF.Abs(local.X) >= MathF.Abs(local.Z) ? (local.X < 0f ? Left : Right) : local.Z >= 0f ? Ahead : Behind;
}

/// <summary>
/// The captions of one world: what the sounds that tell the player something say, written, each for a few seconds of
/// real time, so that they read the same whatever the game's time scale. Whatever plays such a sound says its caption
/// with a text made once; the same text said again while it shows only stays longer. The newest few are kept, and a
/// screen shows them or not.
/// </summary>
public sealed class Captions
{
    public const int Lines = 3;
    public const float ShownSeconds = 3f;

    private readonly World _world;
    private readonly string[] _texts = new string[Lines];
    private readonly double[] _until = new double[Lines];
    private int _newest = -1;

    private Captions(World world) => _world = world;

    public static Captions In(World world) => world.Services.Get(w => new Captions(w));

    /// <summary>How many captions are showing now.</summary>
    public int Count
    {
        get
        {
            var now = _world.TimeState.RealTime;
            var count = 0;
            for (var i = 0; i < Lines; i++)
                if (_texts[i] is not null && _until[i] > now) count++;
            return count;
        }
    }

    /// <summary>The captions showing now, newest first (0 is the newest); empty past <see cref="Count"/>.</summary>
    public string this[int index]
    {
        get
        {
            var now = _world.TimeState.RealTime;
            for (var n = 0; n < Lines; n++)
            {
                var i = ((_newest - n) % Lines + Lines) % Lines;
                if (_newest < 0 || _texts[i] is null || _until[i] <= now) continue;
                if (index-- == 0) return _texts[i];
            }
            return "";
        }
    }

    public void Say(string text)
    {
        if (text.Length == 0) return;
        var until = _world.TimeState.RealTime + ShownSeconds;
        for (var i = 0; i < Lines; i++)
        {
            if (!ReferenceEquals(_texts[i], text) || _until[i] <= _world.TimeState.RealTime) continue;
            _until[i] = until;
            return;
        }
        _newest = (_newest + 1) % Lines;
        _texts[_newest] = text;
        _until[_newest] = until;
    }

    /// <summary>Says the form of <paramref name="caption"/> for the side of the main camera (where the sounds are heard from) that <paramref name="at"/> lies on.</summary>
    public void SayFrom(CaptionSides? caption, Vector3 at)
    {
        if (caption is null) return;
        var ears = MainCamera();
        Say(caption.For(ears is null ? Vector3.UnitZ : ears.Transform.InverseTransformPoint(at)));
    }

    private Camera? MainCamera()
    {
        foreach (var camera in _world.Rendering.Cameras)
            if (camera.GameObject.Tag == "MainCamera" && camera.TargetTexture is null) return camera;
        return null;
    }
}
