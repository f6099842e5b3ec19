using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>Names the mode beside the level number: "LEVEL" on a career job, "PARKING" in the yard.</summary>
internal sealed class LevelBadge : Component
{
    public const string CareerCaption = "LEVEL";
    public const string ParkingCaption = "PARKING";

    public Text caption = null!;

    public override void OnCreate() =>
        caption.Value = levelselection006.LevelNO >= LevelTable.CareerLevels ? ParkingCaption : CareerCaption;
}
