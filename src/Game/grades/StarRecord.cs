using Haulport.Engine;

namespace Haulport.Game.Grades;

/// <summary>
/// A level's best stars in the stored settings. Each star once earned is kept: a later run adds
/// its stars and never takes one away. A stored value that is no set of stars reads as none, the
/// way a completion flag other than 1 reads as not completed, and the next grade writes over it.
/// </summary>
internal static class StarRecord
{
    public static Stars Read(int level)
    {
        int v = StoredSettings.GetInt(StoredKeys.Stars(level));
        return v is >= 0 and <= (int)Stars.All ? (Stars)v : Stars.None;
    }

    /// <summary>Adds a run's stars to the level's best and writes it when it grew; returns the best.</summary>
    public static Stars Keep(int level, Stars earned)
    {
        var old = Read(level);
        var best = old | (earned & Stars.All);
        if (best != old || StoredSettings.GetInt(StoredKeys.Stars(level)) != (int)best) StoredSettings.SetInt(StoredKeys.Stars(level), (int)best);
        return best;
    }
}
