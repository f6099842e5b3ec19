namespace Haulport.Engine.Tests.UI;

public class TapTests
{
    [Theory]
    [InlineData(false, "Target:pressed,Target:released,Target:click")]
    [InlineData(true, "Cover:pressed,Cover:released,Cover:click")]
    public void A_tap_goes_through_the_pointer_hit_test(bool covered, string expected)
    {
        var ui = new UiFixture();
        var target = ui.Button("Target");
        if (covered) ui.Button("Cover");
        ui.Host.StepFrame();

        ui.UI.Tap(target.Object);
        ui.Host.StepFrame();
        ui.Host.StepFrame();
        ui.Host.StepFrame();

        Assert.Equal(expected, string.Join(",", ui.Events));
    }

    [Fact]
    public void A_tap_on_a_hidden_element_does_nothing()
    {
        var ui = new UiFixture();
        var target = ui.Button("Target");
        target.Object.SetActive(false);
        ui.UI.Tap(target.Object);
        ui.Host.StepFrame();
        ui.Host.StepFrame();
        Assert.Empty(ui.Events);
    }
}
