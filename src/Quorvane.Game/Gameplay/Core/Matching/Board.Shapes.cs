/*
 * Sorts the scored runs into groups by writing a merge id and a tag into the cells' links.
 * MatchUpdate needs the scores that LinkUpdate has just written, and BlastUpdate acts on the
 * groups afterwards. The passes share mergeIDCounter and take only cells whose merge id is still
 * 0, so their order alone decides which shape wins a cell. Scores merely narrow the search, since
 * they also count pieces on their way; the pieces themselves are checked before a group is opened.
 */
namespace Quorvane.Gameplay;

// The second step of matching: runs are grouped into shapes, the most valuable first. Each cell joins one group.
public sealed partial class Board
{
    public const int MAX_QUEUED_BLASTS = 36;
    public const int MAX_MERGE_SIZE = 19;

    private const int MatchLength = 3;
    private const int RocketLength = 4;
    private const int DiscoLength = 5;
    private const int SquareSide = 2;

    /// <summary>
    /// The id of the group opened last, and so the number of groups in this tick. LinkUpdate sets
    /// it back to 0, the id that marks a cell without a group.
    /// </summary>
    private byte mergeIDCounter;

    internal void MatchUpdate()
    {
        if (!HasAnyShape())
            return;

        // A rocket lies across the line that made it.
        LineMergeUpdate(DiscoLength, MergeTag.DISCO, MergeTag.DISCO);
        CrossMergeUpdate();
        LineMergeUpdate(RocketLength, MergeTag.ROCKET_V, MergeTag.ROCKET_H);
        SquareMergeUpdate();
        LineMergeUpdate(MatchLength, MergeTag.MATCH, MergeTag.MATCH);
        // This must come last, as it only extends groups that the passes above have opened.
        JoinRemainingMatches();
    }

