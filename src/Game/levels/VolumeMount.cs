namespace Haulport.Game.Levels;

/// <summary>What a machinery job's volume stands on: the quay, or a moving part of its rig that carries it along.</summary>
internal enum VolumeMount
{
    /// <summary>Fixed in the port, placed from the rig's foot.</summary>
    Quay,
    /// <summary>Crane 1's rope, with a body of its own so the physics re-tests it as the rope moves.</summary>
    Rope,
    /// <summary>The container crane 1's spreader carries; it rides on the spreader's own body.</summary>
    HookedContainer,
    /// <summary>Crane 2's turning frame, the jib's frame and the side part, each with a body of its own.</summary>
    Frame,
    JibFrame,
    SidePart,
    /// <summary>The forklift, with a body of its own.</summary>
    Forklift,
}
