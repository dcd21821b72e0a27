namespace Deepwater.Engine.Animations;

/// <summary>The playback of one clip: time, speed and blend weight.</summary>
public sealed class AnimationState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public bool Enabled { get; set; }
    public float Weight { get; set; }
    internal float TargetWeight;
    internal float FadeRate;

    /// <summary>Time as a fraction of the clip's length (1 = one full play).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }
}
