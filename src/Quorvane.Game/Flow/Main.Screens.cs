using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// Moving between the home screen and a match.
public sealed partial class Main
{
    /// <summary>A recording that a replay entry plays in place of the level. Only tools set it.</summary>
    public string LevelRecordText { get; set; } = "";

    public bool FastForwardLevelRecord { get; set; }

    /// <summary>
    /// How long the home screen shows before the rasters of what it did not draw are freed: by then its opening has
    /// drawn what it shows, and the last level's backdrop, effects and win screens are no longer in view.
    /// </summary>
    private const float HomeSettleSeconds = 0.5f;

    /// <summary>The count of pictures drawn at the last return home.</summary>
    private long picturesAtLastReturnHome;

    public void EnterHome(bool showLoading, HomeHUD.HUDOpenAnimType hudOpenAnimType = HomeHUD.HUDOpenAnimType.DEFAULT)
    {
        JourneyManager.Instance.MaybeSetPoster();
        ResetBoardAndMiniGame();

        // No level is in progress at home, so none is resumed from here.
        PlayerData.CacheData.LastLevelRecord = "";
        PopUpManager.Instance.CloseAll();

        HomeHUD.Toggle(true);
        HomeHUD.SetOpen(false);
        MatchHUD.Toggle(false);
        ChangeGameState(GameState.HOME);
        GameCamera.Instance.PrepareCameraForOrientation();
        AudioManager.FadeOutMusic();

        if (showLoading && LoadingManager.Instance.TryShowLoadingScreen(PlayerData.LevelProgress + 1, GameState.HOME))
            Modules.SyncModule.Sync();
        else
            OnEnteredHome(hudOpenAnimType);

        PlayerData.Save();
        Modules.NetworkModule.StartStream();
        LetGoOfUndrawnArt();
        EventHub.Publish(new EventTypes.ENTERED_HOME());
    }

    /// <summary>
    /// The art of the windows and levels that nothing drew since the last return home is let go of; a view that still
    /// holds a sprite keeps it, and one built later reads its art again. Idle effects give back their particles' room, and
    /// the tweens kept for reuse go down to the most that ran at once since the last return.
    /// </summary>
    private void LetGoOfUndrawnArt()
    {
        var since = picturesAtLastReturnHome;
        picturesAtLastReturnHome = SpriteLibrary.PicturesDrawn;
        SpriteLibrary.LetGoOfUndrawn(since);
        ParticleSystem.ReleaseIdleRoom();
        Tween.TrimPool();
    }

    /// <summary>The home screen has come into view: at once, or when a loading screen has faded.</summary>
    public void OnEnteredHome(HomeHUD.HUDOpenAnimType hudOpenAnimType)
    {
        DropRastersHomeDoesNotDraw().Forget();
        AudioManager.PlayHomeMusic();
        if (PreviousGameState == GameState.MATCH)
            HomeHUD.PlayOpenAnimation(hudOpenAnimType);
        else
            HomeHUD.SetOpen(true);
    }

    /// <summary>
    /// Frees the pixels of the art that the home screen did not draw since it came into view, while it is still shown.
    /// The sprites keep their art, so the next level rasterises its pieces again without reading them, and its board
    /// has them made ahead while it slides in.
    /// </summary>
    private async Task DropRastersHomeDoesNotDraw()
    {
        var shown = SpriteLibrary.PicturesDrawn;
        await Yield.WaitForSeconds(HomeSettleSeconds);
        if (GameState == GameState.HOME)
            SpriteLibrary.DropRastersUndrawnSince(shown);
    }

    /// <summary>Enters the active level, or resumes it when the game was closed in its middle.</summary>
    /// <param name="isReplay">Plays <see cref="LevelRecordText"/> instead.</param>
    /// <param name="isDebug">Goes without a loading screen, costs no life and tells no event.</param>
    /// <returns>
    /// Whether the level was entered: one whose file cannot be read is not, nor one whose win could not be saved, and
    /// the player is told at home.
    /// </returns>
    public async Task<bool> EnterMatch(bool isReplay, bool isDebug, bool canShowLoading)
    {
        if (TryRefuseUnsavedLevel(isDebug) || TryRefuseBrokenLevel())
            return false;

        var isResumed = pendingContinueOnEnterMatch;
        pendingContinueOnEnterMatch = false;

        PopUpManager.Instance.CloseAll();
        BeginAttempt(isResumed);
        ChangeGameState(GameState.MATCH);
        Board.OnEnteredMatch();

        var loadingShown = await ShowBoard(isReplay, isDebug, canShowLoading, isResumed);
        LastLevelIsWon = false;
        TotalRetryCountInSession++;
        if (!isDebug)
            AnnounceLevelBegin(isResumed);
        Modules.NetworkModule.StopStream();

        if (loadingShown)
        {
            Modules.SyncModule.Sync();
            Util.Gc();
        }
        else
        {
            Util.GcSoft();
            OnEnteredMatch();
        }
        FinishEnteringMatch();
        return true;
    }

