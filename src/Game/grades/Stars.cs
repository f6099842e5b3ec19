namespace Haulport.Game.Grades;

/// <summary>The three stars a finished level can earn, as bits, so a level's best is one stored integer.</summary>
[Flags]
internal enum Stars
{
    None = 0,

    /// <summary>Nothing touched; on a machinery job, no container or machine knocked.</summary>
    Clean = 1,

    /// <summary>The whole rig in the bay and the trailer straight; on a machinery job, the job done.</summary>
    Square = 2,

    /// <summary>Under the level's par time.</summary>
    OnTime = 4,

    All = Clean | Square | OnTime,
}
