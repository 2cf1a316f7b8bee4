/*
 * Decides for each bundle whether it should be loaded, only present or released, from its content
 * type, the player's level, and the events that use it. ChooseStatus makes that choice, and
 * MaybeUpdateDesiredContainerStatus applies it, holding back a release while deletion is not
 * allowed. WaitForPresentBundles then delays one loading phase until the bundles of running events
 * have reached their desired status. The comparisons with >= rely on the order of the Status
 * values.
 */
using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Events.PowerCards;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Assets.AssetContainerContentType;
using Status = Quorvane.Assets.AssetContainer.Status;

namespace Quorvane.Flow;

// Which downloadable bundles the game wants on the disk, and which in memory.
public sealed partial class Main
{
    /// <summary>An event's bundle is fetched this many levels before the player can reach it.</summary>
    private const int EventDownloadWindow = 50;

    /// <summary>
    /// The player must be past this level: at 30 the bundle is only kept present, at 31 it is
    /// loaded.
    /// </summary>
    private const int EventAutoLoadLevel = 30;

    public static void MaybeUpdateDesiredContainerStatus(AssetContainer acd, bool canDeleteBundle)
    {
        if (ChooseStatus(acd) is not { } wanted)
            return;

        // When a release is wanted but deletion is not allowed, a bundle that is loading or loaded
        // is set back to present, and one below that is left alone.
        if (wanted != Status.Missing || canDeleteBundle)
            acd.SetDesiredStatus(wanted);
        else if (acd.GetStatus() >= Status.Loading)
            acd.SetDesiredStatusToPresent();
    }

    private static void UpdateDesiredDownloads(bool canDeleteBundle)
    {
        Modules.AssetModule.MaybeUpdateContainerDesiredStatuses(canDeleteBundle, canDownloadOrUnpack: true);
        Modules.ExternalResourcesModule.MaybeUpdateAllDesiredStatuses();
    }

    /// <summary>Null leaves the bundle as it is, and <see cref="Status.Missing"/> releases it.</summary>
    private static Status? ChooseStatus(AssetContainer bundle) =>
        bundle.GetCustomData().ContentTypeEnum switch
        {
            Journey => JourneyManager.Instance.ChooseContainerStatus(bundle.Name),
            Event => ChooseEventStatus(bundle.Name),
            EventAutoLoad => PlayerData.Level > EventAutoLoadLevel ? Status.Loaded : Status.Present,
            AssetContainerContentType.MiniGame => IsFinishedMiniGame(bundle) ? Status.Present : null,

            DovuruDezoPoster
            or CollectionContent
            or VivoZezararuContent
            or DuvuZuvuvContent
            or CollectionBonusSetContent
            or SeasonPassContent
            or PowerCardMechanic => IsNamedBySavedRequirements(bundle.Name) ? null : Status.Missing,
            _ => Status.Loaded,
        };

    /// <summary>Content that an event's saved requirements name is kept: released, it would leave the event waiting.</summary>
    private static bool IsNamedBySavedRequirements(string bundleName) =>
        Modules
            .GameEventModule?.GetContributors<IEventKeptContainers>()
            .Any(gameEvent => gameEvent.RequiresContainer(bundleName)) == true;

    /// <summary>
    /// Both must hold, or ChooseStatus leaves the bundle as it is; without a manager instance the
    /// mini-game does not count as finished.
    /// </summary>
    private static bool IsFinishedMiniGame(AssetContainer bundle) =>
        bundle.GetStatus() >= Status.Loading
        && MiniGameEventManager.Instance is { MiniGameState: MiniGameStates.READY_TO_UNLOAD };

    private static List<GameEvent> EventsOf(string bundleName) =>
        Modules.GameEventModule?.GetGameEventsByAssetBundleName(bundleName) ?? [];

    /// <summary>
    /// The first event that is visible or can be activated decides for the bundle, even when its
    /// answer is null; later events are then not asked.
    /// </summary>
    private static Status? ChooseEventStatus(string bundleName)
    {
        foreach (var gameEvent in EventsOf(bundleName))
        {
            if (gameEvent.IsVisibleForDownloadManager)
                return Status.Loaded;

            var schedule = gameEvent.GetEventSchedule(Util.GetUtcTimeSeconds());
            if (!gameEvent.CanBeActivatedFor(schedule, checkTimeManipulation: false, EventDownloadWindow))
                continue;

            // With an activation level of 100, a player at 100 gets Loaded, one at 51 (49 to go)
            // gets Present, and one at 50 (50 to go) gets null.
            return (gameEvent.ConfigDataCommon.Activation_Level - PlayerData.Level) switch
            {
                <= 0 => Status.Loaded,
                < EventDownloadWindow => Status.Present,
                _ => null,
            };
        }
        return null;
    }

    /// <summary>
    /// A null container compares as false, so a required bundle that cannot be found counts as not
    /// at hand.
    /// </summary>
    private static bool IsAtHand(AssetContainer? container) => container?.GetStatus() >= Status.Present;

    private static bool IsUsedByRunningEvent(AssetContainer bundle)
    {
        // A missing event, too, compares as false and so is not running.
        static bool IsRunning(GameEvent? gameEvent) => gameEvent?.EventDataCommon.State >= GameEventState.SHOW_INTRO;

        return bundle.GetCustomData().ContentTypeEnum switch
        {
            Event or EventAutoLoad => EventsOf(bundle.Name).Exists(IsRunning),
            PowerCardMechanic => IsRunning(Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>()),
            _ => false,
        };
    }

    /// <summary>Running events whose bundles need no download are there from the first screen on.</summary>
    private async Task WaitForPresentBundles()
    {
        var assets = Modules.AssetModule;
        // The list is taken once, so a bundle that becomes present later is not waited for. One
        // with a requirement not yet at hand is left out, as it would need a download.
        var bundles = assets
            .GetContainers()
            .FindAll(each =>
                each.Type == AssetContainer.FormatType.AssetBundle
                && IsAtHand(each)
                && each.Requires.TrueForAll(name => IsAtHand(assets.GetContainer(name)))
                && IsUsedByRunningEvent(each)
            );
        // The desired status is read anew at each check, and an empty list passes at once.
        await Yield.WaitUntil(() => bundles.TrueForAll(bundle => bundle.GetStatus() == bundle.DesiredStatus));
        LoadingState |= LoadingPhase.COMMON_BUNDLE_LOADED;
    }
}
