using Haulport.Engine;

#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

namespace Haulport.Game.Frontend;

public sealed class levelselection006 : Component
{
    /// <summary>The level being played or about to be loaded.</summary>
    public static int LevelNO;

    public static bool B_Carrer;
    public static bool B_Parking;
}
