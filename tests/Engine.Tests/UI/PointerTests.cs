/*
 * Checks which element receives the pointer and what it then reports. The fixture's buttons log to
 * ui.Events as "Name:pressed", "Name:released" and "Name:click", so the tests compare that log
 * after moving, pressing and lifting the pointer. A press binds to the front-most element that
 * takes the pointer; the release goes back to that same element, and a click follows only if the
 * pointer is still over it. The pressed button and the pointer flags are read from ui.UI, the
 * button state from the button.
 */
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void A_click_goes_to_the_top_most_button_only()
    {
        var ui = new UiFixture();
        ui.Button("Under");
        var over = ui.Button("Over", x: 50); // later sibling, overlapping: on top
        ui.Click(over.Object);
        // The pointer is at Over's centre, inside Under too; the overlap is what is being tested.
        Assert.True(ui.Canvas.FindChild("Under")!.GetComponent<RectBox>()!.ScreenRect.Contains(ui.Host.Input.PointerPosition));
        // Under has no entry at all: a press is not passed on to what lies beneath.
        Assert.Equal(["Over:pressed", "Over:released", "Over:click"], ui.Events);
    }

    [Fact]
    public void Higher_sort_order_canvas_takes_the_pointer_even_when_made_first()
    {
        // Both buttons sit at the canvas centre. Going by creation order OnBack would win, so only
        // the sort order 5 against 0 can put OnFront first.
        var ui = new UiFixture(canvas: "Front", sortOrder: 5);
        ui.Button("OnFront");
        var back = ui.AddCanvas("Back", sortOrder: 0);
        ui.Button("OnBack", back);
        ui.Click(ui.Canvas.FindChild("OnFront")!);
        Assert.Equal(["OnFront:pressed", "OnFront:released", "OnFront:click"], ui.Events);
    }

    // What lies over a button at its centre, and whether the button still hears the click.
    [Theory]
    [InlineData("image", false)]
    [InlineData("image-passes-pointer", true)]
    [InlineData("text", true)]
    [InlineData("disabled-button", true)]
    [InlineData("disabled-button-with-image", false)]
    [InlineData("inactive-button", true)]
    [InlineData("disabled-image", true)]
    [InlineData("non-interactable-button", false)]
    [InlineData("destroyed-button", true)]
    public void What_covers_a_button_decides_whether_it_is_clicked(string cover, bool reachesButton)
    {
        var ui = new UiFixture();
        ui.Button("Target");
        // Made after Target and centred like it, so the sheet lies in front of the very point that
        // is clicked.
        var sheet = ui.Box("Cover", null, 0, 0, 400, 300);
        switch (cover)
        {
            case "image": sheet.AddComponent<Image>(); break;
            case "image-passes-pointer": sheet.AddComponent<Image>(i => i.RaycastTarget = false); break;
            case "text": sheet.AddComponent<Text>(t => t.Value = "over the button"); break;
            case "disabled-image": sheet.AddComponent<Image>().Enabled = false; break;
            case "disabled-button":
                // There is no Image on this sheet: once the Button is disabled nothing on it takes
                // the pointer. The handler would log Top:click if it were still reached.
                sheet.AddComponent<Button>(b => b.OnClick.Add(() => ui.Events.Add("Top:click"))).Enabled = false;
                break;
            case "disabled-button-with-image":
                ui.Button("Top", sheet).Enabled = false; // its image still takes the pointer
                break;
            case "inactive-button":
                ui.Button("Top", sheet);
                // Hiding the parent is enough to take the child button out of the hit test.
                sheet.SetActive(false);
                break;
            case "non-interactable-button":
                // Unlike a disabled component, a non-interactable one still stops the pointer, so
                // neither it nor Target hears the click.
                ui.Button("Top", sheet).Interactable = false;
                break;
            case "destroyed-button":
                ui.Button("Top", sheet);
                // Destroying the sheet takes its child button along, and the click follows without
                // a separate frame step.
                Component.Destroy(sheet);
                break;
        }
        ui.Click(ui.Canvas.FindChild("Target")!);
        Assert.Equal(reachesButton, ui.Events.Contains("Target:click"));
        // Holds for all covers: whether or not it blocks, the cover must never fire itself.
        Assert.DoesNotContain(ui.Events, e => e.StartsWith("Top:"));
    }

    [Fact]
    public void Non_interactable_button_blocks_but_fires_nothing_and_shows_disabled()
    {
        var ui = new UiFixture();
        var button = ui.Button("B");
        button.Interactable = false;
        ui.Click(button.Object);
        Assert.Empty(ui.Events);
        // The empty log alone could mean that the pointer missed; this shows the button was hit
        // and kept silent.
        Assert.True(ui.UI.PointerOverUi);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, button.CurrentColor);
    }

    // A pointer path over two buttons A (left) and B (right): where it goes down, then where it comes up.
    [Theory]
    [InlineData("A", "A", "A:pressed A:released A:click")]
    [InlineData("A", "outside", "A:pressed A:released")]
    [InlineData("A", "B", "A:pressed A:released")]
    [InlineData("outside", "A", "")]
    public void Press_release_and_click(string downAt, string upAt, string expected)
    {
        // A sits at x 340 and B at x 940, far enough apart for a drag to leave one and land on the
        // other.
        var ui = new UiFixture();
        ui.Button("A", x: -300);
        ui.Button("B", x: 300);
        Go(ui, downAt);
        ui.Down();
        Go(ui, upAt);
        ui.Host.StepFrame(); // a held drag across the screen presses nothing new
        // The release is logged by A even over B or empty screen. In the last row nothing was
        // pressed, so lifting over A logs nothing and the join gives an empty string.
        ui.Up();
        Assert.Equal(expected, string.Join(' ', ui.Events));
    }

    static void Go(UiFixture ui, string where)
    {
        // The point is 290 below the centre line on which the buttons lie, so it hits neither.
        if (where == "outside") ui.PointAt(640, 650);
        else ui.PointAt(ui.Canvas.FindChild(where)!);
    }

    [Fact]
    public void Button_states_follow_hover_and_press()
    {
        var ui = new UiFixture();
        var a = ui.Button("A", x: -300);
        var b = ui.Button("B", x: 300);
        ui.PointAt(640, 650);
        ui.Host.StepFrame();
        Assert.Equal(ButtonState.Normal, a.State);

        ui.PointAt(a.Object);
        ui.Host.StepFrame();
        Assert.Equal(ButtonState.Hover, a.State);
        Assert.Equal(a.HoverColor, a.CurrentColor);

        ui.Down();
        Assert.Equal(ButtonState.Pressed, a.State);
        // The UI holds the pressed button itself, which is how the release can find it after the
        // pointer has moved away.
        Assert.Same(a, ui.UI.PressedButton);
        Assert.True(ui.UI.PointerCaptured);

        // Dragged onto B while held: A no longer shows pressed, and B does not light up.
        ui.PointAt(b.Object);
        ui.Host.StepFrame();
        // A is still the pressed button here; only its look returns to Normal, since the pointer
        // is no longer over it.
        Assert.Equal(ButtonState.Normal, a.State);
        Assert.Equal(ButtonState.Normal, b.State);

        ui.Up();
        Assert.Null(ui.UI.PressedButton);
        Assert.False(ui.UI.PointerCaptured);
        // With the hold over, hovering works again and B, under the pointer, lights up.
        Assert.Equal(ButtonState.Hover, b.State);
    }

    [Fact]
    public void Press_on_empty_screen_is_not_captured_by_the_ui()
    {
        var ui = new UiFixture();
        ui.Button("A");
        // Far from A at the centre, so the press lands on no element and none of the three signs
        // of UI involvement may be set.
        ui.PointAt(100, 100);
        ui.Down();
        Assert.False(ui.UI.PointerOverUi);
        Assert.False(ui.UI.PointerCaptured);
        Assert.Null(ui.UI.PressedButton);
    }

    [Fact]
    public void A_hold_ends_with_a_release_even_when_its_button_was_hidden_meanwhile()
    {
        var ui = new UiFixture();
        var button = ui.Button("Hold");
        ui.PointAt(button.Object);
        ui.Down();
        // Hidden between press and release: the listener must still get its release so that a hold
        // cannot stick, but no click. The log is read only at the end, so the test does not fix at
        // which step the release arrives.
        button.Object.SetActive(false);
        ui.Host.StepFrame();
        ui.Up();
        Assert.Equal(["Hold:pressed", "Hold:released"], ui.Events);
    }

    [Fact]
    public void Pointer_relay_hears_down_up_and_click()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", null, 0, 0, 300, 300);
        // No Image is added to the panel: the relay by itself makes it take the pointer.
        var relay = panel.AddComponent<PointerRelay>();
        relay.Down.Add(() => ui.Events.Add("down"));
        relay.Up.Add(() => ui.Events.Add("up"));
        relay.Clicked.Add(() => ui.Events.Add("clicked"));

        ui.Click(panel);
        Assert.Equal(["down", "up", "clicked"], ui.Events);

        ui.Events.Clear();
        ui.PointAt(panel);
        ui.Down();
        // The panel spans 490 to 790 by 210 to 510, so the lift is outside it: Up still fires,
        // Clicked does not.
        ui.PointAt(10, 10);
        ui.Up();
        Assert.Equal(["down", "up"], ui.Events);
    }
}
