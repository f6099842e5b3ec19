using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;

/// <summary>
/// Builds the city from <see cref="CityLayout"/>: ground, roads with their paint, pavements,
/// buildings with windows, parks, street lamps, and the solid walls and building colliders a
/// truck cannot drive through. Night scenes light the windows and lay light under the lamps.
/// </summary>
internal static class CityBuilder
{
    const float Slab = 0.15f;
    const float Floor = 3.5f;

    public static void Ground(StaticMeshes m, WorldMaterials mat)
    {
        // Earth west to the quay, one piece per cell so far cells can be left out, but none under the
        // road grid (but for its seams, below): its roads and blocks cover every metre of it, and earth
        // there would be drawn only to be hidden.
        float half = CityLayout.RoadWidth / 2;
        float gx0 = CityLayout.AvenueX[0] - half, gx1 = CityLayout.AvenueX[^1] + half;
        float gz0 = CityLayout.StreetZ[0] - half, gz1 = CityLayout.StreetZ[^1] + half;
        for (float x = -2700; x < -1200; x += StaticMeshes.CellSize)
            for (float z = 1300; z < 2700; z += StaticMeshes.CellSize)
            {
                float x1 = x + StaticMeshes.CellSize, z1 = z + StaticMeshes.CellSize;
                float ox0 = MathF.Max(x, gx0), ox1 = MathF.Min(x1, gx1), oz0 = MathF.Max(z, gz0), oz1 = MathF.Min(z1, gz1);
                if (ox0 >= ox1 || oz0 >= oz1)
                {
                    Earth(x, z, x1, z1);
                    continue;
                }
                // What the grid leaves of the cell: full-depth strips west and east, short ones north and south.
                Earth(x, z, ox0, z1);
                Earth(ox1, z, x1, z1);
                Earth(ox0, z, ox1, oz0);
                Earth(ox0, oz1, ox1, z1);
            }

        // A thin strip of earth under each seam where a road's edge meets a kerb: the rasteriser can
        // leave a pixel open along a seam, and there the earth, not the sky, is to show through.
        const float seam = 0.5f;
        float[] xs = [.. CityLayout.AvenueX.SelectMany(a => new[] { a - half, a + half })];
        float[] zs = [.. CityLayout.StreetZ.SelectMany(z => new[] { z - half, z + half })];
        for (int i = 0; i + 1 < CityLayout.StreetZ.Length; i++)
            foreach (float x in xs) Earth(x - seam, CityLayout.StreetZ[i] - half, x + seam, CityLayout.StreetZ[i + 1] + half);
        for (int i = 0; i + 1 < CityLayout.AvenueX.Length; i++)
            foreach (float z in zs) Earth(CityLayout.AvenueX[i] - half, z - seam, CityLayout.AvenueX[i + 1] + half, z + seam);

        void Earth(float x0, float z0, float x1, float z1)
        {
            if (x1 - x0 < 0.01f || z1 - z0 < 0.01f) return;
            m.Flat(mat.Lit, new Vector3((x0 + x1) / 2, -0.05f, (z0 + z1) / 2), x1 - x0, z1 - z0, Palette.Ground);
        }
    }

    public static void Roads(StaticMeshes m, WorldMaterials mat)
    {
        foreach (var r in CityLayout.Roads)
        {
            if (PortLayout.OnPlatform((r.From.X + r.To.X) / 2, (r.From.Z + r.To.Z) / 2)) continue;
            if (MathF.Abs(r.From.Y - r.To.Y) > 0.01f) { Ramp(m, mat, r); continue; }
            float yaw = r.AlongX ? 90 : 0;
            // A piece stops at the edge of a junction, which is laid once below, and runs on past an
            // end that is not one by half its width.
            var dir = Vector3.Normalize(r.To - r.From);
            var start = r.From + dir * (IsJunction(r.From) ? CityLayout.RoadWidth / 2 : -r.Width / 2);
            var end = r.To - dir * (IsJunction(r.To) ? CityLayout.RoadWidth / 2 : -r.Width / 2);
            m.Flat(mat.Road, (start + end) / 2, r.Width, Vector3.Distance(start, end), Palette.Asphalt, yaw);
            Paint(m, mat, r, r.Width / 2);
        }
        foreach (float x in CityLayout.AvenueX)
            foreach (float z in CityLayout.StreetZ)
                m.Flat(mat.Road, new Vector3(x, 0, z), CityLayout.RoadWidth, CityLayout.RoadWidth, Palette.Asphalt);
    }

