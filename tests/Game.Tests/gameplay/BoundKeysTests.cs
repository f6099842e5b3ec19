/*
 * Changes key bindings while a level is running and checks that the map and the help table follow
 * them. Each test starts a GameSession, edits Input.Bindings directly, then reads the outcome from
 * scene objects found by name. The edits must come after the start, since the tests are about
 * bindings changed in a live session.
 */
using Haulport.Engine;

namespace Haulport.Game.Tests.Gameplay;

public class BoundKeysTests
{
    [Fact]
    public void A_rebound_key_opens_the_map_and_the_old_one_no_longer_does()
    {
        using var s = GameSession.Start(new SessionOptions { Level = 1, Truck = 0 });
        s.Advance(1f);
        if (s.Find("BtnBriefingOk1") is { ActiveInHierarchy: true }) s.Press("BtnBriefingOk1");
        // A null result is the accepted bind, so a refusal stops the test here and not as a
        // puzzling map failure below.
        Assert.Null(Input.Bindings.TryBindKey(GameActions.Map, BindingSlot.Key, Key.G));

        // The old key goes first, while the map is closed. Once G has opened it, the close button
        // would be up whatever M did.
        s.HoldKey(Key.M, 0.1f);
        Assert.False(s.Find("BtnCloseMap")!.ActiveInHierarchy);

        s.HoldKey(Key.G, 0.1f);
        Assert.True(s.Find("BtnCloseMap")!.ActiveInHierarchy);
    }
}

public class HelpTableTests
{
    static string Cell(GameSession s, string name) => s.Find(name)!.GetComponent<Engine.UI.Text>()!.Value;

    // A driving level and a port job: the table names the keys in force, and the levers only where there are levers.
    [Theory]
    [InlineData(1, false)]
    [InlineData(13, true)]
    public void The_help_table_names_the_keys_in_force_by_group_and_the_levers_only_on_a_port_job(int level, bool port)
    {
        using var s = GameSession.Start(new SessionOptions { Level = level, Truck = 0 });
        s.Advance(1f);
        Assert.Null(Input.Bindings.TryBindKey(GameActions.Map, BindingSlot.Key, Key.G));
        // Leaves Handbrake without a key, so its cell must read a dash, while the untouched
        // Accelerate still lists both its keys.
        Input.Bindings.Unbind(Driving.DrivingActions.Handbrake, BindingSlot.Key);

        // The panel opens only after both edits, and a frame runs before any cell is read.
        s.Find("HelpPanel")!.SetActive(true);
        s.StepFrame();

        Assert.Equal("G", Cell(s, "HelpKeys_" + GameActions.Map.Id));
        Assert.Equal("-", Cell(s, "HelpKeys_" + Driving.DrivingActions.Handbrake.Id));
        Assert.Equal("W / Up", Cell(s, "HelpKeys_" + Driving.DrivingActions.Accelerate.Id));
        Assert.Equal(port, s.Find("HelpMachinery")!.ActiveSelf);
        // Every icon button of the HUD is in the table, with the words its tooltip shows.
        foreach (var e in Haulport.Game.Gameplay.HudButtons.All)
        {
            Assert.Equal(Haulport.Game.Gameplay.HudButtons.Words(e), Cell(s, "HelpWords" + e.Name));
            Assert.Equal(Haulport.Game.Gameplay.HudButtons.Words(e), s.Find(e.Name)!.GetComponent<Engine.UI.Button>()!.Tooltip);
        }
    }
}
