using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

/// <summary>What a crane level's builder hands to the controls: the panels to show and hide.</summary>
internal sealed class CraneDesk
{
    public SceneObject Sliders = null!, SideSliders = null!, Buttons = null!;
    public Slider Trolley = null!, Rope = null!, Hoist = null!, Side = null!, Boom = null!, Side2 = null!;
    public Button Turn = null!, Lift = null!, TurnBack = null!, TurnForward = null!, View = null!;
}