    static bool IsJunction(Vector3 p) => p.Y == 0 && Array.IndexOf(CityLayout.AvenueX, p.X) >= 0 && Array.IndexOf(CityLayout.StreetZ, p.Z) >= 0;

    /// <summary>Lane paint between the junctions: a double yellow centre, dashed lane lines, solid edges, stop lines.</summary>
    public static void Paint(StaticMeshes m, WorldMaterials mat, RoadSegment r, float junctionHalf)
    {
        var dir = Vector3.Normalize((r.To - r.From) with { Y = 0 });
        var right = new Vector3(dir.Z, 0, -dir.X);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Rotations.RadToDeg;
        float start = junctionHalf + 2, end = r.Length - junctionHalf - 2;
        if (end <= start) return;
        float len = end - start;
        float h = r.From.Y + 0.03f;
        var a = r.From with { Y = h };
        Vector3 At(float along, float across) => a + dir * along + right * across;
        bool wide = r.Width >= CityLayout.RoadWidth - 0.5f;

        var mid = At((start + end) / 2, 0);
        if (wide)
        {
            m.Flat(mat.Road, mid + right * 0.2f, 0.15f, len, Palette.LaneYellow, yaw);
            m.Flat(mat.Road, mid - right * 0.2f, 0.15f, len, Palette.LaneYellow, yaw);
            for (float d = start + 1.5f; d + 3 < end; d += 9)
            {
                m.Flat(mat.Road, At(d + 1.5f, CityLayout.LaneWidth), 0.15f, 3, Palette.LaneWhite, yaw);
                m.Flat(mat.Road, At(d + 1.5f, -CityLayout.LaneWidth), 0.15f, 3, Palette.LaneWhite, yaw);
            }
            // Stop lines across the right-hand half at each end.
            m.Flat(mat.Road, At(end - 0.3f, r.Width / 4), r.Width / 2 - 1, 0.4f, Palette.LaneWhite, yaw);
            m.Flat(mat.Road, At(start + 0.3f, -r.Width / 4), r.Width / 2 - 1, 0.4f, Palette.LaneWhite, yaw);
        }
        else
        {
            for (float d = start + 1.5f; d + 3 < end; d += 8)
                m.Flat(mat.Road, At(d + 1.5f, 0), 0.15f, 3, Palette.LaneWhite, yaw);
        }
        m.Flat(mat.Road, At((start + end) / 2, r.Width / 2 - 0.6f), 0.15f, len, Palette.LaneWhite, yaw);
        m.Flat(mat.Road, At((start + end) / 2, -r.Width / 2 + 0.6f), 0.15f, len, Palette.LaneWhite, yaw);
    }

    static void Ramp(StaticMeshes m, WorldMaterials mat, RoadSegment r)
    {
        float hw = WorldGround.RampHalfWidth;
        var top = r.From.Y > r.To.Y ? r.From : r.To;
        var bottom = r.From.Y > r.To.Y ? r.To : r.From;
        var b = m.At(mat.Road, bottom, 64);
        var n = Vector3.Normalize(new Vector3(top.Y / (bottom.X - top.X), 1, 0));
        b.Quad(new(top.X, top.Y, top.Z - hw), new(top.X, top.Y, top.Z + hw), new(bottom.X, 0.01f, bottom.Z + hw),
            new(bottom.X, 0.01f, bottom.Z - hw), n, Palette.Asphalt);
        // The embankment's side walls, tall enough that nothing drives off the edge.
        for (int side = -1; side <= 1; side += 2)
        {
            float z = top.Z + side * (hw + 0.4f);
            var w = m.At(mat.Lit, bottom, 64);
            var s = new Vector3(0, 0, side);
            w.Quad(new(top.X, 0, z), new(bottom.X, 0, z), new(bottom.X, 1.1f, z), new(top.X, top.Y + 1.1f, z), s, Palette.Wall);
            w.Quad(new(bottom.X, 1.1f, z), new(bottom.X, 1.1f, z - side * 0.8f), new(top.X, top.Y + 1.1f, z - side * 0.8f),
                new(top.X, top.Y + 1.1f, z), Vector3.UnitY, Palette.Kerb);
        }
    }

