namespace Haulport.Engine;

/// <summary>The game's stored settings: integers under text keys; a key never written reads 0.</summary>
public static class StoredSettings
{
    public static int GetInt(string key, int fallback = 0) => Runtime.Current.Settings.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Runtime.Current.Settings.SetInt(key, value);
    public static bool HasKey(string key) => Runtime.Current.Settings.HasKey(key);
}
