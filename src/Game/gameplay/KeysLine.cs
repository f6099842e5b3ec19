using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Writes the controls into a panel's text each time the panel comes up: the short line, or the full list for the help.</summary>
internal sealed class KeysLine : Component
{
    public Text text = null!;
    public bool full;

    public override void OnEnable() =>
        text.Value = full ? ControlsText.All(DrivingSettings.Scheme, OnMachinery) : ControlsText.Brief(DrivingSettings.Scheme);

    // A port job's help lists the machinery's controls as well.
    static bool OnMachinery => Levels.LevelTable.IsPortJob(gameplay006.Level);
}
