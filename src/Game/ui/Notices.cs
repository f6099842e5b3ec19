using System.Globalization;
using Haulport.Engine;

namespace Haulport.Game.UI;

/// <summary>
/// What the game tells the player through the scene's alert, each text named once. Every call
/// does nothing in a scene without an alert.
/// </summary>
internal static class Notices
{
    // Long enough to read two short lines; a click dismisses it sooner.
    public const float NoticeSeconds = 3f;

    public const string ExitTitle = "Leave Haulport?";
    public const string ExitMessage = "Your coins and finished levels are saved.";

    public const string RestoredTitle = "Progress restored";
    public const string RestoredMessage =
        "Your saved progress was damaged, so it was restored from its backup. The very last change before the damage may be missing.";

    public const string NoAdTitle = "No video ready";
    public const string NoAdMessage = "There is no video ready to watch just now. Try again in a moment.";

    public const string LockedTitle = "Level locked";

    /// <summary>Asks before quitting; Yes quits, No stays.</summary>
    public static void AskExit(Action quit) => Alert()?.ShowAlert_YesNo(ExitTitle, ExitMessage, quit, null);

    public static void ProgressRestored() => Alert()?.ShowAlert_Ok(RestoredTitle, RestoredMessage);

    /// <summary>For a rewarded ad asked for when none is ready: a notice that closes itself.</summary>
    public static void NoRewardedAdReady() => Alert()?.ShowAlert_AutoHide(NoAdTitle, NoAdMessage, NoticeSeconds);

    /// <summary>Why a level tile is locked: the level before it (shown as <paramref name="shownNumber"/> − 1) is not finished.</summary>
    public static void LevelLocked(string mode, int shownNumber) =>
        Alert()?.ShowAlert_AutoHide(LockedTitle, LockedMessage(mode, shownNumber), NoticeSeconds);

    public static string LockedMessage(string mode, int shownNumber) =>
        string.Format(CultureInfo.InvariantCulture, "Finish {0} level {1} to open level {2}.", mode, shownNumber - 1, shownNumber);

    static AlertMessage? Alert() => AlertMessage.Instance.IsAlive() ? AlertMessage.Instance : null;
}
