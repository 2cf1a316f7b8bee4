/*
 * Holds the event manifest against two written lists, the registration order and the known
 * home-screen steps, and against the manager and step classes found by reflection.
 * GameEventManagers.Find groups managers by event type, and GameEventManagers.Problems reports in
 * words where places, the not-built list and managers disagree. The tests check the real manifest
 * first, then made-up faults, then the registry that a started module fills. The last one adds a
 * trial event from the test assembly to show that an outside event can take a place in the same
 * way.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Pinata;
using Quorvane.Events.SkyDrop;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Tests.Events;

public sealed class GameEventManifestTests : GameTest
{
    // The game's own list of its events, in the order in which they are registered and hear of every level.
    private static readonly (string Manager, GameEventType Type)[] GamesRegistrationOrder =
    [
        ("LeaderboardPlayersGlobalEventManager", LEADERBOARD_PLAYERS_GLOBAL),
        ("LeaderboardPlayersCountryEventManager", LEADERBOARD_PLAYERS_COUNTRY),
        ("LeaderboardTeamsGlobalEventManager", LEADERBOARD_TEAMS_GLOBAL),
        ("LeaderboardTeamsCountryEventManager", LEADERBOARD_TEAMS_COUNTRY),
        ("MastersArenaEventManager", MASTERS_ARENA),
        ("SkyDropEventManager", SKY_DROP),
        ("DavudEdivuEventManager", DAVUD_EDIVU),
        ("RozovUrudererEventManager", ROZOV_URUDERER),
        ("SuperSnitchEventManager", SUPER_SNITCH),
        ("SuperThunderEventManager", SUPER_THUNDER),
        ("VudazeDadarEventManager", SNITCH_CHASE),
        ("VuviZoraEventManager", BOMB_HILL),
        ("ZozoviRezaduEventManager", ROCKET_RESCUE),
        ("VizivozIzeEventManager", THUNDER_FUN),
        ("DovuruDezoEventManager", DOVURU_DEZO),
        ("DovuruDezoPassEventManager", DOVURU_DEZO_PASS),
        ("ZezuZuvRaceEventManager", BANK_ROB_RACE),
        ("VudazeDadarRaceEventManager", SNITCH_CHASE_RACE),
        ("RouteRaceRaceEventManager", ROUTE_RACE_RACE),
        ("VorizEravRaceEventManager", LUCKY_SHOT_RACE),
        ("SwordQuestRaceEventManager", SWORD_QUEST_RACE),
        ("GrandHeistEventManager", GRAND_HEIST),
        ("MiniGameEventManager", MINI_GAME),
        ("MorrackRoyaleEventManager", MORRACK_ROYALE),
        ("StreakShieldEventManager", STREAK_SHIELD),
        ("BigCatchEventManager", BIG_CATCH),
        ("SeasonPassEventManager", SEASON_PASS),
        ("DuvOzodovPassEventManager", DUVOZODOV_PASS),
        ("RozovUrudererPassEventManager", ROZOVURUDERER_PASS),
        ("PinataPassEventManager", PINATA_PASS),
        ("BigMineEventManager", BIG_MINE),
        ("BingoDiscoEventManager", BINGO_DISCO),
        ("RouteRacePassEventManager", ROUTE_RACE_PASS),
        ("WeeklyTournamentEventManager", WEEKLY_TOURNAMENT),
        ("CollectionEventManager", COLLECTION),
        ("VivoZezararuEventManager", SAFE_CRACKERS),
        ("TeamDuelEventManager", TEAM_DUEL),
        ("TeamMissionEventManager", TEAM_MISSION),
        ("PinataEventManager", PINATA),
        ("DuvuZuvuvEventManager", DUVU_ZUVUV),
        ("DuvuZuvuvPassEventManager", DUVU_ZUVUV_PASS),
        ("EventCharmsEventManager", EVENT_CHARMS),
        ("PowerCardsEventManager", POWER_CARDS),
        ("MuseumBreakEventManager", MUSEUM_BREAK),
        ("DedodoriVodEventManager", VUDAZAZE_CUP),
        ("HighRiseEventManager", HIGH_RISE),
        ("CollectionBonusSetEventManager", COLLECTION_BONUS_SET),
        ("TaskStationMissionEventManager", TASK_STATION_MISSION),
    ];

    // Every kind of home-screen step that the game knows, by the name its configuration lines use.
    private const string GamesStepKinds =
        "AccountRestriction, ZezuZuvRaceGiveJoinRewards, ZezuZuvRaceGiveRewards, ZezuZuvRacePiggyBank, ZezuZuvRacePopUp, "
        + "DovuruDezoBannerUnlocked, DovuruDezoEnd, DovuruDezoGiveRewards, DovuruDezoIntro, DovuruDezoPassGiveRewards, "
        + "DovuruDezoPassIntro, DovuruDezoPassStageRewards, DovuruDezoWaitForClaim, BigCatchCompleteEvent, "
        + "BigCatchGiveRewards, BigCatchIntro, BigCatchStageRewards, BigMineCompleteEvent, BigMineGiveRewards, "
        + "BigMineIntro, BigMinePurchaseSuccessful, BigMineWaitForShowProgressScreen, BingoDiscoCompleteEvent, "
        + "BingoDiscoGiveRewards, BingoDiscoIntro, BingoDiscoOpenPopUp, DavudEdivuCompleteEvent, DavudEdivuFinish, "
        + "DavudEdivuGiveRewards, DavudEdivuShowProgressAfterJoin, DavudEdivuStageRewards, VuviZoraFinish, "
        + "VuviZoraGiveRewards, VuviZoraGrandPrizePopUp, VuviZoraMultiplierOffer, VuviZoraPopUp, "
        + "RozovUrudererCompleteEvent, RozovUrudererFinish, RozovUrudererGiveRewards, RozovUrudererPassGiveRewards, "
        + "RozovUrudererPassIntro, RozovUrudererPassStageRewards, RozovUrudererShowProgressAfterJoin, "
        + "RozovUrudererStageRewards, CollectionAvatarUnlock, CollectionBonusSetEnd, CollectionBonusSetIntro, "
        + "CollectionBonusSetRewards, CollectionBusyStateRewards, CollectionEnd, CollectionEndRewards, "
        + "CollectionExchangeRewards, CollectionGiveRewards, CollectionIntro, CollectionIntroTutorial, "
        + "CollectionReceiveCard, CollectionSetRewards, DuvuZuvuvFinish, DuvuZuvuvGiveRewards, DuvuZuvuvMergedRewards, "
        + "DuvuZuvuvPassGiveRewards, DuvuZuvuvPassIntro, DuvuZuvuvPassStageRewards, DuvuZuvuvTutorial, "
        + "DuvuZuvuvWeaponUpgradeRewards, EndOfMasterPopUp, EventCharmsCompleteEvent, EventCharmsForceClaim, "
        + "ForceUpdateGamePopUp, FriendsDeepLink, GameEventIconCollectAnimation, GemCoinConversionTutorial, "
        + "GenericFlyingRewards, GrandHeistIntro, HighRiseGiveRewards, HighRiseIntro, HighRiseLifeLose, "
        + "HighRiseStageRewards, IGBTutorial, DuvOzodovPassComplete, DuvOzodovPassGiveRewards, DuvOzodovPassIntro, "
        + "DuvOzodovPassStageRewards, InboxCommands, InboxRewards, InstagramRewards, JourneyDeepLink, JourneyRewards, "
        + "JourneyUnlockedPopUp, LevelLose, LevelRewardAnimation, VorizEravRaceEnd, VorizEravRaceGiveJoinRewards, "
        + "VorizEravRaceGiveRewards, VorizEravRacePopUp, MasterGiveRewards, MasterLeaderboardTutorial, "
        + "MiniGameIntroTutorial, MiniGameLevelRewardAnimation, Monetization, MuseumBreakGiveRewards, "
        + "MuseumBreakGrandPrize, MuseumBreakIntroTutorial, MuseumBreakStageRewards, PinataIntroTutorial, "
        + "PinataMiniGame, PinataPassComplete, PinataPassGiveRewards, PinataPassIntro, PinataPassIntroTutorial, "
        + "PinataPassMiniGame, PowerCardsCompleteEvent, PowerCardsIntro, PowerCardsSelectCard, ProfileBadgeUnlock, "
        + "PurchaseSuccessful, ReviewHandler, ZozoviRezaduFinish, ZozoviRezaduGiveRewards, ZozoviRezaduGrandPrizePopUp, "
        + "ZozoviRezaduMultiplierOffer, ZozoviRezaduPopUp, RouteRacePassGiveRewards, RouteRacePassIntro, "
        + "RouteRacePassStageRewards, RouteRaceRaceFinish, RouteRaceRaceGiveGrandPrizeRewards, "
        + "RouteRaceRaceGiveJoinRewards, RouteRaceRaceGiveRaceRewards, RouteRaceRaceGiveStageRewards, "
        + "RouteRaceRacePopUp, VivoZezararuEnd, VivoZezararuFinalRewards, VivoZezararuIntro, "
        + "VivoZezararuProfileNameUnlocked, VivoZezararuSafeRewards, VivoZezararuTradeRewards, "
        + "VivoZezararuTutorialRewards, VivoZezararuWaitForClaim, SeasonPassActivatedPopUp, SeasonPassCompleteEvent, "
        + "SeasonPassGiveRewards, SeasonPassIntro, SeasonPassIntroTutorial, SeasonPassStageRewards, ShopRedirect, "
        + "SkyDropPopUpHome, VudazeDadarFinish, VudazeDadarGiveRewards, VudazeDadarGrandPrizePopUp, "
        + "VudazeDadarMultiplierOffer, VudazeDadarPopUp, VudazeDadarRaceEnd, VudazeDadarRaceGiveJoinRewards, "
        + "VudazeDadarRaceGiveRewards, VudazeDadarRacePopUp, StreakShieldActivationPopUp, StreakShieldPopUp, "
        + "SuperSnitchActivationPopUp, SuperSnitchPopUp, SuperThunderActivationPopUp, SwordQuestRaceEnd, "
        + "SwordQuestRaceGiveJoinRewards, SwordQuestRaceGiveRewards, SwordQuestRacePopUp, "
        + "TaskStationMissionEventFinish, TaskStationMissionIntro, TaskStationMissionIntroTutorial, "
        + "TaskStationMissionTaskRewards, TaskStationMissionThresholdRewards, TeamBonusOfferTutorial, "
        + "TeamDuelBonusPurchaseSuccessful, TeamDuelBonusPurchaseSuccessfulPacksAndToolboxes, "
        + "TeamDuelBoosterNotification, TeamDuelFinishRound, TeamDuelFinishTournament, TeamDuelGiveLadderRewards, "
        + "TeamDuelGiveRewards, TeamDuelProgressStateTeam, TeamDuelResetTeam, TeamDuelShowIntroOrJoin, "
        + "TeamInviteDeepLink, TeamMissionEventFinish, TeamMissionIntroTutorial, TeamMissionPackAndToolboxRewards, "
        + "TeamMissionTaskNotification, TeamMissionTeamRewards, ThousandLevelMilestoneRewards, VizivozIzeFinish, "
        + "VizivozIzeGiveRewards, VizivozIzeGrandPrizePopUp, VizivozIzeMultiplierOffer, VizivozIzePopUp, "
        + "MorrackRoyaleComplete, MorrackRoyaleGiveJoinRewards, MorrackRoyaleGiveRewards, MorrackRoyaleIntro, "
        + "DedodoriVodGiveRewards, DedodoriVodPopUp, WeeklyTournamentGiveRewards, WeeklyTournamentTooltip, "
        + "WeeklyTournamentTutorial, WelcomeBackRewards, WinBackRewards";

    /// <summary>
    /// This pair and the next are the agreeing baseline from which EachDisagreementIsNamed builds
    /// its faulty inputs.
    /// </summary>
    private static readonly (GameEventType, Type) SkyDrop = (SKY_DROP, typeof(SkyDropEventManager));
    private static readonly (GameEventType, Type) Pinata = (PINATA, typeof(PinataEventManager));

    /// <summary>
    /// A lookup rather than a dictionary: one type may have several managers, and a type without
    /// any gives an empty group instead of an exception. It is built once and shared by the tests
    /// of this class.
    /// </summary>
    private static readonly ILookup<GameEventType, Type> Declared = GameEventManagers.Find(typeof(GameEvent).Assembly);

    /// <summary>
    /// Compares the sequences element by element, so two events that swap places fail just as a
    /// missing one does.
    /// </summary>
    [Fact]
    public void TheManifestPlacesTheEventsInTheGamesOrder() =>
        Assert.Equal(GamesRegistrationOrder.Select(place => place.Type), GameEventManifest.Registration);

    [Fact]
    public void EveryManagerIsTheOneItsPlaceNamesAndAnswersItsType()
    {
        // Types without a manager are skipped here; whether they may lack one is judged by
        // TheManifestAndTheManagersAgree.
        foreach (var (name, type) in GamesRegistrationOrder.Where(place => Declared.Contains(place.Type)))
        {
            // Single throws if two classes claim the same type, so a duplicate fails this test
            // too.
            var manager = Declared[type].Single();
            Assert.Equal(name, manager.Name);
            // Creating the manager needs a public constructor without parameters. The instance
            // must answer the same number as the type it was found under, or it would be looked up
            // under one type and act as another.
            Assert.Equal((int)type, ((GameEvent)Activator.CreateInstance(manager)!).EventType);
        }
    }

    /// <summary>
    /// An empty list means that each place has its manager or is listed as not built, and that no
    /// manager is without a place.
    /// </summary>
    [Fact]
    public void TheManifestAndTheManagersAgree() =>
        Assert.Empty(
            GameEventManagers.Problems(GameEventManifest.Registration, GameEventManifest.NotBuiltYet, Declared)
        );

    /// <summary>
    /// Each row breaks the baseline in one way and gives the full message expected for it. The
    /// names in a message come from the enum value and the class name, so renaming either changes
    /// these texts.
    /// </summary>
    [Theory]
    [InlineData("stray", "MiniGameEventManager (MINI_GAME) has no place in the manifest.")]
    [InlineData("unwritten", "SKY_DROP has a place but no manager; list it as not built until it has one.")]
    [InlineData("built after all", "SKY_DROP is listed as not built, but SkyDropEventManager is its manager.")]
    [InlineData("twice", "SKY_DROP has more than one place.")]
    [InlineData("two managers", "PINATA has more than one manager: PinataEventManager, MiniGameEventManager.")]
    public void EachDisagreementIsNamed(string fault, string problem)
    {
        // Only "twice" alters the places, by repeating SKY_DROP after PINATA.
        GameEventType[] places = fault == "twice" ? [SKY_DROP, PINATA, SKY_DROP] : [SKY_DROP, PINATA];
        // "built after all" lists SKY_DROP as not built while its manager stays among the
        // managers, which is the contradiction to be found.
        HashSet<GameEventType> notBuilt = fault == "built after all" ? [SKY_DROP] : [];
        // For "unwritten" only Pinata is left, so the place of SKY_DROP has no manager. For "two
        // managers" a second class is added under PINATA, after the real one, and the message
        // names them in that order.
        List<(GameEventType, Type)> managers = fault switch
        {
            "stray" => [SkyDrop, Pinata, (MINI_GAME, typeof(MiniGameEventManager))],
            "unwritten" => [Pinata],
            "two managers" => [SkyDrop, Pinata, (PINATA, typeof(MiniGameEventManager))],
            _ => [SkyDrop, Pinata],
        };

        // ToLookup keeps both classes under PINATA; a dictionary would throw on the repeated key
        // before Problems could report it.
        var problems = GameEventManagers.Problems(places, notBuilt, managers.ToLookup(m => m.Item1, m => m.Item2));

        // Compares the whole list, so a fault that also sets off a second message fails the test.
        Assert.Equal([problem], problems);
    }

    [Fact]
    public void TheRegistryHoldsTheBuiltEventsInTheirPlaces()
    {
        // The player's data is created before the module starts, as the events are registered
        // during that start.
        _ = new PlayerData();
        var events = StartModule<GameEventModule>();

        // Leaving out the unbuilt types must not disturb the order of the rest: with places A, B,
        // C and B not built, the registry has to hold A, C.
        Assert.Equal(
            GameEventManifest.Registration.Where(type => !GameEventManifest.NotBuiltYet.Contains(type)),
            events.GetAllGameEvents().Select(gameEvent => gameEvent.EventTypeEnum)
        );
    }

    /// <summary>
    /// Ties three things together: the step classes in the game's assembly, the manifest's home
    /// steps and the list of known kinds.
    /// </summary>
    [Fact]
    public void EveryStepOfItsOwnHasOnePlaceAmongTheGamesKinds()
    {
        // The separator is a comma and a space, so a new entry in the list must keep both or two
        // names would run together.
        var kinds = GamesStepKinds.Split(", ");
        // Takes the concrete subclasses of Showable and drops the class prefix by its length
        // alone. A step class without that prefix would lose the start of its own name and match
        // no place.
        var steps = typeof(Showable)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Showable)) && !type.IsAbstract)
            .Select(type => type.Name[Showable.ClassPrefix.Length..]);
        var placed = GameEventManifest.HomeSteps.Select(step => step.ShowableName).ToList();

        // Sorting both sides makes the order irrelevant but keeps repeats, so a step that is
        // placed twice, or not at all, still fails.
        Assert.Equal(steps.Order(), placed.Order());
        // The first argument is the superset: each placed step must be a known kind, while a known
        // kind may go without a place.
        Assert.Subset(kinds.ToHashSet(), placed.ToHashSet());
    }

    /// <summary>
    /// Covers the lists that rank events against each other, where a repeated event would have two
    /// ranks.
    /// </summary>
    [Fact]
    public void EachPriorityListNamesPlacedEventsOnce()
    {
        foreach (
            var ranked in new[]
            {
                GameEventManifest.LoseBubbles,
                GameEventManifest.CollectableBubbles,
                GameEventManifest.Banners,
            }
        )
        {
            // Distinct keeps first occurrences in their order, so the two are equal only without
            // repeats: A, B, A would become A, B and fail.
            Assert.Equal(ranked.Distinct(), ranked);
            // A ranked event must also have a place in the registration; not every registered
            // event needs a rank.
            Assert.Subset(GameEventManifest.Registration.ToHashSet(), ranked.ToHashSet());
        }
    }

    /// <summary>
    /// Walks an event from the test assembly through the whole way in: discovery, agreement with
    /// the manifest, registration in its place and loading of its own translations.
    /// </summary>
    [Fact]
    public void TheTrialEventComesInWithItsFolderItsTableAndOneManifestLine()
    {
        _ = new PlayerData();
        // Runs before the events are created, so the trial's holders are already in use when it is
        // registered.
        TrialEvent.UseHolders();
        // The trial stands in the bomb cup's place, so the cup's own manager steps aside for it.
        var managers = GameEventManagers
            .Find(typeof(GameEvent).Assembly, typeof(TrialEvent).Assembly)
            .SelectMany(group => group.Select(manager => (Type: group.Key, Manager: manager)))
            .Where(entry => entry.Type != BOMB_HILL || entry.Manager == typeof(TrialEvent))
            .ToLookup(entry => entry.Type, entry => entry.Manager);
        var notBuiltYet = GameEventManifest.NotBuiltYet.ToHashSet();
        // Checked before registration. BOMB_HILL must not be on the not-built list, since the
        // trial now manages it and the pair would be reported as a contradiction.
        Assert.Empty(GameEventManagers.Problems(GameEventManifest.Registration, notBuiltYet, managers));

        // Made directly instead of through StartModule, so that the events come from the lookup
        // above, with the trial in it, and not from the game's own managers.
        var events = new GameEventModule();
        events.AddInPlaces(GameEventManifest.Registration, managers);
        // The trial's table lies beside the test binaries, while translations are addressed from
        // the localization folder. The relative path bridges the two: from /a/localization to
        // /a/tests/bin it would be ../tests/bin, to which the table's folder is added.
        var fromResources = Path.GetRelativePath(ContentFolder.Path("localization"), AppContext.BaseDirectory);
        Localization.LoadAdditionalTranslations(
            $"{Localization.TRANSLATION_DIRECTORY}{fromResources}/{TrialEvent.TableFolder}"
        );

        // The trial must appear exactly where BOMB_HILL stands in the manifest, with the order of
        // the other built events unchanged.
        Assert.Equal(
            GameEventManifest.Registration.Where(type => !notBuiltYet.Contains(type)),
            events.GetAllGameEvents().Select(gameEvent => gameEvent.EventTypeEnum)
        );
        // IsType accepts only this exact class, so the game's own manager for the place could not
        // pass.
        var trial = Assert.IsType<TrialEvent>(events.GetGameEvent<TrialEvent>());
        Assert.Equal(GameEventState.TRY_TO_ACTIVATE, trial.EventData.State);
        // The title can only come out translated if the trial's own table was found and loaded
        // through the path above.
        Assert.Equal("Trial Run", Localization.Translate("trial.title.code"));
    }
}
