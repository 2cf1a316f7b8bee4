using System.Globalization;
using Quorvane.Tools;

namespace Quorvane.Tests;

/// <summary>
/// How long each script took when it last passed on this machine, kept beside the machine's script slots, so that a
/// run starts the longest first and the last to start is a short one. A script never timed here goes before them all,
/// since it may be long and is most likely the one being worked on; such scripts, as on a new machine, go by a guess
/// from what they say.
/// </summary>
internal sealed class ScriptTimes(string folder)
{
    /// <summary>A wait line's game time costs about a third as much as a line of its own: a guess, tried on the scripts.</summary>
    private const float WaitedSecondsPerLine = 3;

    private const string WaitCommand = "wait";

    public static ScriptTimes OnThisMachine { get; } = new(Path.Combine(TempFolders.Machine, "quorvane-script-times"));

    /// <summary>The scripts, by their paths under <paramref name="scripts"/>, in the order in which to start them.</summary>
    public IEnumerable<string> LongestFirst(IEnumerable<string> names, string scripts) =>
        names
            .Select(name => (Name: name, Taken: Read(name)))
            .OrderBy(script => script.Taken is not null)
            .ThenByDescending(script => script.Taken ?? Guess(Path.Combine(scripts, script.Name)))
            .ThenBy(script => script.Name, StringComparer.Ordinal)
            .Select(script => script.Name);

    /// <summary>Keeps how long a script took. Written aside and moved, so that two runs at once never half-read one.</summary>
    public void Record(string name, TimeSpan taken)
    {
        Directory.CreateDirectory(folder);
        var path = PathOf(name);
        var aside = $"{path}.{Environment.ProcessId}.part";
        File.WriteAllText(aside, taken.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture));
        File.Move(aside, path, overwrite: true);
    }

    /// <summary>Seconds, or null for a script never timed here.</summary>
    private double? Read(string name)
    {
        try
        {
            return double.Parse(File.ReadAllText(PathOf(name)), CultureInfo.InvariantCulture);
        }
        catch (Exception unread) when (unread is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>In lines: each line of the script, and a line for every few seconds that its wait lines wait.</summary>
    private static double Guess(string script)
    {
        var lines = ScriptLine.Parse(File.ReadLines(script)).ToList();
        var waited = lines.Sum(line =>
            line is { Command: WaitCommand, Arguments: [var seconds] }
            && float.TryParse(seconds, CultureInfo.InvariantCulture, out var waits)
                ? waits
                : 0
        );
        return lines.Count + waited / WaitedSecondsPerLine;
    }

    private string PathOf(string name) => Path.Combine(folder, name.Replace('/', '_').Replace('\\', '_'));
}
