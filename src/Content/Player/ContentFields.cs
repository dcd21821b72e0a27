using Deepwater.Engine.Content;

namespace Deepwater.Content.Player;

/// <summary>One field a content entry may set on a <typeparamref name="T"/>: it reads the value from an entry that has it and gives what sets it.</summary>
internal sealed record ContentField<T>(string Name, Func<ContentReader, Action<T>> Read);

/// <summary>The kinds of field a content entry sets on a component, each with the values that make sense for it.</summary>
internal static class ContentFields<T>
{
    public static ContentField<T> Number(string name, float min, float max, Action<T, float> set, string what = "a number") =>
        new(name, entry =>
        {
            var value = entry.Number(name, min, max, what);
            return c => set(c, value);
        });

    public static ContentField<T> Degrees(string name, float min, float max, Action<T, float> set) => Number(name, min, max, set, "degrees");

    public static ContentField<T> Seconds(string name, Action<T, float> set) => Number(name, 0f, 60f, set, "seconds");

    /// <summary>Metres along the view's axes.</summary>
    public static ContentField<T> Offset(string name, Action<T, float> set) => Number(name, -2f, 2f, set);

    public static ContentField<T> Amount(string name, Action<T, float> set) => Number(name, 0f, 10f, set);

    public static ContentField<T> Count(string name, int min, int max, Action<T, int> set) =>
        new(name, entry =>
        {
            var value = entry.WholeNumber(name, min, max);
            return c => set(c, value);
        });

    public static ContentField<T> Flag(string name, Action<T, bool> set) =>
        new(name, entry =>
        {
            var value = entry.Flag(name);
            return c => set(c, value);
        });

    public static ContentField<T> Choice<TEnum>(string name, Action<T, TEnum> set) where TEnum : struct, Enum =>
        new(name, entry =>
        {
            var value = entry.Get(name).AsEnum<TEnum>();
            return c => set(c, value);
        });
}
