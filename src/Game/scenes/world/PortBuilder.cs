using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;

/// <summary>
/// Builds the port from <see cref="PortLayout"/>: the quay platform with its roads, the water
/// and the quay wall, container stacks, the ship-to-shore cranes, the moored ship, the rail line
/// along the south edge and the light masts, with colliders where a truck could hit something.
/// </summary>
internal static class PortBuilder
{
    const float H = PortLayout.Height;

    public static void Platform(StaticMeshes m, WorldMaterials mat)
    {
        // Half of H as the centre height makes the box stand on y = 0 with its top at H, the level
        // everything on the platform is measured from.
        var centre = new Vector3((PortLayout.MinX + PortLayout.MaxX) / 2, H / 2, (PortLayout.MinZ + PortLayout.MaxZ) / 2);
        m.Box(mat.Lit, centre, new Vector3(PortLayout.MaxX - PortLayout.MinX, H, PortLayout.MaxZ - PortLayout.MinZ), Palette.PortConcrete);
        // Parapets on the land sides, a yellow kerb along the quay edge.
        float rampZ = PortLayout.RampZ, gap = WorldGround.RampHalfWidth + 0.5f;
        var wall = Palette.Wall;
        // The 400 here, on the kerb and on the rails is a literal and does not follow MinX and
        // MaxX as the platform box does.
        m.Box(mat.Lit, new Vector3(centre.X, H + 0.6f, PortLayout.MinZ + 0.4f), new Vector3(400, 1.2f, 0.8f), wall);
        m.Box(mat.Lit, new Vector3(centre.X, H + 0.6f, PortLayout.MaxZ - 0.4f), new Vector3(400, 1.2f, 0.8f), wall);
        // The east parapet is two pieces, leaving an opening of twice gap centred on rampZ. Each
        // piece is centred half its length in from its own corner, so the south one ends at rampZ
        // - gap and the north one starts at rampZ + gap.
        float southLen = rampZ - gap - PortLayout.MinZ, northLen = PortLayout.MaxZ - rampZ - gap;
        m.Box(mat.Lit, new Vector3(PortLayout.MaxX - 0.4f, H + 0.6f, PortLayout.MinZ + southLen / 2), new Vector3(0.8f, 1.2f, southLen), wall);
        m.Box(mat.Lit, new Vector3(PortLayout.MaxX - 0.4f, H + 0.6f, PortLayout.MaxZ - northLen / 2), new Vector3(0.8f, 1.2f, northLen), wall);
        m.Box(mat.Lit, new Vector3(PortLayout.QuayEdgeX + 0.5f, H + 0.25f, centre.Z), new Vector3(1f, 0.5f, 400), Palette.HazardYellow);
        for (float z = PortLayout.MinZ + 10; z < PortLayout.MaxZ; z += 20)
            m.Box(mat.Lit, new Vector3(PortLayout.QuayEdgeX + 2, H + 0.5f, z), new Vector3(0.6f, 1f, 0.6f), Color.FromBytes(40, 40, 44));

        foreach (var r in PortLayout.Roads)
        {
            // Flat pieces over the concrete sit at small separate heights so they don't flicker
            // against each other: roads at 0.01 above H, the rail bed at 0.02, painted outlines at
            // 0.03 and the masts' light pools at 0.04.
            var mid = ((r.From + r.To) / 2) with { Y = H + 0.01f };
            // The extra r.Width carries the asphalt half a width past each end, filling the corner
            // where two roads meet. A flat piece runs along Z at yaw 0, hence the 90 for roads
            // along X.
            m.Flat(mat.Road, mid, r.Width, r.Length + r.Width, Palette.Asphalt, r.AlongX ? 90 : 0);
            CityBuilder.Paint(m, mat, r with { From = r.From with { Y = H }, To = r.To with { Y = H } }, r.Width / 2);
        }

        // The forklift yard's painted border, and the loading area's.
        Outline(m, mat, PortLayout.ForkliftYard, Palette.HazardYellow);
        Outline(m, mat, PortLayout.LoadingArea, Palette.HazardYellow);

        // The rail line between the south parapet and the south road.
        m.Flat(mat.Lit, new Vector3(centre.X, H + 0.02f, 2109), 4, 400, Color.FromBytes(92, 84, 76), 90);
        // The rails lie 0.7 either side of the bed's centre line at 2109, and reach from 0.02 to
        // 0.18 above H, so they start level with the bed.
        m.Box(mat.Lit, new Vector3(centre.X, H + 0.1f, 2108.3f), new Vector3(400, 0.16f, 0.12f), Color.FromBytes(150, 150, 156));
        m.Box(mat.Lit, new Vector3(centre.X, H + 0.1f, 2109.7f), new Vector3(400, 0.16f, 0.12f), Color.FromBytes(150, 150, 156));
    }

