using System.Collections.Concurrent;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Plays a kill test's script once through, keeping the data folder as each step found it, and then, for each kill
/// point, plays the step again on a copy of it, kills the game with SIGKILL at the point, relaunches it on the same
/// folder and holds what it shows to the ledger of what was shown before the kill.
/// </summary>
internal sealed class KillTest(KillScript script, KillPlan plan)
{
    /// <summary>
    /// A gain must be durable within a second of being shown: the value a second before the kill is the least a
    /// relaunch may show.
    /// </summary>
    private const float DurableWithinSeconds = 1f;

    /// <summary>
    /// Where a relaunch is killed again, when the plan says so: as it has just read the save and what the kill left
    /// of its writes, before it has shown anything.
    /// </summary>
    private const int RelaunchKillFrame = 5;

    private const string CheckCommand = "kill-check";

    internal static readonly long DurableWithinFrames = (long)MathF.Round(DurableWithinSeconds / Time.FixedDeltaTime);

    private readonly string folder = Directory.CreateTempSubdirectory($"quorvane-kill-{script.Name}-").FullName;
    private readonly ConcurrentBag<KillFault> faults = [];
    private readonly ConcurrentBag<string> troubles = [];
    private int kills;

    public KillOutcome Play()
    {
        var steps = PlayThrough();
        if (steps is null)
            return Outcome(0);
        var points = steps
            .SelectMany(step => plan.PointsOf(step.Step, step.Reference).Select(frame => (step, frame)))
            .ToList();
        Parallel.ForEach(
            points.Index(),
            new ParallelOptions { MaxDegreeOfParallelism = plan.Jobs },
            point => Kill(point.Item.step, point.Item.frame, point.Index)
        );
        var outcome = Outcome(points.Count);
        if (outcome.IsClean && !plan.KeepsFolders)
            Directory.Delete(folder, recursive: true);
        return outcome;
    }

    /// <summary>
    /// The uninterrupted play: each step's ledger and the data folder it began on, or null if it failed. A step that
    /// ends in a kill line is the last, and it is not played through: its kill is its only play.
    /// </summary>
    private List<PlayedStep>? PlayThrough()
    {
        // A fresh folder's game is the one player that every script plays, with the rivals and teams they expect.
        var data = Path.Combine(folder, "through");
        Directory.Move(HeadlessHost.FreshFolder("quorvane-kill-"), data);
        var setup = KillRun.Play(script.WritePart(folder, "setup", script.Setup), data, script.Gauges);
        if (!setup.Passed)
            return Trouble($"The setup failed:\n{setup.Output}");

        var played = new List<PlayedStep>();
        foreach (var (index, step) in script.Steps.Index())
        {
            var part = script.WritePart(folder, $"step-{index + 1}", step.Lines);
            var before = Path.Combine(folder, $"before-step-{index + 1}");
            DataFolder.Copy(data, before);
            if (step.HasKillLine)
            {
                played.Add(new PlayedStep(step, part, before, Reference: null, Settled: null));
                break;
            }
            var run = KillRun.Play(part, data, script.Gauges);
            if (!run.Passed)
                return Trouble($"Step \"{step.Name}\" failed without a kill:\n{run.Output}");
            played.Add(new PlayedStep(step, part, before, run.Ledger, Settle(data, index)));
        }
        return played;
    }

    /// <summary>
    /// What a relaunch shows after the step's own close, on a copy of the folder: a gain on its way at the close, such
    /// as the coins of a level won just before it, is paid there.
    /// </summary>
    private LedgerFile Settle(string data, int index)
    {
        var copy = Path.Combine(folder, $"after-step-{index + 1}");
        DataFolder.Copy(data, copy);
        return KillRun
            .Play(script.WritePart(folder, $"settle-{index + 1}", [CheckCommand]), copy, script.Gauges)
            .Ledger;
    }

    private void Kill(PlayedStep step, long frame, int index)
    {
        var data = Path.Combine(folder, $"kill-{index + 1}");
        DataFolder.Copy(step.Before, data);
        var halt = step.Step.HasKillLine ? KillLedger.AtKillLine : $"{frame}";
        var killed = KillRun.Play(step.Part, data, script.Gauges, halt);
        var reference = step.Reference ?? killed.Ledger;
        var where =
            $"step \"{step.Step.Name}\" at {Seconds(killed.Ledger.HaltFrame ?? frame)} of {Seconds(reference.LastFrame)}";
        if (!killed.WasKilled)
        {
            Trouble($"The kill in {where} never came: the step ended first.\n{killed.Output}");
            return;
        }
        Interlocked.Increment(ref kills);

        var checkPart = script.WritePart(folder, $"check-{index + 1}", [CheckCommand]);
        if (plan.KillsRelaunch && KillRun.Play(checkPart, data, script.Gauges, $"{RelaunchKillFrame}").WasKilled)
            Interlocked.Increment(ref kills);
        var check = KillRun.Play(checkPart, data, script.Gauges);
        if (!check.Passed)
        {
            Trouble($"The relaunch after the kill in {where} failed:\n{check.Output}");
            return;
        }
        Judge(killed.Ledger, reference, step.Settled, check.Ledger, where);
    }

