namespace Haulport.Driving;

/// <summary>The chase camera's views, cycled by the camera key.</summary>
public enum ChaseView
{
    /// <summary>The game's own distance and height: the whole rig and the road ahead.</summary>
    Behind,

    /// <summary>Nearer and lower, for close work.</summary>
    Close,

    /// <summary>Further and higher, to see round corners and over the yard.</summary>
    Far,

    /// <summary>From high above the rig's middle, looking down: for backing a trailer into a bay.</summary>
    Overhead,
}
