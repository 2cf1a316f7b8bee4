using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// The boards of the events that rank a whole round of rivals, the weekly tournament's and a cup's, with the rivals
/// that the local backend seats in their round a day and more into it, each with the name style, banner and badges of their profile,
/// and the player among them below the podium: the windows' own previews fill them with a few plain names.
/// </summary>
internal static class BoardStandingsHosts
{
    /// <summary>The player's place, counted from 0: in the list below the podium, with rows above and below.</summary>
    private const int PlayerPlace = 6;

    /// <summary>A day: by then every rival of the round has scored, and the board is full.</summary>
    private static readonly TimeSpan FullBoard = TimeSpan.FromDays(1);

    /// <summary>
    /// How long after joining an hour into the round the standings are read: as long as the round that the window
    /// counts down on the stage has run since, or a day where the stage meets the round at its start.
    /// </summary>
    private static TimeSpan ReadAfterJoining(ServerBasedGameEvent gameEvent)
    {
        var run = Device.Clock.UtcNow - CalendarStage.RoundOf(gameEvent).Start - CalendarStage.MetAfter;
        return run > FullBoard ? run : FullBoard;
    }

    /// <summary>The cup whose window the cups' previews open.</summary>
    private const GameEventType Cup = GameEventType.BOMB_HILL;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            Standings(
                "the week's board",
                Window(template => template.Name == nameof(LeaderboardPopUp)),
                () => WeeklyTournamentEventManager.Instance
            ),
            Standings(
                "its round's board",
                Window(template => template.Name == LevelWinCupPopUp.TemplateName),
                () => Modules.GameEventModule.GetGameEvent(Cup) as ServerBasedGameEvent
            ),
        ];

    /// <summary>Found before the screen's clean start, as the probe builds every template.</summary>
    private static Template Window(Func<Template, bool> isIt) => Stage.Templates.First(isIt);

    /// <summary>
    /// The board seated from the backend's round, then the window opened on it as its own preview opens it, which fills
    /// in only a board that has no rows.
    /// </summary>
    private static ScreenLayout Standings(string board, Template window, Func<ServerBasedGameEvent?> eventOf) =>
        new(
            $"{window.Name} with {board}",
            (holder, sample) =>
            {
                var gameEvent =
                    eventOf() ?? throw new InvalidOperationException($"The stage has no event for {window.Name}.");
                // Scoring in its round, as the preview leaves it, so that the player's own row shows the score that it is
                // seated with.
                gameEvent.ServerBasedEventDataCommon.State = GameEventState.SCORABLE;
                CalendarStage.RunWhile(holder, gameEvent);
                RoundStandings.Seat(gameEvent, PlayerPlace, ReadAfterJoining(gameEvent));
                sample(window.InstantiateNode(holder));
            }
        );
}
