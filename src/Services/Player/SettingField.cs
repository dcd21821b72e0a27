using System.Globalization;
using System.Text.Json;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>One setting of the settings file: its name there, how it is written and read back, and how it is compared.</summary>
internal abstract class SettingField(string name)
{
    public string Name { get; } = name;

    public abstract bool Differs(PlayerSettings a, PlayerSettings b);

    /// <summary><paramref name="into"/> with this field taken from <paramref name="from"/>.</summary>
    public abstract PlayerSettings Take(PlayerSettings into, PlayerSettings from);

    public abstract void Write(Utf8JsonWriter json, PlayerSettings settings);

    /// <summary><paramref name="into"/> with the value read; what is wrong goes to <paramref name="problems"/> and keeps that part as it was.</summary>
    public abstract PlayerSettings Read(JsonElement value, PlayerSettings into, List<string> problems);
}

/// <summary>A setting holding one value: a value that does not fit keeps the default and says why.</summary>
internal sealed class ValueField<T>(
    string name,
    Func<PlayerSettings, T> get,
    Func<PlayerSettings, T, PlayerSettings> set,
    Action<Utf8JsonWriter, string, T> write,
    Func<JsonElement, T?> parse,
    string expected,
    Func<T, string> show) : SettingField(name)
    where T : struct
{
    public override bool Differs(PlayerSettings a, PlayerSettings b) => !EqualityComparer<T>.Default.Equals(get(a), get(b));

    public override PlayerSettings Take(PlayerSettings into, PlayerSettings from) => set(into, get(from));

    public override void Write(Utf8JsonWriter json, PlayerSettings settings) => write(json, Name, get(settings));

    public override PlayerSettings Read(JsonElement value, PlayerSettings into, List<string> problems)
    {
        if (parse(value) is { } read) return set(into, read);
        problems.Add($"{Name}: expected {expected}, not {SettingsText.Echo(value)}; using {show(get(into))}");
        return into;
    }
}

internal static class SettingsText
{
    public static string Echo(JsonElement value) => Engine.Diagnostics.EchoText.Cut(value.GetRawText());

    public static string Show<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
