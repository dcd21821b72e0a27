using System.Text.Json;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>
/// The player's keys: an object from action name to the list of controls written as
/// <see cref="BoundControl"/> writes them, holding only the actions the player changed. An action that
/// cannot be read keeps the input map's keys; the others still load. A key given twice, an action given
/// twice and a key two actions share each get a line saying which counts.
/// </summary>
internal sealed class KeyBindingsField(string name) : SettingField(name)
{
    public override bool Differs(PlayerSettings a, PlayerSettings b) => !a.Keys.Equals(b.Keys);

    public override PlayerSettings Take(PlayerSettings into, PlayerSettings from) => into with { Keys = from.Keys };

    public override void Write(Utf8JsonWriter json, PlayerSettings settings)
    {
        json.WriteStartObject(Name);
        foreach (var action in RebindableActions.Names)
        {
            if (!settings.Keys.Changed.TryGetValue(action, out var controls)) continue;
            json.WriteStartArray(action);
            foreach (var control in controls) json.WriteStringValue(control.ToString());
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    public override PlayerSettings Read(JsonElement value, PlayerSettings into, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{Name}: expected an object of actions and their keys, not {SettingsText.Echo(value)}; using the input map's keys");
            return into;
        }
        var keys = into.Keys;
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var action in value.EnumerateObject())
        {
            var shown = $"{Name}.{EchoText.Cut(action.Name)}";
            if (!RebindableActions.Contains(action.Name))
            {
                problems.Add($"{shown}: not an action that can be rebound; ignored");
                continue;
            }
            if (!given.Add(action.Name)) problems.Add($"{shown}: given twice; the last one is used");
            if (ReadControls(action.Value) is { } controls)
            {
                foreach (var repeated in controls.Where((c, i) => controls.IndexOf(c) < i).Distinct())
                    problems.Add($"{shown}: \"{repeated}\" is given twice; it counts once");
                keys = keys.With(action.Name, controls);
            }
            else
                problems.Add($"{shown}: expected a list of at most {KeyBindings.MaxControlsPerAction} keys or mouse buttons such as \"R\" or \"Mouse Left\", " +
                    $"not {SettingsText.Echo(action.Value)}; using the input map's keys");
        }
        ReportShared(keys, problems);
        return into with { Keys = keys };
    }

    /// <summary>A control the file gives to two actions works both, as one chosen in the game does; the settings screen shows it too.</summary>
    private void ReportShared(KeyBindings keys, List<string> problems)
    {
        var firstAction = new Dictionary<BoundControl, string>();
        foreach (var action in RebindableActions.Names)
        {
            if (!keys.Changed.TryGetValue(action, out var controls)) continue;
            foreach (var control in controls)
            {
                if (firstAction.TryAdd(control, action)) continue;
                problems.Add($"{Name}.{action}: \"{control}\" is also bound to {firstAction[control]}; pressing it does both");
            }
        }
    }

    private static List<BoundControl>? ReadControls(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > KeyBindings.MaxControlsPerAction) return null;
        var controls = new List<BoundControl>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !BoundControl.TryParse(item.GetString(), out var control)) return null;
            controls.Add(control);
        }
        return controls;
    }
}
