/*
 * Reacts to level starts, wins, losses, paid continues, purchases and disengagement scores by
 * updating the counters kept in Flow. Wins and losses adjust their own counters first and then
 * meet in FinishAttempt. That method records the attempt, updates the model, decides the next
 * bucket, retires the backend's move target and starts the next exchange. The order matters, since
 * later steps read what earlier ones wrote, and the level number must still be that of the level
 * played.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    /// <summary>The distinct levels finished in the modelling session that began at the anchor.</summary>
    private readonly HashSet<int> sessionLevels = [];

    /// <summary>
    /// The session start to which sessionLevels belongs; once Flow holds another, the set is out of
    /// date.
    /// </summary>
    private long ombrixSessionLevelsAnchor;
    private EngagementSession engagement = new(livesAtStart: 0);

    private static Board? CurrentBoard => Main.Instance?.Board;

    public void OnLevelAttemptStarted()
    {
        // Comes before the count, so that an attempt that opens a new session is counted in that
        // session.
        MaybeRolloverOmbrixSession();
        Flow.OmbrixSessionAttemptCount++;
    }

    /// <summary>Called before the level number advances.</summary>
    public void OnLevelWin()
    {
        Skill.WinsAssessed++;
        // A negative counter stands still until OnIAPCompleted sets it to 0; after that each win
        // adds one. The next counter works the same way with OnPaidContinue.
        if (Flow.WinsSinceLastIAP >= 0)
            Flow.WinsSinceLastIAP++;
        if (Flow.WinsSinceLastYesCoin >= 0)
            Flow.WinsSinceLastYesCoin++;
        if (Flow.DisengagementWinsRemaining > 0)
            Flow.DisengagementWinsRemaining--;
        Flow.ConsecutiveLossCount = Flow.StuckSessionCount = 0;
        Flow.FullStreakLost = false;
        // With -1 as level and collection, the next loss matches no stuck level, so
        // CountStuckSession starts again at 1.
        Flow.StuckLastSessionStart = Flow.StuckLevelIndex = Flow.StuckLevelCollection = -1;
        FinishAttempt(win: true, naturalWin: Main.Instance.ContinueCount == 0);
    }

    public void OnLevelLose()
    {
        // Raised before FinishAttempt, so that the bucket decision made there takes this loss into
        // account.
        Flow.ConsecutiveLossCount++;
        // Set by a loss with all three on the board at once. Later losses cannot unset it; a win
        // does.
        Flow.FullStreakLost |= CurrentBoard is { HasSuperThunder: true, HasSuperSnitch: true, SkyDropLevel: > 0 };
        CountStuckSession();
        FinishAttempt(win: false, naturalWin: false);
    }

    public void OnPaidContinue() => Flow.WinsSinceLastYesCoin = 0;

    public void OnIAPCompleted()
    {
        Flow.WinsSinceLastIAP = 0;
        Flow.LastPurchaseTryProgress = Stats.TotalPlayCount;
    }

    /// <summary>Shifts the difficulty for a number of wins when a returning player seems about to leave.</summary>
    public void OnDisengagementScoreReceived(float score)
    {
        var signal = FlowConfig.Signals.Disengagement;
        // A score outside the tiers leaves a shift that is already running as it is.
        if (!signal.Enabled || signal.Tiers.FirstOrDefault(tier => tier.Contains(score)) is not { } match)
            return;
        Flow.DisengagementActiveOffsetMove = 0;
        Flow.DisengagementActiveOffsetTetris = match.BucketOffset;
        Flow.DisengagementWinsRemaining = match.ActiveForWins;
    }

    private void InitEngagementSession() => engagement = new(Player.LifeData.Lives);

    private void FinishAttempt(bool win, bool naturalWin)
    {
        var record = BuildAttemptRecord(win, naturalWin, CurrentBoard);
        var closeness = CurrentBoard?.GetCloseness() ?? "";
        // Counts what is left of the starting moves, so 25 at the start and 30 spent gives -5.
        var attemptClass = AttemptHistory.ClassifyAttempt(win, record.StartMoveCount - record.MoveSpent, closeness);
        var isHardLoss = !win && AttemptHistory.ComputeIsHardLoss(closeness);

        TrackLevelForSession();
        AttemptHistory.PushAttemptResult(Flow, win, naturalWin);
        AttemptHistory.PushAttemptRecord(Flow, record);
        AttemptHistory.UpdateModelAggregation(Flow, naturalWin, attemptClass, CurrentDayNumber());
        EvaluateRecordedMoves(CurrentBoard, Player.ActiveLevel, SelectedCollection);
        engagement.OnEngagementRoundEnd(
            new(win, naturalWin, isHardLoss, record.PlayTimeSec, PreBoosterTimeBonuses.Count(true), Time.Now)
        );
        // Runs after the history and counters are updated, so the decision includes this attempt.
        // The target served the level just ended and is retired before the request whose answer
        // may bring the next one.
        RefreshFiredSignalsSnapshotPostEvent();
        ConsumeDdaTarget();
        SendGetCustomSignals(isLevelEnd: true, win, naturalWin);
    }

    private void TrackLevelForSession()
    {
        if (ombrixSessionLevelsAnchor != Flow.OmbrixSessionStartSeconds)
            sessionLevels.Clear();
        ombrixSessionLevelsAnchor = Flow.OmbrixSessionStartSeconds;
        sessionLevels.Add(Player.ActiveLevel);
    }

    private static void CountStuckSession()
    {
        var level = (Player.ActiveLevel, SelectedCollection);
        // Counts sessions, not losses: three losses on a level in one session leave 1, and a loss
        // on it in the next session makes 2. Another level starts again at 1.
        if (level != (Flow.StuckLevelIndex, Flow.StuckLevelCollection))
            Flow.StuckSessionCount = 1;
        else if (Flow.StuckLastSessionStart != Flow.OmbrixSessionStartSeconds)
            Flow.StuckSessionCount++;
        (Flow.StuckLevelIndex, Flow.StuckLevelCollection) = level;
        Flow.StuckLastSessionStart = Flow.OmbrixSessionStartSeconds;
    }
}
