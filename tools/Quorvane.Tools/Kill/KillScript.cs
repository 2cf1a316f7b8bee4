namespace Quorvane.Tools;

/// <summary>
/// A kill test's script: the lines of a drive script, with the gauges its ledger keeps, a setup and then steps. Each
/// part is played as a drive script of its own, so that a step begins on a closed game's data folder, which a copy
/// of the folder gives back for every kill in it.
/// </summary>
/// <remarks>
/// <code>
/// gauges coins album-cards pinatas-claimed
/// backend true
/// start-at 62
/// step "three wins"
/// ...
/// kill          # optional: the step's one kill, here, and its end
/// </code>
/// </remarks>
internal sealed record KillScript(string Name, string[] Gauges, bool UsesBackend, string[] Setup, KillStep[] Steps)
{
    public const string Extension = ".kill";

    private const string GaugesCommand = "gauges";
    private const string StepCommand = "step";

    public static KillScript Read(string path)
    {
        var text = File.ReadAllLines(path);
        var lines = ScriptLine.Parse(text).ToList();
        var gauges = lines.Where(line => line.Command == GaugesCommand).SelectMany(line => line.Arguments).ToArray();
        if (gauges.Length == 0)
            throw new DriveException($"{path} names no gauges: give a line such as \"{GaugesCommand} coins\".");
        foreach (var gauge in gauges)
            Gauge.Named(gauge);

        var starts = lines.Where(line => line.Command == StepCommand).ToList();
        if (starts.Count == 0)
            throw new DriveException($"{path} has no \"{StepCommand} NAME\" line.");
        var steps = starts
            .Select(
                (start, index) =>
                {
                    var end = index + 1 < starts.Count ? starts[index + 1].Number - 1 : text.Length;
                    var body = Body(text, start.Number, end);
                    return new KillStep(
                        string.Join(' ', start.Arguments),
                        body,
                        ScriptLine.Parse(body).Any(line => line.Command == KillLedger.AtKillLine)
                    );
                }
            )
            .ToArray();
        if (steps[..^1].Any(step => step.HasKillLine))
            throw new DriveException($"{path} has a kill line before its last step: it ends the play.");
        return new KillScript(
            Path.GetFileNameWithoutExtension(path),
            gauges,
            lines.Any(line => line.Command == BackendCommands.Backend),
            Body(text, 0, starts[0].Number - 1),
            steps
        );
    }

    /// <summary>Writes a part into a drive script of its own, with the backend if the whole script has it.</summary>
    public string WritePart(string folder, string name, IEnumerable<string> lines)
    {
        var path = Path.Combine(folder, $"{name}.drive");
        string[] backend = UsesBackend ? [$"{BackendCommands.Backend} true"] : [];
        File.WriteAllLines(path, [.. backend, .. lines]);
        return path;
    }

    /// <summary>The lines after one line number up to another, those for the harness alone left out.</summary>
    private static string[] Body(string[] text, int after, int through) =>
        [
            .. text[after..through]
                .Where(line =>
                    ScriptLine.Parse([line]).FirstOrDefault()?.Command is not (GaugesCommand or StepCommand)
                ),
        ];
}

/// <summary>A step of a kill test, killed at chosen frames or, if it holds a <c>kill</c> line, there alone.</summary>
internal sealed record KillStep(string Name, string[] Lines, bool HasKillLine);
