namespace Haulport.Game.Ads;

/// <summary>The networks a priority walk can try; any other stored value is a network this game does not have.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
