using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Scenes;
using Haulport.Game.UI;

namespace Haulport.Game.Scenes;


/// <summary>The panels over a gameplay scene; the ones the controller and the trucks show are handed back.</summary>
internal sealed class PanelBuilder(Scene scene, gameplay006 controller, HudBuilder hud, GameplayCameras cameras)
{
    const int OpeningPanels = GameplaySlots.OpeningPanels;
    const float BigMapScale = 2.05f;

    SceneObject pausePanel = null!, parkingBrief = null!, helpPanel = null!;
    LargeMap largeMap = null!;

    public SceneObject PanelCanvas { get; private set; } = null!;
    public SceneObject BlackScreen { get; private set; } = null!;
    public SceneObject ParkingPanel { get; private set; } = null!;
    public SceneObject CompletePanel { get; private set; } = null!;
    public SceneObject FailPanel { get; private set; } = null!;
    public SceneObject LoadingPanel { get; private set; } = null!;
    public SceneObject[] Openings { get; } = new SceneObject[OpeningPanels];
    public Text CoinsText { get; private set; } = null!;

    /// <summary>The straight-line distance to the goal, on the map.</summary>
    public Text StraightLine { get; private set; } = null!;

    /// <summary>
    /// The panels over the game: each career job's briefing, the parking choice, pause, level
    /// complete, level failed (with one shared restart and home row), the full-screen map, the
    /// cut-scene's black cover, and the loading sheet over everything.
    /// </summary>
    public void Build()
    {
        PanelCanvas = UiKit.Canvas(scene, "PanelCanvas", sortOrder: 10);

        for (int i = 0; i < OpeningPanels; i++)
        {
            var level = LevelTable.Get(i);
            var p = Briefing(PanelCanvas, $"LevelPanel{i}", $"BtnBriefingOk{i}", out var title, out var text);
            title.Value = $"Level {i + 1}: {level.Title}";
            text.Value = level.Briefing;
            Openings[i] = p;
        }

        parkingBrief = Briefing(PanelCanvas, "ParkingBriefPanel", "BtnParkingBriefOk", out var parkingTitle, out var parkingText);
        PanelCanvas.AddComponent<ParkingBrief>(b =>
        {
            b.panel = parkingBrief;
            b.title = parkingTitle;
            b.text = parkingText;
        });

        ParkingPanel = Modal(PanelCanvas, "ParkingPanel", 720, 320);
        var pbox = ParkingPanel.FindChild("Box")!;
        UiKit.Label(pbox, "Title", "Choose your parking", UiRect.Top(-28, 640, 50), Theme.HeadingSize, Theme.Text, bold: true);
        UiKit.Label(pbox, "Hint", "Perfect: stand in the marked bay for four seconds. Simple: reach the chequered square.",
            UiRect.Center(0, 30, 640, 60), Theme.SmallSize, Theme.Muted).WordWrap = true;
        UiKit.Button(pbox, "BtnPerfectParking", $"Perfect  {Rewards.Text(Rewards.PerfectCareer)}", Icon.Star, null, UiRect.At(new(0.5f, 0), -170, 36, 300, 76))
            .OnClick.AddRange([() => controller.perfectparkingbtn(), () => ParkingPanel.SetActive(false)]);
        UiKit.SecondaryButton(pbox, "BtnSimpleParking", $"Simple  {Rewards.Text(Rewards.Career)}", Icon.Check, null, UiRect.At(new(0.5f, 0), 170, 36, 300, 76))
            .OnClick.AddRange([() => controller.simpleparkingbtn(), () => ParkingPanel.SetActive(false)]);
        ParkingPanel.SetActive(false);

        pausePanel = Modal(PanelCanvas, "PausePanel", 600, 420);
        var pause = pausePanel.FindChild("Box")!;
        UiKit.Icon(pause, "PauseIcon", Icon.Pause, UiRect.Top(-20, 56, 56), Theme.Accent);
        UiKit.Label(pause, "Title", "Paused", UiRect.Top(-78, 500, 50), Theme.HeadingSize, Theme.Text, bold: true);
        UiKit.Button(pause, "BtnResume", "Resume", Icon.Play, null, UiRect.Center(0, 28, 300, Theme.ButtonHeight))
            .OnClick.AddRange([() => controller.resume(), () => pausePanel.SetActive(false)]);
        // The graphics quality, chosen while paused; it outlasts the scene. Its row sits between Resume
        // and the shared Restart/Home row.
        UiKit.Label(pause, "QualityLabel", "Quality", UiRect.At(new(0.5f, 0.5f), -230, -52, 110, 40), Theme.BodySize, Theme.Muted, TextAlign.Left);
        // In level order (low, medium, high), so the one in force is marked by its index.
        Button[] qualities =
        [
            UiKit.SecondaryButton(pause, "BtnQualityLow", "Low", Icon.None, () => controller.lowquality(), UiRect.Center(-85, -52, 130, 44)),
            UiKit.SecondaryButton(pause, "BtnQualityMedium", "Medium", Icon.None, () => controller.mediumquality(), UiRect.Center(55, -52, 130, 44)),
            UiKit.SecondaryButton(pause, "BtnQualityHigh", "High", Icon.None, () => controller.highquality(), UiRect.Center(195, -52, 130, 44)),
        ];
        pause.AddComponent<ChoiceMarks>(m =>
        {
            m.Choices = qualities;
            m.Current = static () => Quality.Level;
            (m.Chosen, m.ChosenText, m.Other, m.OtherText) = (Theme.Accent, Theme.TextOnAccent, Theme.PanelLight, Theme.Text);
        });
        // Banner 2 stands at the foot of the paused screen; this closes it, and goes with it.
        var hideBottom = UiKit.SecondaryButton(pausePanel, "BtnHideBottom", "Hide ad", Icon.Close, () => controller.HideBottom(), UiRect.Bottom(70, 170, 40));
        pausePanel.AddComponent<ReservedCompanion>(c => c.Control = hideBottom.Object);
        pausePanel.SetActive(false);

        CompletePanel = Modal(PanelCanvas, "CompletePanel", 600, 420);
        var done = CompletePanel.FindChild("Box")!;
        UiKit.Icon(done, "StarIcon", Icon.Star, UiRect.Top(-20, 64, 64), Theme.Accent);
        UiKit.Label(done, "Title", "Level complete!", UiRect.Top(-88, 540, 50), Theme.HeadingSize, Theme.Success, bold: true);
        UiKit.Icon(done, "CoinIcon", Icon.Coin, UiRect.Center(-70, 50, 44, 44), Theme.Accent);
        CoinsText = UiKit.Label(done, "CoinsText", "0", UiRect.Center(40, 50, 170, 50), Theme.HeadingSize, Theme.Accent, TextAlign.Left, bold: true);
        UiKit.Button(done, "BtnNext", "Next level", Icon.Next, null, UiRect.Center(0, -20, 300, Theme.ButtonHeight))
            .OnClick.Add(controller.ResumeThen(controller.next));
        UiKit.SecondaryButton(done, "BtnWatchReplay", "Watch replay", Icon.Play, WatchThisRun, UiRect.Center(155, -100, 290, Theme.ButtonHeight));
        CompletePanel.SetActive(false);

        FailPanel = Modal(PanelCanvas, "FailPanel", 600, 420);
        var fail = FailPanel.FindChild("Box")!;
        UiKit.Icon(fail, "WarnIcon", Icon.Warning, UiRect.Top(-20, 64, 64), Theme.Danger);
        UiKit.Label(fail, "Title", "Level failed", UiRect.Top(-88, 540, 50), Theme.HeadingSize, Theme.Danger, bold: true);
        UiKit.Label(fail, "Message", "The road was closed. Try again?", UiRect.Center(0, 20, 520, 50), Theme.BodySize, Theme.Muted);
        UiKit.SecondaryButton(fail, "BtnWatchReplay", "Watch replay", Icon.Play, WatchThisRun, UiRect.Center(0, -48, 300, Theme.ButtonHeight));
        FailPanel.SetActive(false);
        GradeBuilder.Build(PanelCanvas, CompletePanel, FailPanel);

        // One restart and home row serves all three panels, drawn over whichever is up.
        var row = UiKit.Group(PanelCanvas, "EndButtons", UiRect.Center(0, -120, 560, Theme.ButtonHeight));
        UiKit.SecondaryButton(row, "BtnRestart", "Restart", Icon.Restart, null, UiRect.At(new(0, 0.5f), 20, 0, 250, Theme.ButtonHeight))
            .OnClick.Add(controller.ResumeThen(controller.Restart));
        UiKit.SecondaryButton(row, "BtnHome", "Home", Icon.Home, null, UiRect.At(new(1, 0.5f), -20, 0, 250, Theme.ButtonHeight))
            .OnClick.Add(controller.ResumeThen(controller.home));
        row.SetActive(false);
        PanelCanvas.AddComponent<SharedButtons>(s =>
        {
            s.Row = row;
            s.Panels = [pausePanel, CompletePanel, FailPanel];
        });

        var bigMap = UiKit.Backdrop(PanelCanvas, "LargeMapView", new Color(0.06f, 0.08f, 0.11f, 0.97f));
        UiKit.Label(bigMap, "MapTitle", "City and port", UiRect.TopLeft(30, -20, 400, 50), Theme.HeadingSize, Theme.Text, TextAlign.Left, bold: true);
        // The map keeps its scale at any menus' size; its names, the legend and the readout grow over it.
        MapFrame.Build(bigMap, "FullMap", UiRect.Center(0, -20, 1200, 620), BigMapScale, labels: true).GetComponent<RectBox>()!.KeepsSize = true;
        // Short enough that, at the largest menus' size, it keeps clear of the names along the map's foot.
        var legend = UiKit.Panel(bigMap, "Legend", UiRect.BottomLeft(60, 64, 236, 44), Theme.Panel);
        MapFrame.Dot(legend, "YouDot", 14, Theme.Accent).GetComponent<RectBox>()!.Position = new System.Numerics.Vector2(22, 22);
        UiKit.Label(legend, "You", "Your truck", UiRect.At(new(0, 0.5f), 36, 0, 100, 30), Theme.SmallSize, Theme.Text, TextAlign.Left);
        MapFrame.Dot(legend, "FlagDot", 14, Theme.Danger).GetComponent<RectBox>()!.Position = new System.Numerics.Vector2(156, 22);
        UiKit.Label(legend, "Goal", "Goal", UiRect.At(new(0, 0.5f), 170, 0, 56, 30), Theme.SmallSize, Theme.Text, TextAlign.Left);
        StraightLine = MapReadout.Build(bigMap);
        bigMap.SetActive(false);
        var closeMap = UiKit.Button(PanelCanvas, "BtnCloseMap", "", Icon.Close, null, UiRect.TopRight(-20, -16, 64, 64)).Object;
        closeMap.GetComponent<Button>()!.OnClick.Add(() => largeMap.CloseMapButton());
        closeMap.GetComponent<Button>()!.Tooltip = $"Close the map ({Input.Bindings.KeysOf(GameActions.Map)})";
        closeMap.SetActive(false);
        largeMap = PanelCanvas.AddComponent<Gameplay.LargeMap>(m =>
        {
            m.map = bigMap;
            m.closeMapButton = closeMap;
            m.mapParts = hud.Hud;
            m.mainCamera = cameras.ChaseCamObject;
        });

        PanelCanvas.AddComponent<GameplayKeys>(k => k.Chase = cameras.Chase);

        helpPanel = HelpBuilder.Build(PanelCanvas, hud.Hud);

        // Each bound action works the button it stands for, and only when a click would reach it:
        // the headlights, the map open or shut, the help open or shut, and pause: resume, else
        // close the help, the map or a briefing, else pause. Enter or Space answers the dialog that
        // is up with its main button; Space is the handbrake too, so the panels that leave the
        // level (next, restart) answer Enter only.
        Button Named(SceneObject root, string name) => root.FindChild(name)!.GetComponent<Button>()!;
        var pauseButton = Named(hud.Hud, "BtnPause");
        var resumeButton = Named(pausePanel, "BtnResume");
        var openMap = Named(hud.Hud, "BtnMap");
        var closeMapButton = closeMap.GetComponent<Button>()!;
        var openHelp = Named(hud.Hud, "BtnHelp");
        var closeHelp = Named(helpPanel, "BtnCloseHelp");
        pauseButton.OnClick.Add(ShowPause);
        openMap.OnClick.Add(() => largeMap.ShowMapButton());
        openHelp.OnClick.Add(() => helpPanel.SetActive(true));
        var (showMe, stopShowMe) = GhostBuilder.BuildShowMe(PanelCanvas);
        Button[] briefings = [.. Openings.Select((p, i) => Named(p, $"BtnBriefingOk{i}")), Named(parkingBrief, "BtnParkingBriefOk")];
        Button[] answers = [closeHelp, .. briefings, Named(ParkingPanel, "BtnPerfectParking"), resumeButton];
        PanelCanvas.AddComponent<ButtonKeys>(k => k
            .Click(GameActions.Headlights, hud.HeadlightsButton)
            .Click(GameActions.Map, openMap, closeMapButton)
            .Click(GameActions.Help, closeHelp, openHelp)
            .Click(GameActions.Pause, [stopShowMe, resumeButton, closeHelp, closeMapButton, .. briefings, pauseButton])
            .Click(Key.Enter, [stopShowMe, .. answers, Named(CompletePanel, "BtnNext"), Named(PanelCanvas, "BtnRestart")])
            .Click(Key.Space, answers));

        // The truck stands on its brakes while a briefing, the parking choice, the help or "Show me" is up.
        PanelCanvas.AddComponent<HoldWhileUp>(h => h.panels = [.. Openings, parkingBrief, ParkingPanel, helpPanel, showMe]);

        BlackScreen = UiKit.Backdrop(PanelCanvas, "BlackScreen", Color.Black);
        BlackScreen.SetActive(false);

        var loadingCanvas = UiKit.Canvas(scene, "LoadingCanvas", sortOrder: 20);
        LoadingPanel = UiKit.LoadingPanel(loadingCanvas, "LoadingPnl");
        AlertPanel.Build(scene);
    }

