/*
 * Builds the self-test scene in code, with every position, size and colour fixed, so that what
 * appears in the window can be checked against known values. Start passes Build to FixtureScene;
 * Build sets up sky, fog, camera and sun, then places the solids and calls BuildExtras and BuildUi
 * for the rest. The constants are shared with SelfTestBadge, which paints by them, and
 * SelfTestProbe, which logs the button's place and then the ready line after a few frames.
 * Clicking the button logs its own line and quits.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Desktop.SelfTest;

/// <summary>
/// A small fixed scene for checking the window end to end: lit boxes facing different ways on a
/// ground plane, markers left and right, a line ribbon, a label and a button that quits when clicked.
/// Positions are in window pixels of a 1280 × 720 window (y down), where the canvas maps one to one.
/// </summary>
public static class SelfTestScene
{
    public const string ReadyLine = "self-test: ready";
    public const string ClickedLine = "self-test: button clicked";

    /// <summary>Printed before the ready line: the button's rectangle in window pixels, "x y width height".</summary>
    public const string ButtonLine = "self-test: button at";

    /// <summary>Printed by the host as the self-test ends, followed by how much sound it streamed, or "none".</summary>
    public const string SoundLine = "self-test: sound device:";

    /// <summary>The label's panel, and where its text sits.</summary>
    public static readonly (int X, int Y, int W, int H) LabelRect = (40, 40, 460, 80);

    /// <summary>
    /// Measured from the top left like the other rectangles; Place turns it into the canvas's
    /// upward y. In a window of another size the button lands elsewhere, which is why SelfTestProbe
    /// logs the laid-out rectangle instead of this one.
    /// </summary>
    public static readonly (int X, int Y, int W, int H) ButtonRect = (540, 560, 200, 70);

    /// <summary>The top of the row showing every built-in icon.</summary>
    public const int IconRowY = 664;

    /// <summary>Where a host surface (the way ads are shown) paints its badge, over the UI.</summary>
    public static readonly (int X, int Y, int W, int H) BadgeRect = (1180, 40, 60, 60);

    public static readonly Color BadgeColor = new(0.85f, 0.1f, 0.75f);

    public static readonly Color LabelBackground = new(0.1f, 0.12f, 0.16f);
    /// <summary>
    /// Base colours of the two marker materials. The sun and the fog act on the scene too, so the
    /// pixels on screen need not equal these values.
    /// </summary>
    public static readonly Color RightMarkerColor = new(0.9f, 0.1f, 0.1f);
    public static readonly Color LeftMarkerColor = new(0.1f, 0.2f, 0.95f);

    public static Runtime Start(IPlatform platform, int width, int height) =>
        FixtureScene.Start("self-test", Build, platform, width, height);

    static void Build(Scene scene)
    {
        // Unlit, so the sky keeps this flat colour whatever the sun does.
        RenderSettings.Skybox = new Material(new Color(0.32f, 0.52f, 0.86f)) { Unlit = true };
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.004f;

        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0, 5, -11);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>(c => c.FarClip = 400);

        var sun = scene.Create("Sun");
        // Shines down from the front right: the faces towards the camera and the right are lit.
        sun.Transform.Rotation = Rotations.Euler(50, -35, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        // In the calls below, y is half the height for everything but the plane, so each solid
        // rests on the ground at y 0: the ball is 1.2 high and sits at 0.6. Three solids are
        // static and three are not, so both settings of IsStatic are drawn.
        Solid(scene, "Ground", Shape.Plane, new Vector3(0, 0, 0), new Vector3(80, 1, 80), 0, new Color(0.42f, 0.55f, 0.36f), isStatic: true);
        Solid(scene, "Crate", Shape.Box, new Vector3(0, 1, 0), new Vector3(2, 2, 2), 35, new Color(0.85f, 0.85f, 0.85f), isStatic: true);
        Solid(scene, "RightMarker", Shape.Box, new Vector3(4.5f, 0.75f, 0.5f), new Vector3(1.5f, 1.5f, 1.5f), -20, RightMarkerColor, isStatic: false);
        Solid(scene, "LeftMarker", Shape.Cylinder, new Vector3(-4.5f, 0.75f, 0.5f), new Vector3(1.5f, 1.5f, 1.5f), 0, LeftMarkerColor, isStatic: true);
        Solid(scene, "Ball", Shape.Sphere, new Vector3(2.2f, 0.6f, -2.5f), new Vector3(1.2f, 1.2f, 1.2f), 0, new Color(0.95f, 0.75f, 0.2f), isStatic: false);
        Solid(scene, "Cone", Shape.Cone, new Vector3(-2.2f, 0.6f, -2.5f), new Vector3(1f, 1.2f, 1f), 0, new Color(0.95f, 0.45f, 0.1f), isStatic: false);

        BuildExtras(scene);

        var lane = scene.Create("Lane");
        lane.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.4f;
            // The count comes before the points, so that indexes 0 to 2 are within it when they
            // are set.
            l.PositionCount = 3;
            l.SetPosition(0, new Vector3(-6, 0, -6));
            l.SetPosition(1, new Vector3(0, 0, -4));
            l.SetPosition(2, new Vector3(6, 0, -6));
        });

        var chime = scene.Create("Chime");
        chime.AddComponent<AudioSource>(a =>
        {
            a.Clip = Synth.Clip("self-test chime", Synth.Tone(660, 0.25f, volume: 0.2f));
            a.PlayOnEnable = true;
        });

        BuildUi(scene);
        // The probe finds the button by the name "Button" and reads its RectBox without a null
        // check, so BuildUi has to keep both.
        scene.Create("Probe").AddComponent<SelfTestProbe>();
    }

    /// <summary>The other ways of drawing: a terrain hill, a textured box and a mesh built by code.</summary>
    static void BuildExtras(Scene scene)
    {
        // 33 samples a side enclose 32 cells. Heights belong to the samples and weights to the
        // cells, so the weights array is one shorter each way and the last row and column of
        // samples get no weight.
        const int n = 33;
        var heights = new float[n, n];
        var weights = new float[n - 1, n - 1, 2];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Sample 16 is the middle one, so dx and dz run from -1 to 1 across the grid.
                float dx = (x - 16) / 16f, dz = (z - 16) / 16f;
                // A dome 4 high in the middle that reaches 0 at the middle of each edge. Towards
                // the corners the formula goes negative, down to -4, and Max flattens that to 0.
                heights[z, x] = MathF.Max(0, 4f * (1 - (dx * dx + dz * dz)));
                if (z < n - 1 && x < n - 1)
                {
                    // Each cell belongs wholly to one layer, chosen by the height at its
                    // lowest-index corner, so its two weights add up to 1. At z 8, x 16 the height
                    // is 4 × (1 - 0.25) = 3, above 2.5, so the cell takes layer 1.
                    weights[z, x, 0] = heights[z, x] > 2.5f ? 0 : 1;
                    weights[z, x, 1] = heights[z, x] > 2.5f ? 1 : 0;
                }
            }
        var hill = scene.Create("Hill");
        hill.Transform.Position = new Vector3(-34, 0, 6);
        hill.AddComponent<Terrain>(t =>
        {
            t.Heights = heights;
            t.Weights = weights;
            t.Size = new Vector2(24, 24);
            // In the order of the weights' last index: green for the slopes, brown for the top.
            t.LayerColors = [new Color(0.35f, 0.55f, 0.25f), new Color(0.55f, 0.45f, 0.3f)];
        });

        var pixels = new Color[8 * 8];
        // Column plus row decides the shade: pixel 0 is white, pixel 1 is dark, and pixel 8, the
        // first of the second row, is dark again, which makes squares instead of stripes.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = ((i % 8) + (i / 8)) % 2 == 0 ? Color.White : new Color(0.25f, 0.3f, 0.35f);
        var checker = new Texture("checker", 8, 8, pixels);
        var crate = scene.Create("CheckerCrate");
        crate.Transform.Position = new Vector3(10, 1, 4);
        crate.Transform.LocalScale = new Vector3(2, 2, 2);
        crate.Transform.Rotation = Rotations.Euler(0, 20, 0);
        crate.AddComponent<MeshRenderer>(r => r.Material = new Material(Color.White) { Texture = checker });

        // A wedge, wound one way on one side and the other way on the other: both must show.
        var wedge = new Mesh
        {
            Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(-1, 1.2f, 1), new(1, 1.2f, 1)],
            Indices = [0, 1, 5, 0, 5, 4, 2, 3, 4, 2, 4, 5, 1, 2, 5, 0, 4, 3],
        };
        var ramp = scene.Create("Ramp");
        ramp.Transform.Position = new Vector3(-9, 0, 4);
        ramp.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.FromMesh(wedge);
            r.Material = new Material(new Color(0.75f, 0.6f, 0.85f));
            r.IsStatic = true;
        });
    }

    /// <summary>
    /// Children of the canvas are placed by Place in window rectangles; the two texts are stretched
    /// over their parents by anchors instead, so they follow when LabelRect or ButtonRect changes.
    /// </summary>
    static void BuildUi(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var label = scene.Create("Label", canvas);
        Place(label, LabelRect);
        label.AddComponent<Image>(i =>
        {
            i.Color = LabelBackground;
            i.CornerRadius = 12;
        });
        var labelText = scene.Create("LabelText", label);
        labelText.AddComponent<RectBox>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // With the anchors at opposite corners, Size is relative to the parent, so the text is
            // 24 narrower than its 460 wide panel and just as high.
            r.Size = new Vector2(-24, 0);
        });
        labelText.AddComponent<Text>(t =>
        {
            t.Value = "Haulport self-test";
            t.FontSize = 36;
            t.Color = Color.White;
            t.Alignment = TextAlign.Left;
        });

        var button = scene.Create("Button", canvas);
        Place(button, ButtonRect);
        button.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.95f, 0.6f, 0.1f);
            i.CornerRadius = 16;
        });
        // The line is logged before the quit is asked for, so whoever reads the log can tell a
        // click from any other ending.
        button.AddComponent<Button>(b => b.OnClick.Add(() =>
        {
            Log.Info(ClickedLine);
            App.Quit();
        }));
        var buttonText = scene.Create("ButtonText", button);
        buttonText.AddComponent<RectBox>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        buttonText.AddComponent<Text>(t =>
        {
            t.Value = "Click me";
            t.FontSize = 30;
            t.Bold = true;
            t.Color = new Color(0.1f, 0.08f, 0.05f);
        });

        BuildIconStrip(scene, canvas);
        // Created without the canvas as parent: the badge is drawn through the host surfaces, not
        // laid out with the UI.
        scene.Create("Badge").AddComponent<SelfTestBadge>();
    }

    static void BuildIconStrip(Scene scene, SceneObject canvas)
    {
        // Taken from the enum, so an icon added there shows up in the strip without a change here.
        var icons = Enum.GetValues<Icon>().Where(i => i != Icon.None).ToArray();
        const int side = 34, gap = 4;
        // The last cell has no gap after it, hence the added gap. For 32 icons the strip is 32 ×
        // 38 - 4 = 1212 wide and starts at 34, leaving 34 on the right too. Above 33 icons it no
        // longer fits in 1280.
        int x = (1280 - icons.Length * (side + gap) + gap) / 2;
        foreach (var icon in icons)
        {
            var cell = scene.Create($"Icon{icon}", canvas);
            Place(cell, (x, IconRowY, side, side));
            cell.AddComponent<Image>(i =>
            {
                i.Color = new Color(0.1f, 0.12f, 0.16f, 0.85f);
                i.CornerRadius = 6;
                i.Icon = icon;
                i.IconColor = Color.White;
                i.RaycastTarget = false;
            });
            x += side + gap;
        }

        var slider = scene.Create("Slider", canvas);
        // Right of the button and above the icon row, so it overlaps neither.
        Place(slider, (900, 590, 300, 18));
        slider.AddComponent<Slider>(s =>
        {
            s.Min = 0;
            s.Max = 1;
            // Set after Min and Max, so the value falls inside a range that is already in place.
            s.SetValueQuietly(0.6f);
        });
    }

    /// <summary>Pins a box to the canvas's bottom-left corner at a window rectangle of the 1280 × 720 layout.</summary>
    static void Place(SceneObject obj, (int X, int Y, int W, int H) r) =>
        obj.AddComponent<RectBox>(b =>
        {
            // With anchors and pivot all at zero, Position is the box's bottom-left corner,
            // measured from the canvas's.
            b.AnchorMin = b.AnchorMax = b.Pivot = Vector2.Zero;
            // Turns a top edge measured downwards into a bottom edge measured upwards. With a
            // reference height of 720, the button's y of 560 and height of 70 give 720 - 560 - 70
            // = 90.
            b.Position = new Vector2(r.X, Canvas.ReferenceHeight - r.Y - r.H);
            b.Size = new Vector2(r.W, r.H);
        });

    /// <summary>
    /// The position is the solid's centre and yaw is in degrees about the vertical axis. Each call
    /// makes its own material, so recolouring one solid leaves the others alone.
    /// </summary>
    static void Solid(Scene scene, string name, Shape shape, Vector3 position, Vector3 scale, float yaw, Color color, bool isStatic)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Material = new Material(color);
            r.IsStatic = isStatic;
        });
    }
}
