/*
 * Finds out when a level is over and starts what follows. LevelStateUpdate counts down the
 * objective delay, and UpdateLevelState stops input once an end condition holds but sets SUCCESS
 * or FAIL only at rest. Win and loss both queue a LEVEL_END action, whose handler opens a success
 * pop-up or offers a continue. AddMoves can take the level back into play, so
 * isWaitingForFinalCascade and its share of inputDisabledCount have to change together.
 */
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Gameplay;

// When the moves run out or the goals are met, input stops; the level is decided in the first tick of complete rest.
public sealed partial class Board
{
    /// <summary>As long as the HUD's "+N" takes to reach the move counter.</summary>
    private const int addMovesProjectileDuration = 81;
    private const float AddMovesProjectileDelay = 0.3f;
    private const int LossPauseTicks = 15;

    /// <summary>The present loss follows a continue, so it is not the attempt's first.</summary>
    public bool IsLevelFailAfterContinue;

    /// <summary>
    /// True while the end of the level holds one count of inputDisabledCount. It keeps
    /// UpdateLevelState from raising the count again on a later tick.
    /// </summary>
    internal bool isWaitingForFinalCascade;

    public static Action? OnMoveUpdated { get; set; }

    /// <summary>
    /// A count and not a flag, because the cup pop-up and the level end can hold input at the same
    /// time. Input returns when each holder has given its count back.
    /// </summary>
    public bool InputEnabled => inputDisabledCount == 0;

    public bool IsAnyCellBusy => busyCellCount > 0;

    public int CoinEarnedFromGems => coinEarnedFromGems * Main.EconomyMultiplier;

    private bool IsReplaying => recordingState == RecordingState.Replaying;

    /// <summary>
    /// Goals end a level only if it has some; with NumObjectives at 0 it ends by its moves alone.
    /// </summary>
    private bool IsEndConditionMet => NumRemainingMoves == 0 || (NumObjectives > 0 && areAllObjectivesComplete);

    /// <summary>Adds moves at once, and takes the level back into play if it was about to end.</summary>
    public void AddMoves(int moveCount)
    {
        NumRemainingMoves += moveCount;
        ResumePlay();
        Frog_ContinueReset();
    }

    /// <summary>Adds moves when the HUD has flown them to its counter.</summary>
    internal void AddAction_AddMoves(int frameNo, int moveCount) =>
        AddActionLate(frameNo, ActionType.ADD_MOVES, duration: addMovesProjectileDuration).AddMoves_Count = moveCount;

    /// <summary>
    /// The tick clock restarts in either case, but input is given back only if the level end had
    /// taken it, so a second call leaves the count alone.
    /// </summary>
    private void ResumePlay()
    {
        RestartTickClock();
        if (!isWaitingForFinalCascade)
            return;
        isWaitingForFinalCascade = false;
        inputDisabledCount--;
    }

    /// <summary>
    /// Power cards hear of the move only outside a tutorial and while goals are still open.
    /// OnMoveUpdated fires after the counters have changed, so listeners read the new values.
    /// </summary>
    private void SpendMove(int count)
    {
        moveSpent = false;
        NumRemainingMoves -= count;
        SpentMoveCount += count;
        Attempt.MoveSpent += count;
        isAnyMoveSpend = true;
        OnMoveUpdated?.Invoke();
        if (!isTutorialActive && !areAllObjectivesComplete)
            PowerCards_OnMoveSpent();
    }

    private void LevelStateUpdate()
    {
        if (LevelState != LevelStates.PLAYING || IsMiniGameActive)
            return;
        if (lastObjectiveProjectileArriveDelay > 0)
            lastObjectiveProjectileArriveDelay--;

        UpdateLevelState();
        if (LevelState == LevelStates.SUCCESS)
            OnLevelWin();
        else if (LevelState == LevelStates.FAIL)
            OnLevelLose();
    }

