using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The premium reward pass of a season. Level wins fill its track of about fifty stages; each stage pays a free reward
/// and, with the premium pass bought from the season's offer, a paid one. The whole season comes from that offer: its
/// dates, its two tracks and the content it is drawn with. A finished track can be bought again, as a reload.
/// </summary>
[GameEvent(GameEventType.SEASON_PASS)]
public sealed partial class SeasonPassEventManager()
    : PassEventManager<SeasonPassEventData, SeasonPassConfigData>("SeasonPass", GameEventType.SEASON_PASS),
        IEventKeptContainers
{
    public const int BACKEND_INFORM_CUTOFF_DURATION_MS = 60000;

    /// <summary>The slot of merged rewards: a reload's leftovers, and the claimed rewards on their way home.</summary>
    public const int MergedRewardSlot = 999;

    public const string ContainerPrefix = "season_pass_";

    private static int seasonPassId;

    /// <summary>How the pass screen shows one stage of one track.</summary>
    public enum RewardClaimState : byte
    {
        DEACTIVE = 0,
        PROGRESSING = 1,
        CLAIMABLE_LOCKED = 2,
        CLAIMABLE_UNLOCKED = 3,
        CLAIMED = 4,
    }

    static SeasonPassEventManager() => GameLoop.Resetting += () => seasonPassId = 0;

    /// <summary>The running season, for any view; before the first season is known, the newest one that has art.</summary>
    public static int SeasonPassID
    {
        get => seasonPassId > 0 ? seasonPassId : ProfileManager.Config.LastSeasonPassId;
        set => seasonPassId = value;
    }

    /// <summary>Whether the pass the player bought is still running: its end date, kept in the profile, lies ahead.</summary>
    public static bool HasSeasonPass =>
        ProfileModule.GetCoreFieldLong(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS)
        > Util.GetUtcTimeMilliseconds();

    public override string LOG_NAME => "season-pass";

    public override string PlacementID => "PLACEMENT_SEASON_PASS";

    public override string MonetizationItemID => "vudazaze_season_pass";

    /// <summary>The season's content, in which every view of the pass lives; empty before an offer was taken.</summary>
    public override string AssetBundleName => EventData.Requirements.SeasonalBundleName ?? "";

    /// <summary>The season's number, as the offer's content names it.</summary>
    public int SeasonId => EventData.StaticData.CustomValue;

    protected override int? RequiredFirstStageId => 0;

    /// <summary>A claimed toolbox or card pack goes home with the other claimed rewards, whose screen opens it.</summary>
    protected override int? FloatedRewardState => null;

    protected override bool HasPaidTrack => HasPremiumPass;

    public override Task Start()
    {
        var started = base.Start();
        SeasonPassID = EventData.StaticData.CustomValue;
        InformBackendToPremiumPassPurchasedInterval().Forget();
        return started;
    }

    /// <summary>A tutorial left open by a season that has since ended moves on, so that the season can end.</summary>
    protected override void OnFirstStart()
    {
        if (EventDataCommon.State == SHOW_TUTORIAL && IsEventTimeEnded)
            ProgressState(SHOW_TUTORIAL);
    }

    public override bool ShouldEnd() => EventDataCommon.State != SHOW_TUTORIAL && base.ShouldEnd();

    public bool RequiresContainer(string containerName) =>
        containerName.Length > 0
        && (
            containerName == EventData.Requirements.SeasonalBundleName
            || EventData.Requirements.RequiredAssetBundleNames.Contains(containerName)
        );

    /// <summary>The season's container, asked for as soon as it is known: the pass is shown only once it is loaded.</summary>
    public override AssetContainer? GetAssetContainer()
    {
        var name = AssetBundleName;
        if (name.Length == 0 || Modules.AssetModule?.GetContainer(name) is not { } container)
            return null;
        if (!container.IsLoaded() && !container.HasFailed)
            container.SetDesiredStatusToLoaded();
        return container;
    }

    /// <summary>The out-of-moves tray shows what the level would add only while wins count.</summary>
    public override bool ShouldShowCollectableBubble() => IsScorable;

    /// <summary>A level won while the pass scores is worth the level's multiplier, under an active super token.</summary>
    public override int GetLevelWinScore(bool cached)
    {
        var score = ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1;
        return SuperTokenManager.IsActive() ? score * SuperTokenManager.GetActiveMultiplierAmount() : score;
    }

    protected override void OnLevelWin(int level)
    {
        EventData.LevelsWonSinceLastProgressComplete++;
        SubmitProgressExternalCore(GetLevelWinScore(cached: true));
    }

    /// <summary>Progress from outside a level, as the inbox grants it; stage rewards are queued as by a win.</summary>
    public void SubmitProgressExternal(int progress) => SubmitProgressExternalCore(progress);

    /// <summary>The inbox's grant of progress. Only a positive amount is taken: less would pass stages again.</summary>
    public bool TrySubmitProgressCommand(int progress)
    {
        if (progress <= 0)
        {
            LogWarning($"A grant of {progress} progress is refused.");
            return false;
        }
        SubmitProgressExternal(progress);
        return true;
    }

    /// <summary>The inbox's change of the season's content, to a season whose content the game has.</summary>
    public bool TrySetSeasonalBundle(string containerName)
    {
        if (
            SetSeasonIdFromContainerName(containerName) <= 0
            || Modules.AssetModule?.IsContainerExistsInManifest(containerName) != true
        )
        {
            LogWarning($"The season's content cannot become \"{containerName}\".");
            return false;
        }
        EventData.Requirements.SeasonalBundleName = containerName;
        return true;
    }

    /// <summary>The free rewards of the first stage, which the intro gives.</summary>
    public void QueueStartRewards() => TryQueueRewards(0, 1, wasComplete: false, isComplete: false);

    /// <summary>The season's number in a container name "season_pass_N"; 0 for any other name.</summary>
    public static int SetSeasonIdFromContainerName(string containerStr) =>
        containerStr.StartsWith(ContainerPrefix, StringComparison.Ordinal)
        && int.TryParse(
            containerStr[ContainerPrefix.Length..],
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var id
        )
            ? id
            : 0;

    /// <summary>After the store's fetch the season is the one of the offer that the pass holds.</summary>
    protected override void OnAfterWaterfallsFetch()
    {
        if (MonetizationEntry is { } held)
            SetSeason(SetSeasonIdFromContainerName(held.MonetizationItem.AssetContainerName));
    }

    /// <summary>The unfiltered entries: the pass must see its offer also where no view of the shop would show it.</summary>
    protected override List<MonetizationEntry> FetchEntries() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacementRaw(PlacementID) ?? [];

    /// <summary>The season that runs now, where the placement also lists the next one; none once all have ended.</summary>
    protected override MonetizationEntry? ChooseEntry(List<MonetizationEntry> entries)
    {
        var now = Util.GetUtcTimeMilliseconds();
        return entries.Find(entry => entry.MonetizationItem.StartMs <= now && now < entry.MonetizationItem.EndMs)
            ?? entries.Find(entry => !entry.MonetizationItem.HasEnded);
    }

    protected override bool CanTakeOffer(MonetizationEntry entry, string customData)
    {
        var container = entry.MonetizationItem.AssetContainerName;
        if (Modules.AssetModule?.IsContainerExistsInManifest(container) == true)
            return true;
        LogErrorProd($"The season's content {container} is missing; the offer waits.");
        return false;
    }

    protected override void OnOfferTaken(MonetizationEntry entry, string customData)
    {
        var requirements = Platform.Json.Read<SeasonPassEventData.RequirementsData>(customData);
        var kept = EventData.Requirements;
        kept.RequiredAssetBundleNames = requirements.RequiredAssetBundleNames;
        kept.SeasonalBundleName = entry.MonetizationItem.AssetContainerName;
        SetSeason(SetSeasonIdFromContainerName(kept.SeasonalBundleName));
    }

    private void SetSeason(int id)
    {
        EventData.StaticData.CustomValue = id;
        SeasonPassID = id;
    }

    /// <summary>The level-win steps: queue what the progress reaches, and start the count of wins anew on completion.</summary>
    private void SubmitProgressExternalCore(int progress)
    {
        if (SubmitAndQueue(progress))
            EventData.LevelsWonSinceLastProgressComplete = 0;
    }
}
