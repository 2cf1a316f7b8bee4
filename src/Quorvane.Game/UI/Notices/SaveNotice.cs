using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>
/// Watches <see cref="SaveHealth"/> for the player: the notice comes up as soon as a write fails (or once the game has
/// loaded, for a failure during loading), over whatever screen or window shows, a level in play waiting under it; it
/// changes its words when the reason changes and closes when a write succeeds. Once the player has answered it, it
/// comes back when a level or an event's stage is won or money spent meanwhile, which the disk cannot keep yet, in the
/// frame of the win or the purchase. Its words say what a close would lose. A level that could pay does not start, and closing the window
/// asks first.
/// </summary>
public static class SaveNotice
{
    private static bool isGameLoaded;

    /// <summary>The trouble that the notice last followed, so that an answered notice comes back for a new one alone.</summary>
    private static SaveTrouble followed;

    /// <summary>From the end of loading until the main scene goes.</summary>
    public static void Listen()
    {
        SaveHealth.Changed += Follow;
        SaveHealth.ProgressNotKept += OnProgressNotKept;
        Main.OnGameLoaded += OnGameLoaded;
        EventHub.Subscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        Lifecycle.ConfirmQuit = ConfirmQuit;
    }

    public static void StopListening()
    {
        SaveHealth.Changed -= Follow;
        SaveHealth.ProgressNotKept -= OnProgressNotKept;
        Main.OnGameLoaded -= OnGameLoaded;
        EventHub.Unsubscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        Lifecycle.ConfirmQuit = null;
        isGameLoaded = false;
        followed = SaveTrouble.None;
    }

    /// <summary>True, with the notice shown, when a level must wait until the game can save again.</summary>
    public static bool TryRefuseLevel()
    {
        if (!SaveHealth.IsFailing)
            return false;
        Open(SaveFailedMoment.LevelStart);
        return true;
    }

    private static void OnGameLoaded()
    {
        isGameLoaded = true;
        Follow();
    }

    /// <summary>
    /// Follows the writers' health. An answered notice comes back only when the trouble is new: the game could save
    /// before, or fails now for another reason. Each writer tells its own changes, and one that clears or fails for the
    /// reason already told, as the backend's database or the configurations' file does while the save still fails,
    /// brought the answered notice back out of the blue.
    /// </summary>
    private static void Follow()
    {
        if (!isGameLoaded || PopUpManager.Instance is null)
            return;
        var trouble = SaveHealth.Trouble;
        var isNew = trouble != followed;
        followed = trouble;
        var shown = FindShown();
        if (trouble == SaveTrouble.None)
            shown?.Close();
        else if (shown is not null)
            shown.Show(trouble, shown.Moment);
        else if (isNew)
            Open(SaveFailedMoment.Writing);
    }

    private static void OnLevelEnd(EventTypes.ON_LEVEL_END end)
    {
        if (end.Win && SaveHealth.IsFailing && PopUpManager.Instance is not null)
            Open(SaveFailedMoment.Writing);
    }

    /// <summary>A win, a stage's among them, or a purchase that the disk could not take: the notice comes back, answered or not.</summary>
    private static void OnProgressNotKept()
    {
        if (isGameLoaded && SaveHealth.IsFailing && PopUpManager.Instance is not null)
            Open(SaveFailedMoment.Writing);
    }

    /// <summary>A close while the notice asks about quitting is the answer: the player means it.</summary>
    private static bool ConfirmQuit()
    {
        if (!SaveHealth.IsFailing || PopUpManager.Instance is null || FindShown()?.Moment == SaveFailedMoment.Quitting)
            return true;
        Open(SaveFailedMoment.Quitting);
        return false;
    }

    private static SaveFailedPopUp? FindShown() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(SaveFailedPopUp), out var open) ? (SaveFailedPopUp)open : null;

    private static void Open(SaveFailedMoment moment)
    {
        var popUp = FindShown() ?? PopUpManager.Instance.OpenPopUp<SaveFailedPopUp>(openOnTop: true);
        popUp?.Show(SaveHealth.Trouble, moment);
    }
}
