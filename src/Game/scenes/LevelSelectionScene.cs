using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;
using Haulport.Game.UI;

namespace Haulport.Game.Scenes;

/// <summary>Build index 4: the mode cards, then the career (20) or parking (10) level tiles.</summary>
internal static class LevelSelectionScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene);
        UiKit.Backdrop(canvas, "Backdrop");
        var listObj = scene.Create("LevelSelection");
        var list = listObj.AddComponent<levelselection006>();
        listObj.AddComponent<QuickDrive>();
        var click = listObj.AddComponent<AudioSource>(s => s.Clip = UiSounds.Click);

        var mode = UiKit.Group(canvas, "ModePnl", UiRect.Fill());
        var back = UiKit.SecondaryButton(mode, "BtnBack", "Back", Icon.Back, list.backbutton, UiRect.TopLeft(24, Theme.BelowTopBanners, 160, 56));
        UiKit.Label(mode, "Title", "CHOOSE A MODE", UiRect.Top(Theme.BelowTopBanners, 600, 60), Theme.HeadingSize, Theme.Accent, bold: true);
        ModeCard(mode, "BtnCareer", "Career", $"{LevelTable.CareerLevels} jobs through the city and the port", Icon.Truck, -230,
            [list.sound, list.Carrer, list.ModeToLevel]);
        ModeCard(mode, "BtnParking", "Parking", $"{LevelTable.ParkingLevels} tight bays to back into", Icon.SteeringWheel, 230,
            [list.sound, list.Parking, list.ModeToLevel]);
        UiKit.SecondaryButton(mode, "BtnMoreGames", "More games", Icon.Star, () => list.moregames(""), UiRect.BottomLeft(32, 24, 220, 52));
        UiKit.SecondaryButton(mode, "BtnAdd1", "Harbour Cranes", Icon.Crane, list.Add1, UiRect.BottomLeft(268, 24, 260, 52));
        yield return 0.3f;

        var buttons = new SceneObject[LevelTable.Count];
        var bestRuns = new SceneObject?[LevelTable.Count];
        var (career, careerBack) = LevelPanel(canvas, "CareerPnl", "career", "CAREER", "BtnCareerBack", list, buttons, bestRuns, first: 0, count: LevelTable.CareerLevels);
        yield return 0.6f;
        var (parking, parkingBack) = LevelPanel(canvas, "ParkingPnl", "parking", "PARKING", "BtnParkingBack", list, buttons, bestRuns, first: LevelTable.CareerLevels, count: LevelTable.ParkingLevels);
        var loading = UiKit.LoadingPanel(canvas);
        AlertPanel.Build(scene);

        list.music = click;
        list.LevelButton = buttons;
        StarTiles.Build(listObj, buttons);
        listObj.AddComponent<Replay.BestRunButtons>(b => b.buttons = bestRuns);
        list.levelspanel = career;
        list.parkingpanel = parking;
        list.Loading = loading;
        list.ModePanel = mode;

        // Esc closes an open level sheet, else leaves the screen: the back button a click would reach.
        listObj.AddComponent<ButtonKeys>(k => k.Click(Key.Escape, careerBack, parkingBack, back));
        yield return 1f;
    }

    static void ModeCard(SceneObject parent, string name, string title, string blurb, Icon icon, float x, Action[] onClick)
    {
        var card = UiKit.Button(parent, name, "", Icon.None, null, UiRect.Center(x, 10, 400, 340), Theme.PanelLight);
        UiKit.Icon(card.Object, "CardIcon", icon, UiRect.Top(-40, 140, 140), Theme.Accent);
        UiKit.Label(card.Object, "CardTitle", title, UiRect.Bottom(100, 360, 56), Theme.HeadingSize, Theme.Text, bold: true);
        UiKit.Label(card.Object, "CardBlurb", blurb, UiRect.Bottom(44, 360, 48), Theme.SmallSize, Theme.Muted);
        // Handlers are appended in the order given: the click sound, then the choice of mode, then
        // ModeToLevel.
        card.OnClick.AddRange(onClick);
    }

    /// <summary>
    /// A sheet of level tiles over the mode panel, five to a row. Only the first tile of the
    /// mode starts open; the list opens the rest from the completion flags.
    /// </summary>
    static (SceneObject Sheet, Button Back) LevelPanel(SceneObject canvas, string name, string mode, string title, string backName,
        levelselection006 list, SceneObject[] buttons, SceneObject?[] bestRuns, int first, int count)
    {
        var sheet = UiKit.Backdrop(canvas, name);
        var back = UiKit.SecondaryButton(sheet, backName, "Back", Icon.Back, () => sheet.SetActive(false), UiRect.TopLeft(24, Theme.BelowTopBanners, 160, 56));
        UiKit.Label(sheet, "Title", title, UiRect.Top(Theme.BelowTopBanners, 600, 60), Theme.HeadingSize, Theme.Accent, bold: true);

        const int columns = 5;
        // Tall enough for a kind line and a name line over the number.
        const float w = 150, h = 120, gap = 14, rowWidth = columns * w + (columns - 1) * gap;
        // Below the title, under the banners, with a clear line; the tiles scroll in it, fewer to a
        // row at a larger menus' size.
        var grid = UiKit.Scroll(sheet, "Grid", UiRect.Inset(40, 154, 40, 44), oneRun: true);
        for (int k = 0; k < count; k++)
        {
            int level = first + k;
            float x = -rowWidth / 2 + w / 2 + (k % columns) * (w + gap);
            float y = -(k / columns) * (h + gap);
            var tile = UiKit.LevelButton(grid, "BtnLevel" + level, (k + 1).ToString(CultureInfo.InvariantCulture), null, UiRect.At(new(0.5f, 1), x, y, w, h),
                locked: k != 0, current: k == 0, kind: KindWord(level), title: LevelTable.Get(level).Title, marked: LevelTable.IsPortJob(level));
            tile.OnClick.Add(list.sound);
            tile.OnClick.Add(() => list.SelectLevel(level));
            // The lock covers the tile until the level before is finished; a tap on it says so.
            int shown = k + 1;
            tile.Object.FindChild("Lock")!.AddComponent<PointerRelay>().Clicked.Add(() => Notices.LevelLocked(mode, shown));
            buttons[level] = tile.Object;
            // Right of the tile's middle, which stays the tile's own: a tap there starts the level.
            var best = UiKit.Button(tile.Object, "BtnBestRun", "Best run", Icon.None, () => Replay.WatchRequest.WatchBest(level),
                UiRect.At(new(1, 0.5f), -4, -2, 66, 28), Theme.Panel, Theme.Text, 14);
            best.Tooltip = "Watch your best run of this level";
            best.Object.SetActive(false);
            bestRuns[level] = best.Object;
        }
        sheet.SetActive(false);
        return (sheet, back);
    }

    static string KindWord(int level) => LevelTable.JobOf(level) switch
    {
        JobKind.City => "City",
        JobKind.Parking => "Parking",
        JobKind.Crane => "Port · crane",
        JobKind.Forklift => "Port · forklift",
        _ => "Port · ship",
    };
}
