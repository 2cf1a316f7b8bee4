using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.PowerCards;

// The backend names the round's cards at enrolment, and the oldest version of the game that may join it. A round whose
// cards cannot be taken is refused: the event does not join it, and waits for the next.
public sealed partial class PowerCardsEventManager
{
    private const string InvalidCards = "InvalidCards";

    /// <summary>The round that was refused, kept across the fresh records of the next round so that it is not joined.</summary>
    private string RefusedEventId
    {
        get => EventData.StaticData.CustomString;
        set => EventData.StaticData.CustomString = value;
    }

    /// <summary>Takes the round's cards, in the order the backend gave them.</summary>
    public void ApplyServerConfig(PowerCardConfigPayload config)
    {
        EventData.InstanceConfig.Cards = [.. config.Cards];
        EventData.InstanceConfig.ExternalResourceData = [.. config.ExternalResourceData];
        ClearPool();
        RequestVideos();
    }

    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    )
    {
        base.OnAfterGetCurrentSubEventResponse(responseBackend, responseClient);
        if (!responseClient.IsSuccessful)
            return;
        var isRefused = responseClient.EventId.Length > 0 && responseClient.EventId == RefusedEventId;
        if (
            isRefused
            || (responseBackend.CustomPayload.Length > 0 && Util.AppVersion() < MinimumVersion(responseBackend))
        )
            responseClient.EventId = responseClient.SubEventId = responseClient.LeaderboardId = "";
    }

    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        base.OnAfterEnrollResponse(responseBackend, responseClient);
        if (!responseClient.IsSuccessful || responseBackend.CustomPayload.Length == 0)
            return;
        var payload = GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(responseBackend.CustomPayload);
        var fault = Json.TryRead<PowerCardConfigPayload>(payload?.custom_data, out var cards)
            ? PowerCardsRules.FindFault(cards.Cards, IsKnownContainer)
            : "its cards are no JSON";
        if (fault is null)
        {
            ApplyServerConfig(cards!);
            return;
        }
        LogError($"The round {responseBackend.EventId} is refused: {fault}. Payload: {responseBackend.CustomPayload}");
        RefusedEventId = responseBackend.EventId;
        responseClient.ErrorTypeRaw = InvalidCards;
        ResetTimerExternal(0f);
    }

    /// <summary>The round's dates come from the answer about the current round; this one has no leaderboard.</summary>
    protected override Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard) =>
        Task.FromResult(new GetLeaderboardResponseC { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty });

    private static int MinimumVersion(Wire.GetCurrentSubEventResponse response) =>
        GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(response.CustomPayload)
            is { custom_data: { Length: > 0 } data }
        && Json.TryRead<PowerCardGetCurrentEventPayload>(data, out var versions)
            ? versions.min_version
            : int.MaxValue;

    private static bool IsKnownContainer(string name) =>
        Modules.AssetModule is not { } assets || assets.IsContainerExistsInManifest(name);

    /// <summary>Videos are fetched only where they can play; nothing ever waits for one, since the cover shows meanwhile.</summary>
    private void RequestVideos()
    {
        if (!CanPlayVideos || Modules.ExternalResourcesModule is not { } resources)
            return;
        foreach (var entry in EventData.InstanceConfig.ExternalResourceData)
            resources.TryAddEntry(entry);
    }

    /// <summary>The device may be trusted with video, and the engine can play one.</summary>
    public static bool CanPlayVideos =>
        PlayerData.Instance.CacheData.VideoPlayerConfig.CanPlayVideo && VideoPlayer.IsSupported;
}
