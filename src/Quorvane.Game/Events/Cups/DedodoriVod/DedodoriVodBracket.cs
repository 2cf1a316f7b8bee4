namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The knockout rules of a cup room, on its grid of round scores. Members count from 1; in round r the indices form
/// blocks of 2^r, each block's occupant meets the occupant of its sibling block, the higher score of the round goes on
/// (a tie to the lower index), and an empty sibling block is a bye.
/// </summary>
public static class DedodoriVodBracket
{
    public const int RoomSize = 8;
    public const int NumRounds = 3;

    /// <summary>Member indices 0 to 8 times three rounds; the cells of index 0 are never written.</summary>
    public const int ScoreGridSize = (RoomSize + 1) * NumRounds;

    public static int ScoreIndex(int member, int round) => member * NumRounds + round;

    /// <summary>The first index of the block that the member's block meets in a round.</summary>
    public static int SiblingStart(int member, int round)
    {
        int enclosing = 1 << (round + 1);
        int half = 1 << round;
        int offset = (member - 1) % enclosing < half ? half : 0;
        return offset + enclosing * ((member - 1) / enclosing) + 1;
    }

    public static bool IsBye(int member, int round, int count) => count < SiblingStart(member, round);

    public static int MatchWinner(long[] scores, int x, int y, int round)
    {
        var (a, b) = (scores[ScoreIndex(x, round)], scores[ScoreIndex(y, round)]);
        return a > b ? x
            : a < b ? y
            : Math.Min(x, y);
    }

    /// <summary>Who came out of a block of indices, or 0 for nobody.</summary>
    public static int BracketWinner(long[] scores, int blockStart, int size, int count)
    {
        if (size < 2)
            return blockStart <= count ? blockStart : 0;
        int half = size / 2;
        int first = BracketWinner(scores, blockStart, half, count);
        int second = BracketWinner(scores, blockStart + half, half, count);
        if (first == 0 || second == 0)
            return first + second;
        // The halves met in the round whose blocks are as large as one half.
        return MatchWinner(scores, first, second, Log2(size) - 1);
    }

    public static int BlockOccupant(long[] scores, int blockStart, int round, int count) =>
        BracketWinner(scores, blockStart, 1 << round, count);

    public static bool AliveEnteringRound(long[] scores, int member, int count, int round)
    {
        if (round < 1)
            return member >= 1 && member <= count;
        int size = 1 << round;
        int blockStart = size * ((member - 1) / size) + 1;
        return member == BracketWinner(scores, blockStart, size, count);
    }

    /// <summary>Out of the room, or sure to win it because every round left up to the grand final is a bye.</summary>
    public static bool UserDoneInRoom(long[] scores, int myIdx, int count, int currentRound)
    {
        if (!AliveEnteringRound(scores, myIdx, count, currentRound))
            return true;
        for (int round = currentRound; round < NumRounds; round++)
        {
            if (!IsBye(myIdx, round, count))
                return false;
        }
        return true;
    }

    private static int Log2(int value) => 31 - int.LeadingZeroCount(value);
}
