using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Passes.SeasonPass;

// The premium pass, its reloads, and the notice of a purchase to the backend.
public sealed partial class SeasonPassEventManager
{
    /// <summary>The premium notice goes out under the client id of the card collection, which never enrols.</summary>
    private const long PremiumNoticeClientId = 26;

    private const float FirstNoticeRetrySeconds = 0.5f;
    private const float LastNoticeRetrySeconds = 300f;
    private const int PremiumPackageIndex = 0;

    private bool isIntervalActive;

    /// <summary>An offer is held and its premium package is bought.</summary>
    public bool HasPremiumPass =>
        MonetizationEntry?.MonetizationItem.IapPackages is [var premium, ..] && premium.IsPurchasedLocallyOrVerified;

    /// <summary>Bought, with nothing more for sale: a finished track with a reload on sale counts as not bought.</summary>
    public override bool IsPurchased => HasPremiumPass && !IsReloadAvailable;

    private int PackageCount => MonetizationEntry?.MonetizationItem.IapPackages.Count ?? 0;

    /// <summary>The packages between the premium pass and the lock package.</summary>
    public int ReloadPackageCount => Math.Max(0, PackageCount - 2);

    /// <summary>The last package, which is never a reload; -1 without an offer.</summary>
    public int LockPackageIndex => MonetizationEntry is null ? -1 : PackageCount - 1;

    public bool IsReloadAvailable => HasPremiumPass && ReloadPackageCount >= 1 && IsTrackComplete;

    /// <summary>The pass pop-up offers a reload only once a level has been won on the finished track.</summary>
    public bool IsReloadAvailableForPassPopUp => IsReloadAvailable && EventData.LevelsWonSinceLastProgressComplete > 0;

    private bool IsTrackComplete
    {
        get
        {
            GetStageIndex(EventData.LocalProgress, out var complete);
            return complete;
        }
    }

    /// <summary>The reload package on sale: the first reload sells package 1, the next 2, and so on up to the last.</summary>
    public int GetNextReloadPackageIndex() =>
        ReloadPackageCount < 1 ? -1 : Math.Min(EventData.ReloadCount, ReloadPackageCount - 1) + 1;

    public bool IsReloadPackageIndex(int packageIndex) => packageIndex >= 1 && packageIndex < LockPackageIndex;

    /// <summary>What every bought package of the season's offer does; the lock package only refills the lives.</summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        EventData.LevelsWonSinceLastProgressComplete = 0;
        if (packageIndex == PremiumPackageIndex)
            ActivatePremiumPass();
        else if (IsReloadPackageIndex(packageIndex))
            PerformReload();
        Modules.LifeModule?.RefillLives();
    }

    /// <summary>A reload starts the track over: its stages are paid again.</summary>
    protected override int TrackRun => EventData.ReloadCount;

    /// <summary>Restarts a finished track: what is still queued goes home in one, and stage 0 of both tracks waits anew.</summary>
    public void PerformReload()
    {
        var data = EventData;
        var index = GetNextReloadPackageIndex();
        data.ReloadCount++;
        data.LocalProgress = 0;
        LastShownProgress = 0;
        data.IsActivatedPopUpShown = false;
        data.LevelsWonSinceLastProgressComplete = 0;
        if (index > 0 && index < PackageCount)
            MonetizationEntry!.MonetizationItem.IapPackages[index].IsPurchased = false;

        MergeLeftovers();
        IsEventPopUpOpened = false;
        ForgetQueuedSlots();
        TryQueueRewards(0, 1, wasComplete: false, isComplete: false);
        TryQueuePaidRewards(0, 1, wasComplete: false, isComplete: false);
    }

    /// <summary>
    /// Tells the backend once that the player holds the premium pass. A missing or refused answer is tried again,
    /// waiting twice as long each time up to five minutes, until the season's last minute; the next start resumes.
    /// </summary>
    public async Task InformBackendToPremiumPassPurchasedInterval()
    {
        var data = EventData;
        if (!HasPremiumPass || isIntervalActive || data.IsPurchasedInfoForwardToBackend || !IsNoticeStillUseful())
            return;

        isIntervalActive = true;
        try
        {
            var token = GetCancellationToken();
            for (var wait = FirstNoticeRetrySeconds; !token.IsCancellationRequested; )
            {
                if (await SendPremiumNotice() is { } answer && IsSuccess(answer.Error))
                {
                    data.IsPurchasedInfoForwardToBackend = true;
                    return;
                }
                if (!IsNoticeStillUseful())
                    return;
                await Next.Seconds(wait, token);
                wait = NextNoticeWait(wait);
            }
        }
        finally
        {
            isIntervalActive = false;
        }
    }

    /// <summary>The season's end: the premium pass ends with it, and so do its lives and its background.</summary>
    protected override void Deactivated()
    {
        base.Deactivated();
        ProfileModule.SetCoreField(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS, 0);
        Modules.LifeModule?.RefillLives();
        if (Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE)
            HomeHUD.Instance?.UpdateProfileBackground();
    }

    /// <summary>A notice counts as heard only when its answer names no error: a refusal is tried again later.</summary>
    internal static bool IsSuccess(Wire.Error? error) => error is null || error.Type == Wire.ErrorType.Empty;

    /// <summary>Each wait for an answer that did not come is twice the last, up to five minutes.</summary>
    internal static float NextNoticeWait(float wait) => Math.Min(wait * 2f, LastNoticeRetrySeconds);

    private static Task<Wire.EnrollResponse?> SendPremiumNotice()
    {
        if (Modules.NetworkModule is not { } network || Modules.NetworkModuleGame is not { } game)
            return Task.FromResult<Wire.EnrollResponse?>(null);
        var request = new Wire.EnrollRequest { ClientId = PremiumNoticeClientId };
        return network.SendRequestAsync(game.GameEventService.Enroll, request)!;
    }

    /// <summary>The paid rewards of every stage reached, the premium end date in the profile, and the backend's notice.</summary>
    private void ActivatePremiumPass()
    {
        var stage = GetStageIndex(EventData.LocalProgress, out var isComplete);
        TryQueuePaidRewards(0, stage, wasComplete: false, isComplete);
        if (!IsNoticeStillUseful())
            return;
        ProfileModule.SetCoreField(
            ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS,
            EventSchedule.EndDate.ToUnixTimeMilliseconds()
        );
        InformBackendToPremiumPassPurchasedInterval().Forget();
    }

    /// <summary>Whether the season has more than its last minute left.</summary>
    private bool IsNoticeStillUseful() =>
        Util.GetUtcTimeMilliseconds() + BACKEND_INFORM_CUTOFF_DURATION_MS
        < EventSchedule.EndDate.ToUnixTimeMilliseconds();

    /// <summary>Gathers every queued reward of the pass into one claimed entry of the merged slot.</summary>
    private void MergeLeftovers()
    {
        var queue = PlayerData.Instance.RewardQueue;
        var rewards = GetAllQueuedRewards().SelectMany(entry => entry.Rewards).ToList();
        queue.ClearRewardEntriesForEvent(EventType);
        var merged = RewardData.MergeSameRewards(rewards);
        if (merged.Count == 0)
            return;
        PlayerData.Instance.QueueRewards(merged, GetRewardId(MergedRewardSlot), customState: ClaimedState);
    }
}
