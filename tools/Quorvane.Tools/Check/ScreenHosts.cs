using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.PowerCards;
using Quorvane.Events.Races;
using Quorvane.Events.SkyDrop;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>A screen that play shows under its windows, and the name under which the layout verb lists its faults.</summary>
/// <param name="LayOut">Builds the screen under the holder, readying each piece that it adds with the stage's sample.</param>
internal sealed record ScreenLayout(string Name, Action<Node, Action<Node>> LayOut);

/// <summary>
/// The screens under the windows, laid out by the layout verb as play shows them: the home screen with the event icons
/// that can show together, each placed by the icon manager, and the match at a level with the rows that events add to
/// its HUD.
/// </summary>
internal static class ScreenHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [
            .. HomeIconSets(),
            .. PlayStacks(),
            .. SuperTokenHosts.Screens(),
            .. TeamWindowHosts.Screens(),
            .. TeamChatHosts.Screens(),
            .. TeamSearchHosts.Screens(),
            .. TeamChatNoticeHosts.Screens(),
            .. TeamChatGiftHosts.Screens(),
            .. TeamInboxHosts.Screens(),
            .. SettingsHosts.Screens(),
            .. ProfileTabHosts.Screens(),
            .. TeamMissionBoardHosts.Screens(),
            .. DovuruDezoDoorHosts.Screens(),
            .. MatchScreens(),
            .. RaceFinishHosts.Screens(),
            .. RouteRaceMapHosts.Screens(),
            .. DuvuZuvuvHeistHosts.Screens(),
            .. TicketStandingsHosts.Screens(),
            .. BoardStandingsHosts.Screens(),
            .. CupStateHosts.Screens(),
            .. CupDoubleHosts.Screens(),
            .. LiveCupBannerHosts.Screens(),
            .. TeamDuelBoardHosts.Screens(),
            .. LadderTooltipHosts.Screens(),
            .. TaskStationHosts.Screens(),
            .. TeamDuelNoticeHosts.Screens(),
            .. VivoZezararuBubbleHosts.Screens(),
            .. MuseumBreakNoticeHosts.Screens(),
            .. WeeklyTournamentNoticeHosts.Screens(),
            .. CountryBoardHosts.Screens(),
            .. FriendsTabHosts.Screens(),
            .. MiniGameLessonHosts.Screens(),
            .. MiniGameStageHosts.Screens(),
            .. TicketStageHosts.Screens(),
            .. PoliceChaseHosts.Screens(),
            .. OutOfMovesHosts.Screens(),
        ];

    /// <summary>A plain level late in the campaign, where every booster is open, and the heist level after it.</summary>
    private const int PlainLevel = LateLevel - 1;

    private const int HeistLevel = LateLevel;

    private const string MatchHud = "Hud_Match_HUD";
    private const string HeistHud = "Hud_Match_HUD_Heist";

    /// <summary>Long enough for the live cup's panel to have dropped in over the board and seated its two players.</summary>
    private const float LiveCupPanelInSeconds = 1f;

    /// <summary>
    /// The match at a plain level and at a heist level, each with its HUD, and at a plain level with each panel that an
    /// event shows over the board while it runs: the live cup's room and the power cards chosen for the level.
    /// </summary>
    private static IEnumerable<ScreenLayout> MatchScreens() =>
        [
            AtMatch("Match", PlainLevel, MatchHud, NoEventPanel),
            AtMatch("Match on a heist level", HeistLevel, HeistHud, NoEventPanel),
            AtMatch("Match with the live cup", PlainLevel, MatchHud, WithLiveCup),
            AtMatch("Match with the live cup's players", PlainLevel, MatchHud, WithLiveCup, ShowLiveCupPlayers),
            AtMatch("Match with power cards", PlainLevel, MatchHud, WithPowerCards),
        ];

    /// <summary>
    /// The level on the board, framed as the match's camera frames it, under its HUD as the level starts it, with the
    /// events that show a panel over the board put in the state given first.
    /// </summary>
    private static ScreenLayout AtMatch(
        string name,
        int level,
        string hud,
        Action<Node> events,
        Action<Node, Node>? over = null
    ) =>
        new(
            name,
            (holder, sample) =>
            {
                events(holder);
                var built = Catalog.FindTemplate(Containers.Resources, hud)!.InstantiateNode(holder);
                sample(built);
                StagedPlay.OpenLevel(built, level);
                over?.Invoke(holder, built);
            }
        );

    /// <summary>
    /// The match at a plain level late in the campaign, with no event's panel over the board, and what play opens over
    /// it there: given the holder and the match's HUD.
    /// </summary>
    internal static ScreenLayout AtMatch(string name, Action<Node, Node> over) =>
        AtMatch(name, PlainLevel, MatchHud, NoEventPanel, over);

    private static DedodoriVodEventManager LiveCup => Modules.GameEventModule.GetGameEvent<DedodoriVodEventManager>()!;

    private static PowerCardsEventManager PowerCards => Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>()!;

    /// <summary>Neither the live cup nor the power cards run, whatever the windows shown before left them in.</summary>
    private static void NoEventPanel(Node holder)
    {
        StagedPlay.InState(holder, LiveCup, GameEventState.TRY_TO_ACTIVATE);
        StagedPlay.InState(holder, PowerCards, GameEventState.TRY_TO_ACTIVATE);
    }

    /// <summary>The live cup's room in its second round, eight seated, as the player plays a level for it.</summary>
    private static void WithLiveCup(Node holder)
    {
        StagedPlay.InState(holder, PowerCards, GameEventState.TRY_TO_ACTIVATE);
        StagedPlay.InState(holder, LiveCup, GameEventState.SCORABLE_SUB_SCORABLE);
        LiveCupPreviews.Seat(round: 1, members: 8);
    }

    /// <summary>The live cup's panel, once it has come in over the board, tapped for the two players' cards.</summary>
    private static void ShowLiveCupPlayers(Node holder, Node hud)
    {
        HostedWindows.RunFor(LiveCupPanelInSeconds);
        HostedWindows.Require<UIDedodoriVodMatchVisual>(hud).OnTooltipClicked();
    }

    /// <summary>The power cards' round dealt, with a card chosen for the level, in its round of the calendar.</summary>
    private static void WithPowerCards(Node holder)
    {
        StagedPlay.InState(holder, LiveCup, GameEventState.TRY_TO_ACTIVATE);
        StagedPlay.InState(holder, PowerCards, GameEventState.SCORABLE);
        PowerCardsPreviews.DealSampleRound();
        CalendarStage.Run(PowerCards);
    }

    /// <summary>A level late in the campaign, at which a player meets every event and a race's icon takes the top slot.</summary>
    private const int LateLevel = 200;

    /// <summary>
    /// The home screen with every event's icon, in as many sets as the calendar's families ask: the members of a family
    /// take turns, so each set holds one of each, with the pass that it feeds, and the top slot shows the one race of its
    /// set. Late in the campaign a race stands in the top slot; before it, at the side, in sets of their own; and earlier
    /// still the sky drop's icon stands at home.
    /// </summary>
    private static IEnumerable<ScreenLayout> HomeIconSets()
    {
        SeasonPassPreviews.IsSeasonTaken();
        var beforeTop = RaceEventManager.TopIconThreshold - 1;
        // The sky drop's icon leaves home for the pre-level window at a level of its own: one set before it shows it,
        // with the races and cups of that level at the side as they stand before the top races.
        var beforeSkyDropLeaves = SkyDropEventManager.PreLevelIconThreshold - 1;
        return
        [
            .. IconSets(LateLevel, unlockedOnly: false)
                .Select((set, index) => AtHome($"Home {index + 1}", LateLevel, set)),
            .. IconSets(beforeTop, unlockedOnly: true)
                .Where(set => set.Exists(gameEvent => gameEvent is RaceEventManager))
                .Select((set, index) => AtHome($"Home before the top races {index + 1}", beforeTop, set)),
            AtHome(
                "Home before the sky drop's pre-level icon",
                beforeSkyDropLeaves,
                IconSets(beforeSkyDropLeaves, unlockedOnly: true)[0]
            ),
        ];
    }

    /// <summary>
    /// Home with each combination of the rows that events stack on Play, over the icons of a set of their own, the sets
    /// taken in turn: on a heist level where the heist's timer stands round the button, on the ordinary level before it
    /// otherwise.
    /// </summary>
    private static IEnumerable<ScreenLayout> PlayStacks()
    {
        var sets = IconSets(LateLevel, unlockedOnly: false);
        return PlayStackHosts
            .Stacks()
            .Select(
                (stack, index) =>
                {
                    var (shown, hidden) = PlayStackHosts.EventsOf(stack);
                    var set = sets[index % sets.Count].Except(hidden).Union(shown).ToList();
                    return AtHome(
                        $"Home with {stack.Name}",
                        stack.OnHeistLevel ? HeistLevel : PlainLevel,
                        set,
                        home => PlayStackHosts.Fill(home, stack)
                    );
                }
            );
    }

    /// <summary>
    /// Home with the stack of rows on Play over the icons of the first set, as the stacks are laid out, then filled as
    /// given once the stack's events are filled.
    /// </summary>
    internal static ScreenLayout WithPlayStack(string name, PlayStackHosts.Stack stack, Action<HomeHUD> then)
    {
        var (shown, hidden) = PlayStackHosts.EventsOf(stack);
        var set = IconSets(LateLevel, unlockedOnly: false)[0].Except(hidden).Union(shown).ToList();
        return AtHome(
            name,
            stack.OnHeistLevel ? HeistLevel : PlainLevel,
            set,
            home =>
            {
                PlayStackHosts.Fill(home, stack);
                then(home);
            }
        );
    }

    /// <summary>
    /// Home late in the campaign over the first set of icons, on an ordinary level or the heist level after it, then
    /// filled as given: for what play shows over home or on it with the events of that set running, but those that the
    /// fill ends, which home shows no more.
    /// </summary>
    internal static ScreenLayout LateHome(
        string name,
        bool onHeistLevel,
        Action<HomeHUD> fill,
        params GameEventType[] ended
    ) =>
        AtHome(
            name,
            onHeistLevel ? HeistLevel : PlainLevel,
            [
                .. IconSets(LateLevel, unlockedOnly: false)[0]
                    .Where(gameEvent => !ended.Contains(gameEvent.EventTypeEnum)),
            ],
            fill
        );

    /// <summary>
    /// The sets of events that run together for a player at the level: every event of no family in each, the members of
    /// each family in turn, and a pass with the event that feeds it. Late in the campaign every event runs, those that
    /// unlock later lowered by the shipped remote values; before it, only those that the level has unlocked. The arena
    /// opens to masters alone, once the campaign is played, and its icon is laid out over home under its own lesson.
    /// </summary>
    private static List<List<GameEvent>> IconSets(int level, bool unlockedOnly)
    {
        var events = AllEvents
            .Where(gameEvent => gameEvent.EventTypeEnum != GameEventType.MASTERS_ARENA)
            .Where(gameEvent => !unlockedOnly || gameEvent.ConfigDataCommon.Activation_Level <= level)
            .Where(gameEvent => IconOf(gameEvent, level) is not null)
            .ToList();
        var families = events
            .Where(gameEvent => FamilyOf(gameEvent) is not null)
            .GroupBy(gameEvent => FamilyOf(gameEvent)!.Value)
            .Select(family => family.Chunk(family.Key.AtOnce).ToList())
            .ToList();
        var alone = events.Where(gameEvent => FamilyOf(gameEvent) is null && FeederOf(gameEvent) is null).ToList();
        var count = families.Select(family => family.Count).DefaultIfEmpty(1).Max();
        return
        [
            .. Enumerable
                .Range(0, count)
                .Select(index => families.SelectMany(family => family[index % family.Count]).ToList())
                .Select(turns =>
                    (List<GameEvent>)
                        [
                            .. alone,
                            .. turns,
                            .. events.Where(pass =>
                                FeederOf(pass) is { } fed && (alone.Contains(fed) || turns.Contains(fed))
                            ),
                        ]
                ),
        ];
    }

    private static IEnumerable<GameEvent> AllEvents =>
        GameEventManifest.Events.Select(Modules.GameEventModule.GetGameEvent).OfType<GameEvent>();

    private static (string Name, int AtOnce)? FamilyOf(GameEvent gameEvent) =>
        gameEvent is ServerBasedGameEvent served ? CalendarStage.FamilyOf(served) : null;

    /// <summary>The event that a pass goes with, whose play fills it, or null for any other event.</summary>
    private static GameEvent? FeederOf(GameEvent gameEvent) =>
        gameEvent switch
        {
            ITicketEventPass pass => Modules.GameEventModule.GetGameEvent(pass.FedBy),
            RouteRacePassEventManager pass => pass.RouteRaceRaceEventManager,
            _ => null,
        };

    /// <summary>The icon that the event shows at home for a player at the level.</summary>
    private static Template? IconOf(GameEvent gameEvent, int level)
    {
        var back = AtLevel(level);
        var icon = gameEvent.TryGetEventIcon();
        back();
        return icon;
    }

    /// <summary>
    /// Home for a player at the level with the set's events running, each in its round of the calendar or on its offer,
    /// and every other event put out of the way, whatever the windows shown before left it in; each icon is given its
    /// place by the icon manager, and the stack on Play is dressed for the events that run.
    /// </summary>
    /// <param name="fill">Fills the events of the set with a player's progress, once they run in their rounds.</param>
    private static ScreenLayout AtHome(string name, int level, List<GameEvent> set, Action<HomeHUD>? fill = null) =>
        new(
            $"{name} ({string.Join(", ", set.Where(gameEvent => FamilyOf(gameEvent) is not null).Select(gameEvent => gameEvent.EventName))})",
            (holder, sample) =>
            {
                UndoOnClear.Change(holder, () => AtLevel(level));
                foreach (var other in AllEvents.Except(set))
                    StagedPlay.InState(holder, other, GameEventState.TRY_TO_ACTIVATE);
                var home = StagedPlay.LayOutHome(holder, sample);
                var onOffers = OfferEventPreviews.StartedForIcons(home.Node, set);
                foreach (var gameEvent in set)
                {
                    if (gameEvent is ServerBasedGameEvent served)
                        CalendarStage.Run(served);
                    if (!onOffers.Contains(gameEvent))
                        Joined(home, gameEvent);
                }
                fill?.Invoke(home);
                foreach (var gameEvent in set)
                {
                    // An event that shows elsewhere while it runs, as the heist on Play or a pass in its event's window,
                    // has its icon for other screens.
                    if (gameEvent.IsVisible && !gameEvent.IsEventIconVisible)
                        continue;
                    if (home.EventIconManager.AddEventIconNow(gameEvent.EventTypeEnum) is { } icon)
                        sample(icon.Node);
                }
                home.MainPlayButton.UpdateButtonState();
            }
        );

    /// <summary>
    /// The event running, and joined where it shows only to those who joined it, as a live cup's room; one that the stage
    /// cannot ready, as a mini-game without its content, is given its icon all the same, as its lesson is.
    /// </summary>
    private static void Joined(HomeHUD home, GameEvent gameEvent)
    {
        StagedPlay.Running(home, gameEvent.EventTypeEnum);
        if (!gameEvent.IsVisible)
            StagedPlay.InState(home.Node, gameEvent, GameEventState.SCORABLE_SUB_SCORABLE);
    }

    /// <summary>The player at the level, told to what follows it, and how to take them back.</summary>
    private static Action AtLevel(int level)
    {
        var back = StagedPlay.AtLevel(level);
        EventHub.Publish(new EventTypes.LEVEL_CHANGED());
        return () =>
        {
            back();
            EventHub.Publish(new EventTypes.LEVEL_CHANGED());
        };
    }
}