    /// <summary>Pavement slabs, parks and buildings of every block and of the outer ring.</summary>
    public static void Blocks(StaticMeshes m, WorldMaterials mat, bool night)
    {
        float inset = CityLayout.RoadWidth / 2;
        for (int s = 0; s + 1 < CityLayout.StreetZ.Length; s++)
            for (int a = 0; a + 1 < CityLayout.AvenueX.Length; a++)
            {
                float x0 = CityLayout.AvenueX[a] + inset, x1 = CityLayout.AvenueX[a + 1] - inset;
                float z0 = CityLayout.StreetZ[s] + inset, z1 = CityLayout.StreetZ[s + 1] - inset;
                var centre = new Vector3((x0 + x1) / 2, Slab / 2, (z0 + z1) / 2);
                m.Box(mat.Lit, centre, new Vector3(x1 - x0, Slab, z1 - z0), Palette.Sidewalk);
                if (CityLayout.BlockAt(a, s) == BlockKind.Park) Park(m, mat, x0, z0, x1, z1, a * 13 + s);
            }
        foreach (var b in CityLayout.Buildings) Building(m, mat, b, night);
    }

    static void Park(StaticMeshes m, WorldMaterials mat, float x0, float z0, float x1, float z1, int seed)
    {
        float p = CityLayout.Sidewalk;
        var c = new Vector3((x0 + x1) / 2, Slab + 0.02f, (z0 + z1) / 2);
        m.Flat(mat.Lit, c, x1 - x0 - 2 * p, z1 - z0 - 2 * p, Palette.Grass);
        for (int i = 0; i < 14; i++)
        {
            float tx = x0 + p + 4 + Noise.Value(seed, i, 0, 7) * (x1 - x0 - 2 * p - 8);
            float tz = z0 + p + 4 + Noise.Value(seed, i, 1, 7) * (z1 - z0 - 2 * p - 8);
            float size = 0.8f + Noise.Value(seed, i, 2, 7) * 0.6f;
            var foot = new Vector3(tx, Slab, tz);
            m.Box(mat.Lit, foot + Vector3.UnitY * 1.5f * size, new Vector3(0.5f, 3 * size, 0.5f), Color.FromBytes(96, 70, 48));
            m.At(mat.Lit, foot, 48).Cone(foot + Vector3.UnitY * 2.2f * size, 3.2f * size, 4.5f * size, Color.FromBytes(58, 112, 52));
            m.At(mat.Lit, foot, 48).Cone(foot + Vector3.UnitY * 4.4f * size, 2.4f * size, 3.5f * size, Color.FromBytes(70, 130, 60));
        }
        // A low hedge round the lawn keeps trucks on the road.
        var hedge = Color.FromBytes(52, 96, 48);
        m.Box(mat.Lit, new Vector3(c.X, 0.7f, z0 + p), new Vector3(x1 - x0 - 2 * p, 1.2f, 1f), hedge);
        m.Box(mat.Lit, new Vector3(c.X, 0.7f, z1 - p), new Vector3(x1 - x0 - 2 * p, 1.2f, 1f), hedge);
        m.Box(mat.Lit, new Vector3(x0 + p, 0.7f, c.Z), new Vector3(1f, 1.2f, z1 - z0 - 2 * p), hedge);
        m.Box(mat.Lit, new Vector3(x1 - p, 0.7f, c.Z), new Vector3(1f, 1.2f, z1 - z0 - 2 * p), hedge);
    }

