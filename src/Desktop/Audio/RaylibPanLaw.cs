using Deepwater.Engine.Audio;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// raylib plays a voice at a volume v and a pan p (1 all left, 0 all right) and sends v·f(p) to the left and
/// v·f(1 − p) to the right, with f(x) = x(3 − x²)/2. This finds the volume and pan that give the level each ear
/// should hear.
/// </summary>
internal static class RaylibPanLaw
{
    public static (float Volume, float Pan) For(StereoLevel level)
    {
        var (left, right) = (MathF.Max(0f, level.Left), MathF.Max(0f, level.Right));
        if (left + right <= 0f) return (0f, 0.5f);
        // f(p) / f(1 - p) rises from 0 to infinity as p goes from 0 to 1: halve towards where it meets left / right.
        float low = 0f, high = 1f;
        for (var i = 0; i < 24; i++)
        {
            var mid = 0.5f * (low + high);
            if (Share(mid) * right < Share(1f - mid) * left) low = mid;
            else high = mid;
        }
        var pan = 0.5f * (low + high);
        return (left >= right ? left / Share(pan) : right / Share(1f - pan), pan);
    }

    /// <summary>What raylib sends each ear for a volume and pan.</summary>
    public static StereoLevel Heard(float volume, float pan) => new(volume * Share(pan), volume * Share(1f - pan));

    private static float Share(float x) => 0.5f * x * (3f - x * x);
}
