using System.Text;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// A text that names keys as they are bound: each {action} in the template (an action's stored
/// name, "trolley-out", "accelerate") becomes that action's keys each time the text comes up and
/// whenever the bindings change, so a briefing never names a key the player has moved.
/// </summary>
internal sealed class BoundKeysText : Component
{
    public Text text = null!;
    public string template = "";

    int shownVersion = -1;

    public override void OnEnable() => Write();

    public override void OnFrame()
    {
        if (Input.Bindings.Version != shownVersion) Write();
    }

    void Write()
    {
        shownVersion = Input.Bindings.Version;
        text.Value = Fill(template);
    }

    /// <summary>The template with every {action} it names replaced by that action's keys; unknown names stay as written.</summary>
    public static string Fill(string template)
    {
        var s = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at), close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                s.Append(template, at, template.Length - at);
                break;
            }
            s.Append(template, at, open - at);
            var id = template.AsSpan(open + 1, close - open - 1);
            if (Find(id) is { } action) s.Append(ControlsText.KeysOf(action));
            else s.Append(template, open, close - open + 1);
            at = close + 1;
        }
        return s.ToString();
    }

    static InputAction? Find(ReadOnlySpan<char> id)
    {
        foreach (var a in GameActions.All)
            if (id.SequenceEqual(a.Id)) return a;
        return null;
    }
}
