/*
 * Paints one icon per call as a handful of filled shapes. Paint wraps the target square and colour
 * in a Pen and picks the shapes by icon, either inline or in a helper method. The helpers work
 * purely in unit coordinates; Pen scales these to pixels and draws through Raylib or UiPainter, so
 * calls belong where the UI is being drawn. Shapes go down in call order and later ones cover
 * earlier ones, so dark details must follow the body they mark. Nothing is kept between calls.
 */
using System.Numerics;
using Haulport.Engine.UI;
using Raylib_cs;
using Color = Haulport.Engine.Color;

namespace Haulport.Desktop.UI;

/// <summary>
/// The built-in icons, drawn from simple shapes in a unit square (0,0 top-left, y down) fitted to
/// the item's square. One colour each; details that would be holes are painted in a darker shade.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// An icon without a case below paints nothing and raises no error, so a new enum value needs a
    /// case here.
    /// </summary>
    public static void Paint(Icon icon, Engine.UI.RectF square, Color color)
    {
        // Only the width is tested because Pen takes its scale from the width alone.
        if (icon == Icon.None || square.Width <= 0 || color.A <= 0) return;
        var p = new Pen(square, color);
        switch (icon)
        {
            case Icon.Play: p.Tri(0.3f, 0.18f, 0.3f, 0.82f, 0.82f, 0.5f); break;
            case Icon.Pause: p.Box(0.26f, 0.2f, 0.16f, 0.6f, 0.04f); p.Box(0.58f, 0.2f, 0.16f, 0.6f, 0.04f); break;
            case Icon.Home: Home(p); break;
            case Icon.Restart: Restart(p); break;
            case Icon.Next: p.Tri(0.22f, 0.2f, 0.22f, 0.8f, 0.66f, 0.5f); p.Box(0.68f, 0.2f, 0.12f, 0.6f, 0.02f); break;
            // Both strokes share the point 0.32, 0.5, where their round caps merge into a smooth
            // corner.
            case Icon.Back: p.Line(0.64f, 0.2f, 0.32f, 0.5f, 0.16f); p.Line(0.32f, 0.5f, 0.64f, 0.8f, 0.16f); break;
            case Icon.Settings: Gear(p); break;
            case Icon.Close: p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.13f); p.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.13f); break;
            case Icon.ArrowLeft: Arrow(p, new Vector2(-1, 0)); break;
            case Icon.ArrowRight: Arrow(p, new Vector2(1, 0)); break;
            case Icon.ArrowUp: Arrow(p, new Vector2(0, -1)); break;
            case Icon.ArrowDown: Arrow(p, new Vector2(0, 1)); break;
            case Icon.Lock: Lock(p); break;
            case Icon.Check: p.Line(0.2f, 0.52f, 0.42f, 0.74f, 0.13f); p.Line(0.38f, 0.74f, 0.82f, 0.28f, 0.13f); break;
            case Icon.Star: Star(p, 0.5f, 0.53f, 0.42f, 0.18f, p.Color); break;
            case Icon.Coin: Coin(p); break;
            case Icon.Headlights: Headlights(p); break;
            case Icon.Engine: Engine(p); break;
            case Icon.Map: Map(p); break;
            case Icon.Camera: CameraIcon(p); break;
            case Icon.SteeringWheel: Wheel(p); break;
            // Pedal and Brake share one method and differ in proportions: a tall pad here, a wide
            // one below.
            case Icon.Pedal: Pedal(p, 0.32f, 0.12f, 0.36f, 0.76f); break;
            case Icon.Brake: Pedal(p, 0.16f, 0.3f, 0.68f, 0.42f); break;
            case Icon.Music: Music(p); break;
            case Icon.Garage: Garage(p); break;
            case Icon.Exit: Exit(p); break;
            case Icon.Info: p.Circle(0.5f, 0.5f, 0.4f); p.Circle(0.5f, 0.3f, 0.065f, p.Dark); p.Box(0.445f, 0.42f, 0.11f, 0.32f, 0.02f, p.Dark); break;
            case Icon.Warning: Warning(p); break;
            case Icon.Truck: Truck(p); break;
            case Icon.Crane: Crane(p); break;
            case Icon.Ship: Ship(p); break;
            case Icon.Hand: Hand(p); break;
        }
    }

    static void Home(Pen p)
    {
        p.Tri(0.5f, 0.12f, 0.1f, 0.5f, 0.9f, 0.5f);
        // The walls around a door left open.
        p.Box(0.2f, 0.48f, 0.2f, 0.38f, 0);
        p.Box(0.6f, 0.48f, 0.2f, 0.38f, 0);
        // The lintel joins the two walls and leaves the doorway open from x 0.4 to 0.6 below y
        // 0.62.
        p.Box(0.2f, 0.48f, 0.6f, 0.14f, 0);
        p.Box(0.66f, 0.16f, 0.1f, 0.2f, 0);
    }

    /// <summary>A circular arrow running clockwise, its head where the ring stops.</summary>
    static void Restart(Pen p)
    {
        // The ring runs from 20 to 300 degrees, which leaves a gap of 80 for the arrow head to
        // point into.
        const float cx = 0.5f, cy = 0.52f, r = 0.29f, end = 300f;
        p.Arc(cx, cy, r - 0.05f, r + 0.05f, 20, end);
        float a = end * MathF.PI / 180;
        var at = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        // The direction in which the angle grows, clockwise on a screen with y down. At 300
        // degrees it is about (0.87, 0.5), so the head points right and down, on round the ring.
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        p.TriV(at + along * 0.16f, at + across * 0.15f, at - across * 0.15f);
    }

    /// <summary>
    /// Eight thick strokes, 45 degrees apart, form the teeth. The disc drawn after them hides their
    /// inner ends, which start at radius 0.2, and the dark hub comes last.
    /// </summary>
    static void Gear(Pen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var c = new Vector2(0.5f) + d * 0.36f;
            p.Line(0.5f + d.X * 0.2f, 0.5f + d.Y * 0.2f, c.X, c.Y, 0.14f);
        }
        p.Circle(0.5f, 0.5f, 0.3f);
        p.Circle(0.5f, 0.5f, 0.12f, p.Dark);
    }

    /// <summary>
    /// The direction must have length 1, since all distances are multiples of it. For (1, 0) the
    /// tip is at x 0.88 and the head's base at 0.52.
    /// </summary>
    static void Arrow(Pen p, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var c = new Vector2(0.5f);
        var tip = c + dir * 0.38f;
        var baseMid = c + dir * 0.02f;
        p.TriV(tip, baseMid + side * 0.32f, baseMid - side * 0.32f);
        // The shaft ends slightly inside the head, so no seam shows and its round cap is hidden.
        p.LineV(c - dir * 0.36f, baseMid + dir * 0.02f, 0.2f);
    }

    static void Lock(Pen p)
    {
        // Degrees run clockwise from the right, so 180 to 360 is the upper half. The two short
        // boxes below are as wide as the ring, 0.09, and carry the shackle down into the body.
        p.Arc(0.5f, 0.42f, 0.16f, 0.25f, 180, 360);
        p.Box(0.25f, 0.4f, 0.09f, 0.08f, 0);
        p.Box(0.66f, 0.4f, 0.09f, 0.08f, 0);
        p.Box(0.18f, 0.44f, 0.64f, 0.44f, 0.06f);
        p.Circle(0.5f, 0.62f, 0.065f, p.Dark);
        p.Box(0.475f, 0.64f, 0.05f, 0.13f, 0, p.Dark);
    }

    /// <summary>
    /// Ten points alternate between the outer and inner radius, 36 degrees apart, the first
    /// straight up. The outline is not convex, so it is filled as triangles from the centre; the
    /// modulo joins the last point to the first.
    /// </summary>
    static void Star(Pen p, float cx, float cy, float outer, float inner, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        var centre = new Vector2(cx, cy);
        for (int i = 0; i < 10; i++) p.TriV(centre, pts[i], pts[(i + 1) % 10], color);
    }

    static void Coin(Pen p)
    {
        // A darker disc, a smaller one in full colour that leaves it showing as a rim, then a dark
        // star. Setting A again keeps each shade as opaque as the icon, whatever Scaled does to
        // it.
        p.Circle(0.5f, 0.5f, 0.42f, p.Color.Scaled(0.75f) with { A = p.Color.A });
        p.Circle(0.5f, 0.5f, 0.36f);
        Star(p, 0.5f, 0.52f, 0.22f, 0.1f, p.Color.Scaled(0.72f) with { A = p.Color.A });
    }

    static void Headlights(Pen p)
    {
        // A lamp seen from the side, its flat face to the right, and the beams it throws.
        p.Arc(0.42f, 0.5f, 0f, 0.24f, 90, 270);
        p.Box(0.4f, 0.26f, 0.08f, 0.48f, 0);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f + i * 0.2f;
            // The middle beam is level and the outer two spread by 0.06: they start at y 0.3, 0.5
            // and 0.7 and end at 0.24, 0.5 and 0.76.
            p.Line(0.58f, y, 0.9f, y + (i - 1) * 0.06f, 0.07f);
        }
    }

    static void Engine(Pen p)
    {
        // The parts around the block stop 0.02 short of it, so thin gaps set them apart although
        // they share its colour.
        p.Box(0.22f, 0.34f, 0.54f, 0.4f, 0.03f);
        p.Box(0.34f, 0.22f, 0.3f, 0.1f, 0.02f);
        p.Box(0.44f, 0.16f, 0.1f, 0.08f, 0);
        p.Box(0.1f, 0.42f, 0.1f, 0.24f, 0.02f);
        p.Box(0.78f, 0.44f, 0.12f, 0.2f, 0.02f);
        p.Circle(0.49f, 0.54f, 0.08f, p.Dark);
    }

    static void Map(Pen p)
    {
        // Three panels of a folded map, alternately shaded.
        p.Quad(0.1f, 0.22f, 0.36f, 0.14f, 0.36f, 0.78f, 0.1f, 0.86f);
        // Its side edges use the same corners as the neighbouring panels, so moving one means
        // moving the other.
        p.Quad(0.36f, 0.14f, 0.64f, 0.22f, 0.64f, 0.86f, 0.36f, 0.78f, p.Color.Scaled(0.78f) with { A = p.Color.A });
        p.Quad(0.64f, 0.22f, 0.9f, 0.14f, 0.9f, 0.78f, 0.64f, 0.86f);
    }

    static void CameraIcon(Pen p)
    {
        p.Box(0.12f, 0.3f, 0.76f, 0.5f, 0.08f);
        p.Box(0.36f, 0.2f, 0.28f, 0.14f, 0.03f);
        // The dark lens goes on the body first and the smaller bright disc on top, which leaves a
        // dark ring.
        p.Circle(0.5f, 0.55f, 0.17f, p.Dark);
        p.Circle(0.5f, 0.55f, 0.09f);
    }

    static void Wheel(Pen p)
    {
        p.Arc(0.5f, 0.5f, 0.3f, 0.41f, 0, 360);
        p.Circle(0.5f, 0.5f, 0.11f);
        // The spokes end between the rim's radii of 0.3 and 0.41, so their caps stay hidden inside
        // it.
        p.Line(0.5f, 0.5f, 0.16f, 0.44f, 0.09f);
        p.Line(0.5f, 0.5f, 0.84f, 0.44f, 0.09f);
        p.Line(0.5f, 0.5f, 0.5f, 0.86f, 0.09f);
    }

    static void Pedal(Pen p, float x, float y, float w, float h)
    {
        p.Box(x, y, w, h, 0.06f);
        // Grip ribs across the pad.
        int ribs = h > w ? 4 : 3;
        for (int i = 0; i < ribs; i++)
        {
            // Dividing by one more than the number of ribs leaves equal space above, between and
            // below them. The brake pad, 0.42 high with three ribs, has them at y 0.405, 0.51 and
            // 0.615.
            float ry = y + h * (i + 1) / (ribs + 1);
            p.Box(x + w * 0.15f, ry - 0.02f, w * 0.7f, 0.04f, 0, p.Dark);
        }
    }

    static void Music(Pen p)
    {
        p.Circle(0.3f, 0.74f, 0.11f);
        p.Circle(0.7f, 0.66f, 0.11f);
        p.Box(0.36f, 0.22f, 0.06f, 0.52f, 0);
        p.Box(0.76f, 0.14f, 0.06f, 0.52f, 0);
        // The beam's left edge starts level with the left stem's top, and it rises to the right to
        // meet the higher stem.
        p.Quad(0.36f, 0.22f, 0.82f, 0.12f, 0.82f, 0.24f, 0.36f, 0.34f);
    }

    static void Garage(Pen p)
    {
        // The fourth corner repeats the first, so Quad's second triangle has no area and only the
        // roof's triangle shows.
        p.Quad(0.5f, 0.12f, 0.9f, 0.36f, 0.1f, 0.36f, 0.5f, 0.12f);
        p.Box(0.12f, 0.36f, 0.1f, 0.52f, 0);
        p.Box(0.78f, 0.36f, 0.1f, 0.52f, 0);
        // Slats 0.08 high at steps of 0.11 leave gaps of 0.03, which read as a roller door.
        for (int i = 0; i < 4; i++) p.Box(0.26f, 0.44f + i * 0.11f, 0.48f, 0.08f, 0);
    }

    static void Exit(Pen p)
    {
        // A door frame open on the right, and an arrow leaving through it.
        p.Box(0.14f, 0.14f, 0.1f, 0.72f, 0);
        p.Box(0.14f, 0.14f, 0.4f, 0.1f, 0);
        p.Box(0.14f, 0.76f, 0.4f, 0.1f, 0);
        p.Tri(0.92f, 0.5f, 0.68f, 0.3f, 0.68f, 0.7f);
        // Reaches 0.02 into the arrow head, so the two join without a gap.
        p.Box(0.36f, 0.43f, 0.34f, 0.14f, 0);
    }

    static void Warning(Pen p)
    {
        p.Tri(0.5f, 0.1f, 0.08f, 0.86f, 0.92f, 0.86f);
        p.Box(0.45f, 0.36f, 0.1f, 0.28f, 0.02f, p.Dark);
        p.Circle(0.5f, 0.74f, 0.055f, p.Dark);
    }

    static void Truck(Pen p)
    {
        p.Box(0.06f, 0.26f, 0.54f, 0.4f, 0.02f);
        p.Quad(0.62f, 0.38f, 0.8f, 0.38f, 0.94f, 0.52f, 0.62f, 0.52f);
        p.Box(0.62f, 0.5f, 0.32f, 0.16f, 0.02f);
        p.Box(0.67f, 0.41f, 0.1f, 0.08f, 0, p.Dark);
        foreach (float x in (ReadOnlySpan<float>)[0.2f, 0.42f, 0.78f])
        {
            // The wheels come after the body because they overlap its lower edge, and each dark
            // hub follows its own wheel.
            p.Circle(x, 0.72f, 0.09f);
            p.Circle(x, 0.72f, 0.04f, p.Dark);
        }
    }

    static void Crane(Pen p)
    {
        p.Box(0.26f, 0.2f, 0.1f, 0.66f, 0);
        p.Box(0.1f, 0.16f, 0.82f, 0.08f, 0);
        p.Tri(0.26f, 0.2f, 0.36f, 0.2f, 0.31f, 0.06f);
        p.Box(0.1f, 0.24f, 0.12f, 0.12f, 0);
        p.Box(0.74f, 0.24f, 0.03f, 0.34f, 0);
        // The hook: 540 degrees is 180 a full turn on, so the ring sweeps 240 degrees from just
        // under the cable, round the right and the bottom, to the left.
        p.Arc(0.72f, 0.62f, 0.03f, 0.08f, 300, 540);
        p.Box(0.14f, 0.84f, 0.34f, 0.06f, 0);
    }

    static void Ship(Pen p)
    {
        p.Quad(0.06f, 0.56f, 0.94f, 0.56f, 0.8f, 0.8f, 0.2f, 0.8f);
        p.Box(0.3f, 0.36f, 0.36f, 0.2f, 0.02f);
        p.Box(0.52f, 0.2f, 0.1f, 0.16f, 0);
        p.Box(0.36f, 0.42f, 0.06f, 0.06f, 0, p.Dark);
        p.Box(0.48f, 0.42f, 0.06f, 0.06f, 0, p.Dark);
        p.Line(0.08f, 0.88f, 0.92f, 0.88f, 0.04f);
    }

    static void Hand(Pen p)
    {
        p.Box(0.3f, 0.46f, 0.42f, 0.4f, 0.12f);
        // The two middle fingers start at y 0.12 and the outer two at 0.18; all four reach down
        // into the palm, so they join it.
        for (int i = 0; i < 4; i++) p.Box(0.3f + i * 0.108f, 0.16f + (i is 1 or 2 ? -0.04f : 0.02f), 0.09f, 0.4f, 0.045f);
        p.Line(0.34f, 0.66f, 0.16f, 0.46f, 0.1f);
    }

    /// <summary>Draws in the unit square of one icon.</summary>
    readonly struct Pen(Engine.UI.RectF square, Color color)
    {
        public Color Color { get; } = color;

        // Holes and inner marks: the icon's colour, much darker, as opaque as it.
        public Color Dark => new(Color.R * 0.3f, Color.G * 0.3f, Color.B * 0.3f, Color.A);

        /// <summary>
        /// One factor for both axes, so circles stay round even if the rectangle is not square; its
        /// height is not used.
        /// </summary>
        float S => square.Width;

        Vector2 At(float x, float y) => new(square.X + x * S, square.Y + y * S);

        /// <summary>
        /// Like every shape here, takes lengths as fractions of the square, the corner radius
        /// included, and falls back to the icon's colour when none is given.
        /// </summary>
        public void Box(float x, float y, float w, float h, float radius, Color? c = null) =>
            UiPainter.FillRounded(new Engine.UI.RectF(square.X + x * S, square.Y + y * S, w * S, h * S), radius * S, c ?? Color);

        /// <summary>
        /// The segment count follows the radius in pixels: 10 gives 12, while 3 is raised to 8 and
        /// 40 is held at 40.
        /// </summary>
        public void Circle(float x, float y, float r, Color? c = null) =>
            Raylib.DrawCircleSector(At(x, y), r * S, 0, 360, Segments(r * S), UiPainter.ToRaylib(c ?? Color));

        // As few triangles as still look round at that size: a software GPU pays for each one.
        static int Segments(float pixelRadius) => Math.Clamp((int)(pixelRadius * 1.2f), 8, 40);

        /// <summary>A ring between two radii from one angle to another, degrees clockwise from the right.</summary>
        public void Arc(float x, float y, float inner, float outer, float fromDeg, float toDeg, Color? c = null) =>
            Raylib.DrawRing(At(x, y), inner * S, outer * S, fromDeg, toDeg, Segments(outer * S) * (int)MathF.Ceiling((toDeg - fromDeg) / 360f), UiPainter.ToRaylib(c ?? Color));

        public void Line(float x0, float y0, float x1, float y1, float thickness, Color? c = null) =>
            LineV(new Vector2(x0, y0), new Vector2(x1, y1), thickness, c);

        public void LineV(Vector2 a, Vector2 b, float thickness, Color? c = null)
        {
            var col = UiPainter.ToRaylib(c ?? Color);
            Raylib.DrawLineEx(At(a.X, a.Y), At(b.X, b.Y), thickness * S, col);
            // Round caps, so strokes that meet join cleanly.
            int caps = Segments(thickness * S / 2);
            Raylib.DrawCircleSector(At(a.X, a.Y), thickness * S / 2, 0, 360, caps, col);
            Raylib.DrawCircleSector(At(b.X, b.Y), thickness * S / 2, 0, 360, caps, col);
        }

        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color? c = null) =>
            TriV(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(x2, y2), c);

        /// <summary>
        /// Corners may come in either order, so the icons need not care about winding. Raylib
        /// leaves out a triangle wound the wrong way, hence the check after scaling.
        /// </summary>
        public void TriV(Vector2 a, Vector2 b, Vector2 c, Color? color = null)
        {
            var pa = At(a.X, a.Y);
            var pb = At(b.X, b.Y);
            var pc = At(c.X, c.Y);
            // The painter wants counter-clockwise as seen on screen (y down).
            float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            // With y down, a positive cross product means clockwise: (0,0), (1,0), (0,1) gives 1,
            // so the last two corners swap. Zero means the corners lie on one line, and order no
            // longer matters.
            if (cross > 0) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, UiPainter.ToRaylib(color ?? Color));
        }

        /// <summary>
        /// Split along the diagonal from the first corner to the third, so the corners must follow
        /// the outline in order, and the shape should be convex to be filled correctly.
        /// </summary>
        public void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color? c = null)
        {
            TriV(new(x0, y0), new(x1, y1), new(x2, y2), c);
            TriV(new(x0, y0), new(x2, y2), new(x3, y3), c);
        }
    }
}
