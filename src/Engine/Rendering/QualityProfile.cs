namespace Haulport.Engine.Rendering;

/// <summary>
/// What each graphics quality level turns on. The host reads anti-aliasing and shadows; scenery
/// density is for the game to decide how much optional scenery to show.
/// </summary>
public static class QualityProfile
{
    public static bool AntiAliasing(int level) => level >= Quality.High;

    public static bool Shadows(int level) => level >= Quality.Medium;

    /// <summary>The share of optional scenery (props, trees, parked cars) worth showing, 0 to 1.</summary>
    public static float SceneryDensity(int level) => level switch
    {
        <= Quality.Low => 0.4f,
        Quality.Medium => 0.7f,
        _ => 1f,
    };

    public static float CurrentSceneryDensity => SceneryDensity(Quality.Level);
}
