using Quorvane.Events.Arena;
using Quorvane.Events.BigCatch;
using Quorvane.Events.BigMine;
using Quorvane.Events.BingoDisco;
using Quorvane.Events.Collection;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.Cups.VudazeDadar;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.Cups.ZozoviRezadu;
using Quorvane.Events.DovuruDezo;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Events.EventCharms;
using Quorvane.Events.GrandHeist;
using Quorvane.Events.HighRise;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Events.MorrackRoyale;
using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Events.Passes.DuvOzodovPass;
using Quorvane.Events.Passes.DuvuZuvuvPass;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Passes.RozovUrudererPass;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.PowerCards;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Events.Races.SwordQuest;
using Quorvane.Events.Races.VorizErav;
using Quorvane.Events.Races.VudazeDadarRace;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Events.TeamDuel;
using Quorvane.Events.VivoZezararu;
using Quorvane.UI;
using static Quorvane.Events.GameEventType;
using static Quorvane.UI.ShowableData;

namespace Quorvane.Events;

/// <summary>
/// The orders that decide between the events, in one place: in which order they are registered (and so hear of every
/// level), in which order the home screen's steps take their turns, and which bubbles and banners win the room before
/// and after a level. An event's manager is found by its <see cref="GameEventAttribute"/>; this file gives it its place.
/// </summary>
public static class GameEventManifest
{
    /// <summary>Registered first, by the event module itself.</summary>
    public static IReadOnlyList<GameEventType> StandingLeaderboards { get; } =
    [LEADERBOARD_PLAYERS_GLOBAL, LEADERBOARD_PLAYERS_COUNTRY, LEADERBOARD_TEAMS_GLOBAL, LEADERBOARD_TEAMS_COUNTRY];

    /// <summary>Registered after the leaderboards, in this order.</summary>
    public static IReadOnlyList<GameEventType> Events { get; } =
    [
        MASTERS_ARENA,
        SKY_DROP,
        DAVUD_EDIVU,
        ROZOV_URUDERER,
        SUPER_SNITCH,
        SUPER_THUNDER,
        SNITCH_CHASE,
        BOMB_HILL,
        ROCKET_RESCUE,
        THUNDER_FUN,
        DOVURU_DEZO,
        DOVURU_DEZO_PASS,
        BANK_ROB_RACE,
        SNITCH_CHASE_RACE,
        ROUTE_RACE_RACE,
        LUCKY_SHOT_RACE,
        SWORD_QUEST_RACE,
        GRAND_HEIST,
        MINI_GAME,
        MORRACK_ROYALE,
        STREAK_SHIELD,
        BIG_CATCH,
        SEASON_PASS,
        DUVOZODOV_PASS,
        ROZOVURUDERER_PASS,
        PINATA_PASS,
        BIG_MINE,
        BINGO_DISCO,
        ROUTE_RACE_PASS,
        WEEKLY_TOURNAMENT,
        COLLECTION,
        SAFE_CRACKERS,
        TEAM_DUEL,
        TEAM_MISSION,
        PINATA,
        DUVU_ZUVUV,
        DUVU_ZUVUV_PASS,
        EVENT_CHARMS,
        POWER_CARDS,
        MUSEUM_BREAK,
        VUDAZAZE_CUP,
        HIGH_RISE,
        COLLECTION_BONUS_SET,
        TASK_STATION_MISSION,
    ];

    /// <summary>
    /// Places kept for events whose manager is not written yet: nothing is registered there, so a look-up of one of
    /// them answers that it is not running. Take the line out when the manager comes.
    /// </summary>
    public static IReadOnlySet<GameEventType> NotBuiltYet { get; } = new HashSet<GameEventType>();

    /// <summary>Every place, in registration order.</summary>
    public static IReadOnlyList<GameEventType> Registration { get; } = [.. StandingLeaderboards, .. Events];

