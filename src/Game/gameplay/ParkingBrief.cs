using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>A parking level's briefing: its title and what to do, shown at the level's start over the held truck.</summary>
internal sealed class ParkingBrief : Component
{
    public SceneObject panel = null!;
    public Text title = null!;
    public Text text = null!;

    public override void OnFirstFrame()
    {
        int index = levelselection006.LevelNO;
        if (index < LevelTable.CareerLevels || index >= LevelTable.Count) return;
        var level = LevelTable.Get(index);
        title.Value = $"Parking {index - LevelTable.CareerLevels + 1}: {level.Title}";
        text.Value = level.Briefing;
        panel.SetActive(true);
    }
}
