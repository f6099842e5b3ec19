using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Grades;

/// <summary>
/// The level tiles' stars: each played level shows its best three, earned ones lit, missed ones
/// dim and hollow-looking, so a tile says at a glance what is left to earn.
/// </summary>
internal sealed class LevelStars : Component
{
    /// <summary>Per level: the row that holds its three stars, and the stars in the order they are graded.</summary>
    public SceneObject?[] rows = [];
    public Image[][] stars = [];

    const float MissedSize = 0.6f;

    public override void OnFirstFrame()
    {
        for (int level = 0; level < rows.Length; level++)
        {
            if (rows[level] is not { } row) continue;
            var best = StarRecord.Read(level);
            bool played = best != Stars.None || StoredSettings.GetInt(StoredKeys.Level(level)) == 1;
            row.SetActive(played);
            for (int i = 0; i < Grading.Order.Length && i < stars[level].Length; i++)
            {
                bool got = (best & Grading.Order[i]) != 0;
                stars[level][i].IconColor = got ? StarRows.Earned : StarRows.Missed;
                // A missed star is also smaller, so the tile reads without its colours.
                if (!got && stars[level][i].GetComponent<Engine.UI.RectBox>() is { } box) box.Size *= MissedSize;
            }
        }
    }
}
