namespace Quorvane.Tools;

/// <summary>
/// The memory that a road counts after every level, and how it judges it. Content that a player meets for the first
/// time (an event's windows and art, a team, an obstacle the board never drew) is what the game really loads, and steps
/// memory up at the level that brings it; a leak is what levels played keep, and goes on rising between them. So each
/// level where something is first met has its own rise, from the count before it to its own, taken out as a step, and
/// the straight line through what remains is held to the bound.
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
    private readonly List<Step> steps = [];
    private readonly List<string> metSinceLastCount = [];
    private Sample? lastCount;

    public sealed record Sample(int Level, double Megabytes, int Nodes);

    /// <summary>One level's own rise on both lines, from the count before it, and what was first met in it.</summary>
    public sealed record Step(int Level, IReadOnlyList<string> Met, double Megabytes, int Nodes);

    /// <summary>The growth of one line: along its trend as counted, by first meetings, and the rest, which is judged.</summary>
    public sealed record Growth(string What, string Unit, double Raw, double Steps, double Judged, double Allowed)
    {
        public bool IsFlat => Judged <= Allowed;
    }

    public IReadOnlyList<Step> Steps => steps;

    public IReadOnlyList<Sample> Samples => samples;

    /// <summary>Something met for the first time since the last count, whose rise the next count takes as a step.</summary>
    public void Met(string what) => metSinceLastCount.Add(what);

    /// <summary>
    /// A count after a level. The counts before the flat stretch only give the first of it a count to rise from;
    /// meetings there are what memory is judged from.
    /// </summary>
    public void Count(Sample sample)
    {
        if (sample.Level > flatFromLevel && lastCount is { } before && metSinceLastCount.Count > 0)
            steps.Add(
                new Step(
                    sample.Level,
                    [.. metSinceLastCount],
                    sample.Megabytes - before.Megabytes,
                    sample.Nodes - before.Nodes
                )
            );
        metSinceLastCount.Clear();
        lastCount = sample;
        if (sample.Level >= flatFromLevel)
            samples.Add(sample);
    }

    /// <summary>Both lines, or none while there are too few counts to draw a line through.</summary>
    public IReadOnlyList<Growth> Judge() =>
        samples.Count < 2
            ? []
            :
            [
                GrowthOf("heap", "MB", sample => sample.Megabytes, step => step.Megabytes),
                GrowthOf("nodes", "", sample => sample.Nodes, step => step.Nodes),
            ];

    private Growth GrowthOf(string what, string unit, Func<Sample, double> valueOf, Func<Step, double> stepOf)
    {
        List<(int Level, double Value)> raw = [.. samples.Select(sample => (sample.Level, valueOf(sample)))];
        return new Growth(
            what,
            unit,
            GrowthAlongTrend(raw),
            steps.Sum(stepOf),
            GrowthAlongTrend(WithoutSteps(raw, stepOf)),
            AllowedGrowth * raw[0].Value
        );
    }

    /// <summary>Each count less every step taken at its level and before it.</summary>
    private List<(int Level, double Value)> WithoutSteps(
        List<(int Level, double Value)> raw,
        Func<Step, double> stepOf
    ) =>
        [
            .. raw.Select(point =>
                (point.Level, point.Value - steps.Where(step => step.Level <= point.Level).Sum(stepOf))
            ),
        ];

    private static double GrowthAlongTrend(List<(int Level, double Value)> points) =>
        Slope(points) * (points[^1].Level - points[0].Level);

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
