/*
 * Checks that PerRun.Reset puts registered per-run state back to its launch values. Both tests
 * register Depot with PerRun.Keep, change its statics, reset and read them back; the first also
 * builds a new HeadlessHost after each reset. Depot's statics are shared by the two tests, so the
 * second compares with the value it has just read, not with 3.
 */
using Haulport.Engine.Headless;

namespace Haulport.Engine.Tests.Core;

public class PerRunTests
{
    /// <summary>A tiny component with both kinds of per-run state: a known static and a run-local object.</summary>
    sealed class Depot : Component
    {
        public static Depot? Instance;
        public static int Loads = 3;
        public static readonly string Name = "depot";
        public static readonly RunLocal<List<string>> Log = new();
    }

    [Fact]
    public void A_second_run_starts_from_launch_values_for_each_kind()
    {
        PerRun.Keep([typeof(Depot)]);
        // Name is readonly and Log is a RunLocal, so neither is listed; sorting the names frees
        // the check from declaration order.
        Assert.Equal(
            ["Instance", "Loads"],
            PerRun.Fields.Where(f => f.Field.DeclaringType == typeof(Depot)).Select(f => f.Field.Name).Order());

        PerRun.Reset();
        _ = new HeadlessHost(new RuntimeOptions());
        Depot.Instance = Scenes.Create("Depot").AddComponent<Depot>();
        Depot.Loads = 9;
        Depot.Log.Value.Add("left over");

        PerRun.Reset();
        _ = new HeadlessHost(new RuntimeOptions());

        Assert.Null(Depot.Instance);
        Assert.Equal(3, Depot.Loads);
        Assert.Empty(Depot.Log.Value);
    }

    [Fact]
    public void Registering_a_type_twice_keeps_its_first_launch_values()
    {
        PerRun.Keep([typeof(Depot)]);
        var before = Depot.Loads;
        Depot.Loads = before + 1;
        // If this second call took a new snapshot, Reset would restore before + 1 instead of
        // before.
        PerRun.Keep([typeof(Depot)]);

        PerRun.Reset();

        Assert.Equal(before, Depot.Loads);
    }
}
