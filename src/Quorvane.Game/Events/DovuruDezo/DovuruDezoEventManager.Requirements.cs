using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.DovuruDezo;

// The backend names the event's poster and the containers it needs. A payload that this build cannot use is refused,
// and containers that do not come in time leave the event unavailable, so that its end still runs.
public sealed partial class DovuruDezoEventManager
{
    public const int PosterIdStart = 13_000_000;
    public const int PosterIdEnd = 13_999_999;

    /// <summary>How long the event may wait for its poster's containers before it gives up on showing them.</summary>
    public const float RequirementsWaitSeconds = 120f;

    private float requirementsWaitStart = -1f;

    /// <summary>The poster's containers did not come in time: the event hides, and its end flow still runs.</summary>
    public bool AreRequirementsUnavailable { get; private set; }

    /// <summary>
    /// Why a poster payload cannot be used, or null: known containers, three banners that the game has and a poster id
    /// in range.
    /// </summary>
    public static string? FindFault(DovuruDezoEventData.RequirementsData requirements, Func<string, bool> isKnown)
    {
        if (requirements.PosterId is < PosterIdStart or > PosterIdEnd)
            return $"the poster id {requirements.PosterId} is no paint";
        if (requirements.RewardBannerIndexes.Count < subStageBannerCount)
            return $"it names {requirements.RewardBannerIndexes.Count} banners, not {subStageBannerCount}";
        if (!isKnown(requirements.PosterContainerName) || !requirements.RequiredAssetBundleNames.All(isKnown))
            return "it names a container that the game lacks";
        // A banner without its container would be paid as an empty window.
        if (!requirements.RewardBannerIndexes.TrueForAll(index => IsKnownBanner(index, isKnown)))
            return "it names a banner that the game lacks";
        return null;
    }

    private static bool IsKnownBanner(int index, Func<string, bool> isKnown) =>
        index >= 0 && isKnown(ProfileBannerItem.ContainerName(index));

    /// <summary>A new event is taken only with a poster that this build can show; otherwise it is no event at all.</summary>
    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    )
    {
        base.OnAfterGetCurrentSubEventResponse(responseBackend, responseClient);
        if (
            !responseClient.IsSuccessful
            || responseBackend.CustomPayload.Length == 0
            || CompareIds(EventData.EventIdCurrent, responseBackend.EventId) != IdCheckStatus.START
        )
            return;
        var payload = GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(responseBackend.CustomPayload);
        if (
            Json.TryRead<DovuruDezoEventData.RequirementsData>(payload?.custom_data, out var requirements)
            && FindFault(requirements, IsKnownContainer) is null
        )
        {
            EventData.Requirements.Fill(requirements);
            return;
        }
        LogError($"Invalid container(s) found in Payload! Payload: {responseBackend.CustomPayload}");
        EventData.Requirements.Clear();
        responseClient.EventId = responseClient.SubEventId = responseClient.LeaderboardId = "";
    }

    private static bool IsKnownContainer(string name) =>
        Modules.AssetModule is not { } assets || (name.Length > 0 && assets.IsContainerExistsInManifest(name));

    /// <summary>
    /// BUSY while a required container loads, all of whose loading is asked for here. Past the wait, or with a container
    /// that failed, the event answers its stored state and hides instead. The end check looks past this.
    /// </summary>
    private GameEventState? RequirementsState()
    {
        if (IsReadingStoredState || EventData.State <= TRY_TO_ACTIVATE || AreRequirementsUnavailable)
            return null;
        var waits = false;
        foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
        {
            if (Modules.AssetModule?.GetContainer(name) is not { HasFailed: false } container)
            {
                AreRequirementsUnavailable = Modules.AssetModule is not null;
                return null;
            }
            if (!container.IsLoaded())
            {
                container.SetDesiredStatusToLoaded();
                waits = true;
            }
        }
        if (!waits)
        {
            requirementsWaitStart = -1f;
            return null;
        }
        if (requirementsWaitStart < 0f)
            requirementsWaitStart = Time.UnscaledNow;
        AreRequirementsUnavailable = Time.UnscaledNow - requirementsWaitStart > RequirementsWaitSeconds;
        return AreRequirementsUnavailable ? null : BUSY;
    }
}
