/*
 * Builds the playing screen's overlay on one canvas and keeps in fields the objects that other
 * build steps use. BuildHud lays out the badges, buttons and indicators, calls MapPanel for the
 * minimap, and hands labels to the components that work with them. It has to run before
 * BuildMachineControls, which hangs its panels on hud, before BuildTrucks, which reads
 * distanceText, and before Wire, which copies the references out. The button handlers look up
 * Controller, largeMap and helpPanel when pressed, so those may be assigned after BuildHud.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

public sealed partial class GameplayBuild
{
    /// <summary>
    /// BuildHud fills these; until it has run they hold null, since null! only quiets the compiler.
    /// </summary>
    SceneObject hudCanvas = null!, hud = null!, controls = null!, engineButton = null!, minimap = null!, hand = null!;
    SceneObject parkingIndicator = null!, bigMap = null!, closeMap = null!;
    Text levelText = null!, distanceText = null!;
    Button headlightsButton = null!;
    CueCaption caption = null!;
    LargeMap largeMap = null!;

    /// <summary>
    /// World metres to one UI pixel, so the larger number gives the smaller picture: at 6.7 the
    /// minimap's inner 212 by 172 pixels cover about 1420 by 1152 metres.
    /// </summary>
    const float MiniMapScale = 6.7f, BigMapScale = 2.05f;

    /// <summary>
    /// The heads-up display: driving controls, the level number and distance, the row of
    /// buttons (pause, headlights, engine sound, control scheme, map), the minimap, the turn
    /// caption, the parking countdown and the hand hint.
    /// </summary>
    void BuildHud()
    {
        hudCanvas = UiKit.Canvas(scene, "HudCanvas", sortOrder: 0);
        hud = UiKit.Group(hudCanvas, "Hud", UiRect.Fill());
        controls = DrivingControls.Build(hud);

        var badge = UiKit.Panel(hud, "LevelBadge", UiRect.TopLeft(16, -16, 180, 64));
        var mode = UiKit.Label(badge, "LevelCaption", LevelBadge.CareerCaption, UiRect.At(new(0, 0.5f), 12, 0, 100, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left, bold: true);
        badge.AddComponent<LevelBadge>(b => b.caption = mode);
        levelText = UiKit.Label(badge, "LevelText", "1", UiRect.At(new(1, 0.5f), -14, 0, 64, 48), Theme.HeadingSize, Theme.Accent, TextAlign.Right, bold: true);

        var distance = UiKit.Panel(hud, "DistanceBadge", UiRect.TopLeft(16, -88, 220, 44));
        UiKit.Icon(distance, "DistanceIcon", Icon.Next, UiRect.At(new(0, 0.5f), 8, 0, 30, 30), Theme.Accent);
        // BuildTrucks passes this label's parent to LevelTarget as its readout, so moving the
        // label under another object changes what LevelTarget is given.
        distanceText = UiKit.Label(distance, "DistanceText", "", UiRect.At(new(1, 0.5f), -12, 0, 166, 36), Theme.BodySize, Theme.Text, TextAlign.Right);

        // What comes next along the route, and how far it is by road.
        var turn = UiKit.Panel(hud, "NextTurnBadge", UiRect.TopLeft(16, -140, 260, 96));
        var turnArrow = UiKit.Icon(turn, "NextTurnArrow", Icon.ArrowUp, UiRect.At(new(0, 0.5f), 10, 0, 76, 76), Theme.Accent);
        var turnLabel = UiKit.Label(turn, "NextTurnText", "", UiRect.At(new(1, 1), -10, -8, 160, 40), Theme.BodySize, Theme.Text, TextAlign.Left, bold: true);
        var turnDistance = UiKit.Label(turn, "NextTurnDistance", "", UiRect.At(new(1, 0), -10, 8, 160, 40), Theme.HeadingSize, Theme.Accent, TextAlign.Left, bold: true);
        // NextTurn works with two badges: its own arrow and labels, and, as route, the text of the
        // distance badge, which therefore has to be built first.
        turn.AddComponent<NextTurn>(t =>
        {
            t.arrow = turnArrow;
            t.label = turnLabel;
            t.distance = turnDistance;
            t.route = distanceText;
        });

        var speed = UiKit.Panel(hud, "Speedometer", UiRect.Bottom(20, 190, 76));
        var speedValue = UiKit.Label(speed, "SpeedText", "0", UiRect.At(new(0, 0.5f), 12, 0, 96, 64), Theme.TitleSize * 0.85f, Theme.Text, TextAlign.Right, bold: true);
        var gear = UiKit.Label(speed, "SpeedUnit", "km/h", UiRect.At(new(1, 0.5f), -10, -6, 72, 36), Theme.SmallSize, Theme.Muted, TextAlign.Left, bold: true);
        speed.AddComponent<Speedometer>(s =>
        {
            s.speedtext = speedValue;
            s.geartext = gear;
        });

        // The row runs leftwards from the right edge: each button is 64 wide and x drops by 72,
        // which leaves a gap of 8, so the six stand at -16, -88, -160, -232, -304 and -376. A
        // button added in the middle shifts those after it.
        float x = -16;
        UiKit.Button(hud, "BtnPause", "", Icon.Pause, null, UiRect.TopRight(x, -16, 64, 64)).OnClick.Add(ShowPause);
        x -= 72;
        headlightsButton = UiKit.Button(hud, "BtnHeadlights", "", Icon.Headlights, null, UiRect.TopRight(x, -16, 64, 64), Color.White, Theme.TextOnAccent);
        x -= 72;
        // The field keeps the scene object, which is what Wire passes on, so the click handler
        // below has to fetch the Button component back from it.
        engineButton = UiKit.Button(hud, "BtnEngine", "", Icon.Engine, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text).Object;
        x -= 72;
        UiKit.Button(hud, "BtnChangeControl", "", Icon.SteeringWheel, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text)
            .OnClick.Add(() => Controller.changecontrol());
        x -= 72;
        UiKit.Button(hud, "BtnMap", "", Icon.Map, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text)
            .OnClick.Add(() => largeMap.ShowMapButton());
        x -= 72;
        UiKit.Button(hud, "BtnHelp", "?", Icon.None, null, UiRect.TopRight(x, -16, 64, 64), Theme.PanelLight, Theme.Text, Theme.HeadingSize)
            .OnClick.Add(() => helpPanel.SetActive(true));
        headlightsButton.OnClick.Add(() => Controller.headlightsbtn());
        engineButton.GetComponent<Button>()!.OnClick.Add(() => Controller.interiorcamvoice());

        minimap = MapPanel(hud, "MiniMap", UiRect.TopRight(-16, -92, 220, 180), MiniMapScale);

        // A dark backing under the words, so a cue reads over sky, road or a white building alike.
        var captionBacking = UiKit.Panel(hud, "CueCaption", UiRect.Top(-96, 460, 64), Theme.Panel.WithAlpha(0.88f));
        // The backing lies over the playing view, so its image must not catch presses meant for
        // what is behind it.
        captionBacking.GetComponent<Image>()!.RaycastTarget = false;
        var captionText = UiKit.Label(captionBacking, "CueCaptionText", "", UiRect.Fill(6), Theme.HeadingSize, Theme.Accent, bold: true);
        // The component sits on hud and not on the backing, so hiding the backing does not switch
        // the component off with it.
        caption = hud.AddComponent<CueCaption>(c =>
        {
            c.text = captionText;
            c.backing = captionBacking;
        });

        parkingIndicator = UiKit.Panel(hud, "ParkingIndicator", UiRect.Center(0, 150, 440, 96), Theme.Panel);
        UiKit.Label(parkingIndicator, "ParkingHint", "Keep the rig in the bay", UiRect.At(new(0, 0.5f), 20, 0, 320, 40), Theme.BodySize, Theme.Text, TextAlign.Left, bold: true);
        var count = UiKit.Label(parkingIndicator, "ParkingCountdown", "4", UiRect.At(new(1, 0.5f), -24, 0, 70, 70), Theme.TitleSize, Theme.Success, TextAlign.Right, bold: true);
        // The timer is a component of the panel itself, which is hidden once it is set up, so it
        // shares the panel's active state.
        parkingIndicator.AddComponent<ReverseCountdownTimer>(t => t.timerText = count);
        parkingIndicator.SetActive(false);

        hand = UiKit.Icon(hud, "Hand", Icon.Hand, UiRect.BottomRight(-196, 210, 96, 96), Theme.Accent).Object;
        hand.SetActive(false);
    }

    /// <summary>A framed map of the world at a scale: roads drawn now, route and truck marker at play.</summary>
    SceneObject MapPanel(SceneObject parent, string name, UiRect rect, float metresPerPixel, bool labels = false)
    {
        // The frame is the padded border and MapArea, 4 pixels in on each side, is where the map
        // is drawn; the caller gets the frame, so switching it off hides the whole map.
        var frame = UiKit.Panel(parent, name, rect, new Color(0.1f, 0.13f, 0.18f, 0.92f), Theme.SmallCornerRadius);
        var area = UiKit.Group(frame, "MapArea", UiRect.Fill(4));
        // The shown part of the world, centred in the frame.
        var shown = MapView.ShownSize / metresPerPixel;
        var inner = rect.Size - new Vector2(8, 8);
        // Spare pixels are split evenly between both sides and turned back into metres. If the
        // world takes 200 of 212 pixels at 6.7, the 12 spare ones move the origin 6 pixels, or
        // 40.2 metres, below ShownMin.
        var origin = MapView.ShownMin - (inner - shown) * metresPerPixel / 2;
        MapView.DrawWorld(area, origin, metresPerPixel, labels);
        var route = UiKit.Group(area, "Route", UiRect.Fill());
        var flag = Dot(area, "Flag", 10, Theme.Danger);
        var marker = Dot(area, "TruckMarker", 9, Theme.Accent);
        area.AddComponent<MapView>(m =>
        {
            // The same origin and scale went to DrawWorld; if the two differed, the marker, flag
            // and route would not line up with the drawn roads.
            m.WorldMin = origin;
            m.MetresPerPixel = metresPerPixel;
            m.Marker = marker;
            m.Flag = flag;
            m.RouteLayer = route;
            // The scale picks the line width: 6.7 is above 4 and gives 3, while 2.05 gives 5.
            m.RouteWidth = metresPerPixel > 4 ? 3f : 5f;
        });
        return frame;
    }

    /// <summary>
    /// The dot is anchored to its parent's bottom-left corner and pivots on its own middle, so a
    /// position in pixels from that corner is where its centre lands. A corner radius of half the
    /// size turns the square image into a disc, 5 for the flag's 10.
    /// </summary>
    static SceneObject Dot(SceneObject parent, string name, float size, Color color)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<RectBox>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = new Vector2(size, size);
        });
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = size / 2;
            i.RaycastTarget = false;
        });
        return obj;
    }

    /// <summary>
    /// Goes through the controller first and then shows the panel, so the panel alone does not
    /// stand for a paused game.
    /// </summary>
    void ShowPause()
    {
        Controller.pause();
        pausePanel.SetActive(true);
    }
}