    private void UpdateLevelState()
    {
        if (!IsEndConditionMet)
            return;
        if (!isWaitingForFinalCascade)
        {
            isWaitingForFinalCascade = true;
            inputDisabledCount++;
            // Runs once per wait, before the outcome is read below.
            if (IsCoinShowerLevel)
                CompleteAllObjectives();
        }
        // The last move may still complete the goals while its cascade runs, so the outcome is
        // read only at rest, and complete goals win even with 0 moves left. Replays never set it
        // here.
        if (!IsCascade && !IsReplaying && !IsContinueReplayPlaying)
            LevelState = areAllObjectivesComplete ? LevelStates.SUCCESS : LevelStates.FAIL;
    }

    private void OnLevelWin()
    {
        DataEventHelper.SendLevelEndDataEvents(isMiniGame: false);
        // Winning moves the player on to the next level.
        bool isHeist = Main.IsHeistLevel();
        Main.Instance.WinLevel();
        AddAction_LevelEnd(isSuccess: true, isHeist, isMiniGame: false);
    }

    private void OnLevelLose() => AddAction_LevelEnd(isSuccess: false, isHeist: false, isMiniGame: false);

    /// <summary>Due when the last collected item has reached its goal.</summary>
    private void AddAction_LevelEnd(bool isSuccess, bool isHeist, bool isMiniGame)
    {
        // At tick 1000 with a delay of 20, a win is due at 1020 and a loss at 1035.
        int frameNo = NumTicks + lastObjectiveProjectileArriveDelay + (isSuccess ? 0 : LossPauseTicks);
        ref var action = ref AddActionEarly(frameNo, ActionType.LEVEL_END);
        action.LevelEnd_IsSuccess = isSuccess;
        action.LevelEnd_IsHeist = isHeist;
        action.LevelEnd_IsMiniGame = isMiniGame;
    }

    private void OfferContinue(bool isMiniGame)
    {
        // Counts only the first offer of an attempt: no continue has been bought and this loss
        // does not follow one. The flag is cleared at the end of the method, so it covers a single
        // offer.
        if (Main.Instance.ContinueCount == 0 && !IsLevelFailAfterContinue)
            PlayerData.Instance.ServerData.CurrentLevelFirstPlayOnCount++;

        int cost = Main.Instance.CurrentLevelEndOffer.Cost;
        DataEventHelper.SendEgoDataEvent("seen", cost);
        Modules.OmbrixModule?.OnEgoOfferSeen(cost, this);
        EventOf<DedodoriVodEventManager>()?.SendClashEgoImpressionDataEvent();

        if (isMiniGame)
            MiniGame?.ShowScreen("Fail");
        else
            UI.OutOfMovesPopUp.Open();
        IsLevelFailAfterContinue = false;
    }

    [ActionHandler(ActionType.LEVEL_END)]
    private void LevelEndAction(ref QueuedAction action)
    {
        TryReleaseSelectedBooster();
        Hud?.OnLevelEnd();
        if (!action.LevelEnd_IsSuccess)
            OfferContinue(action.LevelEnd_IsMiniGame);
        else if (action.LevelEnd_IsHeist)
            OpenHeistSuccessPopUp();
        else
            OpenLevelSuccessPopUp(
                isOverMiniGameScene: action.LevelEnd_IsMiniGame
                    && MiniGameHas(MiniGameTypes.Spawner | MiniGameTypes.Snake)
            );
    }

    [ActionHandler(ActionType.ADD_MOVES)]
    private void AddMoves(ref QueuedAction action)
    {
        // At the full duration of 81 the HUD starts the flight. While any duration is left the
        // handler returns, and the moves are added at zero, so the counter changes when the
        // projectile arrives.
        if (action.Duration == addMovesProjectileDuration)
            Hud?.PlayPlusFiveProjectile(
                Hud.plusFiveProjectileFromShopStartingPoint,
                isSpawnSilent: false,
                AddMovesProjectileDelay,
                action.AddMoves_Count
            );
        if (action.Duration > 0)
            return;
        NumRemainingMoves += action.AddMoves_Count;
        Hud?.UpdateMoveCountText();
    }
}
