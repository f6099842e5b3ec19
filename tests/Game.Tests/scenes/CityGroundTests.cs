using System.Numerics;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Scenes;

public sealed class CityGroundTests
{
    /// <summary>The ground-level surfaces facing up (earth and asphalt, not paint, kerbs or slabs), as world triangles.</summary>
    static List<(Vector3 A, Vector3 B, Vector3 C)> GroundSurfaces()
    {
        var m = new StaticMeshes();
        var mat = new WorldMaterials();
        CityBuilder.Ground(m, mat);
        CityBuilder.Roads(m, mat);
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var piece in m.Bake())
        {
            var mesh = piece.Shape.Mesh!;
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                var a = piece.Origin + mesh.Vertices[mesh.Indices[t]];
                var b = piece.Origin + mesh.Vertices[mesh.Indices[t + 1]];
                var c = piece.Origin + mesh.Vertices[mesh.Indices[t + 2]];
                if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= 0.01f && MathF.Abs(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y) > 0.99f)
                    triangles.Add((a, b, c));
            }
        }
        return triangles;
    }

    static int LayersAt(List<(Vector3 A, Vector3 B, Vector3 C)> surfaces, float x, float z)
    {
        int n = 0;
        foreach (var (a, b, c) in surfaces)
        {
            float d1 = Side(x, z, a, b), d2 = Side(x, z, b, c), d3 = Side(x, z, c, a);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) n++;
        }
        return n;
    }

    static float Side(float x, float z, Vector3 a, Vector3 b) => (b.X - a.X) * (z - a.Z) - (b.Z - a.Z) * (x - a.X);

    // Metres from the nearest line where a road's edge meets a kerb or a junction, along x and z.
    static float FromSeam(float v, float[] lines) => lines.Min(l => MathF.Min(MathF.Abs(v - (l - CityLayout.RoadWidth / 2)), MathF.Abs(v - (l + CityLayout.RoadWidth / 2))));

    static bool NearLine(float v, float[] lines) => lines.Any(l => MathF.Abs(v - l) < CityLayout.RoadWidth / 2);

    [Fact]
    public void Roads_are_laid_once_with_no_earth_under_them_and_the_earth_stays_round_the_grid()
    {
        var surfaces = GroundSurfaces();
        float half = CityLayout.RoadWidth / 2;
        int onRoad = 0, outside = 0;
        // Points off every seam (those keep a strip of earth beneath them on purpose).
        for (float x = -2696.5f; x < -1100; x += 7.3f)
            for (float z = 1303.5f; z < 2700; z += 7.3f)
            {
                bool inGrid = x > CityLayout.AvenueX[0] - half && x < CityLayout.AvenueX[^1] + half
                    && z > CityLayout.StreetZ[0] - half && z < CityLayout.StreetZ[^1] + half;
                if (FromSeam(x, CityLayout.AvenueX) < 1 || FromSeam(z, CityLayout.StreetZ) < 1) continue;
                if (!inGrid)
                {
                    // The earth still reaches everywhere off the grid: no hole to the sky.
                    Assert.True(LayersAt(surfaces, x, z) >= 1, $"no ground at ({x}, {z})");
                    outside++;
                }
                else if (NearLine(x, CityLayout.AvenueX) || NearLine(z, CityLayout.StreetZ))
                {
                    Assert.True(LayersAt(surfaces, x, z) == 1, $"{LayersAt(surfaces, x, z)} layers of road at ({x}, {z})");
                    onRoad++;
                }
                // Under the blocks nothing at ground level is left: the pavement slabs stand there.
                else Assert.True(LayersAt(surfaces, x, z) == 0, $"ground left under a block at ({x}, {z})");
            }
        Assert.True(onRoad > 1000 && outside > 1000, $"{onRoad} road points, {outside} outside");
    }
}
