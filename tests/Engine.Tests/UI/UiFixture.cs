using System.Numerics;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

/// <summary>A fresh runtime with one canvas in the active scene, and shorthands to build on it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720, string canvas = "Canvas", int sortOrder = 0)
    {
        Host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = AddCanvas(canvas, sortOrder);
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public UiSystem UI => Host.Runtime.UI;
    public List<string> Events { get; } = [];

    public SceneObject AddCanvas(string name, int sortOrder = 0)
    {
        var obj = Scenes.Create(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>A box pinned by its centre to the parent's centre, offset by (x, y).</summary>
    public SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var obj = Scenes.Create(name, parent ?? Canvas);
        obj.AddComponent<RectBox>(b => b.At(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h)));
        return obj;
    }

    /// <summary>A button whose every event is written to <see cref="Events"/> as "name:event".</summary>
    public Button Button(string name, SceneObject? parent = null, float x = 0, float y = 0, float w = 200, float h = 80)
    {
        var obj = Box(name, parent, x, y, w, h);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(() => Events.Add($"{name}:click"));
        button.Pressed.Add(() => Events.Add($"{name}:pressed"));
        button.Released.Add(() => Events.Add($"{name}:released"));
        return button;
    }

    /// <summary>Moves the pointer to a point in reference pixels (y up) of the canvas.</summary>
    public void PointAt(float refX, float refY)
    {
        var size = UI.CanvasSize;
        Host.Input.PointerPosition = new Vector2(refX, size.Y - refY) * UI.Scale;
    }

    public void PointAt(SceneObject obj) => Host.Input.PointerPosition = UI.ScreenPointOf(obj, new Vector2(0.5f, 0.5f));

    public void Down()
    {
        Host.Input.PointerHeld = true;
        Host.StepFrame();
    }

    public void Up()
    {
        Host.Input.PointerHeld = false;
        Host.StepFrame();
    }

    public void Click(SceneObject obj)
    {
        PointAt(obj);
        Down();
        Up();
    }

    public List<UiDrawItem> DrawList()
    {
        var list = new List<UiDrawItem>();
        UI.BuildDrawList(list);
        return list;
    }
}
