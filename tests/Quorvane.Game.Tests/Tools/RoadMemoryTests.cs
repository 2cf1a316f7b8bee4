using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class RoadMemoryTests
{
    private const int FlatFrom = 50;
    private const int LastLevel = 200;

    [Fact]
    public void StepsAtFirstMeetingsAreTakenOutWhileTheLinesAreFlatBetweenThem()
    {
        // 40 MB and 8000 nodes at 50; events met at 52 and 90 add 6 MB and 400 nodes each, and nothing else grows.
        var memory = Road(
            level => 40 + (level >= 52 ? 6 : 0) + (level >= 90 ? 6 : 0),
            level => 8000 + (level >= 52 ? 400 : 0) + (level >= 90 ? 400 : 0),
            met: new() { [52] = "Pinata", [90] = "BigCatch" }
        );

        var (heap, nodes) = Lines(memory);
        Assert.Equal([52, 90], memory.Steps.Select(step => step.Level));
        Assert.Equal([6.0, 6.0], memory.Steps.Select(step => step.Megabytes));
        Assert.Equal(12.0, heap.Steps, precision: 6);
        Assert.Equal(800.0, nodes.Steps, precision: 6);
        Assert.True(heap.Raw > heap.Allowed, $"raw {heap.Raw} of {heap.Allowed}");
        Assert.Equal(0.0, heap.Judged, precision: 6);
        Assert.Equal(0.0, nodes.Judged, precision: 6);
        Assert.True(heap.IsFlat && nodes.IsFlat);
    }

    [Theory]
    // A leak of 0.05 MB a level rises 7.5 MB from 50 to 200, of 6 allowed, with or without first meetings on the way
    // (the album at 60 bringing 2 MB): a meeting's step is only its own level's rise, so it takes out one level's leak
    // and no more.
    [InlineData(0.05, false, false)]
    [InlineData(0.05, true, false)]
    [InlineData(0.03, true, true)]
    public void ALeakBetweenFirstMeetingsIsJudged(double leakPerLevel, bool withMeetings, bool isFlat)
    {
        Dictionary<int, string> met = withMeetings
            ? new()
            {
                [60] = "Collection",
                [61] = "a team",
                [140] = "PowerCards",
            }
            : [];
        var album = withMeetings ? 2 : 0;
        var memory = Road(level => 40 + leakPerLevel * (level - FlatFrom) + (level >= 60 ? album : 0), _ => 8000, met);

        var (heap, _) = Lines(memory);
        var leak = leakPerLevel * (LastLevel - FlatFrom);
        Assert.InRange(heap.Judged, leak - (withMeetings ? 3 * leakPerLevel : 0) - 1e-9, leak + 1e-9);
        Assert.Equal(isFlat, heap.IsFlat);
    }

    [Fact]
    public void WhatIsMetAtTheLevelMemoryIsJudgedFromOrBeforeIsNoStep()
    {
        var memory = Road(level => level >= 45 ? 50 : 40, _ => 8000, met: new() { [45] = "SkyDrop", [50] = "a team" });

        Assert.Empty(memory.Steps);
        Assert.Equal(0.0, Lines(memory).Heap.Raw, precision: 6);
    }

    /// <summary>A road counted after every level from 40, with what was first met at each level before its count.</summary>
    private static RoadMemory Road(Func<int, double> megabytes, Func<int, int> nodes, Dictionary<int, string> met)
    {
        var memory = new RoadMemory(FlatFrom);
        for (var level = 40; level <= LastLevel; level++)
        {
            if (met.TryGetValue(level, out var what))
                memory.Met(what);
            memory.Count(new RoadMemory.Sample(level, megabytes(level), nodes(level)));
        }
        return memory;
    }

    private static (RoadMemory.Growth Heap, RoadMemory.Growth Nodes) Lines(RoadMemory memory) =>
        memory.Judge() is [var heap, var nodes] ? (heap, nodes) : throw new InvalidOperationException("No lines.");
}
