using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// The game's states, what each does per step and per frame, and what the system around the game reports.
public sealed partial class Main
{
    /// <summary>A quit this soon after losing the focus is the player closing the game, not the system.</summary>
    private const long STREAK_SAVE_THRESHOLD_MS = 3000;

    private const string ResetStreakSetting = "should_reset_streak";

    private long focusLostMs;

    public static int GetMaxPossibleTargetFPS() => Lifecycle.MaxFrameRate;

    /// <summary>Restores the frame rate after something has lowered it. Every state runs at the full rate.</summary>
    public static void SetTargetFPSByGameState() => Lifecycle.TargetFrameRate = GetMaxPossibleTargetFPS();

    public void ChangeGameState(GameState gameState)
    {
        (PreviousGameState, GameState) = (GameState, gameState);
        SetTargetFPSByGameState();
        if (gameState == GameState.HOME)
            Master_OnEnteringHome();
        EventHub.Publish(new EventTypes.GAME_STATE_CHANGED());
    }

    /// <summary>Ends every wait that belongs to the level.</summary>
    public void CancelMatchContext() => Yield.CancelContext(MATCH_CONTEXT);

    protected override void FixedUpdate()
    {
        if (GameState != GameState.MATCH)
            return;

        // A mini-game of mazes alone plays without the board, which may never have been set up.
        var hasBoard = Board is { IsBoardInitialized: true };
        if (hasBoard && !IsHeldInPlay(Board.LevelState))
            Board.Tick();
        if (
            MiniGameEventManager.Instance is { } miniGame
            && !IsHeldInPlay(miniGame.GetMiniGameLevelState(int.MinValue))
        )
            miniGame.Tick();
        if (hasBoard)
            LastWrittenFrames.Add(Board.NumTicks);
    }

    /// <summary>
    /// A notice in front, such as that progress cannot be saved, holds the play until the player answers it: a level
    /// or a mini-game's stage takes no input, and its ticks, and with them its obstacles, its hints and its clock, wait
    /// where they were, as losing the focus holds the games played in a window. What follows a level's end goes on.
    /// </summary>
    public static bool IsPlayHeld => PopUpManager.Instance is { IsNoticeInFront: true };

    /// <summary>The games that read the pointer themselves play while the window has the focus and no notice holds them.</summary>
    public static bool HasPlayFocus => Lifecycle.IsFocused && !IsPlayHeld;

    private static bool IsHeldInPlay(LevelStates state) => state == LevelStates.PLAYING && IsPlayHeld;

    protected override void Update()
    {
        if (LoadingState != LoadingPhase.ALL_COMPLETE)
            return;

        OrientationManager.Instance.CheckOrientation();
        if (GameState == GameState.HOME)
        {
            Modules.ShowableModule.UpdateShowables();
        }
        else if (GameState == GameState.MATCH && Board.IsBoardInitialized)
        {
            if (!Board.IsUnderDebugPage && !IsPlayHeld)
                Board.InputUpdate();
            Board.VisualUpdate();
            Board.KeepRecordToResume();
        }
        Redraw.KeepsAwake = IsAwaitingMove;
        LastWrittenFrames.Clear();
    }

    /// <summary>
    /// A level waits for the player's move, with no menu or window over it: its hints and idle motion keep the full
    /// rate however long the player thinks.
    /// </summary>
    private bool IsAwaitingMove =>
        GameState == GameState.MATCH
        && Board is { IsBoardInitialized: true, LevelState: LevelStates.PLAYING, inputDisabledCount: 0 }
        && PopUpManager.Instance is not { IsAnyOpen: true };

    private static void OnLowMemory()
    {
        Logger.LogProd("");
        DataEventHelper.SendDebugEvent("low_memory");
        Util.Gc();
        if (PlayerData.HasCriticalUnsavedProgress)
            PlayerData.Save();
    }

    private void DetermineMatchFPS()
    {
        AndroidRefreshRateHelper.TrySet60Hz();
        SetTargetFPSByGameState();
        LoadingState |= LoadingPhase.FPS_DETERMINED;
    }

    private void ListenToApplication()
    {
        MonoListener.Instance.ApplicationFocus += OnFocus;
        MonoListener.Instance.ApplicationQuit += OnQuit;
        SaveNotice.Listen();
    }

    private void StopListeningToApplication()
    {
        Lifecycle.LowMemory -= OnLowMemory;
        SaveNotice.StopListening();
        if (MonoListener.Instance is not { } listener)
            return;
        listener.ApplicationFocus -= OnFocus;
        listener.ApplicationQuit -= OnQuit;
    }

    private void OnFocus(bool focus)
    {
        if (focus)
            AndroidRefreshRateHelper.TrySet60Hz();
        else
            focusLostMs = Util.GetUtcTimeMilliseconds();
    }

    /// <summary>Settings whose write failed earlier get another chance here, the last before the process ends.</summary>
    private void OnQuit()
    {
        if (IsPlayingLevel && Util.GetUtcTimeMilliseconds() - focusLostMs <= STREAK_SAVE_THRESHOLD_MS)
            Device.Settings.SetInt(ResetStreakSetting, 1);
        Device.Settings.Save();
    }
}
