using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.UI;

/// <summary>
/// A row of exclusive choices that shows which one is in force: that button is drawn in the accent
/// colour. It reads the choice while the row is shown, so whatever changed it (this row, another
/// screen) the row tells the truth.
/// </summary>
internal sealed class ChoiceMarks : Component
{
    public Button[] Choices = [];
    public Func<int>? Current;
    public Color Chosen, ChosenText, Other, OtherText;

    int marked = -2;

    public override void OnEnable() => marked = -2;

    public override void OnFrame()
    {
        int now = Current?.Invoke() ?? -1;
        if (now == marked) return;
        marked = now;
        for (int i = 0; i < Choices.Length; i++)
        {
            if (Choices[i].GetComponent<Image>() is { } image) image.Color = i == now ? Chosen : Other;
            if (Choices[i].Object.FindChild("Label")?.GetComponent<Text>() is { } label) label.Color = i == now ? ChosenText : OtherText;
        }
    }
}
