namespace Deepwater.Engine.Storage;

/// <summary>Typed values under case-sensitive keys; a read of a missing key, or of another type, gives the default.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Called every frame with real time; writes pending changes once they have settled.</summary>
    void Update(double realTimeSeconds);
    /// <summary>Writes pending changes now.</summary>
    void Flush();
    /// <summary>Writes pending changes for the last time, at quit; what cannot be saved is logged as lost.</summary>
    void Close();
}
