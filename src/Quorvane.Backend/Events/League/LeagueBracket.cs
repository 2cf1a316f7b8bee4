namespace Quorvane.Backend;

/// <summary>
/// A knockout bracket of eight seats over three rounds, as the game reads it: in round r the occupants of neighbouring
/// blocks of 2^r seats meet, the higher score of the round goes on, a tie to the lower seat, and an empty block is a bye.
/// Seats count from 1.
/// </summary>
public sealed class LeagueBracket(int count)
{
    public const int Seats = 8;
    public const int Rounds = 3;

    private readonly long[,] scores = new long[Seats + 1, Rounds];
    private readonly bool[,] locks = new bool[Seats + 1, Rounds];

    public int Count => count;

    public void Set(int seat, int round, long score, bool isLocked) =>
        (scores[seat, round], locks[seat, round]) = (score, isLocked);

    public long ScoreOf(int seat, int round) => scores[seat, round];

    public bool IsLocked(int seat, int round) => locks[seat, round];

    /// <summary>Who came out of a block of seats, or 0 for nobody.</summary>
    public int WinnerOf(int blockStart, int size)
    {
        if (size < 2)
            return blockStart <= count ? blockStart : 0;
        var (first, second) = (WinnerOf(blockStart, size / 2), WinnerOf(blockStart + size / 2, size / 2));
        if (first == 0 || second == 0)
            return first + second;
        var round = (int)Math.Log2(size) - 1;
        return scores[second, round] > scores[first, round] ? second : first;
    }

    /// <summary>The seats that play a round: the occupant of each block of 2^round seats, in order.</summary>
    public IEnumerable<int> OccupantsOf(int round) =>
        Enumerable.Range(0, Seats >> round).Select(block => WinnerOf(block * (1 << round) + 1, 1 << round));

    /// <summary>Whether a seat plays in a round: it won its way there and has an opponent, or a bye.</summary>
    public bool Plays(int seat, int round) => OccupantsOf(round).Contains(seat);
}