    /// <summary>
    /// Draws four strips 0.3 wide, each centred on the rectangle's edge, so the paint reaches 0.15
    /// to either side of it.
    /// </summary>
    static void Outline(StaticMeshes m, WorldMaterials mat, (float MinX, float MinZ, float MaxX, float MaxZ) r, Color c)
    {
        float y = H + 0.03f, w = r.MaxX - r.MinX, d = r.MaxZ - r.MinZ, cx = (r.MinX + r.MaxX) / 2, cz = (r.MinZ + r.MaxZ) / 2;
        m.Flat(mat.Road, new Vector3(cx, y, r.MinZ), w, 0.3f, c);
        m.Flat(mat.Road, new Vector3(cx, y, r.MaxZ), w, 0.3f, c);
        m.Flat(mat.Road, new Vector3(r.MinX, y, cz), 0.3f, d, c);
        m.Flat(mat.Road, new Vector3(r.MaxX, y, cz), 0.3f, d, c);
    }

    /// <summary>
    /// Cuts the water into tiles no larger than a ground cell, because a piece is filed whole under
    /// the cell of its centre; one big sheet would be kept or left out as a unit.
    /// </summary>
    public static void Water(StaticMeshes m, WorldMaterials mat)
    {
        var w = PortLayout.Water;
        for (float x = w.MinX; x < w.MaxX; x += StaticMeshes.CellSize)
            for (float z = w.MinZ; z < w.MaxZ; z += StaticMeshes.CellSize)
            {
                // The last tile is cut off at the water's edge: a span from 0 to 500 gives tiles
                // of 200, 200 and 100.
                float x1 = MathF.Min(w.MaxX, x + StaticMeshes.CellSize), z1 = MathF.Min(w.MaxZ, z + StaticMeshes.CellSize);
                m.Flat(mat.Water, new Vector3((x + x1) / 2, PortLayout.WaterLevel, (z + z1) / 2), x1 - x, z1 - z, Palette.Water);
            }
    }

    /// <summary>Stacks of containers in rows with aisles between, each column one box of its stack's height.</summary>
    public static void Stacks(StaticMeshes m, WorldMaterials mat) => StackLayout((c, size, colour) => m.Box(mat.Lit, c, size, colour), null);

    /// <summary>
    /// Walks the same layout as Stacks with no box callback, so the colliders stand exactly where
    /// the drawn blocks do.
    /// </summary>
    public static void StackColliders(Scene scene, SceneObject colliders) =>
        StackLayout(null, (c, size) => CityBuilder.Solid(scene, colliders, "Stack", c, size, 0));

    /// <summary>
    /// Either callback may be null. Box is called for each column of containers, solid once for
    /// each block of five columns.
    /// </summary>
    static void StackLayout(Action<Vector3, Vector3, Color>? box, Action<Vector3, Vector3>? solid)
    {
        // Counts the areas as a noise input, so reordering PortLayout.StackAreas changes the
        // heights and colours of the stacks.
        int area = 0;
        foreach (var a in PortLayout.StackAreas)
        {
            const float len = 12.2f, wid = 2.5f, hgt = 2.6f, aisle = 5f;
            int across = 5;
            int i = 0;
            // Only whole containers are placed. With a pitch of 13.4, an area 30 long takes two,
            // starting at 1 and 14.4; a third would end at 40.
            for (float x = a.MinX + 1; x + len <= a.MaxX; x += len + 1.2f, i++)
            {
                int j = 0;
                // A block is 5 × 2.5 = 12.5 deep and the aisle 5, so blocks repeat every 17.5, and
                // one that would cross MaxZ is dropped.
                for (float z = a.MinZ + 2; z + across * wid <= a.MaxZ; z += across * wid + aisle, j++)
                {
                    int tallest = 0;
                    for (int k = 0; k < across; k++)
                    {
                        // Noise from 0 up to but not including 1 gives 1 to 4 tiers; 0.6 gives 1 +
                        // (int)2.4 = 3.
                        int tiers = 1 + (int)(Noise.Value(area, i, j, k) * 4);
                        tallest = Math.Max(tallest, tiers);
                        // The offset of 9 keeps colour inputs (9 to 13) apart from height inputs
                        // (0 to 4), so colour does not follow height.
                        var colour = Palette.Containers[(int)(Noise.Value(area, i, j, k + 9) * Palette.Containers.Length)];
                        var c = new Vector3(x + len / 2, H + tiers * hgt / 2, z + wid * (k + 0.5f));
                        box?.Invoke(c, new Vector3(len, tiers * hgt - 0.05f, wid - 0.12f), colour);
                    }
                    // One collider spans the five columns, from H to H + 4 whatever their tiers.
                    var block = new Vector3(x + len / 2, H + 2, z + across * wid / 2);
                    solid?.Invoke(block, new Vector3(len, 4, across * wid));
                }
            }
            area++;
        }
    }

