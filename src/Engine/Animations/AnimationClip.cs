using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Animations;

public enum WrapMode { Once, Loop, ClampForever }

/// <summary>A method called by name on the animated object when playback passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);

/// <summary>
/// A named clip: its length, how it wraps, and a sampler that poses the animated object at a
/// time in seconds (clips are made in code, so the sampler is the curve).
/// </summary>
public sealed class AnimationClip(string name, float length, Action<GameObject, float> sample, WrapMode wrapMode = WrapMode.Once)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public WrapMode WrapMode { get; } = wrapMode;
    public List<AnimationEvent> Events { get; } = [];

    internal void Sample(GameObject target, float time) => sample(target, time);
}
