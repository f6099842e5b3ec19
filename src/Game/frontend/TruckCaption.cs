using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>Names the truck on show, and where it stands in the line-up.</summary>
internal sealed class TruckCaption : Component
{
    public Text? caption;
    public string[] names = [];

    int shown = -1;

    public override void OnFrame()
    {
        int i = VehicleSelection._index;
        if (i == shown || caption is null) return;
        shown = i;
        string name = i >= 0 && i < names.Length ? names[i] : "Truck " + (i + 1);
        caption.Value = $"{name}   {i + 1} / {names.Length}";
    }
}
