namespace Deepwater.Engine.Automation;

public enum PrefsValueType
{
    Int,
    Float,
    String,
}

/// <summary>A value for the key-value store, already checked against its type.</summary>
public readonly record struct PrefsValue
{
    private PrefsValue(PrefsValueType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PrefsValueType Type { get; }
    public int IntValue { get; }
    public float FloatValue { get; }

    /// <summary>Set only when <see cref="Type"/> is <see cref="PrefsValueType.String"/>.</summary>
    public string? StringValue { get; }

    public static PrefsValue Of(int value) => new(PrefsValueType.Int, value, 0, null);
    public static PrefsValue Of(float value) => new(PrefsValueType.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(PrefsValueType.String, 0, 0, value);
}
