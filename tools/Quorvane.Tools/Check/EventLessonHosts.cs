using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.Cups.VudazeDadar;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.Cups.ZozoviRezadu;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Events.Pinata;
using Quorvane.Events.SuperThunder;
using Quorvane.Events.TeamDuel;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Tools.PlayStackHosts;

namespace Quorvane.Tools;

/// <summary>
/// Event lessons over the screens that they teach, as play opens them: the pinata's over home with the pinata's dots on
/// Play, the team mission's over home with the teams tab raised, the task station's over home pointing at its icon, the
/// super disco's over the pre-level window with its icon lifted, the team duel's booster lessons over the arena with its
/// push button lifted and the booster come in, the bracket's over the bracket with the player's path lifted, and each
/// cup's join lesson over the cups' window dressed for that cup in its join state, with the Join button lifted.
/// </summary>
internal static class EventLessonHosts
{
    /// <summary>The open data with which the pinata's step opens its lesson.</summary>
    private const int PinataLessonData = 0;

    /// <summary>The open data with which the pre-level icon opens the super disco's lesson.</summary>
    private const int SuperThunderLessonData = 1;

    /// <summary>The open data with which the arena opens a booster's lesson when no intro of its own plays: 1 or 2.</summary>
    private const int ChainLessonData = 1;

    private const int MultiplierLessonData = 2;

    /// <summary>The bracket's first stage of its introduction, the player's own path.</summary>
    private const int OwnPathStage = 0;

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverHome(IReadOnlyList<Template> windows) =>
        [
            (
                HostedWindows.Named<PinataIntroTutorialPopUp>(windows),
                HomeLessonHosts.OverHome(PinataDotsOnPlay, PinataLessonData)
            ),
            (HostedWindows.Named<TeamMissionIntroTutorialPopUp>(windows), HomeLessonHosts.OverHome(TeamsTab)),
            (
                HostedWindows.Named<TaskStationMissionIntroTutorialPopUp>(windows),
                HomeLessonHosts.OverLateHome(
                    nameof(TaskStationMissionIntroTutorialPopUp),
                    home => StagedPlay.IconAtHome(home, GameEventType.TASK_STATION_MISSION)
                )
            ),
        ];

    /// <summary>
    /// Play as a player meets it on the first pinata day, at the level that unlocks the pinata: its row of dots over the
    /// button, none lit yet. The lesson lifts the button with the row.
    /// </summary>
    private static Node PinataDotsOnPlay(HomeHUD home)
    {
        var pinata =
            Modules.GameEventModule.GetGameEvent<PinataEventManager>()
            ?? throw new InvalidOperationException("The stage runs no pinata.");
        UndoOnClear.Change(home.Node, () => StagedPlay.AtLevel(pinata.ConfigDataCommon.Activation_Level));
        StagedPlay.Running(home, GameEventType.PINATA);
        Fill(home, new Stack(DayRow.Pinata, ShieldFrame.Off, HeistPart.None, Pass: false));
        UndoOnClear.Change(home.Node, () => NoWinsYet(pinata));
        home.MainPlayButton.UpdateButtonState();
        return home.MainPlayButton.Node;
    }

    private static Action NoWinsYet(PinataEventManager pinata)
    {
        var data = pinata.EventData;
        var (was, before) = (data.CurrentCumulativeStreak, data.PrevCumulativeStreak);
        (data.PrevCumulativeStreak, data.CurrentCumulativeStreak) = (0, 0);
        return () => (data.CurrentCumulativeStreak, data.PrevCumulativeStreak) = (was, before);
    }

    /// <summary>The teams tab, which the lesson raises itself, with the mission running for the player.</summary>
    private static Node TeamsTab(HomeHUD home)
    {
        StagedPlay.Running(home, GameEventType.TEAM_MISSION);
        return home.NavigationPanel.GetButton(NavigationPanel.TEAMS_BUTTON_INDEX);
    }

    /// <summary>
    /// The super disco's lesson, which its icon on the pre-level window opens the first time that the window shows it,
    /// lifting itself out of the dark.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverThePreLevel(IReadOnlyList<Template> windows) =>
        [
            (
                HostedWindows.Named<SuperThunderPreLevelTutorialPopUp>(windows),
                new WindowHost(
                    (holder, sample) =>
                    {
                        Node? icon = null;
                        ScreenHosts
                            .LateHome(
                                nameof(SuperThunderPreLevelTutorialPopUp),
                                onHeistLevel: false,
                                home => icon = SuperThunderIconOnPreLevel(home)
                            )
                            .LayOut(holder, sample);
                        return icon;
                    },
                    (window, _) => window.Get<PopUp>()!.OnOpen(SuperThunderLessonData)
                )
            ),
        ];

    /// <summary>
    /// The pre-level window opened over home with the super disco met for the first time, its icon lifted as it lifts
    /// itself when it opens its lesson.
    /// </summary>
    private static Node SuperThunderIconOnPreLevel(HomeHUD home)
    {
        var thunder =
            Modules.GameEventModule.GetGameEvent<SuperThunderEventManager>()
            ?? throw new InvalidOperationException("The stage runs no super disco.");
        StagedPlay.InState(home.Node, thunder, GameEventState.SHOW_TUTORIAL);
        var (preLevel, _) = StagedPlay.OpenPreLevel(home);
        var icon = HostedWindows.Require<SuperThunderPreLevelIcon>(preLevel.Node);
        icon.ToggleTutorialHighlight(true);
        return icon.Node;
    }

