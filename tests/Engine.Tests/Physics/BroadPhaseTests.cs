/*
 * Checks that moving bodies find the right volumes as colliders are added, removed, moved or given
 * a new parent. The tests put recorders on volumes and compare the fixture's event list with the
 * exact lines expected, so a missed contact and an extra one both fail. Several change the scene
 * after a first step, when colliders are already known to the physics, to show that such changes
 * are noticed. A collider with no body above it is scenery, and two pieces of scenery do not
 * report to each other.
 */
using System.Numerics;
using Haulport.Engine.Physics;

namespace Haulport.Engine.Tests.Physics;

public class BroadPhaseTests
{
    // 400 volumes on a 10 m grid; a probe runs along the row at z = 50 through many grid cells.
    [Fact]
    public void A_mover_meets_exactly_the_volumes_along_its_path_across_the_grid()
    {
        var f = new PhysicsFixture();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                f.Listen(f.Volume($"v{x}_{z}", new Vector3(x * 10, 0, z * 10), new Vector3(2, 2, 2)));
        var probe = f.Ball("probe", new Vector3(-5, 0, 50), 1f);
        f.Mover(probe, new Vector3(25, 0, 0));
        // Eight seconds at 25 m/s take the probe from x = -5 to 195, clear of the last volume,
        // which ends at 191.
        f.Step(400);

        // The slice skips the six characters of "enter " and stops at the arrow, so "enter
        // v3_5<-probe" gives "v3_5". The list keeps event order, so the order of meeting is
        // checked too.
        var entered = f.Events.Where(e => e.StartsWith("enter")).Select(e => e[6..e.IndexOf('<')]).ToList();
        Assert.Equal(Enumerable.Range(0, 20).Select(x => $"v{x}_5"), entered);
    }

    [Fact]
    public void Volumes_added_or_removed_after_the_first_step_are_taken_into_account()
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("early", new Vector3(0, 0, 5), new Vector3(2, 2, 2)));
        var gone = f.Volume("gone", new Vector3(0, 0, 15), new Vector3(2, 2, 2));
        f.Listen(gone);
        var probe = f.Ball("probe", Vector3.Zero);
        f.Mover(probe, new Vector3(0, 0, 10));
        f.Step();

        f.Listen(f.Volume("late", new Vector3(0, 0, 25), new Vector3(2, 2, 2)));
        // The probe has moved only 0.2 m by now, so it must pass z = 15 without an event.
        Component.Destroy(gone);
        f.Step(150);

        Assert.Equal(["enter early<-probe", "exit early<-probe", "enter late<-probe", "exit late<-probe"], f.Events);
    }

    [Fact]
    public void A_volume_spanning_the_whole_map_still_meets_movers_anywhere()
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("district", new Vector3(0, 0, 0), new Vector3(4000, 10, 4000)));
        var probe = f.Ball("probe", new Vector3(1900, 0, -1900));
        f.Mover(probe, kinematic: true);
        f.Step();
        Assert.Equal(["enter district<-probe"], f.Events);
    }

    [Fact]
    public void A_collider_added_before_its_body_moves_with_it_and_one_whose_body_goes_becomes_scenery()
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("gate", new Vector3(0, 0, 10), new Vector3(4, 4, 2)));
        var cart = f.Scene.Create("cart");
        var box = cart.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var body = f.Mover(cart, new Vector3(0, 0, 10));
        // The box was added before the body and must still have been joined to it.
        Assert.Same(body, box.AttachedBody);
        f.Step(100);
        Assert.Equal(["enter gate<-cart", "exit gate<-cart"], f.Events);

        // Without its body the box is scenery: moved by code into the gate, it meets nothing.
        body.Enabled = false;
        Assert.Null(box.AttachedBody);
        cart.Transform.Position = new Vector3(0, 0, 10);
        f.Step(3);
        Assert.Equal(2, f.Events.Count);
    }

    [Fact]
    public void A_container_hung_on_a_hook_moves_with_the_hook_body_and_is_scenery_again_when_set_down()
    {
        var f = new PhysicsFixture();
        f.Listen(f.Volume("ship", new Vector3(0, 0, 20), new Vector3(6, 4, 6)));
        var hook = f.Ball("hook", new Vector3(0, 8, 0), 0.2f);
        var hookBody = f.Mover(hook, kinematic: true);
        var container = f.Volume("container", new Vector3(0, 0, 0), new Vector3(2, 2, 4), trigger: false);
        f.Step();

        // The container keeps its place in the world under the hook. Carried at the hook's height
        // of 8 it would miss the ship, which ends at height 2.
        container.Transform.SetParent(hook.Transform);
        Assert.Same(hookBody, container.GetComponent<BoxCollider>()!.AttachedBody);
        // Forty moves of 0.5 m bring the container to z = 20, inside the ship, so there is no exit
        // yet.
        for (int i = 0; i < 40; i++)
        {
            hook.Transform.Translate(new Vector3(0, 0, 0.5f), Space.World);
            f.Step();
        }
        Assert.Equal(["enter ship<-container"], f.Events);

        // Set down on the ship and let go: scenery meets scenery, so it leaves the volume.
        container.Transform.SetParent(null);
        f.Step();
        Assert.Null(container.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal(["enter ship<-container", "exit ship<-container"], f.Events);
    }

    [Fact]
    public void Scenery_taken_to_a_new_parent_is_found_where_it_now_stands()
    {
        var f = new PhysicsFixture();
        var shelf = f.Scene.Create("shelf");
        shelf.Transform.LocalPosition = new Vector3(50, 0, 0);
        var crate = f.Volume("crate", Vector3.Zero, new Vector3(2, 2, 2));
        f.Listen(crate);
        var probe = f.Ball("probe", new Vector3(50, 0, 0));
        f.Mover(probe, kinematic: true);
        f.Step();
        Assert.Empty(f.Events);

        // With keepWorld false the crate keeps its local zero and so jumps to x = 50, onto the
        // probe. The probe itself stands still, so the contact is found only if the crate's new
        // place is noticed.
        crate.Transform.SetParent(shelf.Transform, keepWorld: false);
        f.Step();
        Assert.Equal(["enter crate<-probe"], f.Events);
    }
}
