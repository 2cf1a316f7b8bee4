namespace Quorvane.Gameplay;

// The first step of matching: every cell learns the length of the runs of its colour that pass through it. Runs also
// count pieces that are about to arrive, so a shape waits for its last piece instead of going off as a smaller one.
public sealed partial class Board
{
    /// <summary>For this many ticks after a piece has stopped, its column's run looks past the holes above it.</summary>
    private const int linkPauseDelay = 14;
    private const int HScoreMask = 0x0F;
    private const int VScoreShift = 4;
    private const int VScoreMask = 0xF0;

    internal static int GetHScore(in CellRecord cell) => cell.Links.HVScore & HScoreMask;

    internal static int GetVScore(in CellRecord cell) => cell.Links.HVScore >> VScoreShift;

    private static void SetHScore(ref CellRecord cell, int score) =>
        WriteBits(ref cell.Links.HVScore, HScoreMask, score);

    private static void SetVScore(ref CellRecord cell, int score) =>
        WriteBits(ref cell.Links.HVScore, VScoreMask, score << VScoreShift);

    internal void LinkUpdate()
    {
        mergeIDCounter = 0;
        foreach (int index in CellsByRow)
            cells[index].Links = default;
        for (int y = 0; y < Size.Y; y++)
            UpdateLineLinkScores(UnclampedCoord2Index(0, y), 1, Size.X);
        for (int x = 0; x < Size.X; x++)
            UpdateLineLinkScores(UnclampedCoord2Index(x, 0), safeSize.X, Size.Y);
    }

    // The scan takes in the border cell after the line, which ends the last run.
    private void UpdateLineLinkScores(int first, int step, int length)
    {
        bool isColumn = step != 1;
        var run = new Run { ItemID = GetItemTypeID(first) };
        bool isRecent = isColumn && HasStoppedRecently(cells[first]);
        for (int index = first; index <= first + length * step; index += step)
        {
            ref readonly var cell = ref cells[index];
            run.HasGap |= !cell.IsVisible;
            if (!run.HasGap)
                run.Cap++;
            if (!cell.HasItem && !cell.IsBorder && TryCountHole(index, isColumn, isRecent, ref run))
                continue;

            isRecent = isColumn && HasStoppedRecently(cell);
            int id = GetItemTypeID(cell);
            bool canLink = GetItemKind(cell) == ItemKind.MATCH && cell.IsExposed;
            if (canLink && id == run.ItemID && run.Length < run.Cap)
            {
                run.Length++;
                continue;
            }

            ScoreRun(run, index, step, isRecent);
            int start = canLink && cell.IsVisible ? 1 : 0;
            run = new Run
            {
                ItemID = id,
                Length = start,
                Cap = start,
            };
        }
    }

    private bool HasStoppedRecently(in CellRecord cell) => NumTicks - cell.Item.LastStopFrame < linkPauseDelay;

    /// <summary>Returns true when the run goes on across this empty cell.</summary>
    private bool TryCountHole(int index, bool isColumn, bool isRecent, ref Run run)
    {
        int source = cells[index].SourceIndex;
        bool isFilling = GetItemKind(source) == ItemKind.MATCH && GetItemTypeID(source) == run.ItemID;
        if (isColumn ? !isRecent : !isFilling)
            return false;

        // A piece that falls straight is met further up the same column and must not count twice.
        if (!isColumn || (isFilling && DetermineFlowDirection(source, index) != FlowDirection.DOWN))
            run.Length++;
        else
            run.Skipped++;
        return true;
    }

    private void ScoreRun(in Run run, int end, int step, bool isRecent)
    {
        int score = Math.Min(run.Length, run.Cap);
        int first = end - (run.Length + run.Skipped) * step;
        for (int k = 0; k < score; k++)
        {
            ref var cell = ref cells[first + k * step];
            cell.Links.ItemTypeID = (short)run.ItemID;
            if (step == 1)
                SetHScore(ref cell, score);
            else
                SetVScore(ref cell, cell.HasItem || isRecent ? score : 0);
        }
    }

    private struct Run
    {
        public int ItemID;
        public int Length;

        /// <summary>The visible cells the run has covered: it cannot be longer than that.</summary>
        public int Cap;

        /// <summary>Holes passed over without counting.</summary>
        public int Skipped;
        public bool HasGap;
    }
}
