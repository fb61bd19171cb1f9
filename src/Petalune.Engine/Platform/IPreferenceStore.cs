namespace Petalune.Engine.Platform;

/// <summary>A persistent key–value store of 32-bit integers and texts. Changes stay in memory until <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes every change to disk (atomically); throws when the write fails.</summary>
    void Flush();
}
