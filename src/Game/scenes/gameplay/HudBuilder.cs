using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>The heads-up display over a gameplay scene; what the controller and the trucks point at is handed back.</summary>
internal sealed class HudBuilder(Scene scene, gameplay006 controller)
{
    // The readouts down the left edge (and the map on the right) stand within this much of the side.
    const float SideColumn = 276;

    /// <summary>The width of the minimap's column down the right-hand side.</summary>
    public const float RightColumn = 220;

    const float MiniMapScale = 6.7f;

    public SceneObject Hud { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public SceneObject EngineButton { get; private set; } = null!;
    public SceneObject Minimap { get; private set; } = null!;
    public SceneObject Hand { get; private set; } = null!;
    public SceneObject ParkingIndicator { get; private set; } = null!;
    public Text LevelText { get; private set; } = null!;
    public Text DistanceText { get; private set; } = null!;
    public Button HeadlightsButton { get; private set; } = null!;
    public CueCaption Caption { get; private set; } = null!;

    /// <summary>Where the mirror stands while backing up: the rear camera's inset follows it.</summary>
    public RectBox MirrorFrame { get; private set; } = null!;

    /// <summary>
    /// The heads-up display: driving controls, the level number and distance, the row of
    /// buttons (pause, headlights, engine sound, control scheme, map), the minimap, the turn
    /// caption, the parking countdown and the hand hint. The pause, map and help buttons are bound
    /// by the panels they open.
    /// </summary>
    public void Build()
    {
        var hudCanvas = UiKit.Canvas(scene, "HudCanvas", sortOrder: 0);
        Hud = UiKit.Group(hudCanvas, "Hud", UiRect.Fill());
        hudCanvas.AddComponent<Replay.RewindControl>(r =>
        {
            r.canvas = hudCanvas.GetComponent<Canvas>();
            r.color = Theme.Accent;
            r.textSize = Theme.BodySize;
        });
        Controls = DrivingControls.Build(Hud);

        var badge = UiKit.Panel(Hud, "LevelBadge", UiRect.TopLeft(16, -16, 180, 64));
        var mode = UiKit.Label(badge, "LevelCaption", LevelBadge.CareerCaption, UiRect.At(new(0, 0.5f), 12, 0, 100, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left, bold: true);
        badge.AddComponent<LevelBadge>(b => b.caption = mode);
        LevelText = UiKit.Label(badge, "LevelText", "1", UiRect.At(new(1, 0.5f), -14, 0, 64, 48), Theme.HeadingSize, Theme.Accent, TextAlign.Right, bold: true);

        var distance = UiKit.Panel(Hud, "DistanceBadge", UiRect.TopLeft(16, -88, 220, 44));
        UiKit.Icon(distance, "DistanceIcon", Icon.Next, UiRect.At(new(0, 0.5f), 8, 0, 30, 30), Theme.Accent);
        DistanceText = UiKit.Label(distance, "DistanceText", "", UiRect.At(new(1, 0.5f), -12, 0, 166, 36), Theme.BodySize, Theme.Text, TextAlign.Right);

        // What comes next along the route, and how far it is by road.
        var turn = UiKit.Panel(Hud, "NextTurnBadge", UiRect.TopLeft(16, -140, SideColumn - 16, 96));
        var turnArrow = UiKit.Icon(turn, "NextTurnArrow", Icon.ArrowUp, UiRect.At(new(0, 0.5f), 10, 0, 76, 76), Theme.Accent);
        var turnLabel = UiKit.Label(turn, "NextTurnText", "", UiRect.At(new(1, 1), -10, -8, 160, 40), Theme.BodySize, Theme.Text, TextAlign.Left, bold: true);
        var turnDistance = UiKit.Label(turn, "NextTurnDistance", "", UiRect.At(new(1, 0), -10, 8, 160, 40), Theme.HeadingSize, Theme.Accent, TextAlign.Left, bold: true);
        turn.AddComponent<NextTurn>(t =>
        {
            t.arrow = turnArrow;
            t.label = turnLabel;
            t.distance = turnDistance;
            t.route = DistanceText;
        });

        var speed = UiKit.Panel(Hud, "Speedometer", UiRect.Bottom(20, 190, 76));
        var speedValue = UiKit.Label(speed, "SpeedText", "0", UiRect.At(new(0, 0.5f), 12, 0, 96, 64), Theme.TitleSize * 0.85f, Theme.Text, TextAlign.Right, bold: true);
        var gear = UiKit.Label(speed, "SpeedUnit", "km/h", UiRect.At(new(1, 0.5f), -10, -6, 72, 36), Theme.SmallSize, Theme.Muted, TextAlign.Left, bold: true);
        speed.AddComponent<Speedometer>(s =>
        {
            s.speedtext = speedValue;
            s.geartext = gear;
        });

        float x = -16;
        UiKit.Button(Hud, "BtnPause", "", Icon.Pause, null, UiRect.TopRight(x, -16, 64, 64));
        x -= 72;
        HeadlightsButton = UiKit.Button(Hud, "BtnHeadlights", "", Icon.Headlights, null, UiRect.TopRight(x, -16, 64, 64), Color.White, Theme.TextOnAccent);
        x -= 72;
        EngineButton = UiKit.Button(Hud, "BtnEngine", "", Icon.Engine, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text).Object;
        x -= 72;
        UiKit.Button(Hud, "BtnChangeControl", "", Icon.SteeringWheel, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text)
            .OnClick.Add(() => controller.changecontrol());
        x -= 72;
        UiKit.Button(Hud, "BtnMap", "", Icon.Map, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text);
        x -= 72;
        UiKit.Button(Hud, "BtnHelp", "?", Icon.None, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text, Theme.HeadingSize);
        foreach (var entry in HudButtons.All)
            if (Hud.FindChild(entry.Name)?.GetComponent<Button>() is { } b) b.Tooltip = HudButtons.Words(entry);
        StateMark(HeadlightsButton.Object, "ON", Theme.TextOnAccent);
        StateMark(EngineButton, "LOW", Theme.Text);
        HeadlightsButton.OnClick.Add(() => controller.headlightsbtn());
        EngineButton.GetComponent<Button>()!.OnClick.Add(() => controller.interiorcamvoice());

        Minimap = MapFrame.Build(Hud, "MiniMap", UiRect.TopRight(-16, -92, RightColumn, 180), MiniMapScale);

        // The mirror at the top middle, over the far road and sky; a cue's caption stands below it,
        // and both keep clear of a banner above them like every other readout.
        MirrorFrame = UiKit.Group(Hud, "MirrorFrame", UiRect.Top(-22, 384, 180)).GetComponent<RectBox>()!;
        // A dark backing under the words, so a cue reads over sky, road or a white building alike.
        var captionBacking = UiKit.Panel(Hud, "CueCaption", UiRect.Top(-214, 460, 64), Theme.Panel.WithAlpha(0.88f));
        captionBacking.GetComponent<Image>()!.RaycastTarget = false;
        var captionText = UiKit.Label(captionBacking, "CueCaptionText", "", UiRect.Fill(6), Theme.HeadingSize, Theme.Accent, bold: true);
        Caption = Hud.AddComponent<CueCaption>(c =>
        {
            c.text = captionText;
            c.backing = captionBacking;
            c.sideRoom = SideColumn + 12;
        });

        // Under the minimap where the hitch hint stands (that is up before the trailer is on, this in
        // the bay): the top middle is the mirror's and the caption's.
        ParkingIndicator = UiKit.Panel(Hud, "ParkingIndicator", UiRect.TopRight(-16, -284, RightColumn, 96), Theme.Panel);
        var keep = UiKit.Label(ParkingIndicator, "ParkingHint", "Keep the rig in the bay", UiRect.At(new(0, 0.5f), 14, 0, RightColumn - 100, 84),
            Theme.BodySize, Theme.Text, TextAlign.Left, bold: true);
        keep.WordWrap = true;
        var count = UiKit.Label(ParkingIndicator, "ParkingCountdown", "4", UiRect.At(new(1, 0.5f), -24, 0, 70, 70), Theme.TitleSize, Theme.Success, TextAlign.Right, bold: true);
        ParkingIndicator.AddComponent<ReverseCountdownTimer>(t => t.timerText = count);
        ParkingIndicator.SetActive(false);

        Hand = UiKit.Icon(Hud, "Hand", Icon.Hand, UiRect.BottomRight(-196, 210, 96, 96), Theme.Accent).Object;
        Hand.SetActive(false);
    }

    // A word in the button's foot, shown while its state is on, so the state reads without its colour.
    static void StateMark(SceneObject button, string word, Color ink)
    {
        var mark = UiKit.Label(button, HudButtons.StateMark, word, UiRect.Bottom(2, 60, 18), 14, ink, bold: true);
        mark.Object.SetActive(false);
    }
}
