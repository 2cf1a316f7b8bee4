using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Races;

// The race reads its room from the answers' payloads. An answer counts only when its error is absent or empty: a
// refused enrolment must not read as a room without ids, nor an error as the room having gone.
public abstract partial class RaceEventManager
{
    /// <summary>The error of an enrolment whose room the race cannot show.</summary>
    private const string UnusableRoom = "UnusableRoom";

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    /// <summary>The most racers a room of this race may hold, as many as its views have rows for.</summary>
    protected virtual int MaxRoomCapacity => int.MaxValue;

    private static int AppVersion => Util.AppVersion();

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var asksForNextLadder = ShouldAskForNextLadder();
        var request = new Wire.GetCurrentSubEventRequest
        {
            ClientId = ClientID,
            CustomInput = Json.Write(
                new GetCurrentSubEventCustomInput
                {
                    has_multiplier = CustomInput.has_multiplier,
                    segment_id = CustomInput.segment_id,
                    get_enrollment_custom_data = asksForNextLadder,
                }
            ),
        };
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
            ReadCustomPayload<GetCurrentSubEventCustomPayload>(
                answer.CustomPayload,
                result,
                payload => TakeCurrentPayload(payload, result, asksForNextLadder)
            );
        return result;
    }

    protected override async Task<EnrollResponseC> EnrollRequest()
    {
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(CustomInput) };
        if (await Send((message, token) => EventService.Enroll(message, token), request) is not { } answer)
            return NetworkResponse.Missing<EnrollResponseC>();
        var result = new EnrollResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        // A key that the answer leaves out reads 0, so an answer without a payload offers a room of no racers.
        if (result.IsSuccessful && answer.CustomPayload.Length == 0)
            TakeRoom(new(), result);
        else if (result.IsSuccessful)
            ReadCustomPayload<EnrollRaceResponseCustomPayload>(
                answer.CustomPayload,
                result,
                payload => TakeRoom(payload, result)
            );
        if (result.IsSuccessful)
            Room.RacerDatas = [];
        OnAfterEnrollResponse(answer, result);
        return result;
    }

    /// <summary>The race has read the payload itself; members may look at the backend's error.</summary>
    protected override void OnAfterEnrollResponse(
        Wire.EnrollResponse responseBackend,
        EnrollResponseC responseClient
    ) { }

    private bool ShouldAskForNextLadder() =>
        ConfigData is { FillNextSubEventFinalRewards: true }
        && (forceGetEnrollmentCustomData || RaceEventData?.NextSubEventFinalRewards is not { Count: > 0 });

    private void TakeCurrentPayload(
        GetCurrentSubEventCustomPayload payload,
        GetCurrentEventResponseC result,
        bool askedForNextLadder
    )
    {
        result.EventEndDate = payload.game_event_end_date;
        if (
            askedForNextLadder
            && payload.enrollment_custom_data?.GetRewardConfigsByAppVersion(AppVersion) is [var first, ..]
            && RaceEventData is { } data
        )
        {
            data.NextSubEventFinalRewards = [.. first.Rewards];
            forceGetEnrollmentCustomData = false;
        }
        Room.MaxWinnerCount = payload.maximum_winner_count;
    }

    /// <summary>Takes the room of an enrolment, or refuses one that the race's views cannot show, keeping the old one.</summary>
    private void TakeRoom(EnrollRaceResponseCustomPayload payload, EnrollResponseC result)
    {
        if (FindRoomFault(payload, out var ladder) is { } fault)
        {
            LogWarning($"An enrolment is refused: {fault}.");
            result.ErrorTypeRaw = UnusableRoom;
            return;
        }
        result.EventEndDate = payload.game_event_end_date;
        result.SubEventEndDate = payload.room_end_date;
        var room = Room;
        room.Stage = (int)payload.stage;
        room.Capacity = payload.room_capacity;
        room.CurrentReachProgressToWin = (int)payload.winning_level;
        room.RewardLadderConfig = new() { Stages = ladder };
        if (RaceEventData is { } data)
            data.CurrentStageIndex = room.Stage;
    }

    /// <summary>What makes a room's stage one that this race cannot run, or null; any stage by default.</summary>
    protected virtual string? FindStageFault(long stage) => null;

    private string? FindRoomFault(EnrollRaceResponseCustomPayload payload, out List<RewardConfig> ladder)
    {
        ladder = [];
        if (payload.room_capacity < 1 || payload.room_capacity > MaxRoomCapacity)
            return $"a room of {payload.room_capacity} racers, where 1 to {MaxRoomCapacity} can be shown";
        if (payload.winning_level is > int.MaxValue or < int.MinValue || payload.stage is < 0 or > int.MaxValue)
            return $"stage {payload.stage} with target {payload.winning_level}";
        if (FindStageFault(payload.stage) is { } stageFault)
            return stageFault;
        if (payload.chest_content.Length == 0)
            return null;
        if (!Json.TryRead<VersionBasedRewardLadderConfig>(payload.chest_content, out var chest))
            return "its ladder is no JSON";
        ladder = chest.GetRewardConfigsByAppVersion(AppVersion);
        return null;
    }

    /// <summary>The payload of an enrolment: the room's stage, size, target, end and ladder.</summary>
    public sealed class EnrollRaceResponseCustomPayload : GetCurrentEventResponseCustomPayload
    {
        public long stage;
        public long winning_level;
        public long room_capacity;
        public long room_end_date;
        public long maximum_winner_count;

        /// <summary>The JSON text of a <see cref="VersionBasedRewardLadderConfig"/>.</summary>
        public string chest_content = "";

        public long Stage => stage;
        public long WinningLevel => winning_level;
        public long Capacity => room_capacity;
        public long RoomEndDate => room_end_date;
        public long MaxWinnerCount => maximum_winner_count;
        public string RewardConfig => chest_content;
    }
}
