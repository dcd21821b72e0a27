using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Animations;

/// <summary>Named bool parameters that drive a state machine; behaviours react to them through <see cref="BoolChanged"/>.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public event Action<string, bool>? BoolChanged;

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        BoolChanged?.Invoke(name, value);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
