using Haulport.Engine;

namespace Haulport.Game.Grades;

/// <summary>
/// A level's best stars in the stored settings. Each star once earned is kept: a later run adds
/// its stars and never takes one away. A stored value that is no set of stars reads as none, the
/// way a completion flag other than 1 reads as not completed, and the next grade writes over it.
/// Stars are kept apart per assist preset, read and written under the one in force.
/// </summary>
internal static class StarRecord
{
    static AssistPreset Preset => Runtime.Current.Preferences.Preset;

    public static Stars Read(int level)
    {
        int v = StoredSettings.GetInt(StoredKeys.Stars(level, Preset));
        return v is >= 0 and <= (int)Stars.All ? (Stars)v : Stars.None;
    }

    /// <summary>Adds a run's stars to the level's best and writes it when it grew; returns the best.</summary>
    public static Stars Keep(int level, Stars earned)
    {
        var old = Read(level);
        var best = old | (earned & Stars.All);
        if (best != old || StoredSettings.GetInt(StoredKeys.Stars(level, Preset)) != (int)best) StoredSettings.SetInt(StoredKeys.Stars(level, Preset), (int)best);
        return best;
    }
}
