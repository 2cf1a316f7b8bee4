using Quorvane.Events.Races;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Cups.DedodoriVod;

// The cup learns of its room and ladder from the event service's payloads. An answer counts only when its error is
// absent or empty, and a payload is checked where it enters: a bad one is refused, and the stored records stay.
public sealed partial class DedodoriVodEventManager
{
    /// <summary>The error of an answer whose payload the cup cannot use.</summary>
    private const string UnusablePayload = "UnusablePayload";

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    private static int AppVersion => Util.AppVersion();

    /// <summary>What a ladder from outside lacks, or null for one the cup can pay: every stage has known rewards.</summary>
    public static string? FindLadderFault(IReadOnlyList<RewardConfig> stages)
    {
        foreach (var stage in stages)
        {
            if (stage?.Rewards is not { Count: > 0 } rewards)
                return "a stage without rewards";
            if (rewards.Find(reward => reward is null || RewardLooks.Find(reward.Reward) is null) is { } unknown)
                return $"an unknown reward \"{unknown?.Reward}\"";
        }
        return null;
    }

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        bool asksForLadder = EventData.FinalRewards.Stages.Count == 0;
        var input = new GetCurrentSubEventCustomInput
        {
            has_multiplier = SuperTokenManager.IsActive(),
            segment_id = SuperTokenManager.GetSegmentId(),
            get_enrollment_custom_data = asksForLadder,
        };
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(input) };
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        if (result.IsSuccessful)
            ReadCustomPayload<DedodoriVodGetCurrentSubEventCustomPayload>(
                answer.CustomPayload,
                result,
                payload => TakeCurrentPayload(payload, result, asksForLadder)
            );
        return result;
    }

    /// <summary>
    /// Reads the room's ladder from an enrolment's payload. A refused enrolment asks for an event check at once, since
    /// the event it knows may have gone.
    /// </summary>
    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        if (responseClient.ErrorTypeRaw == $"{Wire.ErrorType.Other}" && EventData.EventIdCurrent.Length > 0)
            ResetTimerExternal(-1);
        if (!responseClient.IsSuccessful)
            return;
        ReadCustomPayload<DedodoriVodEnrollResponseCustomPayload>(
            responseBackend.CustomPayload,
            responseClient,
            payload => TakeEnrollPayload(payload, responseClient)
        );
    }

    private void TakeCurrentPayload(
        DedodoriVodGetCurrentSubEventCustomPayload payload,
        GetCurrentEventResponseC result,
        bool askedForLadder
    )
    {
        if (result.EventId.Length > 0 && payload.game_event_end_date <= 0)
        {
            Refuse(result, $"an event without an end ({payload.game_event_end_date})");
            return;
        }
        result.EventEndDate = payload.game_event_end_date;
        if (askedForLadder && payload.enrollment_custom_data?.FinalRewards is { } ladder)
            TakeLadder(ladder);
    }

    private void TakeEnrollPayload(DedodoriVodEnrollResponseCustomPayload payload, EnrollResponseC result)
    {
        if (payload.game_event_end_date <= 0)
        {
            Refuse(result, $"a room without an end ({payload.game_event_end_date})");
            return;
        }
        result.EventEndDate = result.SubEventEndDate = payload.game_event_end_date;
        if (payload.custom_data.Length == 0)
            return;
        if (!Json.TryRead<DedodoriVodEnrollResponseCustomPayloadCustomData>(payload.custom_data, out var data))
        {
            Refuse(result, "a ladder that is no JSON");
            return;
        }
        if (data.FinalRewards is { } ladder)
            TakeLadder(ladder);
    }

    /// <summary>
    /// Takes the stages for this build as the room's ladder. An empty selection never replaces a ladder, and one with a
    /// fault is refused; packs and toolboxes that nothing could hand out yet are left out.
    /// </summary>
    private void TakeLadder(VersionBasedRewardLadderConfig ladder)
    {
        var stages = ladder.GetRewardConfigsByAppVersion(AppVersion);
        if (stages is null || stages.Count == 0)
            return;
        if (FindLadderFault(stages) is { } fault)
        {
            LogWarning($"A ladder is refused: {fault}.");
            return;
        }
        foreach (var stage in stages)
            Main.CleanUpNonCollectableRewardData(stage.Rewards);
        EventData.FinalRewards = new() { Stages = [.. stages] };
        TryQueueWinnerRewardOfLadder();
    }

    private void Refuse(NetworkResponse response, string fault)
    {
        LogWarning($"An answer is refused: {fault}.");
        response.ErrorTypeRaw = UnusablePayload;
    }
}