    /// <summary>A ship-to-shore crane: four legs on the apron, a portal beam and a boom out over the water.</summary>
    public static void CraneColliders(Scene scene, SceneObject colliders, Vector3 foot)
    {
        // The offsets of 8 and 9 must match the legs in QuayCrane. These boxes are slightly wider
        // than the drawn legs and only 4 high.
        foreach (var dx in new[] { -8f, 8f })
            foreach (var dz in new[] { -9f, 9f })
                CityBuilder.Solid(scene, colliders, "CraneLeg", foot + new Vector3(dx, 2, dz), new Vector3(1.8f, 4, 1.8f), 0);
    }

    /// <summary>
    /// Foot is the ground point midway between the four legs, and the water lies towards negative
    /// X: the boom runs from 64 out on that side to 20 behind.
    /// </summary>
    public static void QuayCrane(StaticMeshes m, WorldMaterials mat, Vector3 foot)
    {
        var blue = Palette.CraneBlue;
        float legH = 36;
        foreach (var dx in new[] { -8f, 8f })
            foreach (var dz in new[] { -9f, 9f })
            {
                var leg = foot + new Vector3(dx, legH / 2, dz);
                m.Box(mat.Lit, leg, new Vector3(1.6f, legH, 1.6f), blue);
            }
        foreach (var dz in new[] { -9f, 9f })
        {
            m.Box(mat.Lit, foot + new Vector3(0, legH, dz), new Vector3(18, 2, 1.8f), blue);
            m.Box(mat.Lit, foot + new Vector3(0, 14, dz), new Vector3(16, 1.2f, 1.2f), blue);
        }
        // The boom reaches back over the quay and far out over the water.
        m.Box(mat.Lit, foot + new Vector3(-22, legH + 3, 0), new Vector3(84, 2.4f, 5), blue);
        m.Box(mat.Lit, foot + new Vector3(6, legH + 6, 0), new Vector3(10, 5, 8), Palette.CraneRed);
        m.Box(mat.Lit, foot + new Vector3(-2, legH + 12, 0), new Vector3(1.2f, 14, 1.2f), blue);
        m.Box(mat.Lit, foot + new Vector3(-30, legH - 1, 0), new Vector3(3, 2, 4), Color.FromBytes(60, 60, 66));
    }

