using Quorvane.Platform;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// Reads and checks the round that the enrolment's payload describes. A round is taken whole or not at all: without a
/// ladder whose rungs rise, or without stage records, it cannot be played, and the records keep what they had.
/// </summary>
public static class DavudEdivuPayload
{
    /// <summary>The round to apply, with the ladder chosen for this version of the game; null with the fault.</summary>
    public static DavudEdivuRewardConfig? Read(string customPayload, int appVersion, out string? fault)
    {
        fault = null;
        if (
            !Json.TryRead<DavudEdivuResponseCustomPayload>(customPayload, out var payload)
            || !Json.TryRead<DavudEdivuRewardConfig>(payload.reward_ladder, out var round)
        )
        {
            fault = "its reward ladder is no JSON";
            return null;
        }
        round.Stages = ChooseLadder(round, appVersion);
        round.StageData ??= [];
        round.LeaderboardRewards ??= [];
        fault = FindFault(round);
        if (fault is not null)
            return null;
        foreach (var stage in round.StageData)
            stage.Duration = DavudEdivuRules.ClampDuration(stage.Duration);
        return round;
    }

    /// <summary>The ladder of the last version-based entry that this version reaches, else the payload's own.</summary>
    public static List<RewardConfig> ChooseLadder(DavudEdivuRewardConfig round, int appVersion)
    {
        var ladder = round.Stages ?? [];
        foreach (var entry in round.VersionBasedStages ?? [])
        {
            if (entry.MinVersion > appVersion)
                break;
            ladder = entry.Stages ?? [];
        }
        return ladder;
    }

    private static string? FindFault(DavudEdivuRewardConfig round) =>
        TicketEventRound.FindFault(round.Stages, round.StageData)
        ?? (round.LeaderboardRewards.Contains(null!) ? "a rank prize is missing" : null);
}