    /// <summary>The home screen's steps, the most urgent first.</summary>
    public static IReadOnlyList<ShowableData> HomeSteps { get; } =
    [
        // Notices that stop the game.
        Repeating<ShowableAccountRestriction>(),
        Repeating<ShowableForceUpdateGamePopUp>(),
        // What the last level brought.
        Once<ShowableGemCoinConversionTutorial>(),
        Repeating<ShowableLevelRewardAnimation>() with
        {
            BlockInput = true,
        },
        Repeating<ShowableMiniGameLevelRewardAnimation>(),
        Once<ShowableLevelLose>(),
        Repeating<ShowableJourneyUnlockedPopUp>(),
        Repeating<ShowableJourneyRewards>(),
        Once<ShowableIGBTutorial>(),
        // Rewards from elsewhere.
        Repeating<ShowableInboxRewards>(),
        Repeating<ShowableWelcomeBackRewards>(),
        Repeating<ShowableWinBackRewards>(),
        Repeating<ShowableInstagramRewards>(),
        Repeating<ShowableGenericFlyingRewards>(),
        Repeating<ShowableThousandLevelMilestoneRewards>(),
        Repeating<ShowablePurchaseSuccessful>(),
        // The events.
        Repeating<ShowableGameEventIconCollectAnimation>(),
        Once<ShowableMiniGameIntroTutorial>(),
        // The level-win cups, in their order of registration.
        Repeating<ShowableVudazeDadarGrandPrizePopUp>(),
        Once<ShowableVudazeDadarFinish>(),
        Repeating<ShowableVudazeDadarGiveRewards>(),
        Once<ShowableVudazeDadarPopUp>(),
        Once<ShowableVudazeDadarMultiplierOffer>(),
        Repeating<ShowableVuviZoraGrandPrizePopUp>(),
        Once<ShowableVuviZoraFinish>(),
        Repeating<ShowableVuviZoraGiveRewards>(),
        Once<ShowableVuviZoraPopUp>(),
        Once<ShowableVuviZoraMultiplierOffer>(),
        Repeating<ShowableZozoviRezaduGrandPrizePopUp>(),
        Once<ShowableZozoviRezaduFinish>(),
        Repeating<ShowableZozoviRezaduGiveRewards>(),
        Once<ShowableZozoviRezaduPopUp>(),
        Once<ShowableZozoviRezaduMultiplierOffer>(),
        Repeating<ShowableVizivozIzeGrandPrizePopUp>(),
        Once<ShowableVizivozIzeFinish>(),
        Repeating<ShowableVizivozIzeGiveRewards>(),
        Once<ShowableVizivozIzePopUp>(),
        Once<ShowableVizivozIzeMultiplierOffer>(),
        // The live cup: its prize once the icons have flown in the last level's points, then its join offer.
        Repeating<ShowableDedodoriVodGiveRewards>(),
        Once<ShowableDedodoriVodPopUp>(),
        // The week's tournament.
        Repeating<ShowableWeeklyTournamentGiveRewards>(),
        Once<ShowableWeeklyTournamentTutorial>(),
        Repeating<ShowableWeeklyTournamentTooltip>(),
        // The room races, in their order of registration. A race's window comes back at the intro, after the join and
        // at a room's finish within one stay at home, the finish once a level.
        Repeating<ShowableZezuZuvRaceGiveJoinRewards>(),
        Repeating<ShowableZezuZuvRaceGiveRewards>(),
        Repeating<ShowableZezuZuvRacePopUp>(),
        Once<ShowableZezuZuvRacePiggyBank>(),
        Repeating<ShowableVudazeDadarRaceGiveJoinRewards>(),
        Repeating<ShowableVudazeDadarRaceGiveRewards>(),
        Repeating<ShowableVudazeDadarRacePopUp>(),
        Once<ShowableVudazeDadarRaceEnd>(),
        Repeating<ShowableRouteRaceRaceGiveJoinRewards>(),
        Repeating<ShowableRouteRaceRaceGiveRaceRewards>(),
        Repeating<ShowableRouteRaceRaceGiveStageRewards>(),
        Repeating<ShowableRouteRaceRaceGiveGrandPrizeRewards>(),
        Repeating<ShowableRouteRaceRacePopUp>(),
        Once<ShowableRouteRaceRaceFinish>(),
        // The route race's pass: the stages claimed in its window, everything left at its end, and its intro.
        Repeating<ShowableRouteRacePassStageRewards>(),
        Repeating<ShowableRouteRacePassGiveRewards>(),
        Once<ShowableRouteRacePassIntro>(),
        Repeating<ShowableVorizEravRaceGiveJoinRewards>(),
        Repeating<ShowableVorizEravRaceGiveRewards>(),
        Repeating<ShowableVorizEravRacePopUp>(),
        Once<ShowableVorizEravRaceEnd>(),
        Repeating<ShowableSwordQuestRaceGiveJoinRewards>(),
        Repeating<ShowableSwordQuestRaceGiveRewards>(),
        Repeating<ShowableSwordQuestRacePopUp>(),
        Once<ShowableSwordQuestRaceEnd>(),
        Once<ShowableSkyDropPopUpHome>(),
        Once<ShowableGrandHeistIntro>(),
        Once<ShowableSuperSnitchPopUp>(),
        Once<ShowableSuperSnitchActivationPopUp>(),
        Once<ShowableSuperThunderActivationPopUp>(),
        Once<ShowableStreakShieldPopUp>(),
        Once<ShowableStreakShieldActivationPopUp>(),
        Once<ShowablePowerCardsIntro>(),
        Once<ShowablePowerCardsSelectCard>(),
        Once<ShowablePowerCardsCompleteEvent>(),
        // The block puzzle: the join, its stage rewards at any time, then the end of a round.
        Repeating<ShowableDavudEdivuShowProgressAfterJoin>(),
        Repeating<ShowableDavudEdivuStageRewards>(),
        Repeating<ShowableDavudEdivuFinish>(),
        Repeating<ShowableDavudEdivuGiveRewards>(),
        Repeating<ShowableDavudEdivuCompleteEvent>(),
        // The breakout, its twin, which never runs at the same time: the same five steps.
        Repeating<ShowableRozovUrudererShowProgressAfterJoin>(),
        Repeating<ShowableRozovUrudererStageRewards>(),
        Repeating<ShowableRozovUrudererFinish>(),
        Repeating<ShowableRozovUrudererGiveRewards>(),
        Repeating<ShowableRozovUrudererCompleteEvent>(),
        // The ticket events' passes: a round's intro, the claims brought home, and the round's end.
        Once<ShowableDovuruDezoPassIntro>(),
        Repeating<ShowableDovuruDezoPassStageRewards>(),
        Repeating<ShowableDovuruDezoPassGiveRewards>(),
        Once<ShowableRozovUrudererPassIntro>(),
        Repeating<ShowableRozovUrudererPassStageRewards>(),
        Repeating<ShowableRozovUrudererPassGiveRewards>(),
        Once<ShowableDuvOzodovPassIntro>(),
        Repeating<ShowableDuvOzodovPassStageRewards>(),
        Repeating<ShowableDuvOzodovPassGiveRewards>(),
        Repeating<ShowableDuvOzodovPassComplete>(),
        Once<ShowableDuvuZuvuvPassIntro>(),
        Repeating<ShowableDuvuZuvuvPassStageRewards>(),
        Repeating<ShowableDuvuZuvuvPassGiveRewards>(),
        Repeating<ShowableDovuruDezoBannerUnlocked>(),
        Repeating<ShowableDovuruDezoGiveRewards>(),
        Once<ShowableDovuruDezoIntro>(),
        Once<ShowableDovuruDezoWaitForClaim>(),
        Once<ShowableDovuruDezoEnd>(),
        Repeating<ShowableMorrackRoyaleGiveJoinRewards>(),
        Repeating<ShowableMorrackRoyaleGiveRewards>(),
        Once<ShowableMorrackRoyaleComplete>(),
        Once<ShowableMorrackRoyaleIntro>(),
        // The season pass: its end first, then a new season's intro, the rewards of claimed cells and of a purchase.
        Once<ShowableSeasonPassCompleteEvent>(),
        Repeating<ShowableSeasonPassGiveRewards>(),
        Once<ShowableSeasonPassIntro>(),
        Once<ShowableSeasonPassIntroTutorial>(),
        Repeating<ShowableSeasonPassActivatedPopUp>(),
        Repeating<ShowableSeasonPassStageRewards>(),
        Once<ShowableBigCatchIntro>(),
        Repeating<ShowableBigCatchStageRewards>(),
        Repeating<ShowableBigCatchGiveRewards>(),
        Once<ShowableBigCatchCompleteEvent>(),
        Once<ShowableBigMineIntro>(),
        Once<ShowableBigMineWaitForShowProgressScreen>(),
        Repeating<ShowableBigMinePurchaseSuccessful>(),
        Repeating<ShowableBigMineGiveRewards>(),
        Once<ShowableBigMineCompleteEvent>(),
        Once<ShowableBingoDiscoIntro>(),
        Repeating<ShowableBingoDiscoOpenPopUp>(),
        Repeating<ShowableBingoDiscoGiveRewards>(),
        Once<ShowableBingoDiscoCompleteEvent>(),
        // The tower: its first opening, a lost rope shown, the chests claimed on it, and what is left at its end.
        Once<ShowableHighRiseIntro>(),
        Repeating<ShowableHighRiseLifeLose>(),
        Repeating<ShowableHighRiseStageRewards>(),
        Repeating<ShowableHighRiseGiveRewards>(),
        // The co-op heist: the doors into the hub for its tutorial and its finish, then its rewards and badge.
        Once<ShowableDuvuZuvuvTutorial>(),
        Once<ShowableDuvuZuvuvFinish>(),
        Repeating<ShowableDuvuZuvuvWeaponUpgradeRewards>(),
        Repeating<ShowableDuvuZuvuvMergedRewards>(),
        Repeating<ShowableDuvuZuvuvGiveRewards>(),
        Repeating<ShowableProfileBadgeUnlock>(),
        // The card collection: the season's end first, then each turn's intro (which comes back every turn), cards
        // and rewards.
        Repeating<ShowableCollectionEnd>(),
        Repeating<ShowableCollectionGiveRewards>(),
        Once<ShowableCollectionIntro>(),
        Repeating<ShowableCollectionBusyStateRewards>(),
        Repeating<ShowableCollectionReceiveCard>(),
        Repeating<ShowableCollectionSetRewards>(),
        Repeating<ShowableCollectionEndRewards>(),
        Repeating<ShowableCollectionAvatarUnlock>(),
        Repeating<ShowableCollectionExchangeRewards>(),
        Once<ShowableCollectionIntroTutorial>(),
        // Vivo Zezararu: the tutorial's toolbox comes before the gates, so that the tutorial can always be finished.
        Once<ShowableVivoZezararuTutorialRewards>(),
        Once<ShowableVivoZezararuIntro>(),
        Repeating<ShowableVivoZezararuSafeRewards>(),
        Repeating<ShowableVivoZezararuFinalRewards>(),
        Repeating<ShowableVivoZezararuProfileNameUnlocked>(),
        Repeating<ShowableVivoZezararuTradeRewards>(),
        Repeating<ShowableVivoZezararuWaitForClaim>(),
        Repeating<ShowableVivoZezararuEnd>(),
        Repeating<ShowableCollectionBonusSetRewards>(),
        Repeating<ShowableCollectionBonusSetEnd>(),
        Repeating<ShowableCollectionBonusSetIntro>(),
        // The pinata and Museum Break, which pay the collection's cards and packs.
        Once<ShowablePinataIntroTutorial>(),
        Repeating<ShowablePinataMiniGame>(),
        // The pinata pass: its week's intro and tutorial, a pinata of it left under way, and the week's end.
        Once<ShowablePinataPassIntro>(),
        Once<ShowablePinataPassIntroTutorial>(),
        Repeating<ShowablePinataPassMiniGame>(),
        Repeating<ShowablePinataPassGiveRewards>(),
        Once<ShowablePinataPassComplete>(),
        Once<ShowableMuseumBreakIntroTutorial>() with
        {
            BlockInput = true,
        },
        Repeating<ShowableMuseumBreakStageRewards>(),
        Repeating<ShowableMuseumBreakGrandPrize>(),
        Once<ShowableMuseumBreakGiveRewards>(),
        // The task-station mission: its tutorial and first opening, then the end of its week and the rewards it brought.
        Once<ShowableTaskStationMissionIntroTutorial>(),
        Once<ShowableTaskStationMissionIntro>(),
        Once<ShowableTaskStationMissionEventFinish>(),
        Repeating<ShowableTaskStationMissionTaskRewards>(),
        Repeating<ShowableTaskStationMissionThresholdRewards>(),
        // The team duel: a changed team first, then the intro, a round's start, its end and the tournament's, their
        // rewards and the ladder's, the boosters that reached the player, and the team bonus offer.
        Repeating<ShowableTeamDuelResetTeam>(),
        Repeating<ShowableTeamDuelProgressStateTeam>(),
        Repeating<ShowableTeamDuelShowIntroOrJoin>(),
        Repeating<ShowableTeamDuelFinishRound>(),
        Repeating<ShowableTeamDuelFinishTournament>(),
        Repeating<ShowableTeamDuelGiveRewards>(),
        Repeating<ShowableTeamDuelGiveLadderRewards>(),
        Repeating<ShowableTeamDuelBoosterNotification>(),
        Repeating<ShowableTeamDuelBonusPurchaseSuccessful>(),
        Repeating<ShowableTeamDuelBonusPurchaseSuccessfulPacksAndToolboxes>(),
        Once<ShowableTeamBonusOfferTutorial>(),
        // The arena: a finished season's board, its reward, and a new master's look at the board.
        Once<ShowableEndOfMasterPopUp>(),
        Repeating<ShowableMasterGiveRewards>(),
        // The team mission: its tutorial, the notice of a finished task, the rewards it brought and its end.
        Once<ShowableTeamMissionIntroTutorial>(),
        Repeating<ShowableTeamMissionTaskNotification>(),
        Repeating<ShowableTeamMissionTeamRewards>(),
        Repeating<ShowableTeamMissionPackAndToolboxRewards>(),
        Once<ShowableTeamMissionEventFinish>(),
        Once<ShowableMasterLeaderboardTutorial>(),
        // The charms, after every event that presents them: those not presented, then a finished season's end.
        Repeating<ShowableEventCharmsForceClaim>(),
        Repeating<ShowableEventCharmsCompleteEvent>(),
        Once<ShowableMonetization>(),
        // Links the player followed.
        Repeating<ShowableJourneyDeepLink>(),
        Repeating<ShowableFriendsDeepLink>(),
        Repeating<ShowableTeamInviteDeepLink>(),
        Repeating<ShowableShopRedirect>(),
        Repeating<ShowableInboxCommands>(),
        Once<ShowableReviewHandler>(),
    ];

