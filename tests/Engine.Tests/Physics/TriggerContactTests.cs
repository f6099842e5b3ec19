/*
 * Checks which pairs of colliders report trigger contacts, to whom, how often and in what order.
 * The tests place volumes and movers through PhysicsFixture, put recorders on the objects that
 * should hear, step the host and read the shared event list. Lines have the form "enter
 * listener<-other", so the two sides of one contact can be counted apart. Movers travel either by
 * velocity, at 0.02 s a step, or by having their transform set between steps. The event list grows
 * until a test clears it, so counts cover the whole test unless it does.
 */
using System.Numerics;
using Haulport.Engine.Physics;

namespace Haulport.Engine.Tests.Physics;

public class TriggerContactTests
{
    public enum Kind { Sphere, Box, TurnedBox }

    // A mover crosses a 2 m trigger box along x at 5 m/s, from x = -4 to past x = +4.
    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TurnedBox)]
    public void A_mover_crossing_a_volume_enters_once_stays_and_exits_once(Kind kind)
    {
        var f = new PhysicsFixture();
        var volume = f.Volume("bay", Vector3.Zero, new Vector3(2, 2, 2));
        f.Listen(volume);
        var truck = kind == Kind.Sphere
            ? f.Ball("truck", new Vector3(-4, 0, 0))
            : f.Volume("truck", new Vector3(-4, 0, 0), new Vector3(1, 1, 1), trigger: false);
        if (kind == Kind.TurnedBox) truck.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        f.Listen(truck);
        f.Mover(truck, new Vector3(5, 0, 0));

        // Half a metre of travel brings it within touching distance of the bay's face at x = -1.
        f.Step(20);
        Assert.Empty(f.Events);
        // The truck moves 0.1 m a step. After 20 steps it is at x = -2, and even the turned box,
        // which reaches 0.71 m, ends short of the face at -1. After 40 it is at the centre, and
        // after 70 at x = 3, well past the far face at 1.
        f.Step(20);
        Assert.Equal(["enter bay<-truck", "enter truck<-bay"], f.Events);
        f.Events.Clear();
        f.Step(30);
        Assert.Equal(["exit bay<-truck", "exit truck<-bay"], f.Events);
        f.Events.Clear();
        f.Step(20);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body_object()
    {
        var f = new PhysicsFixture();
        var bay = f.Volume("bay", new Vector3(0, 0, 5), new Vector3(4, 2, 4));
        var truck = f.Scene.Create("truck");
        // The truck has a body but no collider of its own, so whatever it hears comes through the
        // wheel.
        f.Mover(truck, new Vector3(0, 0, 5));
        var wheel = f.Ball("wheel", new Vector3(1, 0, 0), 0.3f, parent: truck);
        f.Listen(bay);
        f.Listen(truck);
        f.Listen(wheel);

        // Five metres of travel put the wheel in the middle of the bay, so it has entered and not
        // yet left.
        f.Step(50);

        Assert.Equal(1, f.Count("enter bay<-wheel"));
        Assert.Equal(1, f.Count("enter wheel<-bay"));
        Assert.Equal(1, f.Count("enter truck<-bay"));
        Assert.Equal(truck.GetComponent<Body>(), wheel.GetComponent<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void A_body_object_hears_a_volume_once_for_all_its_colliders_while_the_volume_hears_each()
    {
        var f = new PhysicsFixture();
        var cue = f.Volume("left", new Vector3(0, 0, 10), new Vector3(4, 3, 1));
        var truck = f.Volume("truck", Vector3.Zero, new Vector3(2, 2, 6), trigger: false);
        f.Mover(truck, new Vector3(0, 0, 5));
        for (int axle = 0; axle < 3; axle++) f.Ball($"wheel{axle}", new Vector3(0, 0, 2 - 2 * axle), 0.3f, parent: truck);
        f.Listen(cue);
        f.Listen(truck);

        // Twenty metres take the whole truck through the volume at z = 10. The volume hears the
        // box and three wheels, four entries in all, while the truck hears one.
        f.Step(200);
        Assert.Equal(1, f.Count("enter truck<-left"));
        Assert.Equal(4, f.Events.Count(e => e.StartsWith("enter left<-")));

        // The volume is left behind only once the last wheel has passed it.
        Assert.Equal(1, f.Count("exit truck<-left"));
        // As the last event of all, it comes after the volume's own exit lines for the truck's
        // colliders.
        Assert.Equal("exit truck<-left", f.Events[^1]);
    }

    // Which pairs report: at least one trigger, and at least one collider with a body.
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, false)]
    public void Only_pairs_with_a_trigger_and_a_body_report(bool withBody, bool moverTrigger, bool volumeTrigger, bool reports)
    {
        var f = new PhysicsFixture();
        var volume = f.Volume("volume", Vector3.Zero, new Vector3(2, 2, 2), volumeTrigger);
        var mover = f.Ball("mover", new Vector3(0, 0, -5), trigger: moverTrigger);
        f.Listen(volume);
        f.Listen(mover);
        if (withBody) f.Mover(mover, kinematic: true);
        f.Step();

        // Moved by code, so the body-less case moves too; a kinematic body is moved the same way.
        mover.Transform.Position = Vector3.Zero;
        f.Step(3);

        // A reporting pair gives two entries, one from each recorder. The three steps above would
        // also bring out a repeated entry.
        Assert.Equal(reports ? 2 : 0, f.Events.Count(e => e.StartsWith("enter")));
    }

    public enum Ending { Disable, Destroy, Deactivate }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.Deactivate)]
    public void A_collider_taken_away_while_inside_ends_its_contact_with_one_exit(Ending ending)
    {
        var f = new PhysicsFixture();
        var bay = f.Volume("bay", Vector3.Zero, new Vector3(4, 2, 4));
        var truck = f.Scene.Create("truck");
        f.Mover(truck);
        var wheel = f.Ball("wheel", Vector3.Zero, 0.3f, parent: truck);
        f.Listen(bay);
        f.Listen(truck);
        // The contact must exist before it is taken away, or the single exit below would prove
        // nothing.
        f.Step(2);
        Assert.Equal(1, f.Count("enter bay<-wheel"));

        // Three ways to lose the wheel's collider: switched off alone, destroyed with its object,
        // or put to sleep with it. It is the truck's only collider, so the truck has to hear the
        // exit as well.
        switch (ending)
        {
            case Ending.Disable: wheel.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Ending.Destroy: Component.Destroy(wheel); break;
            case Ending.Deactivate: wheel.SetActive(false); break;
        }
        // Several steps, so that an exit repeated in a later step would be counted.
        f.Step(5);

        Assert.Equal(1, f.Count("exit bay<-wheel"));
        Assert.Equal(1, f.Count("exit truck<-bay"));
    }

    [Fact]
    public void A_kinematic_body_is_moved_only_by_code_and_still_enters_volumes()
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("gate", new Vector3(0, 0, 10), new Vector3(2, 2, 2)));
        var cart = f.Ball("cart", Vector3.Zero);
        var body = f.Mover(cart, kinematic: true);
        // If this velocity were used, 25 steps would carry the cart 10 m, right into the gate.
        body.Velocity = new Vector3(0, 0, 20);

        f.Step(25);
        Assert.Equal(Vector3.Zero, cart.Transform.Position);
        Assert.Empty(f.Events);

        // Twenty moves of 0.5 m end at the gate's centre, hence one entry and no exit.
        for (int i = 0; i < 20; i++)
        {
            cart.Transform.Translate(new Vector3(0, 0, 0.5f), Space.World);
            f.Step();
        }
        Assert.Equal(["enter gate<-cart"], f.Events);
    }

    // A volume hangs 6 m up, 2 m tall. A part rising from the ground enters it only once it reaches
    // that height: contacts are in three dimensions.
    [Theory]
    [InlineData(3f, false)]
    [InlineData(4.6f, true)]
    [InlineData(6f, true)]
    public void A_part_moving_up_enters_a_volume_only_when_it_reaches_it(float rise, bool enters)
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("top", new Vector3(0, 6, 0), new Vector3(2, 2, 2)));
        var hook = f.Ball("hook", Vector3.Zero);
        f.Mover(hook, kinematic: true);
        // The volume's underside is at height 5 and the ball's radius is 0.5, so the centre has to
        // rise above 4.5. A rise of 4.6 enters in the last step; 3 brings the ball's top only to
        // 3.5. Rising in ten parts makes sure that staying inside does not count as entering
        // again.
        for (int i = 1; i <= 10; i++)
        {
            hook.Transform.Position = new Vector3(0, rise * i / 10, 0);
            f.Step();
        }
        Assert.Equal(enters ? 1 : 0, f.Count("enter top<-hook"));
    }

    [Fact]
    public void A_volume_is_as_big_as_its_object_scale_makes_it()
    {
        var f = new PhysicsFixture();
        var big = f.Volume("big", Vector3.Zero, Vector3.One);
        big.Transform.LocalScale = new Vector3(8, 1, 1);
        // Scaled to 8 m along its own x and then turned by 90 degrees, the volume reaches 4 m
        // along z but only 0.5 m along x. The ball at z = 3.6 is inside; the one at x = 3.6 would
        // be met only if the turn were ignored.
        big.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        f.Listen(big);
        var ball = f.Ball("ball", new Vector3(0, 0, 3.6f), 0.2f);
        f.Mover(ball, kinematic: true);
        var outside = f.Ball("outside", new Vector3(3.6f, 0, 0), 0.2f);
        f.Mover(outside, kinematic: true);

        f.Step(2);

        Assert.Equal(["enter big<-ball"], f.Events);
    }

    // A boom 10 m long and 1 m thick, tilted 45° up: its bounding box is a 7 m cube, mostly empty.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2.5f, 2.5f, 0f, true)]
    [InlineData(2.5f, -2.5f, 0f, false)]
    [InlineData(-3f, 3f, 0f, false)]
    [InlineData(0f, 0f, 0.7f, true)]
    [InlineData(0f, 0f, 0.9f, false)]
    public void A_tilted_volume_is_met_by_its_true_shape_not_its_bounds(float z, float y, float x, bool meets)
    {
        var f = new PhysicsFixture();
        var boom = f.Volume("boom", Vector3.Zero, new Vector3(1, 1, 10));
        // A pitch of -45 lifts the end that points along +z, so the point y = z = 2.5 lies on the
        // boom's axis, while y = -2.5 at z = 2.5 is about 3.5 m away from it though inside the
        // bounds. Sideways, the half widths add up to 0.5 + 0.3 = 0.8, so 0.7 meets and 0.9 does
        // not.
        boom.Transform.LocalRotation = Rotations.Euler(-45, 0, 0);
        f.Listen(boom);
        var box = f.Volume("hook", new Vector3(x, y, z), new Vector3(0.6f, 0.6f, 0.6f), trigger: false);
        f.Mover(box, kinematic: true);
        f.Step();
        Assert.Equal(meets, f.Count("enter boom<-hook") == 1);
    }

    public enum Removal { Destroy, Deactivate, SwitchOffCollider }

    // The truck's seven colliders all land in the volume in the same step; the first entry removes it.
    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.SwitchOffCollider)]
    public void A_volume_removed_by_its_first_entry_hears_no_more_entries_that_step(Removal removal)
    {
        var f = new PhysicsFixture();
        var volume = f.Volume("pickpoint", new Vector3(0, 0, 20), new Vector3(6, 3, 6));
        var truck = f.Volume("truck", Vector3.Zero, new Vector3(2, 2, 4), trigger: false);
        f.Mover(truck, kinematic: true);
        // Integer division puts the wheels in pairs at z = -1, 0 and 1, the even ones on the left.
        // With the truck's box they make seven colliders.
        for (int i = 0; i < 6; i++) f.Ball($"wheel{i}", new Vector3(i % 2 == 0 ? -1 : 1, 0, i / 2 - 1), 0.4f, parent: truck);
        var handler = f.Listen(truck);
        // Runs in the middle of the step, while the volume's contacts with the other colliders are
        // still to be reported; those must be dropped.
        handler.OnEnter = other =>
        {
            switch (removal)
            {
                case Removal.Destroy: Component.Destroy(other.Object); break;
                case Removal.Deactivate: other.Object.SetActive(false); break;
                case Removal.SwitchOffCollider: other.Enabled = false; break;
            }
        };
        f.Listen(volume);

        f.Step();
        // One jump puts all seven colliders into the volume between two steps, so their contacts
        // begin together.
        truck.Transform.Position = new Vector3(0, 0, 20);
        f.Step(3);

        Assert.Equal(1, f.Events.Count(e => e.StartsWith("enter truck<-")));
        // The volume still hears the one entry that removed it, but none for the other six
        // colliders.
        Assert.Equal(1, f.Events.Count(e => e.StartsWith("enter pickpoint<-")));
    }

    [Fact]
    public void Entries_of_one_step_come_in_the_colliders_creation_order_after_the_exits()
    {
        var f = new PhysicsFixture();
        // Created in the order b, a, c. The exit from a must come first even though b is older,
        // and b must come before c at the same place.
        var b = f.Volume("b", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var a = f.Volume("a", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var c = f.Volume("c", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        foreach (var v in new[] { a, b, c }) f.Listen(v);
        var probe = f.Ball("probe", Vector3.Zero, 0.2f);
        f.Mover(probe, kinematic: true);
        f.Step();
        // Drops the entry into a from the first step, so that the list below holds the events of a
        // single step.
        f.Events.Clear();

        probe.Transform.Position = new Vector3(0, 0, 10);
        f.Step();

        Assert.Equal(["exit a<-probe", "enter b<-probe", "enter c<-probe"], f.Events);
    }
}
