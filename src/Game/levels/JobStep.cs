namespace Haulport.Game.Levels;

/// <summary>How a step of a machinery job is seen to be done.</summary>
internal enum StepEnd
{
    /// <summary>The object named by the step's sign comes into the picture.</summary>
    Shown,

    /// <summary>The object named by the step's sign goes out of it.</summary>
    Gone,

    /// <summary>The part stops while its control is held the step's way: the end of its travel.</summary>
    AtEnd,

    /// <summary>The part has travelled the step's metres since the step began.</summary>
    Moved,

    /// <summary>The job itself ends the step.</summary>
    Never,
}

/// <summary>
/// One step of a machinery job as the step panel tells it: what to do in words (with {keys} for the
/// keys bound to the control's end, {drive} for the driving keys), the on-screen control to work and
/// which end to move it to (<see cref="MachineJobs.Low"/>, <see cref="MachineJobs.High"/>, or a hold
/// of a button), how the step is seen to be done, the part that moves and the target the marker
/// stands at. A target may list names with '|': the first one still there is meant. The work
/// camera comes no nearer than <see cref="Nearest"/> metres and goes no farther than
/// <see cref="Farthest"/>; where part and target lie too far apart for that, it frames the part
/// and the way towards the target. The part reaches <see cref="Extent"/> metres fore and aft of its
/// middle (by default half the container it carries; the ship its hull), and is framed whole.
/// </summary>
internal readonly record struct JobStep(string Say, string Control, float Toward, StepEnd End, string Sign, string Part, string Target, float Metres = 0,
    float Nearest = JobStep.Near, float Farthest = JobStep.Far, float Extent = JobStep.Load)
{
    /// <summary>The work camera's distances for a step that names none, metres: a crane's or a forklift's work.</summary>
    public const float Near = 16f, Far = 120f;

    /// <summary>How far what a crane or a forklift carries reaches from the part's middle, metres: half a container.</summary>
    public const float Load = 6.1f;

    /// <summary>Holding a button rather than moving a slider.</summary>
    public const float Hold = 0.5f;

    /// <summary>Driving the truck or the ship rather than an on-screen machine control.</summary>
    public bool Drives => Control.Length == 0 && Say.Contains("{drive}", StringComparison.Ordinal);

    /// <summary>A part is watched on its way: no control to work, the step done when the part has travelled.</summary>
    public bool Watched => Control.Length == 0 && End == StepEnd.Moved;
}