    public static void MooredShip(StaticMeshes m, WorldMaterials mat)
    {
        var c = PortLayout.MooredShip;
        const float len = 180, beam = 30;
        // The hull reaches from 3 below c to 7 above it, and that 7 is the deck height the
        // containers below are stacked from.
        m.Box(mat.Lit, c + new Vector3(0, 2, 0), new Vector3(beam, 10, len), Color.FromBytes(150, 40, 36));
        m.Box(mat.Lit, c + new Vector3(0, 7.4f, 0), new Vector3(beam + 0.2f, 0.8f, len + 0.2f), Color.FromBytes(40, 40, 46));
        m.Box(mat.Lit, c + new Vector3(0, 8, len / 2 + 6), new Vector3(beam * 0.6f, 10, 12), Color.FromBytes(150, 40, 36), 0);
        // Bridge house at the stern and containers over the rest of the deck.
        m.Box(mat.Lit, c + new Vector3(0, 16, -len / 2 + 12), new Vector3(beam - 4, 16, 14), Color.FromBytes(236, 236, 230));
        m.Box(mat.Lit, c + new Vector3(0, 25, -len / 2 + 12), new Vector3(beam + 4, 2, 8), Color.FromBytes(236, 236, 230));
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 4; col++)
            {
                // Leaves two bays of one column empty, at the places PortLayout names.
                if (col == PortLayout.FreeBayColumn && (row == PortLayout.FreeBayRowA || row == PortLayout.FreeBayRowB)) continue;
                int tiers = 1 + (int)(Noise.Value(77, row, col, 0) * 3);
                var colour = Palette.Containers[(int)(Noise.Value(77, row, col, 1) * Palette.Containers.Length)];
                // Adding half the stack's height puts its base on the deck: two tiers are 5.2
                // high, centred at 9.6, so they start at 7.
                var p = c + new Vector3(-beam / 2 + 4 + col * 7.3f, 7 + tiers * 1.3f, -len / 2 + 30 + row * 13.5f);
                m.Box(mat.Lit, p, new Vector3(6.9f, tiers * 2.6f, 12.2f), colour);
            }
    }

    /// <summary>Warehouses on the low ground north and south of the platform, seen over its parapets.</summary>
    public static void Surroundings(StaticMeshes m, WorldMaterials mat)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = PortLayout.MinX + 40 + i * 80;
            // One height serves both the north and south warehouse of a pair; only their colours
            // draw separate noise.
            float h = 9 + Noise.Value(5, i, 0, 0) * 6;
            m.Box(mat.Lit, new Vector3(x, h / 2, 2050), new Vector3(60, h, 60), Palette.Building(BlockKind.Warehouses, Noise.Value(5, i, 1, 0)));
            m.Box(mat.Lit, new Vector3(x, h / 2, 2550), new Vector3(60, h, 60), Palette.Building(BlockKind.Warehouses, Noise.Value(5, i, 2, 0)));
        }
    }

    /// <summary>Tall light masts over the platform; their lamps belong to the night lights.</summary>
    public static void LightMasts(StaticMeshes m, StaticMeshes lights, WorldMaterials mat, bool night)
    {
        // These are ground positions, so the Vector2's Y is the world Z.
        foreach (var p in new Vector2[] { new(-2600, 2280), new(-2450, 2280), new(-2340, 2200), new(-2600, 2140), new(-2450, 2455), new(-2340, 2455) })
        {
            var foot = new Vector3(p.X, H, p.Y);
            m.Box(mat.Lit, foot + Vector3.UnitY * 12, new Vector3(0.8f, 24, 0.8f), Palette.LampPole);
            lights.Box(mat.Glow, foot + Vector3.UnitY * 24.5f, new Vector3(3.5f, 1f, 1.2f), Palette.LampGlow);
            // A disc of 14 segments takes 15 vertices, one being its centre. Disc does not check
            // for room itself, so the 16 asked of At has to grow with the segment count.
            if (night) lights.At(mat.Glow, foot, 16).Disc(foot + Vector3.UnitY * 0.04f, 16f, Color.FromBytes(120, 112, 92), 14);
        }
    }

    /// <summary>Colliders of the platform: parapets on the land sides (open at the ramp) and the quay edge.</summary>
    public static void Colliders(Scene scene, SceneObject parent)
    {
        // Must stay the same gap as in Platform, or the opening in the colliders would no longer
        // match the one in the parapet.
        float rampZ = PortLayout.RampZ, gap = WorldGround.RampHalfWidth + 0.5f;
        CityBuilder.Wall(scene, parent, new(PortLayout.MinX, PortLayout.MinZ), new(PortLayout.MaxX, PortLayout.MinZ));
        CityBuilder.Wall(scene, parent, new(PortLayout.MinX, PortLayout.MaxZ), new(PortLayout.MaxX, PortLayout.MaxZ));
        CityBuilder.Wall(scene, parent, new(PortLayout.MaxX, PortLayout.MinZ), new(PortLayout.MaxX, rampZ - gap));
        CityBuilder.Wall(scene, parent, new(PortLayout.MaxX, rampZ + gap), new(PortLayout.MaxX, PortLayout.MaxZ));
        CityBuilder.Wall(scene, parent, new(PortLayout.QuayEdgeX, PortLayout.MinZ), new(PortLayout.QuayEdgeX, PortLayout.MaxZ));
    }
}
