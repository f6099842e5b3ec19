using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Replay;

/// <summary>
/// Shows the "Best run" button on each completed level's tile whose best run is kept (it plays
/// that run in the viewer), and moves the tile's number aside for it.
/// </summary>
internal sealed class BestRunButtons : Component
{
    // Of the tile's width, what the number keeps beside the button.
    const float NumberShare = 0.45f;

    public SceneObject?[] buttons = [];

    public override void OnCreate()
    {
        for (int level = 0; level < buttons.Length; level++)
        {
            if (buttons[level] is not { } button) continue;
            bool shown = StoredSettings.GetInt(StoredKeys.Level(level)) == 1 && RunLibrary.HasBest(level);
            button.SetActive(shown);
            var tile = button.Transform.Parent?.Object;
            if (shown && tile?.FindChild("Number")?.GetComponent<RectBox>() is { } number && tile.GetComponent<RectBox>() is { } box)
            {
                number.AnchorMin = number.AnchorMax = new System.Numerics.Vector2(NumberShare / 2, number.AnchorMax.Y);
                number.Size = number.Size with { X = box.Size.X * NumberShare };
            }
        }
    }
}
