/*
 * Checks the prop pool: how its lists are filled, which copies are shown and which copy a caller
 * gets. Pool builds a small scene with a distant camera and steps one frame, so the tests begin
 * with filled lists and hidden copies. Showing is decided by distance to the camera as frames
 * pass, so a moved copy needs another step before its state is read. The last test checks the same
 * distance rule on a real level.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class ObjectPoolingSystemTests
{
    static HeadlessHost Pool(out ObjectPoolingSystem pool, int templates = 2)
    {
        ObjectPoolingSystem? made = null;
        var host = Screens.Bare(SceneEntry.Of("props", scene =>
        {
            // Far from the copies, which are made at the pool's own place: they start hidden.
            var cam = scene.Create("Camera");
            cam.Transform.Position = new Vector3(5000, 0, 0);
            cam.AddComponent<Camera>();
            // Each template names its copies Prop plus its index k, which lets the order test tell
            // which template filled which list.
            made = scene.Create("Pool").AddComponent<ObjectPoolingSystem>(p =>
                p.objectTemplates = [.. Enumerable.Range(0, templates).Select(k => (Func<SceneObject, SceneObject>)(parent => parent.Scene.Create("Prop" + k, parent)))]);
        }));
        host.StepFrame();
        pool = made!;
        return host;
    }

    [Fact]
    public void Each_template_gets_its_pool_of_hidden_copies_at_start_in_template_order()
    {
        Pool(out var pool, templates: 3);
        Assert.Equal(3, pool.pooledObjects.Length);
        for (int k = 0; k < 3; k++)
            Assert.All(pool.pooledObjects[k], c => Assert.Equal("Prop" + k, c.Name));
        Assert.All(pool.pooledObjects, list => Assert.Equal(10, list.Count));
    }

    // distance from the camera, shown
    [Theory]
    [InlineData(0f, true)]
    [InlineData(200f, true)]
    [InlineData(200.1f, false)]
    [InlineData(-350f, false)]
    public void A_copy_is_shown_exactly_when_it_is_within_200_of_the_camera(float distance, bool shown)
    {
        var host = Pool(out var pool);
        var copy = pool.GetPooledObject(1);
        // The offset runs along z alone, so the distance is its absolute value: −350 is 350 away
        // and hidden, while exactly 200 still counts as near.
        copy.Transform.Position = pool.cameraTransform!.Position + new Vector3(0, 0, distance);
        host.StepFrame();
        Assert.Equal(shown, copy.ActiveSelf);
    }

    [Fact]
    public void Asking_hands_out_an_unshown_copy_without_showing_it_and_grows_the_list_only_when_all_are_shown()
    {
        var host = Pool(out var pool);
        var first = pool.GetPooledObject(0);
        Assert.False(first.ActiveSelf);
        // Being handed out doesn't mark a copy as taken; only being shown does. Until the caller
        // shows it, the next request returns the same one.
        Assert.Same(first, pool.GetPooledObject(0));

        // No frame may be stepped between this and the request: the copies still stand 5000 from
        // the camera, and the distance check would hide them again.
        foreach (var c in pool.pooledObjects[0]) c.SetActive(true);
        var grown = pool.GetPooledObject(0);

        Assert.Equal(11, pool.pooledObjects[0].Count);
        Assert.Same(grown, pool.pooledObjects[0][^1]);
        Assert.False(grown.ActiveSelf);
        Assert.Equal(10, pool.pooledObjects[1].Count);
    }

    [Fact]
    public void In_the_game_only_the_street_props_near_the_camera_are_shown()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, Truck = 0 });
        session.Advance(0.5f);
        var pool = session.Find("PropPool")!.GetComponent<ObjectPoolingSystem>()!;
        var eye = Camera.Main!.Transform.Position;
        var all = pool.pooledObjects.SelectMany(l => l).ToList();
        // Copies still at the world origin count as not placed and are left out.
        var placed = all.Where(c => c.Transform.Position != Vector3.Zero).ToList();

        Assert.True(placed.Count > 100, $"{placed.Count} props placed");
        Assert.All(placed, c => Assert.Equal(Vector3.Distance(c.Transform.Position, eye) <= 200, c.ActiveSelf));
        // At least one shown and at least two thirds hidden, so the distance check above has met
        // both outcomes.
        Assert.InRange(placed.Count(c => c.ActiveSelf), 1, placed.Count / 3);
    }
}
