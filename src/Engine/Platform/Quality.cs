namespace Haulport.Engine;

/// <summary>Graphics quality: 0 low, 1 medium, 2 high. The host reads it to set anti-aliasing, shadows and scenery.</summary>
public static class Quality
{
    public const int Low = 0, Medium = 1, High = 2;

    public static int Level => Runtime.Current.Services.QualityLevel;

    public static void SetLevel(int level, bool applyExpensiveChanges)
    {
        var s = Runtime.Current.Services;
        s.QualityLevel = Math.Clamp(level, Low, High);
        s.QualityExpensiveApplied = applyExpensiveChanges;
    }
}
