namespace Haulport.Game.Ads;

// Public only because the tests' theory data, which must be public, names it.
/// <summary>The networks a priority walk can try; any other stored value is a network this game does not have.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
