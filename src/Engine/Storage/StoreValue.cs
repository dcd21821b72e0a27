/*
 * Tags an int, a float or a string with its kind, so StoreFormat can choose how to write each
 * value and SameAs can compare two.
 */
namespace Deepwater.Engine.Storage;

internal enum StoreValueKind : byte
{
    /// <summary>
    /// Being zero, this makes default(StoreValue) the int 0.
    /// </summary>
    Int,
    Float,
    String,
}

/// <summary>One typed value of the key-value store.</summary>
internal readonly struct StoreValue
{
    /// <summary>
    /// The factories pass 0 or null for whatever the kind does not use; SameAs compares every
    /// member, so leftovers there would make equal values differ.
    /// </summary>
    private StoreValue(StoreValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public StoreValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, null);
    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, null);
    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Exact sameness: floats by their bits, so 0 and -0 differ and NaN equals itself.</summary>
    public bool SameAs(StoreValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
