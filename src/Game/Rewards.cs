using System.Globalization;

namespace Haulport.Game;

/// <summary>The coins a finished level pays, and the way a reward is written wherever it is shown.</summary>
internal static class Rewards
{
    public const int Career = 1000;
    public const int PerfectCareer = 3000;
    public const int Parking = 1000;

    /// <summary>The crane levels' own completion pays this.</summary>
    public const int Crane = 1000;

    public static string Text(int reward) => reward.ToString(CultureInfo.InvariantCulture);
}
