namespace Quorvane.Tools;

/// <summary>
/// The memory that a road counts after every level, and how it judges it. Content that a player meets for the first
/// time (an event's windows and art, a team, an outline the board never drew) is what the game really loads, and steps
/// memory up at the level that brings it; a leak is what levels played keep, and goes on rising between them. So the
/// counts are cut at every level where something is first met, a straight line of one slope is fitted through the
/// stretches between those levels, each at its own height, and the slope is held to the bound: each level's step is how
/// far its stretch stands above the one before, along that slope, which keeps any level's leak out of it.
/// </summary>
internal sealed class RoadMemory(int flatFromLevel)
{
    /// <summary>
    /// How much the heap and the nodes may grow, as a share of what they were at the level where memory should stay
    /// flat, along the straight line fitted through every count from there on. A fitted line rather than the highest
    /// count, because one count taken while a big screen is still open says nothing about a leak, while something kept
    /// for every level played rises steadily and the line follows it.
    /// </summary>
    public const double AllowedGrowth = 0.15;

    private readonly List<Sample> samples = [];
    private readonly List<Meeting> meetings = [];
    private readonly List<string> metSinceLastCount = [];

    public sealed record Sample(int Level, double Megabytes, int Nodes);

    /// <summary>What was first met at a level, counted after it.</summary>
    public sealed record Meeting(int Level, IReadOnlyList<string> Met);

    /// <summary>A level where something was first met, and how far memory stepped up there on both lines.</summary>
    public sealed record Step(int Level, IReadOnlyList<string> Met, double Megabytes, double Nodes);

    /// <summary>
    /// The growth of one line from the first count to the last: along its trend as counted, in the steps of first
    /// meetings, and along the slope between them, which is judged.
    /// </summary>
    public sealed record Growth(string What, string Unit, double Raw, double Steps, double Judged, double Allowed)
    {
        public bool IsFlat => Judged <= Allowed;
    }

    /// <summary>The judgement of both lines and the steps taken out of it.</summary>
    public sealed record Verdict(Growth Heap, Growth Nodes, IReadOnlyList<Step> Steps);

    public IReadOnlyList<Sample> Samples => samples;

    /// <summary>Something met for the first time since the last count: the level of the next count steps.</summary>
    public void Met(string what) => metSinceLastCount.Add(what);

    /// <summary>
    /// A count after a level. What is met at the level memory is judged from, or before it, is where the line starts
    /// from, not a step.
    /// </summary>
    public void Count(Sample sample)
    {
        if (sample.Level > flatFromLevel && metSinceLastCount.Count > 0)
            meetings.Add(new Meeting(sample.Level, [.. metSinceLastCount]));
        metSinceLastCount.Clear();
        if (sample.Level >= flatFromLevel)
            samples.Add(sample);
    }

    /// <summary>
    /// Both lines, or none while no stretch between first meetings holds two counts to take a slope from.
    /// </summary>
    public Verdict? Judge()
    {
        var stretches = Stretches();
        if (stretches.Sum(stretch => stretch.Count - 1) == 0)
            return null;
        var (heap, heapSteps) = GrowthOf("heap", "MB", stretches, sample => sample.Megabytes);
        var (nodes, nodeSteps) = GrowthOf("nodes", "", stretches, sample => sample.Nodes);
        var steps = meetings
            .Select((meeting, i) => new Step(meeting.Level, meeting.Met, heapSteps[i], nodeSteps[i]))
            .ToList();
        return new Verdict(heap, nodes, steps);
    }

    /// <summary>The counts cut at every level of a first meeting, which starts a stretch of its own.</summary>
    private List<List<Sample>> Stretches()
    {
        List<List<Sample>> stretches =
        [
            [],
        ];
        foreach (var sample in samples)
        {
            if (meetings.Any(meeting => meeting.Level == sample.Level))
                stretches.Add([]);
            stretches[^1].Add(sample);
        }
        return [.. stretches.Where(stretch => stretch.Count > 0)];
    }

    private (Growth Growth, List<double> Steps) GrowthOf(
        string what,
        string unit,
        List<List<Sample>> stretches,
        Func<Sample, double> valueOf
    )
    {
        var slope = SlopeWithin(stretches, valueOf);
        List<double> heights =
        [
            .. stretches.Select(stretch => stretch.Average(valueOf) - slope * stretch.Average(sample => sample.Level)),
        ];
        var steps = heights.Zip(heights.Skip(1), (before, after) => after - before).ToList();
        List<(int Level, double Value)> raw = [.. samples.Select(sample => (sample.Level, valueOf(sample)))];
        var span = samples[^1].Level - samples[0].Level;
        var growth = new Growth(what, unit, Slope(raw) * span, steps.Sum(), slope * span, AllowedGrowth * raw[0].Value);
        return (growth, steps);
    }

    /// <summary>The least-squares slope of one line that each stretch may stand at a height of its own on.</summary>
    private static double SlopeWithin(List<List<Sample>> stretches, Func<Sample, double> valueOf)
    {
        double covariance = 0,
            variance = 0;
        foreach (var stretch in stretches)
        {
            var meanLevel = stretch.Average(sample => sample.Level);
            var meanValue = stretch.Average(valueOf);
            covariance += stretch.Sum(sample => (sample.Level - meanLevel) * (valueOf(sample) - meanValue));
            variance += stretch.Sum(sample => (sample.Level - meanLevel) * (sample.Level - meanLevel));
        }
        return covariance / variance;
    }

    /// <summary>The least-squares slope of the values over the levels.</summary>
    private static double Slope(List<(int Level, double Value)> points)
    {
        var meanLevel = points.Average(point => point.Level);
        var meanValue = points.Average(point => point.Value);
        var covariance = points.Sum(point => (point.Level - meanLevel) * (point.Value - meanValue));
        var variance = points.Sum(point => (point.Level - meanLevel) * (point.Level - meanLevel));
        return covariance / variance;
    }
}
