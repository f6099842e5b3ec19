using Haulport.Engine;
using Haulport.Engine.UI;
using UiButton = Haulport.Engine.UI.Button;
using UiCanvas = Haulport.Engine.UI.Canvas;
using UiImage = Haulport.Engine.UI.Image;
using UiSlider = Haulport.Engine.UI.Slider;

namespace Haulport.Game.Scenes;

/// <summary>
/// The themed UI pieces every screen is built from. Each takes its parent, a name and a place,
/// and returns the component a builder wires up next.
/// </summary>
internal static class UiKit
{
    /// <summary>A screen-filling canvas root; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        Place(obj, UiRect.Fill());
        return obj;
    }

    /// <summary>An empty rectangle that only groups and places its children.</summary>
    public static SceneObject Group(SceneObject parent, string name, UiRect rect)
    {
        var obj = parent.Scene.Create(name, parent);
        Place(obj, rect);
        return obj;
    }

    /// <summary>
    /// A part of a full screen whose contents are laid out at the UI scale and scroll when they do
    /// not fit; <paramref name="oneRun"/> for a grid of like tiles.
    /// </summary>
    public static SceneObject Scroll(SceneObject parent, string name, UiRect rect, bool oneRun = false)
    {
        var obj = Group(parent, name, rect);
        obj.AddComponent<ScrollArea>(a => a.OneRun = oneRun);
        return obj;
    }

    /// <summary>A rounded panel in the panel colour.</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiRect rect, Color? color = null, float? cornerRadius = null)
    {
        var obj = Group(parent, name, rect);
        obj.AddComponent<UiImage>(i =>
        {
            i.Color = color ?? Theme.Panel;
            i.CornerRadius = cornerRadius ?? Theme.CornerRadius;
        });
        return obj;
    }

    /// <summary>A full-parent sheet; it blocks the pointer from what lies beneath.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Color? color = null) =>
        Panel(parent, name, UiRect.Fill(), color ?? Theme.Background, cornerRadius: 0);

    /// <summary>A picture from the built-in icons; decorative, so the pointer passes through it.</summary>
    public static UiImage Icon(SceneObject parent, string name, Icon icon, UiRect rect, Color? color = null)
    {
        var obj = Group(parent, name, rect);
        return obj.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Clear;
            i.Icon = icon;
            i.IconColor = color ?? Theme.Text;
            i.RaycastTarget = false;
        });
    }

    public static Text Label(SceneObject parent, string name, string text, UiRect rect,
        float fontSize = Theme.BodySize, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = Group(parent, name, rect);
        return obj.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Color = color ?? Theme.Text;
            t.Alignment = align;
            t.Bold = bold;
            t.Overflow = TextOverflow.ShrinkToFit;
        });
    }

    /// <summary>
    /// A themed button: the object holds the rect, the tinted image and the button; an optional
    /// icon sits left of the label (or alone, centred, when the label is empty).
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, Icon icon, Action? onClick, UiRect rect,
        Color? color = null, Color? textColor = null, float fontSize = Theme.ButtonSize)
    {
        var obj = Panel(parent, name, rect, color ?? Theme.Accent, Theme.SmallCornerRadius);
        var ink = textColor ?? (color is null ? Theme.TextOnAccent : Theme.Text);
        float h = rect.Size.Y;
        bool hasLabel = label.Length > 0;
        if (icon != Engine.UI.Icon.None)
        {
            float s = MathF.Min(h, rect.Size.X) * 0.6f;
            var place = hasLabel
                ? UiRect.At(new(0, 0.5f), h * 0.25f, 0, s, s)
                : UiRect.Center(0, 0, s, s);
            Icon(obj, "Icon", icon, place, ink);
        }
        if (hasLabel)
        {
            float left = icon != Engine.UI.Icon.None ? h * 0.8f : 12f;
            var place = new UiRect(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(left / 2 - 6, 0), new(-left - 12, -8));
            Label(obj, "Label", label, place, fontSize, ink, bold: true);
        }
        var button = obj.AddComponent<UiButton>(b =>
        {
            b.HoverColor = new Color(1.1f, 1.1f, 1.1f);
            b.PressedColor = new Color(0.8f, 0.8f, 0.8f);
            b.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.7f);
        });
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A quieter button for secondary choices: panel-coloured with light text.</summary>
    public static UiButton SecondaryButton(SceneObject parent, string name, string label, Icon icon, Action? onClick, UiRect rect) =>
        Button(parent, name, label, icon, onClick, rect, Theme.PanelLight, Theme.Text);

    /// <summary>
    /// A level tile. Its first four children are used by index: 0 completed mark, 1 the number,
    /// 2 current mark, 3 lock mark. The lock sheet covers the tile and takes the pointer, so a
    /// locked tile cannot be clicked until its lock is hidden.
    /// </summary>
    /// <summary>
    /// A level tile: its number, a check once completed, a play strip on the next one, a lock until
    /// it opens. With a <paramref name="kind"/> and <paramref name="title"/> the tile also names the
    /// level and what is done in it, over the lock too, so a locked level says what it holds;
    /// <paramref name="marked"/> picks its kind out in the accent colour.
    /// </summary>
    public static UiButton LevelButton(SceneObject parent, string name, string number, Action? onClick, UiRect rect,
        bool locked = true, bool current = false, string? kind = null, string? title = null, bool marked = false)
    {
        var obj = Panel(parent, name, rect, Theme.PanelLight, Theme.CornerRadius);
        float w = rect.Size.X, h = rect.Size.Y;
        bool named = kind is not null || title is not null;

        var done = Panel(obj, "Completed", UiRect.Fill(), Theme.Success, Theme.CornerRadius);
        done.GetComponent<UiImage>()!.RaycastTarget = false;
        Icon(done, "Check", Engine.UI.Icon.Check, UiRect.TopRight(-6, -6, h * 0.26f, h * 0.26f), Theme.Text);
        done.SetActive(false);

        // A named tile keeps its top two lines for the kind and the name.
        Label(obj, "Number", number, named ? UiRect.Top(-h * 0.34f, w, h * 0.34f) : UiRect.Fill(6), named ? h * 0.3f : h * 0.42f, Theme.Text, bold: true);

        // The next level to play: a "play" strip along the tile's foot.
        var now = Panel(obj, "Current", UiRect.Bottom(6, w - 12, h * 0.24f), Theme.Accent, Theme.SmallCornerRadius);
        now.GetComponent<UiImage>()!.RaycastTarget = false;
        Icon(now, "Play", Engine.UI.Icon.Play, UiRect.At(new(0, 0.5f), 10, 0, h * 0.16f, h * 0.16f), Theme.TextOnAccent);
        Label(now, "PlayText", "PLAY", UiRect.Fill(2), h * 0.15f, Theme.TextOnAccent, bold: true);
        now.SetActive(current);

        // Opaque, so the tile beneath does not show through; it keeps a quiet number of its own.
        var lockMark = Panel(obj, "Lock", UiRect.Fill(), Theme.Panel, Theme.CornerRadius);
        Icon(lockMark, "LockIcon", Engine.UI.Icon.Lock, named ? UiRect.Top(-h * 0.4f, h * 0.3f, h * 0.3f) : UiRect.Center(0, 0, h * 0.4f, h * 0.4f), Theme.Muted);
        if (named) Label(lockMark, "LockedNumber", number, UiRect.Bottom(8, w - 16, h * 0.22f), h * 0.18f, Theme.Muted);
        else Label(lockMark, "LockedNumber", number, UiRect.TopLeft(10, -6, w * 0.4f, h * 0.3f), h * 0.2f, Theme.Muted, TextAlign.Left);
        lockMark.SetActive(locked);

        if (kind is not null)
            Label(obj, "Kind", kind.ToUpperInvariant(), UiRect.TopLeft(10, -4, w - 44, h * 0.16f), h * 0.12f, marked ? Theme.Accent : Theme.Muted, TextAlign.Left, bold: true);
        if (title is not null) Label(obj, "Name", title, UiRect.TopLeft(10, -4 - h * 0.16f, w - 16, h * 0.16f), h * 0.12f, Theme.Text, TextAlign.Left);

        var button = obj.AddComponent<UiButton>();
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A horizontal themed slider.</summary>
    public static UiSlider Slider(SceneObject parent, string name, UiRect rect, float min = 0, float max = 1, float value = 0)
    {
        var obj = Group(parent, name, rect);
        var slider = obj.AddComponent<UiSlider>(s =>
        {
            s.Min = min;
            s.Max = max;
            s.TrackColor = Theme.PanelLight;
            s.FillColor = Theme.Accent;
            s.HandleColor = Theme.Text;
        });
        slider.SetValueQuietly(value);
        return slider;
    }

    /// <summary>A coin badge (icon and balance) for the screen's top bar; returns the balance text.</summary>
    public static Text CoinBadge(SceneObject parent, string name, UiRect rect)
    {
        var badge = Panel(parent, name, rect, Theme.Panel, rect.Size.Y / 2);
        float h = rect.Size.Y;
        Icon(badge, "CoinIcon", Engine.UI.Icon.Coin, UiRect.At(new(0, 0.5f), h * 0.2f, 0, h * 0.7f, h * 0.7f), Theme.Accent);
        var place = new UiRect(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(h * 0.25f, 0), new(-h * 1.3f, -6));
        return Label(badge, "Coins", "0", place, h * 0.5f, Theme.Text, TextAlign.Right, bold: true);
    }

    /// <summary>A full-screen "loading" sheet over everything before it; starts hidden.</summary>
    public static SceneObject LoadingPanel(SceneObject parent, string name = "LoadingPnl", string text = "Loading...")
    {
        var panel = Backdrop(parent, name, Theme.Background);
        Icon(panel, "LoadingIcon", Engine.UI.Icon.Truck, UiRect.Center(0, 60, 120, 120), Theme.Accent);
        Label(panel, "LoadingText", text, UiRect.Center(0, -40, 600, 60), Theme.HeadingSize, Theme.Text, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A modal message over a dimmed screen, with one OK button; starts hidden.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, string message,
        string buttonName, string buttonLabel, Action onOk, Icon icon = Engine.UI.Icon.Info, Color? accent = null)
    {
        var root = Backdrop(parent, name, Theme.Scrim);
        var box = Panel(root, "Box", UiRect.Center(0, 0, 560, 320), Theme.Panel);
        Icon(box, "Icon", icon, UiRect.Top(-24, 64, 64), accent ?? Theme.Accent);
        Label(box, "Title", title, UiRect.Top(-96, 500, 48), Theme.HeadingSize, Theme.Text, bold: true);
        var msg = Label(box, "Message", message, UiRect.Center(0, -14, 480, 70), Theme.BodySize, Theme.Muted);
        msg.WordWrap = true;
        Button(box, buttonName, buttonLabel, Engine.UI.Icon.Check, onOk, UiRect.Bottom(24, 200, Theme.ButtonHeight));
        root.SetActive(false);
        return root;
    }

    /// <summary>The one button of a <see cref="Dialog"/>.</summary>
    public static UiButton DialogButton(SceneObject dialog) => dialog.GetComponentInChildren<UiButton>(includeInactive: true)!;

    static void Place(SceneObject obj, UiRect rect) => obj.AddComponent<RectBox>(rect.ApplyTo);
}