    /// <summary>Starts the level under its HUD, behind a loading screen if one comes up, and answers whether it did.</summary>
    private async Task<bool> ShowBoard(bool isReplay, bool isDebug, bool canShowLoading, bool isResumed)
    {
        // A loading screen may wait less than a frame, so it waits for the board and its HUD from the start.
        var boardShown = new TaskCompletionSource();
        LoadingManager.Instance.SetLoadingTask(boardShown.Task);
        WarmUpMatchCode();
        try
        {
            var needsWarmUp = !Board.IsBoardInitialized || Board.ShouldWarmUpBoard();
            var loadingShown = !isDebug && ShowMatchLoadingScreen(canShowLoading, needsWarmUp);
            if (loadingShown)
                await Yield.WaitForUpdate();
            await PrepareBoard(needsWarmUp, isResumed);

            StartLevel(isReplay, isResumed);
            AudioManager.FadeOutMusic();
            ShowMatchHUD();
            // The board's own art is in view from its first picture; the first lesson opens as soon as the board has
            // slid in, before any blast: their art comes first.
            RasterWarmer.Clear();
            Board.BeginShownRasters();
            Board.QueueTutorialWarmUp(MainCamera);
            Board.QueueRasterWarmUp();
            PrepareOutOfMovesOffer();
            HoldBoard(+1);
            return loadingShown;
        }
        finally
        {
            boardShown.TrySetResult();
        }
    }

    /// <summary>
    /// The code that a level in play first runs in the middle of a move, soonest first: the lesson that a new player's
    /// first level opens as soon as it is in view, with its hand and card; the board's matches and hits with their
    /// pieces, particles, tweens and rays, which the first swap runs; then the other lessons, the boosters' cards and
    /// blows, and the offer when the moves run out.
    /// </summary>
    private static IEnumerable<Type> MatchCode =>
        [
            typeof(TutorialHand),
            typeof(TutorialPopUp),
            typeof(SpeechBubble),
            typeof(TapHintPlace),
            typeof(PopUp),
            typeof(PopUpManager),
            typeof(AudioManager),
            typeof(MatchHUD),
            typeof(Board),
            typeof(BoardItem),
            typeof(DefaultItem),
            typeof(ItemHit),
            typeof(ParticleSystem),
            typeof(ParticleSettings),
            typeof(EmitParams),
            typeof(Tween),
            typeof(LineRenderer),
            typeof(DiscoRayVisualItem),
            .. Catalog.MethodsWith<TutorialTemplateAttribute>().Select(lesson => lesson.Method.DeclaringType!),
            typeof(IGBPopUp),
            typeof(IGBHammerPopUp),
            typeof(IGBAxePopUp),
            typeof(IGBCannonPopUp),
            typeof(IGBShufflePopUp),
            typeof(IGBOfferPopUp),
            typeof(IGBRewardPopUp),
            typeof(IGBHammerVisualItem),
            typeof(IGBAxeVisualItem),
            typeof(IGBCannonVisualItem),
            typeof(IGBShuffleVisualItem),
            typeof(OutOfMovesPopUp),
            typeof(CoinPurse),
        ];

    /// <summary>Whether <see cref="MatchCode"/> is being compiled, which a session begins once, as its first level starts.</summary>
    private static bool isMatchCodeWarming;

    private static void WarmUpMatchCode()
    {
        if (isMatchCodeWarming)
            return;
        isMatchCodeWarming = true;
        CodeWarmUp.Start([.. MatchCode.Distinct()], threads: 1);
    }

    /// <summary>
    /// The offer that comes up when the moves run out is built once, as a level starts, and kept: the frame that ran
    /// out of moves would otherwise build it, and rasterise its sheet, as it opens. The session's first level is left
    /// out, as the launch waits for it to start.
    /// </summary>
    private void PrepareOutOfMovesOffer()
    {
        if (TotalRetryCountInSession > 0 && PopUpManager.Instance.Prepare<OutOfMovesPopUp>() is { } offer)
            RasterWarmer.QueueFor(offer.Node, MainCamera);
    }

    /// <summary>The match has come into view: at once, or when a loading screen has faded.</summary>
    public void OnEnteredMatch()
    {
        var isHeistIntro = IsHeistIntro();
        if (PreviousGameState == GameState)
            MatchHUD.SetOpen();
        else if (isHeistIntro)
            PopUpManager.Instance.OpenPopUp<HeistLevelEnterPopUp>();
        else
            MatchHUD.PlayOpenAnimation(ItemVisualConfig.Instance.MatchHudEnterDelay);

        GameCamera.Instance.PlayEnterAnimation(isHeistIntro);
        if (!Board.isTutorialActive && !isHeistIntro)
            AudioManager.PlayMatchMusic();
        HoldBoard(-1);
    }

