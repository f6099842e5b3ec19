/*
 * Drives the alert dialog through a headless host and checks what it shows, how it is answered and
 * when it goes away. Tests call Alert to build a one-scene host and get the dialog, open it
 * through Show or its own ShowAlert_ methods, then advance time or work the pointer and keys and
 * read the dialog's state. They step at least one frame between opening an alert and pressing
 * anything. AlertMessage.Instance is static and is replaced when the scene is loaded again.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;
using Haulport.Game.Scenes;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.UI;

namespace Haulport.Game.Tests.UI;

using Scenes = Haulport.Engine.Scenes;

public class AlertMessageTests
{
    /// <summary>
    /// Builds the given number of dialogs in one scene and hands out the first. The out value is
    /// set once, after the first frame, so it still refers to the old dialog when a test loads the
    /// scene again.
    /// </summary>
    static HeadlessHost Alert(out AlertMessage alert, int copies = 1)
    {
        AlertMessage? made = null;
        var host = Screens.Bare(SceneEntry.Of("menu", scene =>
        {
            // The builder runs again on a scene load; without this reset, ??= would keep the
            // dialog of the previous scene.
            made = null;
            for (int i = 0; i < copies; i++)
            {
                var built = AlertPanel.Build(scene);
                made ??= built;
            }
        }));
        host.StepFrame();
        alert = made!;
        return host;
    }

    public enum Variant { Ok, YesNo, AutoHide }

    /// <summary>
    /// Opens the alert in one of its three forms. Only the yes/no form records into answers, and a
    /// null list is skipped by the ?. calls, so tests that don't care about answers can leave it
    /// out.
    /// </summary>
    static void Show(AlertMessage alert, Variant v, string title, string message, List<string>? answers = null)
    {
        switch (v)
        {
            case Variant.Ok: alert.ShowAlert_Ok(title, message); break;
            case Variant.YesNo: alert.ShowAlert_YesNo(title, message, () => answers?.Add("yes"), () => answers?.Add("no")); break;
            case Variant.AutoHide: alert.ShowAlert_AutoHide(title, message, 3f); break;
        }
    }

    /// <summary>
    /// Reads the state in the hierarchy, so a button under an inactive parent counts as hidden even
    /// if its own flag is on.
    /// </summary>
    static (bool Yes, bool No, bool Ok) Buttons(AlertMessage a) =>
        (a.yesButton.Object.ActiveInHierarchy, a.noButton.Object.ActiveInHierarchy, a.okayButton.Object.ActiveInHierarchy);

    /// <summary>
    /// A click takes two frames: one that sees the pointer down on the middle of the object and one
    /// that sees it released. Setting both within a single frame would leave no press to notice.
    /// </summary>
    static void Click(HeadlessHost host, SceneObject obj)
    {
        host.Input.PointerPosition = host.Runtime.UI.ScreenPointOf(obj, new Vector2(0.5f, 0.5f));
        host.Input.PointerHeld = true;
        host.StepFrame();
        host.Input.PointerHeld = false;
        host.StepFrame();
    }

    // A corner of the dimmed sheet, away from the box and its buttons.
    static void ClickSheet(HeadlessHost host, AlertMessage a)
    {
        host.Input.PointerPosition = host.Runtime.UI.ScreenPointOf(a.alertPanel, new Vector2(0.05f, 0.05f));
        host.Input.PointerHeld = true;
        host.StepFrame();
        host.Input.PointerHeld = false;
        host.StepFrame();
    }

    public static TheoryData<Variant, string, bool, bool, bool, bool, bool> Variants => new()
    {
        // variant, title, title row shown, yes, no, ok, a click on the sheet closes it
        { Variant.Ok, "", false, false, false, true, false },
        { Variant.Ok, "Saved", true, false, false, true, false },
        { Variant.YesNo, "Leave?", true, true, true, false, false },
        { Variant.AutoHide, "", false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_variant_shows_its_buttons_and_title_row_and_only_the_self_closing_one_closes_on_a_click(
        Variant variant, string title, bool titled, bool yes, bool no, bool ok, bool clickCloses)
    {
        var host = Alert(out var alert);
        Show(alert, variant, title, "A message.");
        host.StepFrame();

        Assert.True(alert.IsShown);
        Assert.Equal("A message.", alert.messageText.Value);
        // The title row is the parent of the title text, so an empty title must hide the whole row
        // and not just leave blank text in it.
        Assert.Equal(titled, alert.titleText.Transform.Parent!.Object.ActiveInHierarchy);
        Assert.Equal((yes, no, ok), Buttons(alert));

        // The click comes last because it may close the alert, which would spoil the checks above.
        ClickSheet(host, alert);
        Assert.Equal(!clickCloses, alert.IsShown);
    }

    [Theory]
    [InlineData("BtnAlertYes", "yes")]
    [InlineData("BtnAlertNo", "no")]
    [InlineData("BtnAlertOk", null)]
    public void A_button_gives_its_answer_once_and_closes(string button, string? answer)
    {
        var host = Alert(out var alert);
        var answers = new List<string>();
        // A null answer stands for the ok form, which has no callbacks, so the list must then stay
        // empty.
        Show(alert, answer is null ? Variant.Ok : Variant.YesNo, "Title", "Message", answers);
        host.StepFrame();

        Click(host, host.Find(button)!);

        // Comparing the whole list proves both which answer came and that it came once: a second
        // call would leave two entries.
        Assert.Equal(answer is null ? [] : [answer], answers);
        Assert.False(alert.IsShown);
        Assert.False(alert.showAlertCalled);
    }

    [Fact]
    public void Yes_and_no_without_actions_only_close()
    {
        var host = Alert(out var alert);
        // Both callbacks are null here, so pressing yes must close the alert without trying to
        // call anything.
        alert.ShowAlert_YesNo("t", "m", null, null);
        host.StepFrame();
        Click(host, alert.yesButton.Object);
        Assert.False(alert.IsShown);
    }

    /// <summary>
    /// The alert is set to last 3 seconds. At normal speed it is still up at 2.9 and gone at 3.1;
    /// at scale 0 ten seconds of frames add nothing to its count.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.9f, true)]
    [InlineData(1f, 3.1f, false)]
    [InlineData(0f, 10f, true)] // game time stands still, so it waits for a click
    public void A_self_closing_alert_counts_game_time(float timeScale, float after, bool stillShown)
    {
        var host = Alert(out var alert);
        GameTime.Scale = timeScale;
        alert.ShowAlert_AutoHide("", "Soon gone", 3f);
        host.Advance(after);
        Assert.Equal(stillShown, alert.IsShown);
    }

    [Fact]
    public void A_second_self_closing_alert_restarts_the_time_with_its_own_text()
    {
        var host = Alert(out var alert);
        alert.ShowAlert_AutoHide("", "first", 3f);
        host.Advance(2f);
        alert.ShowAlert_AutoHide("", "second", 3f);
        // Four seconds have passed in all, so the first alert's time would have run out at 3, but
        // the second has used only 2 of its own 3. The later 1.2 seconds bring it to 3.2 and close
        // it.
        host.Advance(2f);

        Assert.True(alert.IsShown);
        Assert.Equal("second", alert.messageText.Value);
        host.Advance(1.2f);
        Assert.False(alert.IsShown);
    }

    [Fact]
    public void An_ok_alert_over_a_self_closing_one_stays_until_ok()
    {
        var host = Alert(out var alert);
        alert.ShowAlert_AutoHide("", "notice", 1f);
        host.Advance(0.5f);
        alert.ShowAlert_Ok("", "important");
        // The notice would have ended 1 second after it opened, well inside this wait, so its
        // timer must not close the ok alert that replaced it.
        host.Advance(3f);

        Assert.True(alert.IsShown);
        Assert.Equal("important", alert.messageText.Value);
        ClickSheet(host, alert);
        Assert.True(alert.IsShown);
        Click(host, alert.okayButton.Object);
        Assert.False(alert.IsShown);
    }

    /// <summary>
    /// The replaced question counts as unanswered: neither the click on the sheet nor the timeout
    /// may call its yes or no action.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_self_closing_alert_over_a_question_drops_the_buttons_and_closes_on_time_or_click(bool byClick)
    {
        var host = Alert(out var alert);
        var answers = new List<string>();
        Show(alert, Variant.YesNo, "Leave?", "question", answers);
        host.StepFrame();
        alert.ShowAlert_AutoHide("", "notice", 3f);
        host.StepFrame();

        Assert.Equal((false, false, false), Buttons(alert));
        Assert.Equal("notice", alert.messageText.Value);
        if (byClick) ClickSheet(host, alert);
        else host.Advance(3.1f);
        Assert.False(alert.IsShown);
        Assert.Empty(answers);
    }

    // The headless measurer: 12 px a character and 28.8 px a line at size 24. Twenty nine-letter
    // words take 120 px each with their space: six to a line at 800 px (4 lines), eight at 1000 (3).
    [Theory]
    [InlineData(20, 800f, 4)]
    [InlineData(0, 1000f, 3)]
    public void The_message_box_takes_a_share_of_the_canvas_width_and_the_height_of_the_wrapped_message(int padding, float width, int lines)
    {
        var host = Alert(out var alert);
        // A canvas box of known width replaces the real one, so the expected sizes are plain
        // arithmetic: 20 percent padding leaves 800 of 1000, and 0 leaves all 1000.
        var canvasBox = host.Runtime.ActiveScene.Create("Canvas1000", alert.canvasRect.Object).AddComponent<RectBox>(b =>
            b.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600)));
        alert.canvasRect = canvasBox;
        alert.paddingPercentageHorizontal = padding;
        // Start from a box far narrower, so a single measure would wrap at the old width.
        alert.dialogueBoxRect.Size = new Vector2(100, 10);

        // No frame is stepped after this call, so the box must already have its final size when
        // the call returns.
        alert.ShowAlert_Ok("", string.Join(' ', Enumerable.Repeat("abcdefghi", 20)));

        Assert.Equal(width, alert.dialogueBoxRect.Size.X, 3);
        // A line is 1.2 times the font size, so at size 24 four lines give 4 × 28.8 = 115.2 and
        // three give 86.4.
        Assert.Equal(lines * 1.2f * alert.messageText.FontSize, alert.dialogueBoxRect.Size.Y, 3);
        Assert.Equal(alert.messageText.PreferredHeight(width), alert.dialogueBoxRect.Size.Y, 3);
        Assert.True(alert.messageText.WordWrap);
        Assert.Equal(TextOverflow.Overflow, alert.messageText.Overflow);
    }

    /// <summary>
    /// Two dialogs are built in the same scene, and after the first frame one canvas must remain,
    /// with the first dialog as the published instance.
    /// </summary>
    [Fact]
    public void A_second_alert_in_the_scene_destroys_its_own_object_and_the_next_scene_publishes_its_own()
    {
        var host = Alert(out var first, copies: 2);
        var canvases = Scenes.Active.RootObjects().Where(o => o.Name == "AlertCanvas").ToList();

        Assert.Single(canvases);
        Assert.Same(first, AlertMessage.Instance);

        // Loading runs the builder again with two copies, so the duplicate rule is also met in a
        // scene where the old instance had been published before.
        Scenes.Load(0);
        host.StepFrame();
        host.StepFrame();
        Assert.True(AlertMessage.Instance.IsAlive());
        Assert.NotSame(first, AlertMessage.Instance);
    }

    public static TheoryData<Variant, Key, string?> KeyCases => new()
    {
        // variant, key, the answer it gives (null: it only closes)
        { Variant.YesNo, Key.Enter, "yes" },
        { Variant.YesNo, Key.Space, "yes" },
        { Variant.YesNo, Key.Escape, "no" },
        { Variant.Ok, Key.Enter, null },
        { Variant.Ok, Key.Escape, null },
        { Variant.AutoHide, Key.Escape, null },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_press_the_default_or_the_refusing_button(Variant variant, Key key, string? answer)
    {
        var host = Alert(out var alert);
        var answers = new List<string>();
        Show(alert, variant, "t", "m", answers);
        host.StepFrame();

        // The key stays down for several frames, yet the answer list may hold one entry at most,
        // so a held key must count as a single press.
        host.HoldKey(key, 0.1f);
        host.StepFrame();

        Assert.Equal(answer is null ? [] : [answer], answers);
        Assert.False(alert.IsShown);
    }
}
