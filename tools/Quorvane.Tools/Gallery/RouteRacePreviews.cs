using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The route race in a running room of its third stage, on its join face for a player in a team, its route map at the
/// start, half-way and at the finish beside its pass's icon, and its pass part-way, bought, with a stage to claim.
/// </summary>
internal static class RouteRacePreviews
{
    private const int Target = 20;

    /// <summary>The target of the route's first stage, as the backend sets it for the first room.</summary>
    private const int FirstRoomTarget = 10;

    private const int Capacity = 5;
    private const int PassProgress = 52;

    /// <summary>The team of the player who meets the join face, whose name the poster's driver shows under their own.</summary>
    private const string PlayersTeam = "Midnight Marauders";

    private static readonly int[] PassThresholds = [10, 25, 45, 70, 100, 140, 190, 250, 320, 400];

    [Preview]
    private static void Open(RouteRaceRacePopUp popUp)
    {
        if (
            popUp.Node.Parent?.Get<RouteRaceMapPreview>() is not null
            || popUp.Node.Parent?.Get<RouteRaceJoinPreview>() is not null
        )
            return;
        var race = Race();
        if (RaceFinishCase.Of(popUp) is { } finish)
            RaceFinishPreviews.Seat(race, finish, FirstRoomTarget, Capacity);
        else
            RacePreviews.SeatRoom(race, Target, [23, 14, 9, 3], playerScore: 12, Capacity);
        GiveLeaderASeasonPass(race);
        // A finished room is the backend's first, of the route's first stage.
        var stage = RaceFinishCase.Of(popUp) is null ? 2 : 0;
        race.RouteRaceRaceEventData!.CurrentStageIndex = race.RouteRaceRaceEventData.LastShownStage = stage;
        race.CurrentGearIndex = 2;
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>With the pass running, as in play, so that its icon stands on the panel's corner beside the map.</summary>
    [Preview]
    private static void Open(RouteRaceMapPreview preview)
    {
        TakeOffer();
        var race = Race();
        RacePreviews.SeatRoom(race, Target, [23, 14, 9, 3], playerScore: 12, capacity: 5);
        var data = race.RouteRaceRaceEventData!;
        data.State = SCORABLE_SUB_GIVE_REWARDS;
        data.CurrentStageIndex = data.LastShownStage = data.LastQueuedStageReward = preview.Stage;
        preview.PopUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>A race that waits to be joined, as a player in a team first meets it.</summary>
    [Preview]
    private static void Open(RouteRaceJoinPreview preview)
    {
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.TEAM_NAME, PlayersTeam);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(EventTypes.TEAM_DATA_UPDATED.Status.JOINED));
        Race().ServerBasedEventDataCommon.State = SCORABLE_SUB_MANUAL_JOIN;
        preview.PopUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(UIRouteRaceRaceEventBanner banner)
    {
        RacePreviews.SeatRoom(Race(), Target, [23, 14, 9, 3], playerScore: 12, capacity: 5);
        banner.Initialize();
    }

    [Preview]
    private static void Show(RouteRaceRaceEventIcon icon)
    {
        RacePreviews.SeatRoom(Race(), Target, [23, 14, 9, 3], playerScore: 12, capacity: 5);
        Race().CurrentGearIndex = 3;
        icon.ResetProgress();
        icon.UpdateVisuals();
    }

    [Preview]
    private static void Open(RouteRacePassPopUp popUp)
    {
        if (TakeOffer() is not null)
            popUp.OnOpen(RouteRacePassPopUp.FromIcon);
    }

    [Preview]
    private static void Show(RouteRacePassEventIcon icon)
    {
        if (TakeOffer() is not null)
            icon.UpdateVisuals();
    }

    [Template(RouteRaceRaceLook.Container, "RouteRaceRacePopUp Map Start")]
    private static RouteRaceMapPreview MapStart(Node root) => RouteRaceMapPreview.Build(root, 0);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRacePopUp Map Middle")]
    private static RouteRaceMapPreview MapMiddle(Node root) => RouteRaceMapPreview.Build(root, 5);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRacePopUp Map Finish")]
    private static RouteRaceMapPreview MapFinish(Node root) => RouteRaceMapPreview.Build(root, 10);

    [Template(RouteRaceRaceLook.Container, RouteRaceJoinPreview.TemplateName)]
    private static RouteRaceJoinPreview Join(Node root) => RouteRaceJoinPreview.Build(root);

    /// <summary>The leading rival holds a season pass, so their lane sits on its background.</summary>
    private static void GiveLeaderASeasonPass(RouteRaceRaceEventManager race)
    {
        var leader = race.ServerBasedCacheEventDataCommon.LeaderboardSorted.First(row => !row.IsOwn);
        var passEnd = Device.Clock.UnixMilliseconds + (long)TimeSpan.FromDays(7).TotalMilliseconds;
        ProfileModule.SetCustomListField(
            leader.CoreData,
            ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS,
            passEnd
        );
    }

    private static RouteRaceRaceEventManager Race() =>
        Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;

    /// <summary>The pass with the shipped stages, bought, part-way through them with its first stages claimable.</summary>
    private static RouteRacePassEventManager? TakeOffer()
    {
        if (Modules.GameEventModule.GetGameEvent<RouteRacePassEventManager>() is not { } pass)
            return null;
        if (pass.MonetizationEntry is null)
        {
            var stages = new RouteRacePassEventData.RouteRacePassData
            {
                Rewards =
                [
                    .. PassThresholds.Select(
                        (id, i) =>
                            new RewardConfig
                            {
                                ID = id,
                                Rewards = [new(RewardData.COIN_REWARD, $"{(i + 1) * 100}"), new("pb1", "1")],
                            }
                    ),
                ],
            };
            var waterfall = new PlacementWaterfall
            {
                PlacementWaterfallId = pass.PlacementID,
                Entries =
                [
                    new()
                    {
                        MonetizationItem = new()
                        {
                            MonetizationItemId = pass.MonetizationItemID,
                            MonetizationItemInstanceId = 1,
                            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
                            EndMs = Device.Clock.UnixMilliseconds + 30 * 3_600_000L,
                            IapPackages = [new() { CustomData = Json.Write(stages), IsPurchased = true }],
                        },
                    },
                ],
            };
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
            if (!pass.TryTakeOffer(waterfall.Entries[0]))
                return null;
        }
        var data = pass.EventData;
        data.State = SCORABLE;
        data.LocalProgress = data.LastIconProgress = pass.LastShownProgress = PassProgress;
        pass.TryQueueRewards(0, pass.GetStageIndex(PassProgress), wasComplete: false, isComplete: false);
        return pass;
    }
}

/// <summary>The race's window opened on its route map at a stage, for the gallery.</summary>
internal sealed class RouteRaceMapPreview : Component
{
    public int Stage { get; private set; }

    public RouteRaceRacePopUp PopUp { get; private set; } = null!;

    public static RouteRaceMapPreview Build(Node root, int stage)
    {
        var preview = root.Add(new RouteRaceMapPreview { Stage = stage });
        preview.PopUp = Catalog
            .FindTemplate(RouteRaceRaceLook.Container, nameof(RouteRaceRacePopUp))!
            .Instantiate<RouteRaceRacePopUp>(root);
        return preview;
    }
}

/// <summary>The race's window opened on its join face, for the gallery and the layout check.</summary>
internal sealed class RouteRaceJoinPreview : Component
{
    public const string TemplateName = "RouteRaceRacePopUp Join";

    public RouteRaceRacePopUp PopUp { get; private set; } = null!;

    public static RouteRaceJoinPreview Build(Node root)
    {
        var preview = root.Add<RouteRaceJoinPreview>();
        preview.PopUp = Catalog
            .FindTemplate(RouteRaceRaceLook.Container, nameof(RouteRaceRacePopUp))!
            .Instantiate<RouteRaceRacePopUp>(root);
        return preview;
    }
}
