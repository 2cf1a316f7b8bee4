namespace Quorvane.Tools;

/// <summary>
/// The memory that a road counts after every level, and how it judges it. Content that a player meets for the first
/// time (an event's windows and art, a team, an outline the board never drew) is what the game really loads, and steps
/// memory up at the level that brings it; a leak is what levels played keep, and goes on rising between them. So the
/// counts are cut at every level where something is first met, a straight line of one slope is fitted through the
/// stretches between those levels, each at its own height, and the slope is held to the bound: each level's step is how
/// far its stretch stands above the one before, along that slope, which keeps any level's leak out of it. The views that
/// the board's pools hold move every count with the level just won, by hundreds of nodes and about a megabyte, and they
/// come and go with the levels being warmed; left in, they would make the steps and tilt the slope. So they are fitted
/// beside the line (each a node on the node line, at a weight fitted from the counts on the heap), and their own growth
/// along every count is judged in full.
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

    /// <summary>Each view of the board's pools is a node of its own.</summary>
    private const double NodesPerBoardView = 1;

    private readonly List<Sample> samples = [];
    private readonly List<Meeting> meetings = [];
    private readonly List<string> metSinceLastCount = [];

    /// <summary>A count after a level: the heap, the nodes, and the nodes of the views the board's pools hold.</summary>
    public sealed record Sample(int Level, double Megabytes, int Nodes, int BoardViews = 0);

    /// <summary>What was first met at a level, counted after it.</summary>
    public sealed record Meeting(int Level, IReadOnlyList<string> Met);

    /// <summary>A level where something was first met, and how far memory stepped up there on both lines.</summary>
    public sealed record Step(int Level, IReadOnlyList<string> Met, double Megabytes, double Nodes)
    {
        /// <summary>The step as the road prints it, each rise with its sign.</summary>
        public string Line() =>
            $"  {Level, 4} {Signed(Megabytes, 2), 6:+0.00;-0.00} MB {Signed(Nodes, 0), 6:+0;-0} nodes  {string.Join(", ", Met)}";

        // A fall too small to show rounds to minus zero, which the format would print with both signs ("-+0.00").
        private static double Signed(double value, int digits) => Math.Round(value, digits) + 0.0;
    }

    /// <summary>
    /// The growth of one line from the first count to the last: along its trend as counted, in the steps of first
    /// meetings, and along the slope between them, which is judged.
    /// </summary>
    /// <param name="BoardViewWeight">What one view of the board's pools weighs on this line.</param>
    public sealed record Growth(
        string What,
        string Unit,
        double Raw,
        double Steps,
        double Judged,
        double Allowed,
        double BoardViewWeight
    )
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
        var (heap, heapSteps) = GrowthOf("heap", "MB", stretches, sample => sample.Megabytes, boardViewWeight: null);
        var (nodes, nodeSteps) = GrowthOf("nodes", "", stretches, sample => sample.Nodes, NodesPerBoardView);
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
        Func<Sample, double> valueOf,
        double? boardViewWeight
    )
    {
        var (slope, weight) = FitWithin(stretches, valueOf, boardViewWeight);
        List<double> heights =
        [
            .. stretches.Select(stretch =>
                stretch.Average(valueOf)
                - slope * stretch.Average(sample => sample.Level)
                - weight * stretch.Average(sample => sample.BoardViews)
            ),
        ];
        var steps = heights.Zip(heights.Skip(1), (before, after) => after - before).ToList();
        var span = samples[^1].Level - samples[0].Level;
        var boardSlope = Slope(sample => sample.BoardViews);
        var growth = new Growth(
            what,
            unit,
            Slope(valueOf) * span,
            steps.Sum(),
            (slope + weight * boardSlope) * span,
            AllowedGrowth * valueOf(samples[0]),
            weight
        );
        return (growth, steps);
    }

    /// <summary>
    /// The least-squares fit of one line on which each stretch may stand at a height of its own, beside what the
    /// board's pooled views weigh, given or fitted: its slope over the levels and the weight of one view.
    /// </summary>
    private static (double Slope, double Weight) FitWithin(
        List<List<Sample>> stretches,
        Func<Sample, double> valueOf,
        double? boardViewWeight
    )
    {
        double levels = 0,
            levelsByViews = 0,
            views = 0,
            levelsByValue = 0,
            viewsByValue = 0;
        foreach (var stretch in stretches)
        {
            var (meanLevel, meanViews, meanValue) = (
                stretch.Average(sample => sample.Level),
                stretch.Average(sample => sample.BoardViews),
                stretch.Average(valueOf)
            );
            foreach (var sample in stretch)
            {
                var (level, view, value) = (
                    sample.Level - meanLevel,
                    sample.BoardViews - meanViews,
                    valueOf(sample) - meanValue
                );
                (levels, levelsByViews, views) = (
                    levels + level * level,
                    levelsByViews + level * view,
                    views + view * view
                );
                (levelsByValue, viewsByValue) = (levelsByValue + level * value, viewsByValue + view * value);
            }
        }
        var determinant = levels * views - levelsByViews * levelsByViews;
        if (boardViewWeight is null && determinant > 0)
            return (
                (views * levelsByValue - levelsByViews * viewsByValue) / determinant,
                (levels * viewsByValue - levelsByViews * levelsByValue) / determinant
            );
        var weight = boardViewWeight ?? 0;
        return ((levelsByValue - weight * levelsByViews) / levels, weight);
    }

    /// <summary>The least-squares slope of a value over the levels, through every count.</summary>
    private double Slope(Func<Sample, double> valueOf)
    {
        var meanLevel = samples.Average(sample => sample.Level);
        var meanValue = samples.Average(valueOf);
        var covariance = samples.Sum(sample => (sample.Level - meanLevel) * (valueOf(sample) - meanValue));
        var variance = samples.Sum(sample => (sample.Level - meanLevel) * (sample.Level - meanLevel));
        return covariance / variance;
    }
}
