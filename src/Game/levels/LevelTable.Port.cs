using System.Numerics;

namespace Haulport.Game.Levels;

public static partial class LevelTable
{
    // The port levels worked with machinery and cut-scenes: where the truck and its trailer stand
    // while the cranes, the forklift, the train or the ship have the stage.
    static IEnumerable<LevelData> Port()
    {
        float h = PortLayout.Height;
        yield return Machinery(12, "Ship and crane", new Pose(new Vector3(-2600, h, 2263), -90), new Pose(new Vector3(-2588, h, 2280), -90));
        yield return Machinery(13, "Night crane", new Pose(new Vector3(-2540, h, 2473), -90), new Pose(new Vector3(-2520, h, 2480), -90));
        yield return Machinery(15, "Forklift loading", new Pose(new Vector3(-2600, h, 2196), 90), new Pose(new Vector3(-2600, h, 2196), 90));
        yield return Machinery(16, "Train and forklift", new Pose(new Vector3(-2420, h, 2345), 90), new Pose(new Vector3(-2420, h, 2345), 90));
        yield return Machinery(17, "Two containers", new Pose(new Vector3(-2600, h, 2467), 90), new Pose(new Vector3(-2580, h, 2480), 90));
        yield return Machinery(18, "Harbour pilot", new Pose(new Vector3(-2662, h, 2320), 180), new Pose(new Vector3(-2640, h, 2330), 180));
    }

    static LevelData Machinery(int index, string title, Pose start, Pose trailer) => new()
    {
        Index = index,
        Kind = LevelKind.Machinery,
        Title = title,
        Start = start,
        Trailer = trailer,
        Destination = start.Position,
    };
}
