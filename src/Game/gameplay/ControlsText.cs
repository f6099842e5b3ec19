using System.Text;
using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The controls in words, from the bindings in force, so a briefing or the help never names a key
/// the player has moved: a short line for briefings, and the full list for the help.
/// </summary>
internal static class ControlsText
{
    /// <summary>One line of the keys that drive, and what the on-screen controls of the scheme do.</summary>
    public static string Brief(ControlScheme scheme)
    {
        var s = new StringBuilder("Keys: ");
        s.Append(Keys(DrivingActions.Accelerate)).Append(" drive, ");
        s.Append(Keys(DrivingActions.Brake)).Append(" brake and reverse, ");
        s.Append(Keys(DrivingActions.SteerLeft)).Append(" / ").Append(Keys(DrivingActions.SteerRight)).Append(" steer, ");
        s.Append(Keys(DrivingActions.Handbrake)).Append(" handbrake, ");
        s.Append(Keys(GameActions.Camera)).Append(" camera, ");
        s.Append(Keys(GameActions.Help)).Append(" help. ");
        s.Append(OnScreen(scheme));
        return s.ToString();
    }

    /// <summary>
    /// Every action with its keys and pad button, a line each, then the on-screen controls. With
    /// <paramref name="machinery"/> (a port job) the crane and forklift controls follow, two a line.
    /// </summary>
    public static string All(ControlScheme scheme, bool machinery = false)
    {
        var s = new StringBuilder();
        var works = new List<InputAction>();
        foreach (var action in GameActions.All)
        {
            if (action.Group == GameActions.MachineryGroup)
            {
                works.Add(action);
                continue;
            }
            s.Append(action.Label).Append(": ").Append(Keys(action));
            if (Input.Bindings.Get(action).Pad is PadButton pad) s.Append("  (pad ").Append(PadNames.Label(pad, Input.Bindings.Layout)).Append(')');
            s.Append('\n');
        }
        if (machinery)
        {
            s.Append(GameActions.MachineryGroup).Append(", or drag the sliders and hold the buttons:\n");
            for (int i = 0; i < works.Count; i += 2)
            {
                s.Append(works[i].Label).Append(": ").Append(Keys(works[i]));
                if (i + 1 < works.Count) s.Append("   ").Append(works[i + 1].Label).Append(": ").Append(Keys(works[i + 1]));
                s.Append('\n');
            }
        }
        s.Append(OnScreen(scheme));
        return s.ToString();
    }

    public static string OnScreen(ControlScheme scheme) => scheme switch
    {
        ControlScheme.Tilt => "Or steer by moving the mouse left and right of the window's middle.",
        ControlScheme.SteeringWheel => "Or drag the on-screen wheel round with the mouse; the pedals are on the right.",
        _ => "Or hold the on-screen pedals and arrows with the mouse.",
    };

    /// <summary>The keys bound to one action, in the words the help uses.</summary>
    internal static string KeysOf(InputAction action) => Keys(action);

    static string Keys(InputAction action)
    {
        var b = Input.Bindings.Get(action);
        if (b.Key is Key k && b.AltKey is Key alt) return PadNames.Label(k) + " or " + PadNames.Label(alt);
        if ((b.Key ?? b.AltKey) is Key one) return PadNames.Label(one);
        return "(not set)";
    }
}
