using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// A bare scene with one <see cref="cranenew"/>: every part a plain object at the origin of its
/// own parent, every slider resting in the dead band. Crane 1's trolley is turned so that its own
/// down axis is its parent's −x, as the port's model has it, so its limits are its ends of travel.
/// </summary>
sealed class CraneRig
{
    public const float Rest = 0.45f;

    public HeadlessHost Host { get; private set; } = null!;
    public cranenew Crane { get; private set; } = null!;

    public static CraneRig Start(float movingspeed = 1f, Action<cranenew>? setUp = null)
    {
        var rig = new CraneRig();
        rig.Host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            var root = scene.Create("Crane");
            SceneObject Part(string name) => scene.Create(name, root);
            Slider Slide(string name) => scene.Create(name, root).AddComponent<Slider>(s => s.Value = Rest);
            var trolley = Part("hookmovecrane");
            trolley.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitZ, -90);
            rig.Crane = root.AddComponent<cranenew>(c =>
            {
                c.movingspeed = movingspeed;
                c.cube = Part("cube");
                c.object082 = Part("object082");
                c.hookmovecrane = trolley;
                c.ropemovecrane = Part("ropemovecrane");
                c.cargocrane = Part("cargocrane");
                c.crane = Part("crane");
                c.crane2 = Part("crane2");
                c.crane2bone = Part("crane2bone");
                c.object082cran2 = Part("object082cran2");
                c.hookcrane2 = Part("hookcrane2");
                c.roperane2 = Part("roperane2");
                c.button = Part("button");
                c.cranemovebtn = Part("cranemovebtn");
                c.slader = Slide("slader");
                c.slader2 = Slide("slader2");
                c.slidermovecranelr = Slide("slidermovecranelr");
                c.slidermovecraneud = Slide("slidermovecraneud");
                c.slider3 = Slide("slider3");
                c.slider4 = Slide("slider4");
                setUp?.Invoke(c);
            });
        }));
        return rig;
    }

    public Transform Part(string name) => Host.Find(name)!.Transform;

    public Slider Slider(string name) => Host.Find(name)!.GetComponent<Slider>()!;

    /// <summary>Places a part, lets one physics step see it there, then holds the slider for the time.</summary>
    public Vector3 Hold(string slider, float value, string part, Vector3 at, float seconds = 1f)
    {
        Part(part).LocalPosition = at;
        Host.StepFrame();
        Host.StepFrame();
        var from = Part(part).LocalPosition;
        Slider(slider).Value = value;
        Host.Advance(seconds);
        Slider(slider).Value = Rest;
        return Part(part).LocalPosition - from;
    }
}
