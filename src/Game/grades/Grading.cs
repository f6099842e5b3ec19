using System.Globalization;
using Haulport.Game.Levels;

namespace Haulport.Game.Grades;

/// <summary>
/// The rule of each star and the words that say why it was earned or missed. Grades sit on top of
/// completion: a level passed is completed and paid whatever its stars.
/// </summary>
internal static class Grading
{
    /// <summary>A trailer this close to the truck's line, degrees, stands straight.</summary>
    public const float StraightWithin = 5f;

    /// <summary>The stars in the order they are shown.</summary>
    public static readonly Stars[] Order = [Stars.Clean, Stars.Square, Stars.OnTime];

    public static Stars Judge(in RunFacts run)
    {
        var stars = Stars.None;
        if (run.Touched is null && !run.Rewound) stars |= Stars.Clean;
        if (IsSquare(run)) stars |= Stars.Square;
        if (run.Par > 0 && run.Seconds <= run.Par) stars |= Stars.OnTime;
        return stars;
    }

    // A machinery job has no bay: its middle star is the job itself. A driven job that ends in a
    // volume rather than a bay asks only for a straight trailer.
    static bool IsSquare(in RunFacts run) =>
        run.Kind == LevelKind.Machinery
        || (MathF.Abs(run.HitchAngle) <= StraightWithin && (run.InBay || !run.HasBay));

    /// <summary>The star's name as the panels show it.</summary>
    public static string Name(Stars star, LevelKind kind) => (star, kind == LevelKind.Machinery) switch
    {
        (Stars.Clean, true) => "Careful",
        (Stars.Clean, false) => "Clean",
        (Stars.Square, true) => "Delivered",
        (Stars.Square, false) => "Square",
        _ => "On time",
    };

    /// <summary>One line for one star: its name, and what earned or missed it.</summary>
    public static string Reason(Stars star, in RunFacts run, Stars earned)
    {
        bool got = (earned & star) != 0;
        string why = star switch
        {
            Stars.Clean when got => run.Kind == LevelKind.Machinery ? "nothing knocked" : "nothing touched",
            Stars.Clean when run.Touched is null => "rewound",
            Stars.Clean when run.Kind == LevelKind.Machinery => $"knocked {run.Touched}",
            Stars.Clean => $"touched {run.Touched}",
            Stars.Square when run.Kind == LevelKind.Machinery => "the job done",
            Stars.Square when run.HasBay && !run.InBay => "the rig was not square in the bay",
            Stars.Square when !got => $"trailer {Degrees(run.HitchAngle)} off straight",
            Stars.Square => run.HasBay ? "rig square in the bay, trailer straight" : "trailer straight at the finish",
            _ when run.Par <= 0 => "no par time",
            _ => got ? $"{Clock(run.Seconds)}, par {Clock(run.Par)}" : $"{Clock(run.Seconds)}, over par {Clock(run.Par)}",
        };
        return $"{Name(star, run.Kind)}: {why}";
    }

    public static int Count(Stars stars) => ((stars & Stars.Clean) != 0 ? 1 : 0) + ((stars & Stars.Square) != 0 ? 1 : 0) + ((stars & Stars.OnTime) != 0 ? 1 : 0);

    /// <summary>Minutes and seconds, rounded up: a run shown at par is within it.</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Ceiling(MathF.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    static string Degrees(float angle) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(MathF.Abs(angle)):0}°");
}
