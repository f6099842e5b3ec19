using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// What finishing a level stores: its reward and its flag, as one outcome in one write, so a
/// crash keeps both or neither. Whatever else a completion stores (a grade) is set inside the
/// same <see cref="StoredSettings.Batch"/>, around or within <see cref="Complete"/>.
/// </summary>
internal static class LevelProgress
{
    public static void Complete(int level, int reward)
    {
        using var write = StoredSettings.Batch();
        Coins.Add(reward);
        StoredSettings.SetInt(StoredKeys.Level(level), 1);
    }
}