    // Most ticks have no match at all, and one look spares them the six passes.
    private bool HasAnyShape()
    {
        foreach (int index in CellsByRow)
        {
            ref readonly var cell = ref cells[index];
            // Squares need their own test, because their runs may be only two long.
            if (GetHScore(cell) >= MatchLength || GetVScore(cell) >= MatchLength || IsSquareCorner(index))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Rows go before columns, so a cell that could serve both in one pass goes to the row.
    /// </summary>
    private void LineMergeUpdate(int length, MergeTag rowTag, MergeTag columnTag)
    {
        for (int y = 0; y < Size.Y; y++)
            UpdateLineMergeTags(length, UnclampedCoord2Index(0, y), 1, Size.X, rowTag);
        for (int x = 0; x < Size.X; x++)
            UpdateLineMergeTags(length, UnclampedCoord2Index(x, 0), safeSize.X, Size.Y, columnTag);
    }

    private void UpdateLineMergeTags(int length, int first, int step, int lineLength, MergeTag tag)
    {
        // The first counts down the cells left in the current run, so that a line never spans two
        // runs. The second counts the ungrouped cells in a row within it.
        int leftInRun = 0;
        int freeInARow = 0;
        for (int index = first; index < first + lineLength * step; index += step)
        {
            ref readonly var cell = ref cells[index];
            if (leftInRun == 0)
            {
                int score = step == 1 ? GetHScore(cell) : GetVScore(cell);
                if (score < length)
                    continue;
                (leftInRun, freeInARow) = (score, 0);
            }

            leftInRun--;
            freeInARow = cell.Links.MergeID == 0 ? freeInARow + 1 : 0;
            if (freeInARow < length)
                continue;

            // Lines do not overlap. In a row of eight, the disco pass takes the first five and the
            // match pass later finds the other three as a group of their own.
            freeInARow = 0;
            int start = index - (length - 1) * step;
            // The pieces are checked first, so that a line with a hole does not use up a group id.
            if (IsMergeLineValid(start, length, step) && TryOpenGroup())
                AddToOpenGroup(start, length, step, tag);
        }
    }

    private bool IsMergeLineValid(int first, int count, int step)
    {
        int id = cells[first].Links.ItemTypeID;
        for (int k = 0; k < count; k++)
        {
            if (!IsMergeCellValid(first + k * step, id))
                return false;
        }
        return true;
    }

    // Only the runs stop at covers and locks. Squares, crosses and joins may reach a covered or locked piece beyond
    // them, and the match takes it: a matched cell's cover and lock are not consulted.
    private bool IsMergeCellValid(int index, int itemID) =>
        itemID != ItemIds.None && GetItemKind(index) == ItemKind.MATCH && GetItemTypeID(index) == itemID;

    private bool IsFreeToMerge(int index, int itemID) =>
        cells[index].Links.MergeID == 0 && IsMergeCellValid(index, itemID);

    /// <summary>T, L and plus shapes: two lines of three through one cell.</summary>
    private void CrossMergeUpdate()
    {
        int up = safeSize.X;
        foreach (int center in CellsByColumn)
        {
            ref readonly var cell = ref cells[center];
            if (
                GetHScore(cell) < MatchLength
                || GetVScore(cell) < MatchLength
                || !IsFreeToMerge(center, cell.Links.ItemTypeID)
            )
                continue;
            // Both bars must be found before the group is opened. They share the centre, so the
            // bomb is made of five cells, and longer arms are left to the later passes.
            if (!TryFindBar(center, 1, out int left) || !TryFindBar(center, up, out int bottom) || !TryOpenGroup())
                continue;

            AddToOpenGroup(left, MatchLength, 1, MergeTag.BOMB);
            AddToOpenGroup(bottom, MatchLength, up, MergeTag.BOMB);
        }
    }

    /// <summary>Finds three free pieces in line through the centre, reaching as far left or down as they can.</summary>
    private bool TryFindBar(int center, int step, out int first)
    {
        // With two free pieces behind, the bar ends at the centre; with one, the centre is its
        // middle; with none, it starts there. For centre 20 and step 1 the bar starts at 18, 19 or
        // 20.
        int behind = CountFreeArm(center, -step);
        first = center - behind * step;
        return behind + CountFreeArm(center, step) >= MatchLength - 1;
    }

    private int CountFreeArm(int center, int step)
    {
        int length = 0;
        while (length < MatchLength - 1 && IsFreeToMerge(center + (length + 1) * step, GetItemTypeID(center)))
            length++;
        return length;
    }

    private void SquareMergeUpdate()
    {
        foreach (int corner in CellsByColumn)
        {
            if (!IsSquareCorner(corner) || !TryOpenGroup())
                continue;
            // Rows grow upward, so the corner is the lower left cell: this line takes it and its
            // right neighbour, the next one the two cells above.
            AddToOpenGroup(corner, SquareSide, 1, MergeTag.PROP);
            AddToOpenGroup(corner + safeSize.X, SquareSide, 1, MergeTag.PROP);
        }
    }

    private bool IsSquareCorner(int corner)
    {
        ref readonly var cell = ref cells[corner];
        // Two short runs through the corner rule out most cells cheaply; they do not show that the
        // diagonal cell matches, which the loop has to check.
        if (GetHScore(cell) < SquareSide || GetVScore(cell) < SquareSide)
            return false;

        foreach (var offset in neighbourIndices)
        {
            if (!IsFreeToMerge(corner + IndexOffset(offset), cell.Links.ItemTypeID))
                return false;
        }
        return true;
    }

    /// <summary>What is left of a run goes with the group beside it.</summary>
    private void JoinRemainingMatches()
    {
        foreach (int index in CellsByRow)
        {
            ref readonly var cell = ref cells[index];
            // A join along the row is preferred; the column is tried only when the row gives none.
            if (cell.Links.MergeID != 0 || (GetHScore(cell) >= MatchLength && TryJoinAlong(index, 1)))
                continue;
            if (GetVScore(cell) >= MatchLength)
                TryJoinAlong(index, safeSize.X);
        }
    }

    private bool TryJoinAlong(int index, int step) =>
        TryJoinTowardsDirection(index, -step) || TryJoinTowardsDirection(index, step) || TryJoinFromCenter(index, step);

    private bool TryJoinTowardsDirection(int index, int step) => TryJoin(index, index + step, index + 2 * step);

    private bool TryJoinFromCenter(int index, int step) => TryJoin(index, index + step, index - step);

    private bool TryJoin(int index, int a, int b)
    {
        int id = cells[index].Links.ItemTypeID;
        if (!IsMergeCellValid(index, id) || !IsMergeCellValid(a, id) || !IsMergeCellValid(b, id))
            return false;

        var (first, second) = (cells[a].Links, cells[b].Links);
        // A cell between two different groups does not tie them together, as each keeps its own id
        // and tag.
        if (first.MergeID != 0 && second.MergeID != 0 && first.MergeID != second.MergeID)
            return false;

        // An ungrouped partner comes along too. In a row of seven, the last two cells join the
        // disco made of the first five. When neither partner has a group, id 0 is written back and
        // the cells stay free.
        var group = first.MergeID != 0 ? first : second;
        foreach (int member in (ReadOnlySpan<int>)[index, a, b])
            SetGroup(member, group.MergeID, group.MergeTag);
        return true;
    }

    // Shapes beyond the last group record wait for the next tick.
    private bool TryOpenGroup()
    {
        // Ids run from 1 to 35, because record 0 is not used.
        if (mergeIDCounter == MAX_QUEUED_BLASTS - 1)
            return false;
        mergeIDCounter++;
        return true;
    }

    private void AddToOpenGroup(int first, int count, int step, MergeTag tag)
    {
        // With merging disabled the shapes are still found, but the MATCH tag makes BlastUpdate
        // blast them without a power-up.
        for (int k = 0; k < count; k++)
            SetGroup(first + k * step, mergeIDCounter, DisableMerge ? MergeTag.MATCH : tag);
    }

    /// <summary>
    /// The id and the tag must change together, since BlastUpdate reads the tag of a group's first
    /// cell and MergeGroup that of its head.
    /// </summary>
    private void SetGroup(int index, byte mergeID, MergeTag tag)
    {
        cells[index].Links.MergeID = mergeID;
        cells[index].Links.MergeTag = tag;
    }
}
