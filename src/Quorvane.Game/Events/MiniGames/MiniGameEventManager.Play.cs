/*
 * Runs a level's stages from fixed step to fixed step until the level is won or lost. Tick counts
 * down the current stage's time and records its result in ObjectiveStates; once nothing is still
 * moving, ResolveStage turns that result into a loss, a win or a move to the next stage. A move
 * plays the runner's win, then OnWinStageAnimationCompleted brings the camera over, builds the
 * stage's game on the way and sets it playing. The arrays filled by Load share one stage index,
 * and waits run on the run's context, which Reset cancels.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

// Playing the stages: the clock, the moves between stages, and the level's end.
public sealed partial class MiniGameEventManager
{
    /// <summary>
    /// Seconds left on the stage's clock at or below which the alert plays.
    /// </summary>
    public const float AlertThreshold = 10f;
    public const float MiniGameWinWaitDuration = 0.5f;

    /// <summary>A spawning board's win lets the coins run before the runner cheers, but waits for them no longer.</summary>
    private const float CoinShowerWinDelay = 1f;
    /// <summary>
    /// Counted from the end of CoinShowerWinDelay, so the runner cheers about 3 seconds after the
    /// win at the latest.
    /// </summary>
    private const float CoinShowerDrainLimit = 2f;

    /// <summary>The share of the camera's move to a stage after which that stage's game is built.</summary>
    private const float LoadStageAtMoveProgress = 0.6f;

    /// <summary>
    /// Where NextMiniGameStage goes. CompleteMiniGame sets it beforehand, and on the last stage it
    /// equals the current index, which means there is no further move.
    /// </summary>
    private int intendedStageIndex;
    /// <summary>
    /// Set once when the level's result is fixed; it stops the clock, and keeps input from being
    /// disabled again on every later step while the last cascade settles.
    /// </summary>
    private bool isWaitingForFinalCascade;
    private bool isWinAnimationCompleted;
    /// <summary>
    /// The entrance animation under way, kept so that ContinueMiniGameEntranceAnimation can wait
    /// for its end; a completed task stands in when the stage has no scenery.
    /// </summary>
    private Task entranceAnimTask = Task.CompletedTask;

    public bool AreAllBoardObjectivesComplete { get; private set; }

    /// <summary>The fixed step, from the flow while a match runs.</summary>
    public void Tick()
    {
        // A police chase has no stages to index, so it must leave before the current stage is
        // read.
        if (MiniGameState != MiniGameStates.LOAD_COMPLETED || IsCurrentMinigamePoliceChase || Stages.Length == 0)
            return;
        MiniGameStateUpdate();
        Stages[CurrentStageIndex].AnimationContainer?.Tick();
    }

    private void MiniGameStateUpdate()
    {
        var index = CurrentStageIndex;
        // A stage that has ended is no longer PLAYING, which keeps ResolveStage from handling the
        // same result twice. A tutorial holds the clock as well.
        if (levelStates[index] != LevelStates.PLAYING || IsMiniGameTutorialActive)
            return;
        var kind = StageTypes[index];
        // Checked before the clock, so a board whose goals are met in its last step is completed
        // and no longer timed, rather than failed.
        if (kind.Has(MiniGameTypes.Board) && !kind.Has(MiniGameTypes.Snake) && AreAllBoardObjectivesComplete)
            CompleteMiniGame(index);

        if (!isWaitingForFinalCascade)
        {
            if (IsTimerActive(index))
            {
                // Held at 0 so that the time left is never negative; reaching 0 fails the stage in
                // the same step.
                ObjectiveTimes[index] = MathF.Max(ObjectiveTimes[index] - Time.FixedDeltaTime, 0f);
                if (ObjectiveTimes[index] <= 0f)
                    FailMiniGame(index);
            }

            if (IsAllMiniGamesCompleted() || ObjectiveStates[index] == ObjectiveState.Failed)
            {
                // Raised at the moment the result is fixed, before the cascade has settled, so
                // that no new move can be made in between.
                InputDisableCount++;
                isWaitingForFinalCascade = true;
            }
            else if (
                ObjectiveTimes[index] <= AlertThreshold
                && IsTimerActive(index)
                && GameRef?.Alert is { IsAlertPlaying: false } alert
            )
            {
                alert.PlayAlertAnimationSequence().Forget();
            }
        }

        // The result is already recorded but waits here until the board and the closing animations
        // are still.
        if (IsStageBusy(kind))
            return;
        ResolveStage(index);
    }

    private bool IsStageBusy(MiniGameTypes kind) =>
        cascadeCount != 0
        || (
            kind.Has(MiniGameTypes.Board) && (Board.IsCascade || Board.GetRecordingState() == RecordingState.Replaying)
        );

    private void ResolveStage(int index)
    {
        if (ObjectiveStates[index] == ObjectiveState.Failed)
        {
            // Leaving PLAYING first means the next step returns early and the loss is reported
            // once.
            SetMiniGameLevelState(index, LevelStates.FAIL);
            OnMiniGameLevelLose();
        }
        else if (ObjectiveStates[index] == ObjectiveState.Completed)
        {
            // Must come before NextMiniGameStage, because the board's own state follows only while
            // this index is still the current one.
            SetMiniGameLevelState(index, LevelStates.SUCCESS);
            NextMiniGameStage();
            if (IsAllMiniGamesCompleted())
            {
                OnMiniGameLevelWin(isDebug: false);
            }
            else
            {
                PassRunStage();
                AdjustMiniGameStagesPosition(PositionOrderZ.ShiftBackZ);
            }
        }
    }

    /// <summary>
    /// A stage before the level's last is shown as passed, a chase's among them. The run's stages live in the run alone,
    /// so a close starts the level again from its first stage; the save is written as the stage ends, so that a disk
    /// that refuses it is told then, with what a close loses.
    /// </summary>
    public void PassRunStage() => Player.CountRunStagePassed();

    /// <summary>Stage <paramref name="id"/> is done; play moves on to the next stage that is a game.</summary>
    public void CompleteMiniGame(int id)
    {
        if (id < 0 || id >= ObjectiveStates.Length)
            return;
        ObjectiveStates[id] = ObjectiveState.Completed;
        // Counted from the stage being played, not from the id passed in. Completing stage 0 of
        // game, transition, game gives 2.
        intendedStageIndex = NextGameStageAfter(CurrentStageIndex);
    }

    /// <summary>A stage that has been completed keeps its completion.</summary>
    public void FailMiniGame(int id)
    {
        if (id >= 0 && id < ObjectiveStates.Length && ObjectiveStates[id] == ObjectiveState.None)
            ObjectiveStates[id] = ObjectiveState.Failed;
    }

    /// <summary>The next stage that is not a transition, or the last stage when none follows.</summary>
    public int NextGameStageAfter(int index)
    {
        // With game, transition, game, index 0 skips 1 and gives 2, while index 2 finds nothing
        // and gives 2 again. No stages at all gives 0.
        for (var next = index + 1; next < StageTypes.Length; next++)
        {
            if (!StageTypes[next].Has(MiniGameTypes.Transition))
                return next;
        }
        return Math.Max(StageTypes.Length - 1, 0);
    }

    /// <summary>
    /// Transitions count too, which is why MarkStageDone completes them while the level is built.
    /// An empty array also gives true.
    /// </summary>
    public bool IsAllMiniGamesCompleted() => ObjectiveStates.All(state => state == ObjectiveState.Completed);

    /// <summary>
    /// A snake stage has no clock, and any recorded result stops the clock of the others.
    /// </summary>
    public bool IsTimerActive(int index) =>
        index >= 0
        && index < ObjectiveStates.Length
        && !StageTypes[index].Has(MiniGameTypes.Snake)
        && ObjectiveStates[index] == ObjectiveState.None;

    /// <summary>The seconds left on each played stage, for the analytics.</summary>
    public string GetMiniGameStagePassTimes() =>
        string.Join(
            ", ",
            ObjectiveTimes
                .Where((_, index) => index % 2 == 0)
                .Select(time => time.ToString(CultureInfo.InvariantCulture))
        );

    public LevelStates GetMiniGameLevelState(int stageIndex)
    {
        // int.MinValue asks for the current stage; any other index out of range gives NONE.
        if (stageIndex == int.MinValue)
            stageIndex = CurrentStageIndex;
        return stageIndex >= 0 && stageIndex < levelStates.Length ? levelStates[stageIndex] : LevelStates.NONE;
    }

    public void SetMiniGameLevelState(int stageIndex, LevelStates state)
    {
        if (stageIndex < 0 || stageIndex >= levelStates.Length)
            return;
        levelStates[stageIndex] = state;
        // The board keeps a state of its own, which has to match the stage's while that stage is
        // being played.
        if (stageIndex == CurrentStageIndex && StageTypes[stageIndex].Has(MiniGameTypes.Board))
            Board.LevelState = state;
    }

    /// <summary>The board's goals are met; on a board with a spawner its door said so.</summary>
    public void OnAllBoardObjectivesComplete()
    {
        if (AreAllBoardObjectivesComplete)
            return;
        PhysicSimulation.Instance?.PauseSpawn();
        Board.CompleteMiniGameObjective();
        AreAllBoardObjectivesComplete = true;
    }

    /// <summary>
    /// Only sets the flag; the next step of MiniGameStateUpdate reads it and completes the board's
    /// stage.
    /// </summary>
    public void OnAllObjectivesComplete() => AreAllBoardObjectivesComplete = true;

    private void NextMiniGameStage()
    {
        IsTransition = true;
        GameRef?.Alert?.Stop(immediate: false);
        // False on the last stage, where the runner's win is left to PlaySuccessSequence.
        // Otherwise the input disabled here is given back by ContinueMiniGameEntranceAnimation.
        if (CurrentStageIndex < intendedStageIndex)
        {
            InputDisableCount++;
            StartWinStageAnimation();
        }
        CurrentStageIndex = intendedStageIndex;
    }

    private void StartWinStageAnimation()
    {
        Stages[CurrentStageIndex].AnimationContainer?.PlayEndAnimation();
        PlayTamselWinAnimation();
    }

    private void PlayTamselWinAnimation()
    {
        // With a runner, the win is reported when its animation ends; without one it is reported
        // at once, or the level would wait forever.
        if (GameRef?.Tamsel is { } runner)
            runner.Trigger(TamselAnimator.Win);
        else
            OnWinStageAnimationCompleted().Forget();
    }

    /// <summary>The runner has left its win: the next stage comes in, unless the level is over.</summary>
    public async Task OnWinStageAnimationCompleted()
    {
        // Set before the early return, since PlayRunnerWin waits for it when the level is already
        // over.
        isWinAnimationCompleted = true;
        if (IsAllMiniGamesCompleted() || MiniGameState != MiniGameStates.LOAD_COMPLETED)
            return;
        await StartMiniGameEntranceAnimation();
        SetMiniGameLevelState(CurrentStageIndex, LevelStates.PLAYING);
        for (var index = 0; index < CurrentStageIndex; index++)
            Stages[index].Node.SetActive(false);
    }

    private async Task StartMiniGameEntranceAnimation()
    {
        // Taken before the first wait, so the whole entrance stays on one context even if the run
        // is reset meanwhile.
        var context = WaitContext;
        EventHub.Publish(new EventTypes.ON_MINI_GAME_STAGE_START());
        ShowStageAndNext(CurrentStageIndex);
        var stage = Stages[CurrentStageIndex];
        var runner = GameRef?.Tamsel;
        runner?.Node.SetActive(false);
        PlaceRunnerAt(stage);

        if (CurrentStageIndex > 0)
            await MoveCameraTo(stage, context);

        IsTransition = false;
        // Hides the stage just left and the one before it: on reaching stage 2 after a transition,
        // stages 0 and 1.
        for (var index = CurrentStageIndex - 2; index < CurrentStageIndex; index++)
        {
            if (index >= 0)
                Stages[index].Node.SetActive(false);
        }
        runner?.Node.SetActive(true);
        entranceAnimTask = stage.AnimationContainer?.PlayStartAnimation() ?? Task.CompletedTask;
        if (runner is not null)
        {
            runner.IsTutorialActive = IsMiniGameTutorialActive;
            runner.Trigger(TamselAnimator.Enter);
        }
        // No scenery means no entrance to wait for, so play goes on directly.
        if (stage.AnimationContainer is null)
            ContinueMiniGameEntranceAnimation().Forget();
    }

    /// <summary>Each camera move builds the game of the stage it leads to, so every later maze gets its map.</summary>
    private async Task MoveCameraTo(MiniGameStage stage, int context)
    {
        isLoaded = false;
        var target = new Vector3(stage.Node.Position.X, GameCamera.Instance.CameraStablePosition.Y, 0f);
        var move = GameCamera.Instance.MoveCamera(target);
        // A move without duration counts as finished, which avoids a division by zero. A move of 2
        // seconds builds the game after 1.2.
        _ = move.OnUpdate(() => TryLoad(move.Duration > 0f ? move.Elapsed / move.Duration : 1f));
        await Yield.WaitUntil(() => !move.IsAlive, context);
        // Catches a move that ended before any update reached the threshold; isLoaded makes the
        // call do nothing otherwise.
        TryLoad(1f);
    }

    public void TryLoad(float progress)
    {
        if (isLoaded || progress < LoadStageAtMoveProgress)
            return;
        isLoaded = true;
        LoadNextMiniGame();
    }

    private void LoadNextMiniGame()
    {
        var index = CurrentStageIndex;
        // The first stage's maze was already loaded by BuildMaze, and a board has no game
        // container to load.
        if (index <= 0 || index >= Stages.Length || StageTypes[index].Has(MiniGameTypes.Board))
            return;
        Stages[index].GameplayContainer?.LoadGame(index);
    }

    /// <summary>The stage's scenery has come in: it begins to play, once a first stage's tutorial is out of the way.</summary>
    public async Task ContinueMiniGameEntranceAnimation()
    {
        var context = WaitContext;
        InputDisableCount--;
        SetMiniGameLevelState(CurrentStageIndex, LevelStates.PLAYING);
        if (CurrentStageIndex == 0)
            await Yield.WaitUntil(() => !IsMiniGameTutorialActive, context);
        ResetMiniGamePosition();
        await entranceAnimTask;
        // The run may have been torn down during the waits, leaving Stages empty, so the state is
        // checked before indexing.
        if (MiniGameState != MiniGameStates.LOAD_COMPLETED)
            return;
        var stage = Stages[CurrentStageIndex];
        stage.AnimationContainer?.PlayStartActionAnimation(CurrentData!.Stages[CurrentStageIndex], GameRef?.Tamsel);
        GameRef?.Tamsel?.IsTutorialActive = false;
    }

    public void OnMiniGameLevelWin(bool isDebug)
    {
        isWinCalled = true;
        RecordTutorialShown();
        GameRef?.Alert?.Stop(immediate: false);
        // Worked out before the session flag is cleared just below; the other order would always
        // grant the rewards.
        var skipRewards = IsFirstInstallPoliceChaseSession && IsCurrentMinigamePoliceChase;
        if (IsCurrentMinigamePoliceChase)
            IsFirstInstallPoliceChaseSession = false;
        Main.Instance.WinMiniGameLevel(skipRewards);
        PlaySuccessSequence().Forget();
    }

    private async Task PlaySuccessSequence()
    {
        var context = WaitContext;
        if (StageTypes.Has(MiniGameTypes.Spawner))
            await PlayCoinShowerWin(context);
        else if (StageTypes.Has(MiniGameTypes.Snake))
            await PlayRunnerWin(context);
        else
            await Yield.WaitForSeconds(MiniGameWinWaitDuration, context);
        ShiftBackMiniGamePosition();
        if (HasBoardStage)
            Board.OnMiniGameLevelWin();
        else
            PopUpManager.Instance.OpenPopUp<LevelSuccessPopUp>(openOnTop: IsCurrentMinigamePoliceChase);
    }

    private async Task PlayCoinShowerWin(int context)
    {
        await Yield.WaitForSeconds(CoinShowerWinDelay, context);
        var drainEnd = Time.Now + CoinShowerDrainLimit;
        // Ends when no coin is left in the spawner, when there is no simulation, or when the limit
        // is reached.
        await Yield.WaitUntil(
            () => PhysicSimulation.Instance is not { CurrentParticleInSpawnerCount: > 0 } || Time.Now >= drainEnd,
            context
        );
        await PlayRunnerWin(context);
    }

    private async Task PlayRunnerWin(int context)
    {
        // Cleared before the trigger, since without a runner the flag is set again inside the very
        // next call.
        isWinAnimationCompleted = false;
        PlayTamselWinAnimation();
        await Yield.WaitUntil(() => isWinAnimationCompleted, context);
    }

    public void OnMiniGameLevelLose()
    {
        // A loss is handled once until ResetLoseState or Reset clears the flag.
        if (isLoseCalled)
            return;
        isLoseCalled = true;
        ShiftBackMiniGamePosition();
        GameRef?.Alert?.Stop(immediate: true);
        if (HasBoardStage)
        {
            Board.OnMiniGameLevelLose();
            PhysicSimulation.Instance?.PauseSpawn();
        }
        else if (IsCurrentMinigamePoliceChase)
        {
            Main.Instance.LoseMiniGameLevel();
            PopUpManager.Instance.OpenPopUpVariant<PopUp>(
                MiniGamePoliceChaseFailPopUp.TemplateName,
                PoliceChaseConfig.Container,
                openOnTop: true
            );
        }
        else
        {
            ShowScreen("Fail");
        }
    }

    public void ResetLoseState() => isLoseCalled = false;

    private void RecordTutorialShown()
    {
        // Each tutorial's id is kept once, however often its level is won.
        if (
            CurrentData is { HasTutorialWindow: true } data
            && !EventData.ShownMiniGameTutorialIds.Contains(data.TutorialData.ID)
        )
            EventData.ShownMiniGameTutorialIds.Add(data.TutorialData.ID);
    }

    /// <summary>
    /// Load subscribes this and TearDownStages drops it, so a camera change lays out stages only
    /// while a run holds them.
    /// </summary>
    private void OnCameraStablePositionChanged(EventTypes.ON_CAMERA_STABLE_POSITION_CHANGED change) =>
        ResetMiniGameTransforms();
}
