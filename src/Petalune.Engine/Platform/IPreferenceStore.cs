namespace Petalune.Engine.Platform;

/// <summary>A persistent key–value store of 32-bit integers and texts. Changes stay in memory until <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    /// <summary>Whether a value is kept under the key.</summary>
    bool HasKey(string key);
    /// <summary>The whole number kept under the key, or the default when there is none (or it is not a number).</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>Keeps a whole number under the key.</summary>
    void SetInt(string key, int value);
    /// <summary>The text kept under the key, or the default when there is none (or it is not a text).</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Keeps a text under the key.</summary>
    void SetString(string key, string value);
    /// <summary>Forgets the value under the key.</summary>
    void DeleteKey(string key);
    /// <summary>Forgets every value.</summary>
    void DeleteAll();
    /// <summary>Writes every change to disk (atomically); throws when the write fails.</summary>
    void Flush();
}
