using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Ombrix;

/// <summary>
/// Varies the difficulty from level to level by a random walk over three states. Flow lies between the other two, and
/// the chance of staying in each is solved from the share of levels it should get.
/// </summary>
internal static class Rhythm
{
    public const int None = -1;
    public const int Challenge = 0;
    public const int Flow = 1;
    public const int Excitement = 2;

    /// <summary>Caps the mean stay in one state at fifty levels.</summary>
    private const float MaxStay = 0.98f;

    public static string StateName(int state) =>
        state switch
        {
            Flow => "Flow",
            Challenge => "Challenge",
            _ => "Excitement",
        };

    public static int GetStateOffset(int state, RhythmConfig config) =>
        state switch
        {
            Flow => config.FlowOffsetTetris,
            Challenge => config.ChallengeOffsetTetris,
            _ => config.ExcitementOffsetTetris,
        };

    /// <summary>Fills in the stay probabilities. <paramref name="warn"/> hears of a stay too short to be had.</summary>
    public static void SolveRhythm(RhythmConfig config, Action<string> warn)
    {
        var arc = Math.Max(config.MeanArcLength, 1);
        var flow = Math.Max(config.TargetPctFlow, 0);
        var total = Math.Max(config.TargetPctChallenge, 0) + flow + Math.Max(config.TargetPctExcitement, 0);
        var flowShare = total > 0 ? flow / total : 1f / 3;

        float Stay(string states, float share)
        {
            var dwell = 2 * arc * share;
            if (dwell <= 1)
                warn(
                    $"[Rhythm] {states} dwell infeasible — π_F={flowShare:F2} arc={arc:F1} → dwell={dwell:F2}; clamped to 1"
                );
            return StayFromDwell(dwell);
        }

        config.StayFlow = Stay("Flow", flowShare);
        config.StayChallenge = config.StayExcitement = Stay("Challenge/Excitement", 1 - flowShare);
        config.Solved = true;
    }

    /// <summary>Takes one step for a level that is new; further attempts at it keep the state.</summary>
    public static void Roll(OmbrixFlowData data, RhythmConfig config, int level, long now, long maxGapSeconds)
    {
        if (data.LastRhythmLevelIndex == level - 1)
            return;
        if (data.LastRhythmRollUtcSeconds >= 1 && now - data.LastRhythmRollUtcSeconds > maxGapSeconds)
        {
            // A long break draws a starting state of its own, and the fresh start below draws the one that counts.
            data.RhythmState = PickStartState(config);
            data.RhythmLevelsInState = 0;
            Array.Clear(data.StateAttemptCounts);
        }

        if (data.RhythmLevelsInState == 0)
            (data.RhythmState, data.RhythmLevelsInState) = (PickStartState(config), 1);
        else if (Rng.Play.Chance(StayChance(data.RhythmState, config)))
            data.RhythmLevelsInState++;
        else
            (data.RhythmState, data.RhythmLevelsInState) = (SampleNextRhythmState(data.RhythmState, config), 1);

        if (data.RhythmState >= 0 && data.RhythmState < data.StateAttemptCounts.Length)
            data.StateAttemptCounts[data.RhythmState]++;
        data.LastRhythmLevelIndex = level - 1;
        data.LastRhythmRollUtcSeconds = now;
    }

    /// <summary>Ends a challenge that the player keeps losing; true when it did.</summary>
    public static bool TryRescue(OmbrixFlowData data, RhythmConfig config)
    {
        var limit = config.ChallengeRescueLossCount;
        if (data.RhythmState != Challenge || limit < 1 || data.ConsecutiveLossCount < limit)
            return false;
        (data.RhythmState, data.RhythmLevelsInState) = (Flow, 0);
        return true;
    }

    private static float StayFromDwell(float dwell) => dwell <= 1 ? 0 : Math.Min(1 - 1 / dwell, MaxStay);

    private static float StayChance(int state, RhythmConfig config) =>
        state switch
        {
            Flow => config.StayFlow,
            Challenge => config.StayChallenge,
            _ => config.StayExcitement,
        };

    private static int PickStartState(RhythmConfig config)
    {
        var (challenge, flow, excitement) =
            config.StartStateWeights is [var c, var f, var e] && c + f + e > 0
                ? (c, f, e)
                : (config.TargetPctChallenge, config.TargetPctFlow, config.TargetPctExcitement);
        var draw = Rng.Play.Value * (challenge + flow + excitement);
        return draw < challenge ? Challenge
            : draw < challenge + flow ? Flow
            : Excitement;
    }

    private static int SampleNextRhythmState(int current, RhythmConfig config)
    {
        if (current != Flow)
            return Flow;
        var challenge = Math.Max(config.TargetPctChallenge, 0);
        var either = challenge + Math.Max(config.TargetPctExcitement, 0);
        return Rng.Play.Chance(either > 0 ? challenge / either : 0.5f) ? Challenge : Excitement;
    }
}
