using System.Globalization;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>The truck's speed on the HUD in whole km/h, with an R while it backs up.</summary>
internal sealed class Speedometer : Component
{
    public Text speedtext = null!;
    public Text? geartext;

    /// <summary>The speed on show, km/h; read by anything that follows the HUD as a player would.</summary>
    public int ShownKmh { get; private set; } = -1;
    public bool ShownReverse { get; private set; }

    public override void OnLateFrame()
    {
        var car = CarController.Active;
        if (car is null) return;
        int kmh = (int)MathF.Round(MathF.Abs(car.CurrentSpeed));
        bool reverse = car.IsReversing;
        if (kmh != ShownKmh)
        {
            ShownKmh = kmh;
            Span<char> buffer = stackalloc char[12];
            kmh.TryFormat(buffer, out int n, provider: CultureInfo.InvariantCulture);
            speedtext.SetValue(buffer[..n]);
        }
        if (reverse == ShownReverse && geartext is not null && geartext.Value.Length > 0) return;
        ShownReverse = reverse;
        if (geartext is not null) geartext.Value = reverse ? "km/h  R" : "km/h";
    }
}
