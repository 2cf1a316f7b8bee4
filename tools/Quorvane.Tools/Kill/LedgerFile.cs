using System.Globalization;

namespace Quorvane.Tools;

/// <summary>
/// A kill test's ledger as the harness reads it: a line a happening, each led by the frame it happened on, counted
/// from the first frame of the step across the relaunches of its script.
/// </summary>
internal sealed class LedgerFile
{
    public const string Launch = "launch";
    public const string Value = "value";
    public const string SaveWritten = "save";
    public const string Halted = "halt";
    public const string Checked = "checked";
    public const string Closed = "close";

    /// <summary>The exit code of a game that stopped for a kill that never came: its harness went away first.</summary>
    public const int NeverKilledExitCode = 86;

    private const string Unknown = "-";

    private readonly List<(long Frame, string Gauge, long? Value)> values = [];

    private LedgerFile() { }

    public long LastFrame { get; private set; }

    public long? HaltFrame { get; private set; }

    public List<long> SaveFrames { get; } = [];

    /// <summary>The frames on which a gauge showed a new value in place of another, in order.</summary>
    public List<long> ChangeFrames { get; } = [];

    public Dictionary<string, long?> CheckedValues { get; } = [];

    public static string Format(long? value) => value?.ToString(CultureInfo.InvariantCulture) ?? Unknown;

    /// <summary>An empty ledger when there is no file yet. A line cut short by the kill is left out.</summary>
    public static LedgerFile Read(string path)
    {
        var ledger = new LedgerFile();
        if (!File.Exists(path))
            return ledger;
        foreach (var line in File.ReadLines(path))
            ledger.Take(line.Split(' '));
        return ledger;
    }

    /// <summary>What a gauge showed at a frame: the last value written at or before it.</summary>
    public long? ValueAt(string gauge, long frame) =>
        values.LastOrDefault(entry => entry.Gauge == gauge && entry.Frame <= frame).Value;

    /// <summary>Every value a gauge showed from a frame to the end, the one it held at that frame first.</summary>
    public IEnumerable<long?> ValuesFrom(string gauge, long frame) =>
        values
            .Where(entry => entry.Gauge == gauge && entry.Frame > frame)
            .Select(entry => entry.Value)
            .Prepend(ValueAt(gauge, frame));

    private void Take(string[] words)
    {
        if (words.Length < 2 || !long.TryParse(words[0], CultureInfo.InvariantCulture, out var frame))
            return;
        LastFrame = Math.Max(LastFrame, frame);
        switch (words[1..])
        {
            case [Value, var gauge, var value]:
                var number = Parse(value);
                if (values.FindLast(entry => entry.Gauge == gauge) is { Value: { } before } && before != number)
                    ChangeFrames.Add(frame);
                values.Add((frame, gauge, number));
                break;
            case [Checked, var gauge, var value]:
                CheckedValues[gauge] = Parse(value);
                break;
            case [SaveWritten]:
                SaveFrames.Add(frame);
                break;
            case [Halted]:
                HaltFrame = frame;
                break;
        }
    }

    private static long? Parse(string value) =>
        long.TryParse(value, CultureInfo.InvariantCulture, out var number) ? number : null;
}
