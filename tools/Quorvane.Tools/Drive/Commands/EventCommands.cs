using Quorvane.Events;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the events.</summary>
internal static class EventCommands
{
    [DriveValue("sky-drop")]
    private static int SkyDropPoints() => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!.LocalProgress;

    [DriveCommand("event-state", "Prints an event's state, progress and score: event-state SkyDrop")]
    private static void PrintState(HeadlessHost host, string eventName) =>
        Console.WriteLine(
            $"{eventName}: {EventState(eventName)}, progress {EventProgress(eventName)}, score {EventScore(eventName)}"
        );

    /// <summary>What the event shows: BUSY while its views load, else the state it stands in.</summary>
    [DriveValue("event-state")]
    private static GameEventState EventState(string eventName) => EventNamed(eventName).State;

    [DriveValue("event-progress")]
    private static int EventProgress(string eventName) => EventNamed(eventName).EventDataCommon.LocalProgress;

    /// <summary>The score that the backend is sent, for an event that it runs; the progress for any other.</summary>
    [DriveValue("event-score")]
    private static int EventScore(string eventName) =>
        EventNamed(eventName) is ServerBasedGameEvent serverBased
            ? serverBased.ServerBasedEventDataCommon.ScoreCurrent
            : EventProgress(eventName);

    /// <summary>The backend's id of the round that an event it runs takes part in; empty for any other.</summary>
    [DriveValue("event-id")]
    private static string EventId(string eventName) =>
        EventNamed(eventName) is ServerBasedGameEvent serverBased
            ? serverBased.ServerBasedEventDataCommon.EventIdCurrent
            : "";

    /// <summary>How many reward entries of an event wait in the queue: event-rewards:WeeklyTournament</summary>
    [DriveValue("event-rewards")]
    private static int EventRewards(string eventName) => EventNamed(eventName).GetAllQueuedRewards().Count;

    /// <summary>The player's place on a server-run event's board as the game last sorted it, 1 for the first: event-rank:WeeklyTournament</summary>
    [DriveValue("event-rank")]
    private static int EventRank(string eventName) =>
        EventNamed(eventName) is ServerBasedGameEvent { } serverBased
            ? serverBased.GetRankSorted(null, useLocal: true) + 1
            : 0;

    [DriveValue("level-has-sky-drop")]
    private static bool LevelHasSkyDrop() => Main.Instance.Board.HasSkyDrop;

    [DriveValue("level-has-super-snitch")]
    private static bool LevelHasSuperSnitch() => Main.Instance.Board.HasSuperSnitch;

    [DriveValue("level-has-super-thunder")]
    private static bool LevelHasSuperThunder() => Main.Instance.Board.HasSuperThunder;

    [DriveValue("super-snitch")]
    private static int SuperSnitchWins() => Modules.GameEventModule.GetGameEvent<SuperSnitchEventManager>()!.Score;

    [DriveValue("super-thunder")]
    private static int SuperThunderWins() => Modules.GameEventModule.GetGameEvent<SuperThunderEventManager>()!.Score;

    [DriveValue("streak-shield")]
    private static int StreakShieldWins() =>
        Modules.GameEventModule.GetGameEvent<StreakShieldEventManager>()!.CurrentStreak;

    [DriveValue("streak-shield-up")]
    private static bool IsStreakShieldUp() =>
        Modules.GameEventModule.GetGameEvent<StreakShieldEventManager>()!.IsShieldActive;

    private static GameEvent EventNamed(string eventName) =>
        Modules.GameEventModule.GetGameEventByName(eventName)
        ?? throw new DriveException(
            $"There is no event \"{eventName}\", only "
                + string.Join(", ", Modules.GameEventModule.GetAllGameEvents().Select(each => each.EventName).Order())
                + "."
        );

    [DriveValue("snitches")]
    private static int Snitches()
    {
        var board = Main.Instance.Board;
        return Enumerable
            .Range(0, board.Size.X * board.Size.Y)
            .Count(i =>
                Board.GetItemTypeID(board[i % board.Size.X, i / board.Size.X]) is ItemIds.Snitch or ItemIds.LuckySnitch
            );
    }
}
