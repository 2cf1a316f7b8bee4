using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>What the player was doing when the notice that the game cannot save came up.</summary>
public enum SaveFailedMoment
{
    /// <summary>A write has just failed.</summary>
    Writing,

    /// <summary>A level was about to start, and was not: its win could be lost.</summary>
    LevelStart,

    /// <summary>The player closed the window.</summary>
    Quitting,
}

/// <summary>
/// Says that the game cannot save, and why, with what that means for what the player was about to do. It closes by
/// itself once a write succeeds; on quitting, it offers to quit all the same.
/// </summary>
public sealed class SaveFailedPopUp : PopUp
{
    private const string FullBody = "notice.unsaved.full.body.code";
    private const string LockedBody = "notice.unsaved.locked.body.code";
    private const string FailedBody = "notice.unsaved.failed.body.code";
    private const string WritingConsequence = "notice.unsaved.retrying.code";
    private const string LevelConsequence = "notice.unsaved.level.code";
    private const string QuitConsequence = "notice.unsaved.quit.body.code";
    private const string WinLost = "notice.unsaved.lose.win.code";
    private const string LevelsLost = "notice.unsaved.lose.levels.code";
    private const string PurchaseLost = "notice.unsaved.lose.bought.code";
    private const string ChangesLost = "notice.unsaved.lose.since.code";
    private const string RunStagesLost = "notice.unsaved.lose.run_stages.code";
    private const float ButtonWidth = 3.8f;

    /// <summary>Room for the reason, what a close would lose and what the game does meanwhile.</summary>
    private const float RoomForLoss = 2f;
    private const float ButtonOffset = 2f;

    private Notice notice = null!;
    private GameButton okButton = null!;
    private GameButton keepPlayingButton = null!;
    private GameButton quitButton = null!;

    public SaveFailedMoment Moment { get; private set; }

    /// <summary>
    /// Words the notice for a trouble and the moment that it came up at, with what a close of the game would lose now.
    /// </summary>
    public void Show(SaveTrouble trouble, SaveFailedMoment moment) =>
        Show(trouble, moment, PlayerData.Instance?.Unsaved ?? default);

    /// <inheritdoc cref="Show(SaveTrouble, SaveFailedMoment)"/>
    public void Show(SaveTrouble trouble, SaveFailedMoment moment, UnsavedProgress unsaved)
    {
        Moment = moment;
        notice.Text.Text = $"{Localization.Translate(BodyOf(trouble))}\n{ConsequenceOf(moment, unsaved)}";
        var isQuitting = moment == SaveFailedMoment.Quitting;
        okButton.Node.SetActive(!isQuitting);
        keepPlayingButton.Node.SetActive(isQuitting);
        quitButton.Node.SetActive(isQuitting);
    }

    private static string BodyOf(SaveTrouble trouble) =>
        trouble switch
        {
            SaveTrouble.DiskFull => FullBody,
            SaveTrouble.NotWritable => LockedBody,
            _ => FailedBody,
        };

    /// <summary>What a close would lose, then what the game does meanwhile; a close asked for is told the loss alone.</summary>
    private static string ConsequenceOf(SaveFailedMoment moment, UnsavedProgress unsaved) =>
        moment switch
        {
            SaveFailedMoment.Quitting when !IsNamedLoss(unsaved) => Localization.Translate(QuitConsequence),
            SaveFailedMoment.Quitting => LossOf(unsaved),
            SaveFailedMoment.LevelStart => $"{LossOf(unsaved)} {Localization.Translate(LevelConsequence)}",
            _ => $"{LossOf(unsaved)} {Localization.Translate(WritingConsequence)}",
        };

    private static bool IsNamedLoss(UnsavedProgress unsaved) =>
        unsaved.IsPurchaseUnsaved || unsaved.LevelsWon > 0 || unsaved.StagesWon > 0 || unsaved.RunStagesPassed > 0;

    /// <summary>
    /// What a close now would lose: money spent first, then the levels won, then the stages passed of a mini-game's
    /// run, which start again from the first, then the win of a level or an event's stage, else whatever changed since.
    /// </summary>
    private static string LossOf(UnsavedProgress unsaved) =>
        unsaved switch
        {
            { IsPurchaseUnsaved: true } => Localization.Translate(PurchaseLost),
            { LevelsWon: > 1 } => Localization.Translate(LevelsLost, unsaved.LevelOnDisk),
            { RunStagesPassed: > 0 } => Localization.Translate(RunStagesLost),
            { LevelsWon: 1 } or { StagesWon: > 0 } => Localization.Translate(WinLost),
            _ => Localization.Translate(ChangesLost),
        };

    [Template(Containers.PopUps, nameof(SaveFailedPopUp))]
    private static SaveFailedPopUp Build(Node root)
    {
        var popUp = root.Add<SaveFailedPopUp>();
        // Whatever lesson shows, its hand pointing at what could pay, the player must learn first that it would be lost.
        popUp.StandAboveLessons();
        // A tap that meant the board or the window beneath does not take it away unread.
        popUp.CloseOnBackgroundClick = false;
        var frame = popUp.Window("notice.unsaved.title.code", Notice.Height + RoomForLoss);
        popUp.notice = frame.Tell(Illustration.Warning, FailedBody, roomForMore: RoomForLoss);
        popUp.okButton = frame.Footer.Button("notice.ok.code", popUp.Close).Named("OK");
        popUp.keepPlayingButton = frame
            .Footer.Button("notice.unsaved.keep_playing.code", popUp.Close, Palette.Blue, ButtonWidth)
            .Named("Keep Playing")
            .At(-ButtonOffset, 0f);
        popUp.quitButton = frame
            .Footer.Button("notice.unsaved.quit.code", Lifecycle.RequestQuit, Palette.Red, ButtonWidth)
            .Named("Quit")
            .At(ButtonOffset, 0f);
        popUp.keepPlayingButton.Node.SetActive(false);
        popUp.quitButton.Node.SetActive(false);
        return popUp;
    }
}
