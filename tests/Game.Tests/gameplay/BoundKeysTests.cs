/*
 * Binds the map action to G in a running level and checks both the new key and the former one, M.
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
        Assert.Null(Input.Bindings.TryBindKey(GameActions.Map, BindingSlot.Key, Key.G));

        // M goes first, while the map is still closed, so a map that opens here can only be its
        // doing.
        s.HoldKey(Key.M, 0.1f);
        Assert.False(s.Find("BtnCloseMap")!.ActiveInHierarchy);

        s.HoldKey(Key.G, 0.1f);
        Assert.True(s.Find("BtnCloseMap")!.ActiveInHierarchy);
    }
}
