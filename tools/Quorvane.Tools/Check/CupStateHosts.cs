using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The cups' one window opened for each cup in each face that a player meets it in: the intro as a player first meets
/// it (with its info lesson) and again while a win waits, the join for a player without a profile, the ladder and board
/// while it scores and with its ladder climbed, and the finish with a place on the board and with nothing scored. The
/// board holds the rivals that the local backend seats in the cup's round, as play fills it.
/// </summary>
internal static class CupStateHosts
{
    private static readonly GameEventType[] Cups =
    [
        GameEventType.BOMB_HILL,
        GameEventType.ROCKET_RESCUE,
        GameEventType.SNITCH_CHASE,
        GameEventType.THUNDER_FUN,
    ];

    /// <summary>The player's place, counted from 0, on a board that shows: below the podium, with rows above and below.</summary>
    private const int PlayerPlace = 6;

    /// <summary>A day into the round, when every rival of it has scored.</summary>
    private static readonly TimeSpan ReadAfterJoining = TimeSpan.FromDays(1);

    private sealed record Face(
        string Name,
        GameEventState State,
        bool HasProfile,
        Action<LevelWinCupEventManager> Fill
    );

    private static readonly Face[] Faces =
    [
        new("its intro as first met", SHOW_INTRO, HasProfile: true, FirstMeeting),
        new("its intro waiting for a win", WAIT_WIN_FOR_JOIN, HasProfile: true, IntroSeen),
        new("its join without a profile", SHOW_JOIN, HasProfile: false, IntroSeen),
        new("scoring", SCORABLE, HasProfile: true, cup => SeatRound(cup, PlayerPlace)),
        new("its ladder climbed", SCORABLE, HasProfile: true, LadderClimbed),
        new("finished in a place", SHOW_PROGRESS_SCREEN_FOR_WIN, HasProfile: true, cup => SeatRound(cup, PlayerPlace)),
        new("finished with nothing", SHOW_PROGRESS_SCREEN_FOR_LOSE, HasProfile: true, NothingScored),
    ];

    public static IEnumerable<ScreenLayout> Screens() =>
        Cups.SelectMany(type => Faces.Select(face => InFace(type, face)));

    private static Template Window =>
        Stage.Templates.First(template =>
            template.Container == LevelWinCupLeaderboardRow.ContainerName
            && template.Name == LevelWinCupPopUp.TemplateName
        );

    /// <summary>The cup in the face's state and round, filled as play has it there, then its window opened for it.</summary>
    private static ScreenLayout InFace(GameEventType type, Face face)
    {
        var window = Window;
        return new(
            $"{window.Name} of {type} in {face.Name}",
            (holder, sample) =>
            {
                var cup =
                    Modules.GameEventModule.GetGameEvent(type) as LevelWinCupEventManager
                    ?? throw new InvalidOperationException($"The stage runs no cup {type}.");
                if (face.HasProfile)
                    SamplePlayer.HasAProfile();
                KeepScore(holder, cup);
                StagedPlay.InState(holder, cup, face.State);
                CalendarStage.RunWhile(holder, cup);
                face.Fill(cup);
                var cupOfHost = holder.Child("Cup");
                cupOfHost.Add(new CupInState());
                var built = window.InstantiateNode(cupOfHost);
                sample(built);
                built.Get<LevelWinCupPopUp>()!.OnOpen((int)type);
            }
        );
    }

    /// <summary>The cup's score and board as they were, once the window goes; the lesson's mark is the player's record's.</summary>
    private static void KeepScore(Node holder, LevelWinCupEventManager cup) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = cup.EventData;
                var score = data.ScoreCurrent;
                var rows = cup.ServerBasedCacheEventDataCommon.LeaderboardSorted.ToList();
                return () =>
                {
                    data.ScoreCurrent = score;
                    cup.ServerBasedCacheEventDataCommon.LeaderboardSorted = rows;
                };
            }
        );

    /// <summary>A player meets the cup with nothing scored yet, its info lesson not yet shown, as the stage starts.</summary>
    private static void FirstMeeting(LevelWinCupEventManager cup) => cup.EventData.ScoreCurrent = 0;

    private static void IntroSeen(LevelWinCupEventManager cup)
    {
        cup.EventData.ScoreCurrent = 0;
        cup.SetIsIntroTutorialShown();
    }

    private static void SeatRound(LevelWinCupEventManager cup, int place) =>
        RoundStandings.Seat(cup, place, ReadAfterJoining);

    /// <summary>Every stage of the ladder reached, on the round's board.</summary>
    private static void LadderClimbed(LevelWinCupEventManager cup)
    {
        SeatRound(cup, PlayerPlace);
        cup.EventData.ScoreCurrent = Math.Max(cup.EventData.ScoreCurrent, cup.RewardLadder[^1].ID);
    }

    /// <summary>The round over without a point scored: the board without the player, who never joined it.</summary>
    private static void NothingScored(LevelWinCupEventManager cup)
    {
        SeatRound(cup, PlayerPlace);
        cup.EventData.ScoreCurrent = 0;
    }
}

/// <summary>Marks the holder of a cups' window that a host opens for a cup in a state of its own.</summary>
internal sealed class CupInState : Component;
