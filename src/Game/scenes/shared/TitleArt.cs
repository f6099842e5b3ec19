using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

/// <summary>
/// The game's title picture, drawn from flat shapes: a harbour at dusk with a quay crane, a
/// container stack and a truck. Laid out on a 600 × 340 sheet and scaled to the given rect.
/// </summary>
internal static class TitleArt
{
    const float SheetW = 600, SheetH = 340;

    static readonly Color Sky = Color.FromBytes(38, 62, 98);
    static readonly Color Sea = Color.FromBytes(22, 52, 88);
    static readonly Color Quay = Color.FromBytes(86, 96, 112);
    static readonly Color Steel = Color.FromBytes(236, 196, 60);
    static readonly Color Tyre = Color.FromBytes(20, 22, 26);
    static readonly Color Cab = Color.FromBytes(210, 60, 50);
    static readonly Color Glass = Color.FromBytes(150, 200, 235);

    public static SceneObject Build(SceneObject parent, string name, UiRect rect)
    {
        var art = UiKit.Panel(parent, name, rect, Sky, Theme.CornerRadius);
        float k = MathF.Min(rect.Size.X / SheetW, rect.Size.Y / SheetH);

        void Box(string n, float x, float y, float w, float h, Color c, float r = 0) =>
            Shape(art, n, x * k, y * k, w * k, h * k, c, r * k);

        Box("Sun", 470, 220, 72, 72, Theme.Accent, 36);
        Box("Sea", 0, 0, 600, 86, Sea, Theme.CornerRadius / k);
        Box("Wave1", 40, 40, 120, 5, Glass.WithAlpha(0.4f), 2);
        Box("Wave2", 380, 26, 160, 5, Glass.WithAlpha(0.3f), 2);
        Box("Quay", 0, 86, 600, 26, Quay);

        // Quay crane: two legs, a jib, a trolley with its cable and a box on the hook.
        Box("CraneLegL", 70, 112, 14, 190, Steel);
        Box("CraneLegR", 150, 112, 14, 190, Steel);
        Box("CraneBeam", 70, 230, 94, 10, Steel);
        Box("CraneJib", 30, 290, 300, 14, Steel);
        Box("Trolley", 244, 278, 30, 12, Steel.Scaled(0.8f));
        Box("Cable", 257, 214, 4, 64, Tyre);
        Box("Hanging", 226, 184, 66, 30, Theme.Danger, 3);

        // Containers stacked on the quay.
        Color[] stack = [Color.FromBytes(60, 140, 200), Theme.Success, Color.FromBytes(150, 90, 190), Theme.Accent];
        for (int i = 0; i < 4; i++)
            Box("Container" + i, 176 + (i % 2) * 70, 112 + (i / 2) * 30, 66, 28, stack[i], 3);

        // The truck: a container trailer, the cab, glass and six wheels.
        Box("Trailer", 320, 124, 190, 62, Theme.Accent, 4);
        Box("TrailerRib", 330, 150, 170, 4, Theme.AccentDark);
        Box("Chassis", 320, 118, 270, 10, Tyre);
        Box("Cab", 512, 124, 74, 86, Cab, 8);
        Box("Window", 540, 170, 38, 30, Glass, 4);
        Box("Lamp", 578, 132, 10, 10, Theme.Text, 5);
        float[] wheels = [336, 372, 456, 492, 528, 560];
        for (int i = 0; i < wheels.Length; i++)
            Box("Wheel" + i, wheels[i], 100, 30, 30, Tyre, 15);
        return art;
    }

    static void Shape(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var obj = UiKit.Group(parent, name, UiRect.BottomLeft(x, y, w, h));
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = false;
        });
    }
}
