using Deepwater.Engine.Storage;

namespace Deepwater.Engine.Automation;

public sealed partial class ScriptRunner
{
    private void PrintPrefs(string key)
    {
        var value = ReadStored(_world.Store, key);
        Print(value is null ? $"prefs {key} absent" : $"prefs {key} = {MemberValues.Format(value)}");
    }

    private void SetPrefs(string key, PrefsValue value)
    {
        var store = _world.Store;
        switch (value.Type)
        {
            case PrefsValueType.Int: store.SetInt(key, value.IntValue); break;
            case PrefsValueType.Float: store.SetFloat(key, value.FloatValue); break;
            default: store.SetString(key, value.StringValue!); break;
        }
        PrintPrefs(key);
    }

    /// <summary>
    /// The stored value whatever its type. The store only has typed reads with defaults; a read that
    /// gives the same answer for two different defaults has found a value of its type.
    /// </summary>
    private static object? ReadStored(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        var i = store.GetInt(key, 0);
        if (i == store.GetInt(key, 1)) return i;
        var f = store.GetFloat(key, 0f);
        if (BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f))) return f;
        var s = store.GetString(key, "");
        return s == store.GetString(key, "-") ? s : null;
    }
}
