namespace Haulport.Engine;

/// <summary>The game's stored settings: integers under text keys; a key never written reads 0.</summary>
public static class StoredSettings
{
    public static int GetInt(string key, int fallback = 0) => Runtime.Current.Settings.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Runtime.Current.Settings.SetInt(key, value);
    public static bool HasKey(string key) => Runtime.Current.Settings.HasKey(key);

    /// <summary>
    /// Every value set until the scope ends is written in one write, so one outcome is stored
    /// whole or not at all: <c>using (StoredSettings.Batch()) { Coins.Add(reward); SetInt(level, 1); }</c>.
    /// </summary>
    public static IDisposable Batch() => Runtime.Current.Settings.Batch();
}
