namespace Haulport.Engine;

/// <summary>Integers under text keys that outlive the run.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="fallback"/> when the key was never written.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
