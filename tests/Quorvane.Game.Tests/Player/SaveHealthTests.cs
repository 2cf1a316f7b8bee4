using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>A save that cannot be written is the player's to know, and nothing that it would hold is played meanwhile.</summary>
public sealed class SaveHealthTests : WholeGameTest
{
    private const int Level = 12;

    /// <summary>Where the next save's text goes before it becomes the save: a folder in its way refuses every write.</summary>
    internal static string BlockedPath => Path.Join(FileUtility.PersistentSavePath, SaveFile.Incoming);

    public static TheoryData<Exception, SaveTrouble> Failures =>
        new()
        {
            { new IOException("No space left on device", 28), SaveTrouble.DiskFull },
            { new IOException("Disk full", unchecked((int)0x80070070)), SaveTrouble.DiskFull },
            { new UnauthorizedAccessException("Access denied"), SaveTrouble.NotWritable },
            { new IOException("Read-only file system", 30), SaveTrouble.NotWritable },
            { new IOException("Is a directory", 21), SaveTrouble.Failed },
            { new ArgumentException("Bad path"), SaveTrouble.Failed },
        };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheNoticeNamesTheReasonThatTheFileSystemGave(Exception failure, SaveTrouble trouble) =>
        Assert.Equal(trouble, SaveHealth.Of(failure));

    [Fact]
    public void AFailedWriteIsShownAtOnceRetriedAndClearedByTheWriteThatSucceeds()
    {
        LaunchAndAwaitTheLooks();
        Directory.CreateDirectory(BlockedPath);

        Gain(coins: 50);

        Assert.Equal(SaveTrouble.Failed, SaveHealth.Trouble);
        Assert.Equal(SaveFailedMoment.Writing, ShownNotice()?.Moment);
        Assert.Single(LogEntries, entry => entry.Message.Contains("The save cannot be written"));

        // Nothing more happens in the game: the retry alone writes.
        Directory.Delete(BlockedPath);
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 2);
        SaveFile.Flush();
        RunFrames();

