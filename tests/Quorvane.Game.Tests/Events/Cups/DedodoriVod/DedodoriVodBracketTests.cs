/*
 * Checks who meets whom, who advances and who is finished in a knockout of up to eight members
 * over rounds 0 to 2. Members count from 1, and 0 means nobody. Snapshot builds a server message,
 * Room applies it to a new room, and the tests then query that room or the static bracket rules.
 * Scores travel as one flat list: eight entries for round 0, four for round 1 and two for the
 * final, so an entry's position alone decides its round and block.
 */
using Quorvane.Events.Cups.DedodoriVod;
using Zelto.Io.Platform.Proto.Stream.V1;
using static Quorvane.Events.Cups.DedodoriVod.DedodoriVodBracket;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>The knockout rules of a cup room, on rooms built from snapshots as the server sends them.</summary>
public sealed class DedodoriVodBracketTests
{
    private const string Me = "me";

    /// <summary>
    /// A block in a round spans 2^round members. Member 6 in round 1 stands in 5-6, the enclosing
    /// block is 5-8, and so the sibling starts at 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(5, 0, 6)]
    [InlineData(8, 0, 7)]
    [InlineData(1, 1, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(6, 1, 7)]
    [InlineData(1, 2, 5)]
    [InlineData(7, 2, 1)]
    public void TheSiblingBlockIsTheOtherHalfOfTheEnclosingBlock(int member, int round, int sibling) =>
        Assert.Equal(sibling, SiblingStart(member, round));

    /// <summary>
    /// A bye means that the sibling block starts beyond the member count. With five members, 5 has
    /// one in round 1 (7-8 is empty) but not in round 2, where 1-4 is the sibling.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 1, 5, true)]
    [InlineData(5, 2, 5, false)]
    [InlineData(3, 0, 3, true)]
    [InlineData(3, 0, 4, false)]
    [InlineData(1, 2, 4, true)]
    public void AnEmptySiblingBlockIsABye(int member, int round, int count, bool isBye) =>
        Assert.Equal(isBye, IsBye(member, round, count));

    /// <summary>A room of five: 1-2 and 3-4 play, 5 has byes until the grand final against the winner of 1 to 4.</summary>
    [Fact]
    public void ARoomOfFiveGivesTheFifthByesUntilTheGrandFinal()
    {
        // Round 1's entries belong to blocks 1-2, 3-4, 5-6 and 7-8, the final's to 1-4 and 5-8. So
        // 2 and 3 advance, 3 beats 2 by 50 to 40, and 5 beats 3 by 70 to 60.
        var room = Room(5, myIdx: 5, round: 2, Round0(10, 20, 30, 5, 7), [40, 50, 0, 0], [60, 70]);
        Assert.Equal((2, 3), (room.OccupantOf(1, 1), room.OccupantOf(3, 1)));
        Assert.Equal(0, room.OccupantOf(7, 1));
        Assert.Equal(5, room.OccupantOf(5, 1));
        Assert.Equal(3, room.OccupantOf(1, 2));
        Assert.Equal(3, room.OpponentIdx());
        Assert.Equal(5, room.Winner());
        Assert.True(room.DidIWin());
    }

    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(11, 10, 1)]
    [InlineData(10, 11, 2)]
    public void TheHigherScoreGoesOnAndATieToTheLowerIndex(long first, long second, int winner) =>
        Assert.Equal(winner, Room(2, myIdx: 1, round: 1, Round0(first, second)).OccupantOf(1, 1));