    /// <summary>A warm-up always gets a screen to hide behind, if there is one to be had.</summary>
    private static bool ShowMatchLoadingScreen(bool canShowLoading, bool needsWarmUp) =>
        (canShowLoading && LoadingManager.Instance.TryShowLoadingScreen(PlayerData.Level, GameState.MATCH))
        || (needsWarmUp && LoadingManager.Instance.ShowRandomLoadingScreen());

    // A resumed attempt has already paid its life and its stake, before the game was closed.
    private static void AnnounceLevelBegin(bool isResumed)
    {
        if (!isResumed)
            Modules.LifeModule.OnLevelStart();
        Modules.GameEventModule.OnLevelBegin();
        if (!isResumed)
            SuperTokenManager.OnLevelBegin();
    }

    private void ResetBoardAndMiniGame()
    {
        if (Board.IsBoardInitialized)
            Board.Reset();
        MiniGameEventManager.Instance?.Reset();
    }

    private void BeginAttempt(bool isResumed)
    {
        UpdateIGBSpendLocks();
        UpdateContinueCosts();
        Board.DisableReplay = false;
        if (isResumed)
        {
            var hasStreak = Board.HasSkyDrop || Board.HasSuperSnitch || Board.HasSuperThunder;
            var weightsEnabled = Board.IsWeightsEnabled && !Board.HasSkyDrop;
            DataEventHelper.SendContinueAttemptedEvent(PlayerData.ActiveLevel, weightsEnabled, hasStreak);
            LevelData.SoftReset();
            return;
        }

        LevelData.HardReset();
        LevelData.RetryCount++;
        ServerData.CurrentLevelRetryCount++;
        ServerData.CurrentLevelRetryCountForFirstTryWin++;
        ServerData.StatsData.RecordAttempt();
        ContinueCount = NcContinueCount = YcContinueCount = 0;
    }

    /// <summary>Warming effects up plays them, so the game is silent meanwhile. The player's settings stay as they are.</summary>
    private async Task PrepareBoard(bool needsWarmUp, bool isResumed)
    {
        var haptics = Modules.HapticModule;
        var hadHaptics = haptics.Enabled;
        haptics.Enabled = false;
        AudioManager.MuteSound(true);
        try
        {
            var warmUp = needsWarmUp ? WarmUpBoard(isResumed) : Task.CompletedTask;
            Board.IsContinueReplayPlaying |= isResumed;
            await warmUp;
        }
        finally
        {
            haptics.Enabled = hadHaptics;
            AudioManager.MuteSound(false);
        }
    }

    private void StartLevel(bool isReplay, bool isResumed)
    {
        if (isReplay && LevelRecordText.Length > 0)
        {
            Replay(LevelRecordText, FastForwardLevelRecord);
        }
        else if (isResumed)
        {
            ServerData.CurrentLevelContinueCount++;
            Replay(PlayerData.CacheData.LastLevelRecord!, fastForward: true);
        }
        else
        {
            Board.PlayLevel(PGBSelectionSources);
        }
    }

    private void Replay(string record, bool fastForward)
    {
        Board.ReplayLevel(record);
        if (fastForward)
            Board.FastForwardRecording().Forget();
    }

    private void HideMatchHUDs()
    {
        foreach (var hud in MatchHUDs)
            hud.Toggle(false);
    }

    private void ShowMatchHUD()
    {
        var variant =
            IsHeistLevel() ? MatchHudVariant.Heist
            : PlayerData.IsMaster ? MatchHudVariant.Master
            : MatchHudVariant.Default;
        HideMatchHUDs();
        MatchHUD = MatchHUDs[(int)variant];
        HomeHUD.Toggle(false);
        MatchHUD.Toggle(true);

        // The camera frames the board in the room that the open HUD leaves.
        MatchHUD.SetOpen();
        GameCamera.Instance.InitializeCameraForMatch();
        HomeHUD.SetOpen(false);
        MatchHUD.SetClosed();
    }

    /// <summary>Takes (+1) or releases (-1) the hold that keeps the board still until it is in view.</summary>
    private void HoldBoard(int change)
    {
        Board.InputDisableCount += change;
        Board.IsReadyLockCount += change;
    }

    private void FinishEnteringMatch()
    {
        EventHub.Publish(new EventTypes.ENTERED_MATCH());
        IsPlayingLevel = true;
        PlayerIsActiveForSession();
        Modules.OmbrixModule.OnLevelAttemptStarted();

        // The player went on from a win without passing the home screen, which would have paid it out.
        if (PlayerData.RewardQueue.TryGetRewardEntryFor(RewardID.LEVEL_WIN_REWARD, out var coins))
            PlayerData.EarnedQueuedReward(coins);
    }
}