        Assert.Equal(SaveTrouble.None, SaveHealth.Trouble);
        Assert.Null(ShownNotice());
        Assert.Equal(Save.Coin, PlayerData.Load().Coin);
    }

    [Fact]
    public void WhileSavesFailALevelDoesNotStartAndCostsNothing()
    {
        Launch(Level);
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        ShownNotice()!.Close();
        RunFrames();
        var lives = Save.LifeData.Lives;

        Complete(Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true));
        RunSeconds(1);

        Assert.Equal((GameState.HOME, false, lives), (Game.GameState, Game.IsPlayingLevel, Save.LifeData.Lives));
        Assert.Equal(SaveFailedMoment.LevelStart, ShownNotice()?.Moment);

        Directory.Delete(BlockedPath);
        RunSeconds(1);
        SaveFile.Flush();
        RunFrames();
        EnterMatch();
        Assert.Equal(GameState.MATCH, Game.GameState);
    }

    [Fact]
    public void ClosingTheWindowWhileSavesFailAsksFirstAndASecondCloseQuits()
    {
        Launch(Level);
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        Lifecycle.RequestQuitByPlayer();
        RunFrames();

        Assert.False(Lifecycle.QuitRequested);
        Assert.Equal(SaveFailedMoment.Quitting, ShownNotice()?.Moment);
        Lifecycle.RequestQuitByPlayer();
        Assert.True(Lifecycle.QuitRequested);
    }

    /// <summary>A real disk that fills up: a small RAM disk laid over the save's folder, where the system allows it.</summary>
    [Fact]
    public void AFullDiskIsToldAsSuchAndFreeingItSavesAgain()
    {
        LaunchAndAwaitTheLooks();
        using var disk = RamDisk.Over(FileUtility.PersistentSavePath, "size=1m");
        var filler = disk.Fill();
        Gain(coins: 50);

        Assert.Equal(SaveTrouble.DiskFull, SaveHealth.Trouble);
        Assert.Contains(
            ShownNotice()!.Node.GetAllInChildren<TextRenderer>(includeInactive: false),
            text => text.Text.Contains("disk is full")
        );

        File.Delete(filler);
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 2);
        SaveFile.Flush();
        RunFrames();
        Assert.Equal(SaveTrouble.None, SaveHealth.Trouble);
        Assert.Equal(Save.Coin, PlayerData.Load().Coin);
    }

    /// <summary>
    /// The configurations' file fails as the save does: the player is told, and the log says so once however often the
    /// look retries it, and once more when it is written again.
    /// </summary>
    [Fact]
    public void AConfigurationsFileThatCannotBeWrittenIsToldOnceAndClearedByTheWriteThatSucceeds()
    {
        LaunchAndAwaitTheLooks();
        var blocker = Directory.CreateDirectory(Path.Join(FileUtility.PersistentSavePath, ConfigFile.Incoming));

        PlayerData.Instance.CacheData.OmbrixFlowConfig.Signals.RetryCount.Tiers[0].Min += 1;
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 3);
        ConfigFile.Flush();
        RunFrames();

        Assert.Equal(SaveFailedMoment.Writing, ShownNotice()?.Moment);
        Assert.Single(LogEntries, entry => entry.Message.Contains("The configurations' file cannot be written"));

        blocker.Delete();
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 2);
        ConfigFile.Flush();
        RunFrames();
        Assert.Equal(SaveTrouble.None, SaveHealth.Trouble);
        Assert.Null(ShownNotice());
        Assert.Single(LogEntries, entry => entry.Message.Contains("The configurations' file is written again"));
    }

    /// <summary>
    /// A lesson's hand, and the parts it lifts, sort above every pop-up; the notice stands above them, and above a
    /// lesson's card that opens after it.
    /// </summary>
    [Fact]
    public void TheNoticeStandsAboveALessonsHandAndAPopUpThatOpensAfterIt()
    {
        Launch(Level);
        var hand = Catalog
            .FindTemplate(Containers.Resources, TutorialVisuals.HandName)!
            .Instantiate<TutorialHand>(Main.Instance.Node, active: true);
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        var card = PopUpManager.Instance.OpenPopUp<LevelLoadFailedPopUp>(openOnTop: true)!;
        PopUpManager.Instance.OpenTutorialPopUp("Goals");
        var lesson = PopUpManager.Instance.TryGetActivePopUp<TutorialPopUp>()!;
        RunFrames();

        Assert.Same(ShownNotice(), PopUpManager.Instance.ActivePopUps.Peek());
        var notice = SortKeyOf(ShownNotice()!.SortingGroup);
        Assert.True(
            notice.CompareTo(SortKeyOf(hand.Node.Get<SortingGroup>()!)) > 0,
            "the lesson's hand is drawn over the notice"
        );
        Assert.True(
            notice.CompareTo(SortKeyOf(card.SortingGroup)) > 0,
            "a pop-up opened after the notice is drawn over it"
        );
        Assert.True(
            notice.CompareTo(SortKeyOf(lesson.SortingGroup)) > 0,
            "a lesson's card opened after the notice is drawn over it"
        );
    }

    /// <summary>
    /// The notice that comes up in a level stays over it, whatever the level opens or closes as it goes; once answered,
    /// it comes back when the level is won, never twice, and goes with the write that holds the win.
    /// </summary>
    [Fact]
    public void AWinWhileSavesFailBringsTheAnsweredNoticeBackUntilTheWriteThatHoldsIt()
    {
        Launch(Level);
        EnterMatch();
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        var notice = ShownNotice()!;

        PopUpManager.Instance.OpenPopUp<LevelLoadFailedPopUp>();
        PopUpManager.Instance.CloseAll();
        EventHub.Publish(new EventTypes.ON_LEVEL_END(Win: true));
        RunFrames();
        Assert.Same(notice, Assert.Single(PopUpManager.Instance.ActivePopUps));

        notice.Close();
        Game.WinLevel();
        RunFrames();
        Assert.Equal(SaveFailedMoment.Writing, ShownNotice()?.Moment);

        Directory.Delete(BlockedPath);
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 2);
        SaveFile.Flush();
        RunFrames();
        Assert.Null(ShownNotice());
        Assert.Equal(Level + 1, PlayerData.Load().ServerData.Level);
    }

    /// <summary>
    /// A level in play waits wholly under the notice: its ticks, and the obstacles, hints and clocks that they move, stand
    /// however long the player reads, and go on from there once it is answered.
    /// </summary>
    [Fact]
    public void ALevelInPlayStandsStillUnderTheNoticeUntilItIsAnswered()
    {
        Launch(Level);
        EnterMatch();
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        var ticks = Game.Board.NumTicks;

        RunSeconds(2);
        Assert.Equal(ticks, Game.Board.NumTicks);

        ShownNotice()!.Close();
        RunSeconds(1);
        Assert.True(Game.Board.NumTicks > ticks, "the level did not go on once the notice was answered");
    }

    /// <summary>
    /// A win that the disk refuses is told in the very frame that hands it to the writer, however long the writer's
    /// thread would have taken to say so on a busy machine: the frame runs on without waiting for any worker here, as a
    /// window's does. The notice names what a close would lose, and after it the kill loses no more than was told.
    /// </summary>
    [Fact]
    public void AWinThatTheDiskRefusesIsToldInItsOwnFrameNamingTheWinThatACloseLoses()
    {
        Launch(Level);
        EnterMatch();
        Directory.CreateDirectory(BlockedPath);

        Game.WinLevel();
        GameLoop.RunFrame();

        var notice = ShownNotice();
        Assert.Equal(SaveFailedMoment.Writing, notice?.Moment);
        Assert.Contains("Closing the game now loses this win.", TextOf(notice!));
        Assert.Equal(Level, PlayerData.Read()!.ServerData.Level);
    }

    /// <summary>
    /// A mini-game's stage passed changes nothing that the save keeps, yet the disk that refuses the save is told in the
    /// frame that the stage ends, saying that a close starts the run again: a maze makes no change of the state for as
    /// long as it is played, and the notice came only with the next stage's first move. An answered notice comes back
    /// with the next stage passed, and the run's end names the win again.
    /// </summary>
    [Fact]
    public void AMiniGameStagePassedWhileTheDiskRefusesIsToldInItsOwnFrameThoughNothingChanged()
    {
        LaunchAndAwaitTheLooks();
        Directory.CreateDirectory(BlockedPath);
        Assert.False(PlayerData.Instance.HasChangeToWrite);

        PlayerData.Instance.CountRunStagePassed();
        GameLoop.RunFrame();

        Assert.Contains("loses the stages you passed: the mini-game starts over.", TextOf(ShownNotice()!));
        ShownNotice()!.Close();
        RunFrames();
        PlayerData.Instance.CountRunStagePassed();
        GameLoop.RunFrame();
        Assert.NotNull(ShownNotice());

        PlayerData.Instance.ForgetRunStages();
        PlayerData.Instance.CountStageWon();
        GameLoop.RunFrame();
        Assert.Contains("Closing the game now loses this win.", TextOf(ShownNotice()!));
    }

    /// <summary>
    /// Coins won on any screen, as a stage's or an event's reward pays them, that the disk refuses are told in the
    /// frame that hands them to the writer, as a win is.
    /// </summary>
    [Fact]
    public void CoinsThatTheDiskRefusesAreToldInTheirOwnFrame()
    {
        Launch(Level);
        Directory.CreateDirectory(BlockedPath);

        PlayerData.Instance.EarnCoin(50);
        GameLoop.RunFrame();

        Assert.Contains("Closing the game now loses what you did since the last save.", TextOf(ShownNotice()!));
    }

    /// <summary>Once answered, the notice comes back with a purchase that the disk refuses, and says that it is lost.</summary>
    [Fact]
    public void AnAnsweredNoticeComesBackWithAPurchaseThatTheDiskRefuses()
    {
        Launch(Level);
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        ShownNotice()!.Close();
        RunFrames();

        Buy();

        Assert.Contains("Closing the game now loses what you just bought.", TextOf(ShownNotice()!));
    }

    /// <summary>
    /// Once a win that the disk refuses has been told and answered, the coins of the rewards that home pays after it
    /// (a building's restoration, a chest) do not bring the notice back, however many come; a purchase, which a close
    /// would lose besides, does.
    /// </summary>
    [Fact]
    public void RewardsAfterAnAnsweredWinThatTheDiskRefusesDoNotBringTheNoticeBack()
    {
        Launch(Level);
        EnterMatch();
        Directory.CreateDirectory(BlockedPath);
        Game.WinLevel();
        RunFrames();
        ShownNotice()!.Close();
        RunFrames();

        for (var reward = 0; reward < 3; reward++)
        {
            PlayerData.Instance.EarnCoin(50);
            RunFrames();
            Assert.Null(ShownNotice());
        }

        Buy();
        Assert.Contains("Closing the game now loses what you just bought.", TextOf(ShownNotice()!));
    }

    /// <summary>
    /// Each writer of the data folder tells its own changes. While the save fails, another that clears or fails for
    /// the same reason tells the player nothing new, and the answered notice stays away; once every write succeeds and
    /// one fails again, it comes back.
    /// </summary>
    [Fact]
    public void AnAnsweredNoticeComesBackForANewTroubleAloneNotForEachWriterThatChanges()
    {
        LaunchAndAwaitTheLooks();
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        ShownNotice()!.Close();
        RunFrames();

        SaveHealth.ReportBackend(StorageTrouble.Failed);
        RunFrames();
        SaveHealth.ReportBackend(StorageTrouble.None);
        RunFrames();
        Assert.Null(ShownNotice());

        Directory.Delete(BlockedPath);
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds * 2);
        SaveFile.Flush();
        RunFrames();
        Assert.Equal(SaveTrouble.None, SaveHealth.Trouble);
        Directory.CreateDirectory(BlockedPath);
        Gain(coins: 50);
        Assert.Equal(SaveFailedMoment.Writing, ShownNotice()?.Moment);
    }

    public static TheoryData<SaveFailedMoment, UnsavedProgress, string> Losses =>
        new()
        {
            { SaveFailedMoment.Writing, new(0, Level, false), "loses what you did since the last save." },
            { SaveFailedMoment.Writing, new(1, Level, false), "Closing the game now loses this win. The game keeps" },
            { SaveFailedMoment.Writing, new(3, Level, false), $"takes you back to Level {Level}. The game keeps" },
            { SaveFailedMoment.Writing, new(1, Level, true), "loses what you just bought." },
            { SaveFailedMoment.Writing, new(0, Level, false, StagesWon: 1), "loses this win. The game keeps" },
            { SaveFailedMoment.Writing, new(2, Level, false, StagesWon: 1), $"takes you back to Level {Level}." },
            { SaveFailedMoment.Quitting, new(0, Level, false, StagesWon: 1), "Closing the game now loses this win." },
            { SaveFailedMoment.LevelStart, new(1, Level, false), "loses this win. Levels wait" },
            { SaveFailedMoment.Quitting, new(1, Level, false), "Closing the game now loses this win." },
            { SaveFailedMoment.Quitting, new(0, Level, false), "If you quit now, what you did since the last save" },
            {
                SaveFailedMoment.Writing,
                new(0, Level, false, RunStagesPassed: 1),
                "loses the stages you passed: the mini-game starts over. The game keeps"
            },
            {
                SaveFailedMoment.Quitting,
                new(0, Level, false, RunStagesPassed: 2),
                "Closing the game now loses the stages you passed: the mini-game starts over."
            },
            { SaveFailedMoment.Writing, new(0, Level, true, RunStagesPassed: 1), "loses what you just bought." },
        };

    [Theory]
    [MemberData(nameof(Losses))]
    public void TheNoticeSaysWhatACloseWouldLose(SaveFailedMoment moment, UnsavedProgress unsaved, string words)
    {
        Launch(Level);
        var notice = PopUpManager.Instance.OpenPopUp<SaveFailedPopUp>(openOnTop: true)!;

        notice.Show(SaveTrouble.DiskFull, moment, unsaved);

        Assert.Contains(words, TextOf(notice));
    }

    internal static string TextOf(PopUp popUp) =>
        string.Join(" ", popUp.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Select(text => text.Text))
            .Replace('\n', ' ');

    private static (int Layer, int Order) SortKeyOf(SortingGroup group) =>
        (SortingData.IDToSortingLayerIndex(group.SortingLayer), group.SortingOrder);

    private void LaunchAndAwaitTheLooks()
    {
        Launch(Level);
        AwaitTheLooks();
    }

    private void Gain(int coins)
    {
        Save.Coin += coins;
        PlayerData.Instance.SaveSoon();
        RunFrames();
        SaveFile.Flush();
        RunFrames();
    }

    /// <summary>Buys an offer of 4.99, saved at once as a purchase is, and runs the frame that hands it to the writer.</summary>
    private static void Buy()
    {
        Save.StatsData.RecordPurchase(priceInThousandths: 4990);
        PlayerData.Instance.Save();
        GameLoop.RunFrame();
    }

    internal static SaveFailedPopUp? ShownNotice() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(SaveFailedPopUp), out var open) ? (SaveFailedPopUp)open : null;
}
