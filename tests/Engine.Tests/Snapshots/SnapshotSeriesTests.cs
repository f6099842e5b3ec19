using System.Numerics;
using Haulport.Engine.Rendering;
using Haulport.Engine.Tests.Core;

namespace Haulport.Engine.Tests.Snapshots;

/// <summary>
/// Snapshots of one series share the copies of what did not change, copy again what did (to the
/// bit), meet what changed objects now refer to, and put every change back when restored.
/// </summary>
public class SnapshotSeriesTests
{
    // A parent with a child and a second root; the child draws with a material of its own.
    sealed class World
    {
        public readonly Rig Rig = new();
        public readonly SceneObject Parent, Child, Other;
        public readonly MeshRenderer Renderer;
        public readonly SnapshotSeries Series;

        public World()
        {
            Parent = Rig.Create("parent");
            Child = Rig.Create("child", Parent);
            Other = Rig.Create("other");
            Renderer = Child.AddComponent<MeshRenderer>(r => r.Material = new Material(Color.FromBytes(10, 20, 30)));
            Rig.Host.StepFrame();
            Series = new SnapshotSeries(Rig.Host.Runtime, new SnapshotRules([]));
        }

        // The state the cases change, each part as bits or identities.
        public string State() =>
            $"{Bits(Child.Transform.LocalPosition)} active={Child.ActiveSelf} alive={Child.IsAlive()} parent={Child.Transform.Parent?.Object.Name} " +
            $"children={Parent.Transform.ChildCount}/{Other.Transform.ChildCount} color={Renderer.Material.Color} drawn={Rig.Host.Runtime.Renderers.Renderers.Contains(Renderer)}";

        static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}";
    }

    public static TheoryData<string> Changes() => ["minus zero", "hidden", "destroyed", "reparented", "a new material", "the material's colour"];

    static void Change(World w, string change)
    {
        switch (change)
        {
            case "minus zero": w.Child.Transform.LocalPosition = new Vector3(-0f, 0, 0); break;
            case "hidden": w.Child.SetActive(false); break;
            case "destroyed": Component.Destroy(w.Child); break;
            case "reparented": w.Child.Transform.SetParent(w.Other.Transform); break;
            case "a new material": w.Renderer.Material = new Material(Color.FromBytes(200, 100, 50)); break;
            case "the material's colour": w.Renderer.Material.Color = Color.FromBytes(1, 2, 3); break;
        }
        // Through the end of the frame, where destroyed objects are removed.
        w.Rig.Host.StepFrame();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_put_back_and_taken_again(string change)
    {
        var w = new World();
        var before = w.Series.Take();
        string then = w.State();
        Change(w, change);
        string now = w.State();
        Assert.NotEqual(then, now);
        var after = w.Series.Take();

        Assert.True(before.Restore());
        Assert.Equal(then, w.State());
        Assert.True(after.Restore());
        Assert.Equal(now, w.State());
        // What a changed object refers to now is copied too: the new material's colour comes back.
        var material = w.Renderer.Material;
        var color = material.Color;
        var third = w.Series.Take();
        material.Color = Color.FromBytes(9, 9, 9);
        Assert.True(third.Restore());
        Assert.Equal(color, material.Color);
    }

    [Fact]
    public void Snapshots_share_the_copies_of_what_did_not_change()
    {
        var w = new World();
        var first = w.Series.Take();
        var second = w.Series.Take();
        Assert.Equal(first.Count, second.Count);
        Assert.True(first.Objects > 10, $"only {first.Objects} objects");
        Assert.All(Enumerable.Range(0, first.Count), i => Assert.Same(first.CopyAt(i), second.CopyAt(i)));

        w.Other.Transform.LocalPosition = new Vector3(1, 2, 3);
        var third = w.Series.Take();
        var copied = Enumerable.Range(0, second.Count).Where(i => !ReferenceEquals(second.CopyAt(i), third.CopyAt(i))).Select(i => w.Series.ObjectAt(i)).ToList();
        Assert.Equal([w.Other.Transform], copied);
        Assert.Equal(1, third.Copied);
    }

    /// <summary>Learned a slice at a time ahead, the world's first snapshot copies only what changed since.</summary>
    [Fact]
    public void A_prepared_series_copies_only_what_changed_since()
    {
        var w = new World();
        int slices = 1;
        while (!w.Series.Prepare(3)) slices++;
        Assert.True(slices > 2, $"prepared in {slices} slices");
        w.Other.Transform.LocalPosition = new Vector3(4, 5, 6);
        var prepared = w.Series.Take();
        var plain = new SnapshotSeries(w.Rig.Host.Runtime, new SnapshotRules([])).Take();
        Assert.Equal(plain.Objects, prepared.Objects);
        Assert.Equal(1, prepared.Copied);
        w.Other.Transform.LocalPosition = Vector3.Zero;
        Assert.True(prepared.Restore());
        Assert.Equal(new Vector3(4, 5, 6), w.Other.Transform.LocalPosition);
    }

    /// <summary>
    /// A fixed object and its children are left out of the snapshots, so a change to one is not
    /// put back; checking the fixed parts finds the change, the list its children are kept in
    /// included.
    /// </summary>
    [Fact]
    public void A_fixed_part_is_left_out_and_a_check_finds_it_changed()
    {
        var w = new World();
        int all = w.Series.Take().Objects;
        w.Parent.Fixed = true;
        Assert.True(w.Child.FixedInHierarchy);
        var late = w.Rig.Create("late", w.Parent);
        Assert.True(late.FixedInHierarchy);
        var series = new SnapshotSeries(w.Rig.Host.Runtime, new SnapshotRules([]));
        var left = series.Take();
        Assert.True(left.Objects < all - 6, $"{left.Objects} of {all} objects taken");
        w.Child.Transform.LocalPosition = new Vector3(7, 0, 0);
        Assert.True(left.Restore());
        Assert.Equal(new Vector3(7, 0, 0), w.Child.Transform.LocalPosition);

        var check = new SnapshotSeries(w.Rig.Host.Runtime, new SnapshotRules([])) { CheckFixed = true };
        check.Take();
        check.Take();
        Assert.Empty(check.FixedChanges);
        w.Child.Transform.LocalPosition = Vector3.Zero;
        w.Rig.Create("another", w.Parent);
        check.Take();
        Assert.Contains("Transform of parent/child", check.FixedChanges);
        Assert.Contains("a List`1 held by a fixed object", check.FixedChanges);

        // Unfixed, it is taken again.
        w.Parent.Fixed = false;
        Assert.False(w.Child.FixedInHierarchy);
        Assert.Equal(all + 2 * 4, new SnapshotSeries(w.Rig.Host.Runtime, new SnapshotRules([])).Take().Objects);
    }
}
