using System.Globalization;

namespace Quorvane.Tools;

/// <summary>
/// The one report of a layout laid out by several workers: hands out the pieces, keeps what each worker finds in its
/// piece, and prints the pieces in their own order as soon as all those before them are finished. Workers call it from
/// threads of their own.
/// </summary>
internal sealed class SideBySideReport(IReadOnlyList<LayoutPiece> pieces, TextWriter output, TextWriter errors)
{
    public SideBySideReport(IReadOnlyList<LayoutPiece> pieces)
        : this(pieces, Console.Out, Console.Error) { }

    private readonly Lock gate = new();
    private readonly List<LayoutPiece> order = [.. pieces];
    private readonly List<string>[] lines = [.. pieces.Select(_ => new List<string>())];
    private readonly bool[] finished = new bool[pieces.Count];
    private readonly SortedDictionary<int, string> notLaidOut = [];
    private readonly List<string> ends = [];
    private int taken;
    private int printed;
    private int faults;
    private (int Windows, int Screens)? counts;

    /// <summary>The next piece that no worker has taken, or null once all are taken.</summary>
    public LayoutPiece? Take()
    {
        lock (gate)
            return taken < pieces.Count ? pieces[taken++] : null;
    }

    /// <summary>How many windows and screens a worker lays out in each piece, from its first line.</summary>
    public void Ready(string windowsAndScreens)
    {
        var numbers = windowsAndScreens.Split(' ').Select(number => int.Parse(number, CultureInfo.InvariantCulture));
        lock (gate)
            counts ??= (numbers.First(), numbers.Last());
    }

    public void Add(LayoutPiece piece, string line)
    {
        lock (gate)
            lines[IndexOf(piece)].Add(line);
    }

    public void Done(LayoutPiece piece, int faultCount)
    {
        lock (gate)
        {
            faults += faultCount;
            Finished(IndexOf(piece));
        }
    }

    /// <summary>
    /// What a worker's game threw as its run ended, after its last piece: printed after every piece, as one process
    /// prints what its run's end threw.
    /// </summary>
    public void Ended(IEnumerable<string> workerEnd, int faultCount)
    {
        lock (gate)
        {
            ends.AddRange(workerEnd);
            faults += faultCount;
        }
    }

    /// <summary>The piece's worker ended before it was done: what it printed of the piece stands, and the run fails.</summary>
    public void CutOff(LayoutPiece piece, string howTheWorkerEnded)
    {
        lock (gate)
        {
            notLaidOut[IndexOf(piece)] = $"was cut off: the worker laying it out ended, {howTheWorkerEnded}";
            Finished(IndexOf(piece));
        }
    }

    /// <summary>
    /// Once every worker has ended: names what was not laid out, prints the last line, and answers the run's exit
    /// code, which fails on a fault, on a piece not laid out and on a worker that ended badly, as when its game logged
    /// an exception.
    /// </summary>
    public int Finish(bool workersEndedWell)
    {
        lock (gate)
        {
            for (; taken < pieces.Count; taken++)
            {
                notLaidOut[taken] = "was not laid out: no worker was left";
                Finished(taken);
            }
            foreach (var (index, what) in notLaidOut)
                errors.WriteLine($"{pieces[index]} {what}");
            ends.ForEach(output.WriteLine);
            output.WriteLine(Summary(workersEndedWell));
            return faults == 0 && notLaidOut.Count == 0 && workersEndedWell ? 0 : 1;
        }
    }

    private string Summary(bool workersEndedWell)
    {
        if (counts is not var (windows, screens))
            return "Nothing was laid out.";
        var summary = LayoutVerb.Summary(windows, screens, faults, isWhole: notLaidOut.Count == 0 && workersEndedWell);
        return notLaidOut.Count == 0
            ? summary
            : $"{summary}, in {pieces.Count - notLaidOut.Count} of the {pieces.Count} languages and sizes";
    }

    private void Finished(int index)
    {
        finished[index] = true;
        for (; printed < pieces.Count && finished[printed]; printed++)
            lines[printed].ForEach(output.WriteLine);
    }

    private int IndexOf(LayoutPiece piece) => order.IndexOf(piece);
}
