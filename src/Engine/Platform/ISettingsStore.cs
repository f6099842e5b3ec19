namespace Haulport.Engine;

/// <summary>Integers under text keys that outlive the run.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="fallback"/> when the key was never written.</summary>
    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>
    /// Holds back the writes of every <see cref="SetInt"/> until the returned scope ends, then
    /// writes them all in one write: one outcome (a level's coins, its flag, its stars) is kept
    /// whole or not at all. Reads inside the scope see the new values. Scopes may nest; the
    /// outermost one writes.
    /// </summary>
    IDisposable Batch();
}
