/*
 * Runs mode and level choice. The first frame turns stored completion flags into marks on the
 * level tiles. Carrer or Parking records the mode, which ModeToLevel's sequence reads later to
 * pick the panel to open. SelectLevel stores the level number, and its sequence requests an
 * interstitial before loading that level's scene.
 */
#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using System.Collections;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Levels;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Mode and level selection: marks the level tiles from the completion flags and starts a level.</summary>
internal sealed class levelselection006 : Component
{
    /// <summary>The level being played or about to be loaded.</summary>
    public static int LevelNO;

    /// <summary>
    /// Only B_Carrer is tested when the panel opens, so with neither flag set the parking panel
    /// appears.
    /// </summary>
    public static bool B_Carrer;
    public static bool B_Parking;

    // A tile's children by index.
    const int CompletedMark = 0, CurrentMark = 2, LockMark = 3;

    public AudioSource? music;
    public SceneObject[] LevelButton = [];
    public SceneObject? levelspanel;
    public SceneObject? Loading;
    public SceneObject? parkingpanel;
    public SceneObject? ModePanel;

    public override void OnFirstFrame()
    {
        GameTime.TargetFrameRate = 0;
        Screen.SleepTimeout = Screen.NeverSleep;
        GameTime.Scale = 1f;
        ModePanel?.SetActive(true);
        // Ascending order matters: a completed level hands the current mark to the next tile,
        // which drops it again if completed too. With levels 0 and 1 done, tile 1 gains it at i =
        // 0 and loses it at i = 1, leaving it on tile 2.
        for (int i = 0; i < LevelButton.Length; i++)
        {
            if (StoredSettings.GetInt(StoredKeys.Level(i)) != 1) continue;
            if (i + 1 < LevelButton.Length)
            {
                Mark(LevelButton[i + 1], LockMark, false);
                Mark(LevelButton[i + 1], CurrentMark, true);
            }
            Mark(LevelButton[i], CompletedMark, true);
            Mark(LevelButton[i], CurrentMark, false);
            if (LevelButton[i].GetComponent<Button>() is { } b) b.Interactable = true;
        }
    }

    public void Carrer()
    {
        B_Carrer = true;
        B_Parking = false;
    }

    public void Parking()
    {
        B_Carrer = false;
        B_Parking = true;
    }

    public void ModeToLevel()
    {
        Loading?.SetActive(true);
        StartSequence(nameof(ToLevel), ToLevel());
    }

    public void SelectLevel(int Level)
    {
        LevelNO = Level;
        StartSequence(nameof(Delay), Delay());
    }

    public void backbutton() => Scenes.Load(Scenes.ActiveBuildIndex - 1);

    public void sound() => music?.Play();

    public void Add1() => App.OpenUrl(Links.OtherGame1);

    public void moregames(string url) => App.OpenUrl(Links.StoreSearch);

    IEnumerator ToLevel()
    {
        yield return Wait.Seconds(2f);
        AdsController.Request(a => a.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(1f);
        Loading?.SetActive(false);
        if (B_Carrer) levelspanel?.SetActive(true);
        else parkingpanel?.SetActive(true);
    }

    /// <summary>
    /// Takes five seconds, with the ad requested at two. LevelNO is read only at the end, so it
    /// must be set beforehand.
    /// </summary>
    IEnumerator Delay()
    {
        Loading?.SetActive(true);
        yield return Wait.Seconds(2f);
        AdsController.Request(a => a.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(3f);
        Scenes.Load(LevelScenes.ForLevel(LevelNO));
    }

    /// <summary>
    /// A tile with too few children skips the mark: with three, LockMark (3) is out of range.
    /// </summary>
    static void Mark(SceneObject button, int child, bool shown)
    {
        var t = button.Transform;
        if (child < t.ChildCount) t.GetChild(child).Object.SetActive(shown);
    }
}