    /// <summary>
    /// The home steps that show however many windows the stay at home has shown before them: the notices that stop the
    /// game, the backend's commands (which change what the game holds and show no window of their own), what the last
    /// level brought, and what answers the player's own doing (a purchase, a link followed, a pack
    /// or a box opened). Every other step waits for the next stay once the stay has shown its few windows.
    /// </summary>
    public static IReadOnlySet<string> UnboundedHomeSteps { get; } =
        new HashSet<string>
        {
            NameOf<ShowableAccountRestriction>(),
            NameOf<ShowableForceUpdateGamePopUp>(),
            NameOf<ShowableInboxCommands>(),
            NameOf<ShowableLevelRewardAnimation>(),
            NameOf<ShowableMiniGameLevelRewardAnimation>(),
            NameOf<ShowableLevelLose>(),
            NameOf<ShowableGameEventIconCollectAnimation>(),
            NameOf<ShowableJourneyRewards>(),
            NameOf<ShowableGenericFlyingRewards>(),
            NameOf<ShowablePurchaseSuccessful>(),
            NameOf<ShowableBigMinePurchaseSuccessful>(),
            NameOf<ShowableSeasonPassActivatedPopUp>(),
            NameOf<ShowableTeamDuelBonusPurchaseSuccessful>(),
            NameOf<ShowableTeamDuelBonusPurchaseSuccessfulPacksAndToolboxes>(),
            NameOf<ShowableJourneyDeepLink>(),
            NameOf<ShowableFriendsDeepLink>(),
            NameOf<ShowableTeamInviteDeepLink>(),
            NameOf<ShowableShopRedirect>(),
        };

