using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;

namespace Haulport.Game.Scenes;

/// <summary>
/// The grade on the end panels: the completion panel grows a row of three stars under its top
/// edge and a line for each star, and the failure panel's message says what was crossed. The
/// watcher that grades the run stands on the panels' canvas.
/// </summary>
internal static class GradeBuilder
{
    const float StarSize = 56, StarGap = 76, RowHeight = 28, FirstRow = 90;

    public static LevelGrade Build(SceneObject canvas, SceneObject completePanel, SceneObject failPanel)
    {
        var box = completePanel.FindChild("Box")!;
        // Taller, and higher, so the stars and their lines fit above the coins while the shared
        // restart and home row keeps its place below the box's buttons.
        UiRect.Center(0, 60, 640, 460).ApplyTo(box.GetComponent<RectBox>()!);
        box.FindChild("StarIcon")!.SetActive(false);
        Move(box, "Title", UiRect.Top(-76, 540, 46));
        Move(box, "CoinIcon", UiRect.Center(-70, -34, 40, 40));
        Move(box, "CoinsText", UiRect.Center(40, -34, 170, 44));
        Move(box, "BtnNext", UiRect.Center(-155, -100, 290, Theme.ButtonHeight));

        var stars = new Image[3];
        var marks = new Image[3];
        var reasons = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            stars[i] = UiKit.Icon(box, $"GradeStar{i}", Icon.Star, UiRect.Top(-14, StarSize, StarSize) with
            {
                Position = new System.Numerics.Vector2((i - 1) * StarGap, -14),
            }, StarRows.Missed);
            float y = FirstRow - i * RowHeight;
            marks[i] = UiKit.Icon(box, $"GradeMark{i}", Icon.Close, UiRect.Center(-250, y, 24, 24), StarRows.Missed);
            reasons[i] = UiKit.Label(box, $"GradeReason{i}", "", UiRect.Center(20, y, 500, RowHeight), Theme.SmallSize, Theme.Text, TextAlign.Left);
        }
        var best = UiKit.Label(box, "GradeBest", "", UiRect.Center(0, 6, 540, RowHeight), Theme.SmallSize, Theme.Muted);
        var rows = box.AddComponent<StarRows>(r =>
        {
            r.stars = stars;
            r.marks = marks;
            r.reasons = reasons;
            r.best = best;
        });

        var message = failPanel.FindChild("Box")!.FindChild("Message")!.GetComponent<Text>()!;
        message.WordWrap = true;
        return canvas.AddComponent<LevelGrade>(g =>
        {
            g.rows = rows;
            g.failMessage = message;
        });
    }

    static void Move(SceneObject box, string name, UiRect rect) => rect.ApplyTo(box.FindChild(name)!.GetComponent<RectBox>()!);
}
