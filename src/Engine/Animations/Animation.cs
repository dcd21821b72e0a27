/*
 * Keeps a list of clip states and plays them on one GameObject. Play and CrossFade choose which
 * states are enabled and what weight they move toward; Update then fades and advances the enabled
 * ones and samples the strongest. Weights do not blend poses, they decide whose sampler has the
 * last word. Events go out through SendMessage while time advances, so other code can run in the
 * middle of Update.
 */
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Animations;

/// <summary>Legacy clip playback: play, cross-fade, rewind, with named states and speeds.</summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = [];

    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; }

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states) if (s.Name == name) return s;
            return null;
        }
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states) if (s.Enabled) return true;
            return false;
        }
    }

    public void AddClip(AnimationClip clip)
    {
        // Names stay unique in the list: a second clip with a known name is not added, and the
        // first remains the one found by name.
        if (this[clip.Name] is null) _states.Add(new AnimationState(clip));
        DefaultClip ??= clip;
    }

    /// <summary>Plays a clip at full weight and stops the others; a clip already playing keeps its time.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } target) return false;
        foreach (var s in _states)
        {
            if (s == target) continue;
            s.Enabled = false;
            s.Weight = 0f;
        }
        // A stopped clip restarts, from its end when it runs backwards: at speed -1 a 2 s clip
        // begins at 2 and counts down.
        if (!target.Enabled) target.Time = target.Speed < 0f ? target.Length : 0f;
        target.Enabled = true;
        target.Weight = target.TargetWeight = 1f;
        target.FadeRate = 0f;
        Sample(target);
        return true;
    }

    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    /// <summary>Fades a clip in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (this[name] is not { } target) return false;
        if (fadeLength <= 0f) return Play(name);
        foreach (var s in _states)
        {
            s.TargetWeight = s == target ? 1f : 0f;
            // Weight per second: a 0.5 s fade gives 2, so a 0.1 s frame moves a weight by 0.2.
            s.FadeRate = 1f / fadeLength;
        }
        if (!target.Enabled) target.Time = target.Speed < 0f ? target.Length : 0f;
        target.Enabled = true;
        return true;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.Time = 0f;
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) { s.Enabled = false; s.Weight = 0f; }
    }

    protected internal override void Start()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        AnimationState? strongest = null;
        // Indexed because an event handler may call AddClip, and a foreach would throw once the
        // list had grown.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (s.FadeRate > 0f)
            {
                s.Weight = Maths.Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);
                if (s.Weight <= 0f && s.TargetWeight <= 0f) { s.Enabled = false; continue; }
            }
            Advance(s, dt);
            if (strongest is null || s.Weight >= strongest.Weight) strongest = s;
        }
        // Samplers pose the object directly, so the clip with the most weight has the last word.
        if (strongest is not null) Sample(strongest);
    }

    private void Advance(AnimationState s, float dt)
    {
        var before = s.Time;
        s.Time += dt * s.Speed;
        FireEvents(s, before, s.Time);
        if (s.Clip.WrapMode == WrapMode.Loop || s.Length <= 0f) return;
        // ClampForever skips this: its time runs on past the end while Sample holds the last pose.
        if (s.Clip.WrapMode == WrapMode.Once && (s.Time > s.Length || s.Time < 0f))
        {
            s.Time = Math.Clamp(s.Time, 0f, s.Length);
            Sample(s);
            s.Enabled = false;
        }
    }

    private void FireEvents(AnimationState s, float from, float to)
    {
        if (s.Clip.Events.Count == 0 || from == to) return;
        var length = s.Length;
        foreach (var e in s.Clip.Events)
        {
            if (s.Clip.WrapMode == WrapMode.Loop && length > 0f)
            {
                // The event fires when some repeat of its time lies in (lo, hi].
                var lo = MathF.Min(from, to);
                var hi = MathF.Max(from, to);
                // With length 2, an event at 0.5 and a step from 2.4 to 2.6, k = floor(2.1 / 2) =
                // 1, and 0.5 + 2 = 2.5 lies above 2.4, so it fires. One call sends an event at
                // most once, however many repeats the step spans.
                var k = MathF.Floor((hi - e.Time) / length);
                if (e.Time + k * length > lo) GameObject.SendMessage(e.FunctionName);
            }
            else if ((from < e.Time && e.Time <= to) || (to <= e.Time && e.Time < from))
            {
                GameObject.SendMessage(e.FunctionName);
            }
        }
    }

    private void Sample(AnimationState s)
    {
        // The second remainder serves reverse play: for length 2 and time -0.5 the first gives
        // -0.5, and adding 2 gives 1.5.
        var t = s.Clip.WrapMode == WrapMode.Loop && s.Length > 0f ? ((s.Time % s.Length) + s.Length) % s.Length : Math.Clamp(s.Time, 0f, s.Length);
        s.Clip.Sample(GameObject, t);
    }
}
