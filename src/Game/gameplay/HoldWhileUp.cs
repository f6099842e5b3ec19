using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>Holds the truck on its brakes while any of its panels is up: a briefing, the parking choice, the help.</summary>
internal sealed class HoldWhileUp : Component
{
    public static HoldWhileUp? Instance;

    public SceneObject[] panels = [];

    /// <summary>The first of its panels that is up, or null.</summary>
    public SceneObject? Shown
    {
        get
        {
            foreach (var p in panels)
                if (p.ActiveInHierarchy) return p;
            return null;
        }
    }

    public override void OnCreate() => Instance = this;

    public override void OnFrame()
    {
        bool up = false;
        foreach (var p in panels) up |= p.ActiveInHierarchy;
        DrivingInput.Held = up;
    }

    public override void OnDisable() => DrivingInput.Held = false;
}
