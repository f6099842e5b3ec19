/*
 * Opens a gameplay dialog in a fresh session, sends it a key and checks what the key did to the
 * panel and the game. Open brings the wanted dialog up and asserts that it is showing, and Press
 * sends a key and waits for its effect; the tests build on these two. Static access to the running
 * level goes through gameplay006.Instance and player.mnger, which are read only after the session
 * has advanced.
 */
using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>Enter and Space answer each gameplay dialog with its main button, through the pointer's path; Esc puts a briefing away, pauses and resumes.</summary>
public class DialogKeysTests
{
    public enum Dialog { Briefing, ParkingBriefing, ParkingChoice, Help, Pause, Complete, Fail }

    /// <summary>
    /// Pairs the seven dialogs with both keys but leaves out Space for Complete and Fail, which
    /// gives 12 rows. Those two pairs have a test of their own that expects the opposite.
    /// </summary>
    public static TheoryData<Dialog, Key> Cases()
    {
        var cases = new TheoryData<Dialog, Key>();
        foreach (var d in Enum.GetValues<Dialog>())
            foreach (var k in new[] { Key.Enter, Key.Space })
                if (k == Key.Enter || d is not Dialog.Complete and not Dialog.Fail) cases.Add(d, k);
        return cases;
    }

    /// <summary>
    /// Starts level 20 for the parking briefing and level 0 for the rest, and returns with the
    /// panel showing. The caller must dispose the session.
    /// </summary>
    static GameSession Open(Dialog dialog, out SceneObject panel)
    {
        var session = GameSession.Start(new SessionOptions { Level = dialog == Dialog.ParkingBriefing ? 20 : 0, TimeStep = 1f / 30f });
        session.Advance(0.5f);
        var game = gameplay006.Instance!;
        var handler = player.mnger!;
        // A level begins under its briefing, which would take the next key, so it is answered
        // first unless a briefing is the dialog wanted.
        if (dialog is not Dialog.Briefing and not Dialog.ParkingBriefing) Press(session, Key.Enter);
        panel = dialog switch
        {
            Dialog.Briefing => game.panels[0],
            Dialog.ParkingBriefing => session.Find("ParkingBriefPanel")!,
            Dialog.ParkingChoice => game.panels[12],
            Dialog.Help => session.Find("HelpPanel")!,
            Dialog.Pause => session.Find("PausePanel")!,
            Dialog.Complete => handler.completepanel,
            _ => handler.failpanel,
        };
        // Help and Pause are opened by their own keys. The choice and end panels are switched on
        // directly, which saves driving to the point where they appear, and the briefings are
        // already up.
        if (dialog == Dialog.Help) Press(session, Key.F1);
        else if (dialog == Dialog.Pause) Press(session, Key.Escape);
        else if (dialog is Dialog.ParkingChoice or Dialog.Complete or Dialog.Fail) panel.SetActive(true);
        session.Advance(0.3f);
        Assert.True(panel.ActiveInHierarchy, $"{dialog} is up");
        return session;
    }

    /// <summary>
    /// The wait after the release gives the game time to act before the caller looks at the result.
    /// </summary>
    static void Press(GameSession session, Key key)
    {
        session.HoldKey(key, 0.1f);
        session.Advance(0.2f);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Enter_or_Space_presses_the_dialogs_main_button(Dialog dialog, Key key)
    {
        using var session = Open(dialog, out var panel);
        var game = gameplay006.Instance!;

        Press(session, key);

        switch (dialog)
        {
            // This choice must take the perfect parking branch, not the simple one, and open the
            // target for level 0.
            case Dialog.ParkingChoice:
                Assert.True(game.perfect);
                Assert.True(game.perfectparking[0].ActiveSelf);
                break;
            case Dialog.Pause:
                Assert.Equal(1f, GameTime.Scale);
                break;
            case Dialog.Complete or Dialog.Fail:
                // Next level and restart both go through the loading sheet.
                Assert.True(game.LoadingPnl.ActiveSelf);
                // Returns early because the end panels are judged by the loading sheet alone; the
                // other dialogs go on to the check that the panel has closed.
                return;
        }
        Assert.False(panel.ActiveInHierarchy, $"{dialog} is still up after {key}");
    }

    // Space is the handbrake too: braking as the level ends must not skip to the next one.
    [Theory]
    [InlineData(Dialog.Complete)]
    [InlineData(Dialog.Fail)]
    public void Space_leaves_the_end_panels_alone(Dialog dialog)
    {
        using var session = Open(dialog, out var panel);
        Press(session, Key.Space);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(gameplay006.Instance!.LoadingPnl.ActiveSelf);
    }

    [Fact]
    public void Esc_puts_a_briefing_away_without_pausing_under_it()
    {
        using var session = Open(Dialog.Briefing, out var briefing);
        Press(session, Key.Escape);
        Assert.False(briefing.ActiveInHierarchy);
        // The same key also pauses, so one press must not do both.
        Assert.False(session.Find("PausePanel")!.ActiveInHierarchy);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void Esc_pauses_and_resumes_once_the_briefing_is_answered()
    {
        using var session = Open(Dialog.Pause, out var pause);
        Press(session, Key.Escape);
        Assert.False(pause.ActiveInHierarchy);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void A_briefing_holds_the_truck_until_it_is_answered()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, TimeStep = 1f / 30f });
        session.Advance(0.5f);
        var truck = gameplay006.Instance!.Truck.Transform;
        var at = truck.Position;
        session.HoldKey(Key.W, 2f);
        // Five centimetres allow for the truck settling on its wheels. The same two-second hold
        // must later move it more than a metre, which proves that W works and that the briefing
        // was what held it.
        Assert.True(System.Numerics.Vector3.Distance(at, truck.Position) < 0.05f, "the truck rolled under the briefing");

        Press(session, Key.Enter);
        session.HoldKey(Key.W, 2f);
        Assert.True(System.Numerics.Vector3.Distance(at, truck.Position) > 1f, "the truck does not pull away after the briefing");
    }
}
