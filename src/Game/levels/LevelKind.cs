namespace Haulport.Game.Levels;

internal enum LevelKind
{
    /// <summary>A career job: pick up the trailer, follow the route, park.</summary>
    Driving,

    /// <summary>A parking level: the trailer is hitched from the start; park it in the bay.</summary>
    Parking,

    /// <summary>A port level worked with machinery or cut-scenes rather than driven to a bay.</summary>
    Machinery,
}
