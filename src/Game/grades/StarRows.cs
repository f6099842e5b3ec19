using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Grades;

/// <summary>
/// The completion panel's grade: three stars, and a line for each saying what earned or missed
/// it, with a tick or a cross beside the words so the colour is never the only sign.
/// </summary>
internal sealed class StarRows : Component
{
    public Image[] stars = [];
    public Image[] marks = [];
    public Text[] reasons = [];
    public Text? best;

    public static readonly Color Earned = new(1f, 0.78f, 0.15f);
    public static readonly Color Missed = new(0.35f, 0.38f, 0.44f);

    public void Show(in RunFacts run, Stars earned, Stars kept)
    {
        for (int i = 0; i < Grading.Order.Length && i < stars.Length; i++)
        {
            var star = Grading.Order[i];
            bool got = (earned & star) != 0;
            stars[i].IconColor = got ? Earned : Missed;
            marks[i].Icon = got ? Icon.Check : Icon.Close;
            marks[i].IconColor = got ? Earned : Missed;
            reasons[i].Value = Grading.Reason(star, run, earned);
        }
        if (best is not null) best.Value = $"Best for this level: {Grading.Count(kept)} of 3";
    }
}
