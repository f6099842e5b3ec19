/*
 * Checks the fixed city and port layout: buildings against roads and each other, ground heights,
 * the ramp, the machinery spots and the road network. Areas are compared as axis-aligned
 * rectangles through Overlap, with Footprint turning a building into one. The network test spreads
 * out from the first road through Touch, which needs both the rectangles and the road heights to
 * meet. The tests read static layout data and WorldGround, so they need no scene and no order.
 */
using System.Numerics;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Tests.Levels;

public class WorldLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap and a
    /// building may stand right at the roadside.
    /// </summary>
    static bool Overlap((float MinX, float MinZ, float MaxX, float MaxZ) a, (float MinX, float MinZ, float MaxX, float MaxZ) b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinZ < b.MaxZ && b.MinZ < a.MaxZ;

    /// <summary>
    /// The values must come in the order MinX, MinZ, MaxX, MaxZ, because Overlap takes unnamed
    /// tuples and would accept them swapped.
    /// </summary>
    static (float, float, float, float) Footprint(Building b) =>
        (b.Center.X - b.Size.X / 2, b.Center.Z - b.Size.Z / 2, b.Center.X + b.Size.X / 2, b.Center.Z + b.Size.Z / 2);

    [Fact]
    public void Buildings_keep_off_the_roads_and_off_each_other()
    {
        var buildings = CityLayout.Buildings;
        Assert.NotEmpty(buildings);
        foreach (var b in buildings)
        {
            foreach (var r in CityLayout.Roads)
                Assert.False(Overlap(Footprint(b), r.Bounds), $"building at {b.Center} stands on the road {r.From}–{r.To}");
            Assert.False(PortLayout.OnPlatform(b.Center.X, b.Center.Z), $"building at {b.Center} stands on the quay");
            Assert.True(b.Size.Y > 0 && b.Size.X > 4 && b.Size.Z > 4);
        }
        // Starting j after i compares each pair once and keeps a building from being tested
        // against itself.
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
                Assert.False(Overlap(Footprint(buildings[i]), Footprint(buildings[j])), $"buildings at {buildings[i].Center} and {buildings[j].Center} overlap");
    }

    [Fact]
    public void The_skyline_varies_in_height_and_colour()
    {
        var b = CityLayout.Buildings;
        Assert.True(b.Max(x => x.Height) > 3 * b.Min(x => x.Height));
        Assert.True(b.Select(x => x.Color).Distinct().Count() >= 10);
        Assert.Contains(b, x => x.Kind == BlockKind.Towers);
        Assert.Contains(b, x => x.Kind == BlockKind.Homes);
    }

    /// <summary>
    /// The ramp row expects half the quay's height at the midpoint between top and bottom, which
    /// fits an even slope.
    /// </summary>
    public static TheoryData<string, float, float, float> Heights => new()
    {
        { "city street", -1840, 1900, 0f },
        { "truck yard", -1840, 1500, 0f },
        { "quay platform", -2500, 2300, PortLayout.Height },
        { "forklift spot", PortLayout.ForkliftSpot.X, PortLayout.ForkliftSpot.Z, PortLayout.Height },
        { "fork drop spot", PortLayout.ForkDropSpot.X, PortLayout.ForkDropSpot.Z, PortLayout.Height },
        { "half way up the ramp", (PortLayout.RampTopX + PortLayout.RampBottomX) / 2, PortLayout.RampZ, PortLayout.Height / 2 },
        { "water by the quay", -2800, 2300, PortLayout.WaterLevel },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_ground_stands_at_its_height(string where, float x, float z, float height) =>
        Assert.True(MathF.Abs(WorldGround.HeightAt(x, z) - height) < 1e-3f, $"{where}: {WorldGround.HeightAt(x, z)} instead of {height}");

    [Fact]
    public void The_ramp_climbs_steadily_from_the_city_to_the_quay()
    {
        // The ramp climbs towards smaller X, so one metre beyond its bottom is still flat city
        // ground at height 0.
        float previous = WorldGround.HeightAt(PortLayout.RampBottomX + 1, PortLayout.RampZ);
        Assert.Equal(0f, previous);
        // Walks up in steps of a metre and a little past the top. The ground may not drop, and a
        // rise under 0.2 m per step keeps the slope below one in five with no ledge for a truck to
        // hit.
        for (float x = PortLayout.RampBottomX; x >= PortLayout.RampTopX - 1; x -= 1)
        {
            float h = WorldGround.HeightAt(x, PortLayout.RampZ);
            Assert.True(h >= previous && h - previous < 0.2f, $"step of {h - previous} m at x {x}");
            previous = h;
        }
        // The last sample lies at or just beyond the top, so it must have reached the full height
        // of the quay.
        Assert.Equal(PortLayout.Height, previous);
    }

    [Fact]
    public void The_fixed_machinery_spots_are_open_ground_of_the_port()
    {
        foreach (var spot in new[] { PortLayout.ForkliftSpot, PortLayout.ForkDropSpot })
        {
            Assert.True(PortLayout.OnPlatform(spot.X, spot.Z));
            // A spot may float up to 0.2 m above the ground but not sink below it.
            Assert.InRange(spot.Y - WorldGround.HeightAt(spot.X, spot.Z), 0f, 0.2f);
            foreach (var a in PortLayout.StackAreas)
                Assert.False(Overlap((spot.X - 3, spot.Z - 3, spot.X + 3, spot.Z + 3), a), $"{spot} lies in a container stack");
        }
    }

    [Fact]
    public void Every_road_links_to_the_rest_of_the_network()
    {
        // Flood from one junction along shared ends and crossings; every piece must be reached.
        var roads = CityLayout.Roads.ToList();
        // Holds indexes into roads. A road is queued only when first reached, so the loop ends
        // even where roads form rings.
        var reached = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
        {
            var a = roads[queue.Dequeue()];
            for (int i = 0; i < roads.Count; i++)
                if (!reached.Contains(i) && Touch(a, roads[i]))
                {
                    reached.Add(i);
                    queue.Enqueue(i);
                }
        }
        // Roads left over are listed by their ends, so a failure shows which pieces are cut off.
        var cut = roads.Where((_, i) => !reached.Contains(i)).Select(r => $"{r.From}–{r.To}");
        Assert.Empty(cut);
    }

    static bool Touch(RoadSegment a, RoadSegment b)
    {
        // Gaps of up to half a metre still count as joined. The height test keeps a road that
        // passes well above another from counting as a link.
        var x = a.Bounds;
        var y = b.Bounds;
        return x.MinX <= y.MaxX + 0.5f && y.MinX <= x.MaxX + 0.5f && x.MinZ <= y.MaxZ + 0.5f && y.MinZ <= x.MaxZ + 0.5f
            && MathF.Abs(Height(a, b) - Height(b, a)) < 0.5f;
    }

    // The road's height where it meets the other one: its end nearest to it.
    static float Height(RoadSegment a, RoadSegment b)
    {
        // Only the two end heights are used, with nothing in between. For a road rising from 0 at
        // x 0 to 4 at x 100, meeting one centred on x 90, the answer is 4.
        var mid = (b.From + b.To) / 2;
        return Vector3.DistanceSquared(a.From, mid) < Vector3.DistanceSquared(a.To, mid) ? a.From.Y : a.To.Y;
    }
}
