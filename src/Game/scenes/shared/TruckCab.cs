namespace Haulport.Game.Scenes;

internal enum TruckCab
{
    /// <summary>Flat-fronted, the cab over the engine.</summary>
    CabOver,

    /// <summary>Cab-over with a tall sleeper roof and a fairing.</summary>
    Sleeper,

    /// <summary>A bonnet in front of the cab.</summary>
    Bonnet,
}
