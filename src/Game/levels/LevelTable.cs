
namespace Haulport.Game.Levels;

/// <summary>
/// The thirty levels by index: career jobs 0 to 19 (the port levels among them) and parking
/// levels 20 to 29. Built once from the tables in the partial files. Each row's par time is the
/// autopilot's time for it, measured headless from the level's start, times 1.2 plus 10 s,
/// rounded up to 5 s: room for a player who drives it well, not for one who dawdles.
/// </summary>
internal static partial class LevelTable
{
    public const int CareerLevels = 20;
    public const int ParkingLevels = 10;
    public const int Count = CareerLevels + ParkingLevels;

    /// <summary>Gameplay tells the two modes apart by the index alone.</summary>
    public static bool IsCareer(int index) => index < CareerLevels;

    /// <summary>The number a player sees for a level: 1 to 20 in the career, 1 to 10 in parking.</summary>
    public static int ShownNumber(int index) => IsCareer(index) ? index + 1 : index - CareerLevels + 1;

    // Made once, by whichever thread asks first: a launch makes it on a worker while the first scene builds.
    static readonly Lazy<LevelData[]> all = new(Make);

    public static IReadOnlyList<LevelData> All => all.Value;

    public static LevelData Get(int index) => All[index];

    /// <summary>The level of that index, or null past either end.</summary>
    public static LevelData? Find(int index) => index >= 0 && index < Count ? All[index] : null;

    static LevelData[] Make()
    {
        var list = new LevelData[Count];
        foreach (var level in Career()) list[level.Index] = level;
        foreach (var level in Port()) list[level.Index] = level;
        foreach (var level in Parking()) list[level.Index] = level;
        for (int i = 0; i < Count; i++)
            if (list[i] is null) throw new InvalidOperationException($"Level {i} has no data.");
        return list;
    }

    /// <summary>A trailer of each kind in turn, for a level whose job asks for none in particular.</summary>
    public static TrailerKind VariedTrailer(int index) => (TrailerKind)(index % 4);

    static System.Numerics.Vector3 N(int avenue, int street) => CityLayout.Node(avenue, street);
}
