using System.Linq.Expressions;
using System.Reflection;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Automation;

/// <summary>
/// The member an until command reads every frame, found once: read through a compiled getter without boxing, and
/// held against the value it waits for as a typed value where the script's text is how that value is written, else
/// as text written only when the value changed. So waiting allocates nothing.
/// </summary>
internal abstract class MemberWatch(object? instance)
{
    /// <summary>The object the member belongs to; null for a static one.</summary>
    public object? Instance { get; } = instance;

    /// <summary>Whether the member reads the awaited value now.</summary>
    public abstract bool Reads();

    /// <summary>What the member reads now, as a script would print it.</summary>
    public abstract string Now();

    public static MemberWatch For(MemberTarget target, MemberInfo member, string expected, string label)
    {
        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        var owner = target.Instance is null ? null : Expression.Constant(target.Instance, target.Type);
        var read = Expression.Lambda(typeof(Func<>).MakeGenericType(type), Expression.MakeMemberAccess(owner, member)).Compile();
        return (MemberWatch)Activator.CreateInstance(typeof(MemberWatch<>).MakeGenericType(type), target.Instance, read, expected, label)!;
    }
}

internal sealed class MemberWatch<T> : MemberWatch
{
    private readonly Func<T> _read;
    private readonly string _expected;
    private readonly string _label;
    private readonly bool _typed;
    private readonly T _expectedValue = default!;
    private bool _seen;
    private T _last = default!;
    private bool _lastGone;
    private bool _lastReads;

    public MemberWatch(object? instance, Func<T> read, string expected, string label) : base(instance)
    {
        _read = read;
        _expected = expected;
        _label = label;
        if (MemberValues.CanConvert(typeof(T)) && MemberValues.TryParse(expected, typeof(T), out var value, out _) && MemberValues.Format(value) == expected)
        {
            _typed = true;
            _expectedValue = (T)value!;
        }
    }

    public override bool Reads()
    {
        var now = Read();
        if (_typed) return EqualityComparer<T>.Default.Equals(now, _expectedValue);
        // A destroyed object reads as null though it is the same object.
        var gone = now is EngineObject { IsDestroyed: true };
        if (_seen && gone == _lastGone && EqualityComparer<T>.Default.Equals(now, _last)) return _lastReads;
        (_seen, _last, _lastGone) = (true, now, gone);
        _lastReads = MemberValues.Format(now) == _expected;
        return _lastReads;
    }

    public override string Now() => MemberValues.Format(Read());

    private T Read()
    {
        try
        {
            return _read();
        }
        catch (Exception ex) when (ex is not ScriptRunnerFailure)
        {
            throw new ScriptRunnerFailure($"{_label} threw {ex.GetType().Name}: {ex.Message}");
        }
    }
}