    /// <summary>
    /// A relaunch may show any value within those that the game showed from a second before the kill on, in this play
    /// or in the uninterrupted one to the end of the step and its relaunch: behind them, a gain was lost or a claim
    /// handed back; past them, something was paid twice. One between them is a gain that was on its way, paid by
    /// another path, as the bonus of a level's moves left that a relaunch counts from the moves the save holds.
    /// </summary>
    private void Judge(LedgerFile killed, LedgerFile reference, LedgerFile? settled, LedgerFile check, string where)
    {
        var halt = killed.HaltFrame!.Value;
        var durable = Math.Max(halt - DurableWithinFrames, 0);
        foreach (var name in script.Gauges)
        {
            var gauge = Gauge.Named(name);
            var relaunched = check.CheckedValues.GetValueOrDefault(name);
            var allowed = killed.ValuesFrom(name, durable).Concat(reference.ValuesFrom(name, halt)).ToList();
            if (settled is not null)
                allowed.Add(settled.CheckedValues.GetValueOrDefault(name));
            if (IsWithin(relaunched, allowed))
                continue;
            var shown = killed.ValueAt(name, durable);
            faults.Add(new KillFault(where, gauge, shown, relaunched, gauge.IsBehind(relaunched, shown)));
        }
    }

    /// <summary>Nothing shown (a level's moves at home) is allowed only where the game showed nothing too.</summary>
    private static bool IsWithin(long? value, List<long?> allowed)
    {
        if (value is not { } number)
            return allowed.Contains(null);
        var shown = allowed.OfType<long>().ToList();
        return shown.Count > 0 && number >= shown.Min() && number <= shown.Max();
    }

    private KillOutcome Outcome(int points) =>
        new(script.Name, script.Steps.Length, points, kills, [.. faults], [.. troubles], folder);

    private List<PlayedStep>? Trouble(string text)
    {
        troubles.Add(text);
        return null;
    }

    private static string Seconds(long frame) => $"{frame * Time.FixedDeltaTime:0.0} s";

    /// <param name="Reference">The step's uninterrupted play; null for a step that ends in its kill line.</param>
    /// <param name="Settled">A relaunch after the uninterrupted step; null, as the reference.</param>
    private sealed record PlayedStep(
        KillStep Step,
        string Part,
        string Before,
        LedgerFile? Reference,
        LedgerFile? Settled
    );
}

/// <summary>
/// Where a step is killed: at its <c>kill</c> line, or at frames spread over it, just after saves and just as a gain
/// shown must have become durable; and whether the relaunch is killed too, once, as it starts.
/// </summary>
internal sealed record KillPlan(
    int PointsPerStep,
    int SavesPerStep,
    int ShownPerStep,
    bool KillsRelaunch,
    int Jobs,
    bool KeepsFolders
)
{
    /// <summary>The frames to kill a step at; for a step that ends in a kill line, one point, there.</summary>
    public IEnumerable<long> PointsOf(KillStep step, LedgerFile? reference)
    {
        if (reference is null)
            return [0];
        var last = reference.LastFrame;
        var spread = Enumerable
            .Range(1, PointsPerStep)
            .Select(point => Math.Max(1, last * point / (PointsPerStep + 1)));
        // The frame of a write: the save holds the change, and what the screen makes of it comes in later frames.
        var saves = reference.SaveFrames.Where(frame => frame < last).Take(SavesPerStep);
        // A second after the screen showed a new value: the relaunch must show it, or the gain was not durable in time.
        var changes = reference
            .ChangeFrames.Select(frame => frame + KillTest.DurableWithinFrames + 1)
            .Where(frame => frame < last)
            .Distinct()
            .ToList();
        return spread.Concat(saves).Concat(Spread(changes, ShownPerStep)).Distinct().Order();
    }

    /// <summary>So many of the frames, spread evenly from the first on; all of them when there are no more.</summary>
    private static IEnumerable<long> Spread(List<long> frames, int count) =>
        frames.Count <= count
            ? frames
            : Enumerable.Range(0, count).Select(index => frames[index * frames.Count / count]);
}

/// <summary>A gauge that a relaunch after a kill showed other than the ledger allows.</summary>
internal sealed record KillFault(string Where, Gauge Gauge, long? Shown, long? Relaunched, bool IsBehind)
{
    public bool IsLost => IsBehind && Gauge.Kind != GaugeKind.Claim;

    public override string ToString() =>
        $"{Where}: {Gauge.Name} shown {LedgerFile.Format(Shown)}, after the relaunch {LedgerFile.Format(Relaunched)}: "
        + (
            IsLost ? "lost"
            : IsBehind ? "a claim handed back, to be paid again"
            : "more than the step ever showed, paid twice"
        );
}

/// <summary>What the kill test of one script found.</summary>
internal sealed record KillOutcome(
    string Script,
    int Steps,
    int Points,
    int Kills,
    KillFault[] Faults,
    string[] Troubles,
    string Folder
)
{
    public bool IsClean => Faults.Length == 0 && Troubles.Length == 0;

    public int Lost => Faults.Count(fault => fault.IsLost);

    public int Doubled => Faults.Length - Lost;
}
