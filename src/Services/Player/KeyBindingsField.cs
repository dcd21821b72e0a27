using System.Text.Json;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Player;

/// <summary>
/// The player's keys and mouse buttons: an object from action name to the list of at most two controls written as
/// <see cref="BoundControl"/> writes them, holding only the actions the player changed. An action that cannot be
/// read keeps the input map's keys; the others still load. A key given twice, an action given twice and a key two
/// actions share each get a line saying which counts.
/// </summary>
internal sealed class KeyBindingsField(string name) : SettingField(name)
{
    public override bool Differs(PlayerSettings a, PlayerSettings b) => !a.Keys.WithPadsOf(KeyBindings.Defaults).Equals(b.Keys.WithPadsOf(KeyBindings.Defaults));

    public override PlayerSettings Take(PlayerSettings into, PlayerSettings from) => into with { Keys = into.Keys.WithKeysOf(from.Keys) };

    public override void Write(Utf8JsonWriter json, PlayerSettings settings)
    {
        json.WriteStartObject(Name);
        foreach (var action in RebindableActions.Names)
        {
            if (!settings.Keys.ChangedKeys.TryGetValue(action, out var controls)) continue;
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
            if (RebindableActions.Find(action.Name) is not { } found)
            {
                problems.Add($"{shown}: not an action that can be rebound; ignored");
                continue;
            }
            if (!given.Add(action.Name)) problems.Add($"{shown}: given twice; the last one is used");
            if (ReadControls(action.Value, found) is { } controls)
            {
                foreach (var repeated in controls.Where((c, i) => controls.IndexOf(c) < i).Distinct())
                    problems.Add($"{shown}: \"{repeated}\" is given twice; it counts once");
                keys = keys.WithKeys(action.Name, controls);
            }
            else
                problems.Add($"{shown}: expected a list of at most {KeyBindings.KeySlots} {(found.KeyKind == BindingKind.Key ? "keys such as \"R\"" : "keys or mouse buttons such as \"R\" or \"Mouse Left\"")}, " +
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
            if (!keys.ChangedKeys.TryGetValue(action, out var controls)) continue;
            foreach (var control in controls)
            {
                if (firstAction.TryAdd(control, action)) continue;
                problems.Add($"{Name}.{action}: \"{control}\" is also bound to {firstAction[control]}; pressing it does both");
            }
        }
    }

    private static List<BoundControl>? ReadControls(JsonElement list, RebindableAction action)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > KeyBindings.KeySlots) return null;
        var controls = new List<BoundControl>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !BoundControl.TryParse(item.GetString(), out var control) || control.IsPad) return null;
            if (control.Mouse is not null && action.KeyKind == BindingKind.Key) return null;
            controls.Add(control);
        }
        return controls;
    }
}

/// <summary>
/// The player's pad buttons: an object from action name to one pad button written as <see cref="BoundControl"/>
/// writes it ("Pad X"), or null for none, holding only the actions the player changed.
/// </summary>
internal sealed class PadBindingsField(string name) : SettingField(name)
{
    public override bool Differs(PlayerSettings a, PlayerSettings b) => !a.Keys.WithKeysOf(KeyBindings.Defaults).Equals(b.Keys.WithKeysOf(KeyBindings.Defaults));

    public override PlayerSettings Take(PlayerSettings into, PlayerSettings from) => into with { Keys = into.Keys.WithPadsOf(from.Keys) };

    public override void Write(Utf8JsonWriter json, PlayerSettings settings)
    {
        json.WriteStartObject(Name);
        foreach (var action in RebindableActions.Names)
        {
            if (!settings.Keys.ChangedPads.TryGetValue(action, out var pad)) continue;
            if (pad is { } p) json.WriteString(action, p.ToString());
            else json.WriteNull(action);
        }
        json.WriteEndObject();
    }

    public override PlayerSettings Read(JsonElement value, PlayerSettings into, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{Name}: expected an object of actions and their pad buttons, not {SettingsText.Echo(value)}; using the input map's pad buttons");
            return into;
        }
        var keys = into.Keys;
        foreach (var action in value.EnumerateObject())
        {
            var shown = $"{Name}.{EchoText.Cut(action.Name)}";
            if (RebindableActions.Find(action.Name) is not { HasPadSlot: true })
            {
                problems.Add($"{shown}: not an action a pad button can be bound to; ignored");
                continue;
            }
            if (action.Value.ValueKind == JsonValueKind.Null) keys = keys.WithPad(action.Name, null);
            else if (action.Value.ValueKind == JsonValueKind.String && BoundControl.TryParse(action.Value.GetString(), out var pad) && pad.IsPad)
                keys = keys.WithPad(action.Name, pad);
            else
                problems.Add($"{shown}: expected a pad button such as \"Pad X\" or \"Pad RT\", or null for none, not {SettingsText.Echo(action.Value)}; using the input map's");
        }
        return into with { Keys = keys };
    }
}