    // The run just ended, watched in the viewer, which takes the game's place.
    static void WatchThisRun() => Replay.WatchRequest.WatchLast(Gameplay.gameplay006.Level);

    void ShowPause()
    {
        controller.pause();
        pausePanel.SetActive(true);
    }

    /// <summary>A briefing: title, what to do, the keys of the control scheme in use, and an OK button; starts hidden.</summary>
    static SceneObject Briefing(SceneObject parent, string name, string okName, out Text title, out Text text)
    {
        var panel = Modal(parent, name, 700, 420);
        var box = panel.FindChild("Box")!;
        title = UiKit.Label(box, "Title", "", UiRect.Top(-24, 640, 50), Theme.HeadingSize, Theme.Accent, bold: true);
        text = UiKit.Label(box, "Briefing", "", UiRect.Center(0, 50, 620, 120), Theme.BodySize, Theme.Text);
        text.WordWrap = true;
        var keys = UiKit.Label(box, "Keys", "", UiRect.Center(0, -50, 640, 70), Theme.SmallSize, Theme.Muted);
        keys.WordWrap = true;
        panel.AddComponent<KeysLine>(k => k.text = keys);
        var p = panel;
        UiKit.Button(box, okName, "OK", Icon.Check, () => p.SetActive(false), UiRect.Bottom(24, 220, Theme.ButtonHeight));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A dimmed sheet with a centred box named "Box"; starts shown, the caller hides it.</summary>
    public static SceneObject Modal(SceneObject parent, string name, float width, float height)
    {
        var sheet = UiKit.Backdrop(parent, name, Theme.Scrim);
        UiKit.Panel(sheet, "Box", UiRect.Center(0, 20, width, height), Theme.Panel);
        return sheet;
    }
}