    /// <summary>
    /// With eight members, 1 is out after losing 0 to 5, while 2 still has a round to play. With
    /// two members, 2 has only byes left and is done. Member 5 of five has byes first but must
    /// still play the final.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 0, false)]
    [InlineData(8, 1, 1, true)]
    [InlineData(8, 2, 1, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(5, 5, 0, false)]
    [InlineData(5, 5, 1, false)]
    [InlineData(2, 1, 1, true)]
    [InlineData(2, 2, 1, true)]
    public void APlayerIsDoneWhenOutOrSureToWinByByes(int count, int myIdx, int round, bool isDone)
    {
        // Member 2 outscores member 1 in round 0; every other cell is 0.
        var room = Room(count, myIdx, round, Round0(0, 5));
        Assert.Equal(isDone, UserDoneInRoom(room.scores, myIdx, count, round));
        Assert.Equal(isDone, room.AmIDone());
    }

    [Fact]
    public void APlayerAloneIsDoneAtOnceAndWinsTheRoom()
    {
        var room = Room(1, myIdx: 1, round: 0, []);
        Assert.True(room.AmIDone());
        Assert.True(room.DidIWin());
    }

    [Fact]
    public void SlotsOfTheDrawingAnswerTheOccupantsOfEachRoundAndTheWinner()
    {
        // 2, 3, 6 and 8 win round 0; 3 and 6 round 1; 6 the final.
        var room = Room(
            8,
            myIdx: 1,
            round: DedodoriVodRoom.FinishedRound,
            Round0(1, 2, 9, 3, 4, 8, 5, 6),
            [1, 2, 9, 3],
            [4, 7]
        );
        // Slots 0-7 are round 0, 8-11 round 1, 12-13 the final's two players and 14 the winner,
        // reported as round 3.
        var occupants = Enumerable
            .Range(0, 15)
            .Select(slot => (room.OccupantForSlot(slot, out int round), round))
            .ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], occupants.Take(8).Select(o => o.Item1));
        Assert.Equal([(2, 1), (3, 1), (6, 1), (8, 1)], occupants.Skip(8).Take(4));
        Assert.Equal([(3, 2), (6, 2)], occupants.Skip(12).Take(2));
        Assert.Equal((6, 3), occupants[14]);
    }

    /// <summary>
    /// In a finished room, 2 wins round 0 and loses to 3 in round 1, so its last round is 1. In a
    /// room still at round 1, 3 gets no further than 1, and a waiting room gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, DedodoriVodRoom.FinishedRound, 1)]
    [InlineData(3, DedodoriVodRoom.FinishedRound, 2)]
    [InlineData(6, DedodoriVodRoom.FinishedRound, 2)]
    [InlineData(1, DedodoriVodRoom.FinishedRound, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(3, DedodoriVodRoom.WaitingRound, 0)]
    public void TheLastPlayedRoundIsTheLatestTheRoomLetThePlayerEnterAlive(int myIdx, int round, int last)
    {
        var room = Room(8, myIdx, round, Round0(1, 2, 9, 3, 4, 8, 5, 6), [1, 2, 9, 3], [4, 7]);
        Assert.Equal(last, room.MyLastPlayedRound());
    }

    [Theory]
    [InlineData(8, 0, 0)]
    [InlineData(12, 50, 0)]
    [InlineData(14, 50, 70)]
    public void RebuildingFillsTheRoundsThatTheEntriesReach(int entries, long secondRound, long final)
    {
        // 2, 4, 6 and 8 win round 0; 4 and 8 round 1 with 50 each; the final's entries are 60 and 70.
        long[] all = [1, 2, 3, 4, 5, 6, 7, 8, 40, 50, 40, 50, 60, 70];
        // Eight entries reach round 0 only, twelve reach round 1 and fourteen the final. Where the
        // list stops short, the later cells read 0.
        var room = Room(8, myIdx: 8, round: 2, [.. all.Take(entries)]);
        Assert.Equal(8, room.GetScore(8, 0));
        Assert.Equal(secondRound, room.GetScore(8, 1));
        Assert.Equal(final, room.GetScore(8, 2));
        // Member 7 lost round 0, so the 50 for block 7-8 is credited to 8 alone.
        Assert.Equal(0, room.GetScore(7, 1));
    }

    [Fact]
    public void AnEntryForAnEmptyBlockKeepsItsPlaceInTheList()
    {
        // Three members: in round 1 the block of 5-6 and that of 7-8 are empty, yet their entries come before round 2's.
        var room = Room(3, myIdx: 3, round: 2, [5, 6, 7, 0, 0, 0, 0, 0, 10, 20, 99, 99, 30, 99]);
        // The two 99s after 20 belong to the empty blocks. Were they skipped without using up
        // their places, 3 would read 99 in round 2 instead of 30.
        Assert.Equal((10, 20), (room.GetScore(2, 1), room.GetScore(3, 1)));
        Assert.Equal(30, room.GetScore(3, 2));
    }

    /// <summary>
    /// The player's block swaps places with its sibling at each level. For member 6 (zero-based 5)
    /// the expected slots in round 0 are display XOR 5, in round 1 the offset XOR 2, and in the
    /// final XOR 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 4)]
    [InlineData(2, 7)]
    [InlineData(3, 6)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(6, 3)]
    [InlineData(7, 2)]
    [InlineData(8, 10)]
    [InlineData(9, 11)]
    [InlineData(10, 8)]
    [InlineData(11, 9)]
    [InlineData(12, 13)]
    [InlineData(13, 12)]
    public void ThePlayersOwnBlockComesFirstInEveryColumnOfTheBracket(int display, int logical) =>
        Assert.Equal(logical, DedodoriVodPopUp.MirrorSlot(display, myIdx: 6));

    [Fact]
    public void WithoutThePlayerTheBracketIsDrawnAsItStands() =>
        Assert.Equal(
            Enumerable.Range(0, 14),
            Enumerable.Range(0, 14).Select(slot => DedodoriVodPopUp.MirrorSlot(slot, 0))
        );

    /// <summary>
    /// Card 0 holds the player, or 0 when the player is not in the room. The cards go on past the
    /// room's three members up to index 8.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2, 1, 3, 4, 5, 6, 7, 8 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(3, new[] { 3, 1, 2, 4, 5, 6, 7, 8 })]
    public void TheMemberListShowsThePlayerFirstAndTheOthersInRoomOrder(int myIdx, int[] members)
    {
        var room = Room(3, myIdx, DedodoriVodRoom.WaitingRound, []);
        var shown = Enumerable
            .Range(0, 8)
            .Select(card => UIDedodoriVodSearchingMemberList.MemberIndexOfCard(room, card));
        Assert.Equal(members, shown);
    }

    [Fact]
    public void NotificationsNeverLowerAScoreAndAMemberEnrolsOnce()
    {
        var room = Room(2, myIdx: 1, round: 0, Round0(0, 0));
        room.ApplyScoreUpdated(
            new()
            {
                UserId = "rival-2",
                Round = 0,
                Score = 90,
                IsLocked = true,
            }
        );
        // The lower score is ignored but its lock flag is still taken over, which is why the final
        // check expects 90 and unlocked.
        room.ApplyScoreUpdated(
            new()
            {
                UserId = "rival-2",
                Round = 0,
                Score = 40,
            }
        );
        room.ApplyScoreUpdated(
            new()
            {
                UserId = "nobody",
                Round = 0,
                Score = 500,
            }
        );
        // Round 3 lies past the final and has no cell, so this must be dropped, just like the
        // unknown user above.
        room.ApplyScoreUpdated(
            new()
            {
                UserId = "rival-2",
                Round = 3,
                Score = 500,
            }
        );
        room.ApplyMemberEnrolled(new() { UserId = "rival-2", Name = "Again" });
        room.ApplyOwnScore(0, 10, isLocked: false);
        // The own score keeps the same rule: 5 does not lower 10, yet the lock is set.
        room.ApplyOwnScore(0, 5, isLocked: true);
        Assert.Equal((90L, false, 2), (room.GetScore(2, 0), room.GetLock(2, 0), room.Count));
        Assert.Equal((10L, true), (room.GetScore(1, 0), room.GetLock(1, 0)));
    }

    /// <summary>
    /// Each entry spoils a valid snapshot of eight in one way. Fifteen entries are one more than
    /// the 8 + 4 + 2 cells, and round 3 is past the final.
    /// </summary>
    public static TheoryData<string, Action<LeagueSnapshot>> FaultySnapshots =>
        new()
        {
            { "nine members", snap => snap.Members.Add(new LeagueMember { UserId = "ninth" }) },
            { "a repeated user", snap => snap.Members[1].UserId = snap.Members[0].UserId },
            {
                "fifteen entries",
                snap => snap.MemberScores.AddRange(Enumerable.Range(0, 15).Select(_ => new MemberScoreAndInfo()))
            },
            { "round 3", snap => snap.CurrentRound = 3 },
            { "round -5", snap => snap.CurrentRound = -5 },
        };

    /// <summary>Cells exist for eight members only; a snapshot that would need more leaves the room as it was.</summary>
    [Theory]
    [MemberData(nameof(FaultySnapshots))]
    public void ASnapshotTheRoomCannotHoldIsRefusedAndChangesNothing(string fault, Action<LeagueSnapshot> spoil)
    {
        var room = Room(8, myIdx: 8, round: 0, Round0(1, 2, 3, 4, 5, 6, 7, 8));
        var snap = Snapshot(8, myIdx: 8, round: 1, []);
        spoil(snap);
        Assert.NotNull(DedodoriVodRoom.FindSnapshotFault(snap));
        Assert.False(room.ApplySnapshot(snap, Me), fault);
        // The snapshot named another round and carried no scores, so round 0 and score 8 show that
        // nothing was partly applied.
        Assert.Equal((0, 8L), (room.CurrentRound, room.GetScore(8, 0)));
    }

    /// <summary>
    /// Pads to eight entries, because a shorter round 0 would shift the later rounds into its
    /// cells. More than eight scores make Repeat throw on a negative count.
    /// </summary>
    internal static long[] Round0(params long[] scores) => [.. scores, .. Enumerable.Repeat(0L, 8 - scores.Length)];

    internal static DedodoriVodRoom Room(int count, int myIdx, int round, long[] scores, params long[][] later)
    {
        var room = new DedodoriVodRoom();
        Assert.True(room.ApplySnapshot(Snapshot(count, myIdx, round, [.. scores, .. later.SelectMany(r => r)]), Me));
        return room;
    }

    /// <summary>
    /// A member's place in the list is its index, counted from 1. With myIdx 0 no member is the
    /// player.
    /// </summary>
    internal static LeagueSnapshot Snapshot(
        int count,
        int myIdx,
        int round,
        long[] scores,
        string subEventId = "room-1"
    )
    {
        var snap = new LeagueSnapshot
        {
            ClientId = 64,
            EventId = "64:1",
            SubeventId = subEventId,
            CurrentRound = round,
            RoundEndMs = 0,
        };
        for (int member = 1; member <= count; member++)
            snap.Members.Add(
                new LeagueMember { UserId = member == myIdx ? Me : $"rival-{member}", Name = $"Rival {member}" }
            );
        snap.MemberScores.AddRange(scores.Select(score => new MemberScoreAndInfo { Score = score }));
        return snap;
    }
}
