using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>Says how hitching works where it happens: near the pick-up, while the truck has no trailer yet.</summary>
internal sealed class HitchHint : Component
{
    public SceneObject panel = null!;

    /// <summary>Nearer than this to the pick-up, metres, the hint is up.</summary>
    public float Near = 45f;

    public const string Text = "Stop on the yellow disc to hitch";

    Vector3? pickUp;

    public override void OnFirstFrame()
    {
        int index = levelselection006.LevelNO;
        pickUp = index >= 0 && index < LevelTable.Count ? LevelTable.Get(index).PickUp : null;
        panel.SetActive(false);
    }

    public override void OnFrame()
    {
        var car = CarController.Active;
        bool show = pickUp is { } p && car is not null && car.Trailer is null && gameplay006.Current.IsAlive()
            && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(car.Transform.Position.X, car.Transform.Position.Z)) < Near;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }
}
