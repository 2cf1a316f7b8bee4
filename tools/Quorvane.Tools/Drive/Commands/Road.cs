using System.Globalization;
using Quorvane.Events;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// What a long campaign notes on its way: the level at which each event of the manifest first showed itself, and the
/// memory at every tenth level.
/// </summary>
internal sealed class Road(int flatFromLevel)
{
    /// <summary>
    /// How much the heap and the nodes may grow, as a share of what they were at the level where memory should stay
    /// flat, along the straight line fitted through every sample from there on. A fitted line rather than the
    /// highest sample, because one sample taken while a big screen is still open says nothing about a leak, while
    /// something kept for every level played rises steadily and the line follows it.
    /// </summary>
    private const double AllowedGrowth = 0.15;

    /// <summary>
    /// Events that show themselves somewhere of their own rather than by their icon at home: the bonus set's icon is
    /// seen only inside the album, beside its sets.
    /// </summary>
    private static readonly Dictionary<GameEventType, Func<bool>> ShownElsewhere = new()
    {
        [GameEventType.COLLECTION_BONUS_SET] = () => SceneQuery.FindAll("CollectionPopUp/Bonus Set").Any(),
    };

    private readonly Dictionary<GameEventType, int> firstMet = [];
    private readonly List<Sample> samples = [];

    public sealed record Sample(int Level, double Megabytes, int Nodes);

    /// <summary>Notes every event that shows itself now and has not been met before.</summary>
    public void Look(int level)
    {
        foreach (var type in GameEventManifest.Registration)
        {
            if (!firstMet.ContainsKey(type) && IsShown(type))
                firstMet[type] = level;
        }
    }

    private static bool IsShown(GameEventType type) =>
        ShownElsewhere.TryGetValue(type, out var isShown)
            ? isShown()
            : Modules.GameEventModule.GetGameEvent(type) is { IsVisible: true };

    public void Measure(int level, Sample sample)
    {
        if (level >= flatFromLevel)
            samples.Add(sample);
    }

    /// <summary>
    /// Prints the table of first meetings and the growth of memory, then fails on an event never met or on memory that
    /// grew, naming every such fault at once.
    /// </summary>
    public void Judge()
    {
        PrintFirstMet();
        List<string> faults = [];
        var neverMet = GameEventManifest.Registration.Where(type => !firstMet.ContainsKey(type)).ToList();
        if (neverMet.Count > 0)
            faults.Add($"Never met: {string.Join(", ", neverMet)}.");
        faults.AddRange(JudgeGrowth("heap", HeapFrom(flatFromLevel), "MB"));
        faults.AddRange(JudgeGrowth("nodes", NodesFrom(flatFromLevel), ""));
        PrintGrowthAfterLastFirstMeeting();
        if (faults.Count > 0)
            throw new DriveException(string.Join(" ", faults));
    }

    /// <summary>The level at which each event was first met, and the state of each that was not.</summary>
    public void PrintFirstMet()
    {
        Console.WriteLine("First met at level:");
        foreach (var type in GameEventManifest.Registration)
        {
            var gameEvent = Modules.GameEventModule.GetGameEvent(type);
            var name = gameEvent?.EventName ?? type.ToString();
            var level = firstMet.TryGetValue(type, out var met)
                ? met.ToString(CultureInfo.InvariantCulture)
                : $"never (left in {gameEvent?.State.ToString() ?? "no state"})";
            Console.WriteLine($"  {name, -28} {type, -28} {level}");
        }
    }

    private List<(int Level, double Value)> HeapFrom(int level) =>
        [.. samples.Where(sample => sample.Level >= level).Select(sample => (sample.Level, sample.Megabytes))];

    private List<(int Level, double Value)> NodesFrom(int level) =>
        [.. samples.Where(sample => sample.Level >= level).Select(sample => (sample.Level, (double)sample.Nodes))];

    private static IEnumerable<string> JudgeGrowth(string what, List<(int Level, double Value)> points, string unit)
    {
        if (points.Count < 2)
        {
            yield return $"Too few samples of the {what} to say whether it stays flat.";
            yield break;
        }
        var growth = GrowthAlongTrend(points);
        var allowed = AllowedGrowth * points[0].Value;
        Console.WriteLine(
            $"The {what} grew by {growth:0.0}{unit} along its trend from level {points[0].Level} to {points[^1].Level}, of {allowed:0.0}{unit} allowed."
        );
        if (growth > allowed)
            yield return $"The {what} does not stay flat: it grew by {growth:0.0}{unit}.";
    }

    /// <summary>
    /// What the first meeting of an event brings (its icons at home, the pools of its windows, its art) steps memory up
    /// and then holds, while a leak goes on rising with every level played: the growth from the last first meeting on
    /// tells the two apart. It is printed beside the judgement, which it does not change.
    /// </summary>
    private void PrintGrowthAfterLastFirstMeeting()
    {
        var lastSampled = samples.Count > 0 ? samples[^1].Level : 0;
        var lastMeeting = firstMet.Values.Where(level => level <= lastSampled).DefaultIfEmpty(0).Max();
        var (heap, nodes) = (HeapFrom(lastMeeting), NodesFrom(lastMeeting));
        if (heap.Count < 2)
            return;
        Console.WriteLine(
            $"From level {heap[0].Level}, after the last event first met on the road (at {lastMeeting}), the heap grew by "
                + $"{GrowthAlongTrend(heap):0.0}MB along its trend and the nodes by {GrowthAlongTrend(nodes):0}."
        );
    }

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