    /// <summary>
    /// The duel's booster lessons, which the arena opens over itself the first time that a chain or a multiplier has
    /// reached the player, lifting its push button, at which the lesson's hand points.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheArena(IReadOnlyList<Template> windows) =>
        [
            BoosterLesson<TeamDuelChainTutorialPopUp>(windows, buffs => buffs.DebuffCount = 1, ChainLessonData),
            BoosterLesson<TeamDuelMultiplierTutorialPopUp>(windows, buffs => buffs.BuffCount = 1, MultiplierLessonData),
        ];

    private static (Template Window, WindowHost Host) BoosterLesson<TLesson>(
        IReadOnlyList<Template> windows,
        Action<BuffData> reached,
        int openData
    )
        where TLesson : TeamDuelBoosterTutorialPopUp =>
        (
            HostedWindows.Named<TLesson>(windows),
            WindowHost.Over(
                HostedWindows.Named<TeamDuelPopUp>(windows),
                arena => BoosterReached(HostedWindows.Require<TeamDuelPopUp>(arena), reached),
                (lesson, _) => lesson.Get<TLesson>()!.OnOpen(openData)
            )
        );

    /// <summary>
    /// The arena in its round as the booster reaches the player, as the backend's board brings it in, and its push
    /// button lifted for the lesson.
    /// </summary>
    private static Node BoosterReached(TeamDuelPopUp arena, Action<BuffData> reached)
    {
        reached(TeamDuelLook.Event!.Tournament.BuffData);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(TeamDuelLook.Event!));
        arena.LiftPushForTutorial(true);
        return arena.TutorialPushButton;
    }

    /// <summary>
    /// The bracket's introduction, which the bracket opens over itself on the player's first visit, its first stage
    /// lifting the player's path through the rounds.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheBracket(IReadOnlyList<Template> windows) =>
        [
            (
                HostedWindows.Named<DedodoriVodIntroTutorialPopUp>(windows),
                WindowHost.Over(
                    HostedWindows.Named<DedodoriVodPopUp>(windows),
                    bracket =>
                    {
                        HostedWindows.Require<DedodoriVodPopUp>(bracket).HighlightStage(OwnPathStage);
                        return bracket;
                    },
                    (lesson, _) => lesson.Get<DedodoriVodIntroTutorialPopUp>()!.Initialize(() => { }, () => { })
                )
            ),
        ];

    /// <summary>Each cup's join lesson, by its template's name, with the cup whose window it teaches to join.</summary>
    private static readonly Dictionary<string, GameEventType> JoinLessons = new()
    {
        [nameof(VuviZoraJoinTutorialPopUp)] = GameEventType.BOMB_HILL,
        [nameof(ZozoviRezaduJoinTutorialPopUp)] = GameEventType.ROCKET_RESCUE,
        [nameof(VudazeDadarJoinTutorialPopUp)] = GameEventType.SNITCH_CHASE,
        [nameof(VizivozIzeJoinTutorialPopUp)] = GameEventType.THUNDER_FUN,
    };

    /// <summary>
    /// A cup's join lesson over the cups' window opened for that cup in its join state, which lifts its Join button out
    /// of the dark; the lesson dims the window with the pop-ups' shared dimmer, and its hand shows where to join.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheCupToJoin(IReadOnlyList<Template> windows)
    {
        var cupWindow = windows.Single(window =>
            window.Container == LevelWinCupLeaderboardRow.ContainerName && window.Name == LevelWinCupPopUp.TemplateName
        );
        return windows
            .Where(window => JoinLessons.ContainsKey(window.Name))
            .Select(lesson =>
                (
                    lesson,
                    new WindowHost(
                        (holder, sample) => CupAtItsJoin(holder, sample, cupWindow, JoinLessons[lesson.Name]),
                        (window, join) =>
                        {
                            var joinLesson = window.Get<LevelWinCupJoinTutorialPopUp>()!;
                            HostedWindows.DimBehind(joinLesson);
                            joinLesson.OnOpen(PopUp.NoCustomData);
                            joinLesson.PointAtJoin(join!);
                        }
                    )
                )
            );
    }

    /// <summary>
    /// The cups' window opened for the cup in its round, in the state in which it asks the player to join, and its Join
    /// button as the window lifts it for its lesson.
    /// </summary>
    private static Node CupAtItsJoin(Node holder, Action<Node> sample, Template cupWindow, GameEventType type)
    {
        var cup = holder.Child("Cup");
        cup.Add(new CupOfLesson());
        var built = cupWindow.InstantiateNode(cup);
        sample(built);
        var scoring = CupPreviews.Scoring(type);
        // A player with a profile joins by themselves: the window asks only those without one to join.
        UndoOnClear.Change(holder, HomeLessonHosts.Unnamed);
        StagedPlay.InState(holder, scoring, GameEventState.SHOW_JOIN);
        var window = built.Get<LevelWinCupPopUp>()!;
        window.OnOpen((int)type);
        PutAwayOwnJoinLesson(window);
        return window.JoinButton;
    }

    /// <summary>
    /// The window teaches a player without a profile to join with a lesson of its own; the cup's join lesson laid over it
    /// stands in for that one, so that the player sees one hand on Join and one note, as play shows them. Join stays
    /// lifted for the lesson over it.
    /// </summary>
    private static void PutAwayOwnJoinLesson(LevelWinCupPopUp window)
    {
        if (window.Node.SelfAndDescendants().FirstOrDefault(IsOwnJoinLesson) is not { } own)
            return;
        window.DismissTutorial(own);
        window.JoinButton.LiftAboveTutorial(true);
    }

    private static bool IsOwnJoinLesson(Node node) => node.Name == LevelWinCupTutorials.JoinName;
}