    /// <summary>The events whose lose bubbles are shown when a level is lost, the highest first.</summary>
    public static IReadOnlyList<GameEventType> LoseBubbles { get; } =
    [
        SKY_DROP,
        SUPER_SNITCH,
        SUPER_THUNDER,
        POWER_CARDS,
        PINATA,
        HIGH_RISE,
        ROUTE_RACE_RACE,
        MUSEUM_BREAK,
        VUDAZAZE_CUP,
    ];

    /// <summary>The events whose collectables are shown at risk in the out-of-moves tray, the highest first.</summary>
    public static IReadOnlyList<GameEventType> CollectableBubbles { get; } =
    [
        SNITCH_CHASE,
        BOMB_HILL,
        ROCKET_RESCUE,
        THUNDER_FUN,
        SEASON_PASS,
        MORRACK_ROYALE,
        DOVURU_DEZO,
        TEAM_DUEL,
        DUVU_ZUVUV,
        WEEKLY_TOURNAMENT,
    ];

    /// <summary>The events whose banners take the room before and after a level, the highest first.</summary>
    public static IReadOnlyList<GameEventType> Banners { get; } =
    [
        VUDAZAZE_CUP,
        POWER_CARDS,
        BANK_ROB_RACE,
        ROUTE_RACE_RACE,
        SNITCH_CHASE_RACE,
        SWORD_QUEST_RACE,
        LUCKY_SHOT_RACE,
        SNITCH_CHASE,
        BOMB_HILL,
        ROCKET_RESCUE,
        THUNDER_FUN,
        TEAM_DUEL,
        TEAM_MISSION,
    ];
}