    static void Building(StaticMeshes m, WorldMaterials mat, Building b, bool night)
    {
        var size = b.Size;
        var c = b.Center with { Y = Slab + size.Y / 2 };
        m.Box(mat.Lit, c, size, b.Color);
        if (b.Kind is BlockKind.Towers or BlockKind.Offices)
        {
            // A plant room on the roof breaks the box's outline.
            var roof = c with { Y = Slab + size.Y + 1.5f };
            m.Box(mat.Lit, roof, new Vector3(size.X * 0.4f, 3f, size.Z * 0.35f), b.Color.Scaled(0.8f));
        }
        else if (b.Kind == BlockKind.Warehouses)
        {
            m.Box(mat.Lit, c with { Y = Slab + size.Y + 0.3f }, new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), b.Color.Scaled(0.7f));
        }
        Windows(m, mat, b, night);
    }

    // Bands of glass on every floor of each facade; at night some stretches are lit, the rest dark.
    static void Windows(StaticMeshes m, WorldMaterials mat, Building b, bool night)
    {
        float floor = b.Kind == BlockKind.Warehouses ? b.Height : Floor;
        int floors = b.Kind == BlockKind.Warehouses ? 1 : Math.Max(1, (int)((b.Height - 1.5f) / Floor));
        float band = b.Kind == BlockKind.Warehouses ? 1.2f : 1.5f;
        var hx = b.Size.X / 2 + 0.05f;
        var hz = b.Size.Z / 2 + 0.05f;
        int seed = (int)(b.Center.X * 7 + b.Center.Z * 13);
        for (int f = 0; f < floors; f++)
        {
            float y0 = Slab + f * floor + (b.Kind == BlockKind.Warehouses ? b.Height - 2.6f : 1.3f);
            float y1 = y0 + band;
            for (int side = 0; side < 4; side++)
            {
                // Each facade as a run from one corner to the other, with its outward normal.
                var (n, from, to) = side switch
                {
                    0 => (Vector3.UnitZ, new Vector3(-hx + 1.5f, 0, hz), new Vector3(hx - 1.5f, 0, hz)),
                    1 => (-Vector3.UnitZ, new Vector3(hx - 1.5f, 0, -hz), new Vector3(-hx + 1.5f, 0, -hz)),
                    2 => (Vector3.UnitX, new Vector3(hx, 0, hz - 1.5f), new Vector3(hx, 0, -hz + 1.5f)),
                    _ => (-Vector3.UnitX, new Vector3(-hx, 0, -hz + 1.5f), new Vector3(-hx, 0, hz - 1.5f)),
                };
                from += b.Center;
                to += b.Center;
                int pieces = night ? 2 : 1;
                for (int k = 0; k < pieces; k++)
                {
                    var p0 = Vector3.Lerp(from, to, k / (float)pieces + (k > 0 ? 0.02f : 0));
                    var p1 = Vector3.Lerp(from, to, (k + 1) / (float)pieces - (k + 1 < pieces ? 0.02f : 0));
                    bool lit = night && Noise.Value(seed, f, side, k) < 0.45f;
                    var material = lit ? mat.Glow : mat.Lit;
                    var colour = lit ? Palette.WindowLit : night ? Palette.WindowDark : Palette.WindowDay;
                    m.At(material, p0, 4).Quad(p0 with { Y = y0 }, p1 with { Y = y0 }, p1 with { Y = y1 }, p0 with { Y = y1 }, n, colour);
                }
            }
        }
    }

    /// <summary>
    /// Lamps along every road between the junctions, staggered on the two kerbs. Poles go with the
    /// city; the lamp heads (and at night the light they throw on the road) go with the night lights.
    /// </summary>
    public static void Lamps(StaticMeshes city, StaticMeshes lights, WorldMaterials mat, bool night)
    {
        foreach (var r in CityLayout.Roads)
        {
            if (MathF.Abs(r.From.Y - r.To.Y) > 0.01f || r.Width < CityLayout.RoadWidth - 0.5f) continue;
            var dir = Vector3.Normalize((r.To - r.From) with { Y = 0 });
            var right = new Vector3(dir.Z, 0, -dir.X);
            int i = 0;
            for (float d = r.Width / 2 + 14; d < r.Length - r.Width / 2 - 6; d += 24, i++)
            {
                int side = i % 2 == 0 ? 1 : -1;
                var foot = r.From + dir * d + right * (side * (r.Width / 2 + 1.2f));
                float baseY = r.From.Y + (PortLayout.OnPlatform(foot.X, foot.Z) ? 0 : Slab);
                foot.Y = baseY;
                city.Box(mat.Lit, foot + Vector3.UnitY * 4.5f, new Vector3(0.3f, 9f, 0.3f), Palette.LampPole);
                var arm = foot - right * (side * 1.3f) + Vector3.UnitY * 8.9f;
                city.Box(mat.Lit, arm, new Vector3(side != 0 ? 2.8f : 0.2f, 0.2f, 0.2f), Palette.LampPole, r.AlongX ? 90 : 0);
                var head = foot - right * (side * 2.4f) + Vector3.UnitY * 8.7f;
                lights.Box(mat.Glow, head, new Vector3(0.9f, 0.25f, 0.5f), night ? Palette.LampGlow : Palette.LampGlow.Scaled(0.85f),
                    r.AlongX ? 90 : 0);
                if (night)
                    lights.At(mat.Glow, head, 12).Disc(head with { Y = r.From.Y + 0.015f }, 5.5f, Color.FromBytes(50, 47, 42));
            }
        }
    }

    /// <summary>
    /// Solid colliders: one per building, walls round the city's edge (open where the ramp and the
    /// yard gate are), and the hedges of the parks.
    /// </summary>
    public static void Colliders(Scene scene, SceneObject parent)
    {
        foreach (var b in CityLayout.Buildings)
            Solid(scene, parent, "Building", b.Center with { Y = b.Height / 2 }, b.Size, 0);

        var bd = CityLayout.Boundary;
        var yard = CityLayout.Yard;
        float rampZ = PortLayout.RampZ, gap = WorldGround.RampHalfWidth + 0.5f;
        // North and east.
        Wall(scene, parent, new(bd.MinX, bd.MaxZ), new(bd.MaxX, bd.MaxZ));
        Wall(scene, parent, new(bd.MaxX, bd.MinZ), new(bd.MaxX, bd.MaxZ));
        // South, broken by the yard, which has walls of its own.
        Wall(scene, parent, new(bd.MinX, bd.MinZ), new(yard.MinX, bd.MinZ));
        Wall(scene, parent, new(yard.MaxX, bd.MinZ), new(bd.MaxX, bd.MinZ));
        // West: the port's retaining wall, broken by the ramp.
        Wall(scene, parent, new(bd.MinX, bd.MinZ), new(bd.MinX, rampZ - gap));
        Wall(scene, parent, new(bd.MinX, rampZ + gap), new(bd.MinX, bd.MaxZ));
        // The yard: its walls, and the fence either side of the gate.
        Wall(scene, parent, new(yard.MinX, yard.MinZ), new(yard.MaxX, yard.MinZ));
        Wall(scene, parent, new(yard.MinX, yard.MinZ), new(yard.MinX, yard.MaxZ));
        Wall(scene, parent, new(yard.MaxX, yard.MinZ), new(yard.MaxX, yard.MaxZ));
        float gate = CityLayout.YardGateWidth / 2;
        Wall(scene, parent, new(yard.MinX, yard.MaxZ), new(CityLayout.YardGateX - gate, yard.MaxZ));
        Wall(scene, parent, new(CityLayout.YardGateX + gate, yard.MaxZ), new(yard.MaxX, yard.MaxZ));
        // The ramp's sides.
        Wall(scene, parent, new(PortLayout.RampTopX, rampZ - gap), new(PortLayout.RampBottomX, rampZ - gap));
        Wall(scene, parent, new(PortLayout.RampTopX, rampZ + gap), new(PortLayout.RampBottomX, rampZ + gap));

        for (int s = 0; s + 1 < CityLayout.StreetZ.Length; s++)
            for (int a = 0; a + 1 < CityLayout.AvenueX.Length; a++)
            {
                if (CityLayout.BlockAt(a, s) != BlockKind.Park) continue;
                float inset = CityLayout.RoadWidth / 2 + CityLayout.Sidewalk;
                float x0 = CityLayout.AvenueX[a] + inset, x1 = CityLayout.AvenueX[a + 1] - inset;
                float z0 = CityLayout.StreetZ[s] + inset, z1 = CityLayout.StreetZ[s + 1] - inset;
                Solid(scene, parent, "Hedge", new Vector3((x0 + x1) / 2, 1, (z0 + z1) / 2), new Vector3(x1 - x0, 2, z1 - z0), 0);
            }
    }

    /// <summary>A wall of static solid colliders from one ground point to another, along x or z.</summary>
    public static void Wall(Scene scene, SceneObject parent, Vector2 from, Vector2 to, float thickness = 1f)
    {
        var mid = (from + to) / 2;
        bool alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
        float len = Vector2.Distance(from, to) + thickness;
        var size = alongX ? new Vector3(len, 12, thickness) : new Vector3(thickness, 12, len);
        Solid(scene, parent, "Wall", new Vector3(mid.X, 6, mid.Y), size, 0);
    }

    public static SceneObject Solid(Scene scene, SceneObject parent, string name, Vector3 center, Vector3 size, float yaw)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = center;
        if (yaw != 0) obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }
}
