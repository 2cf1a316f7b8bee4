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

        var (heap, nodes, steps) = Lines(memory);
        Assert.Equal([52, 90], steps.Select(step => step.Level));
        Assert.Equal([6.0, 6.0], steps.Select(step => Math.Round(step.Megabytes, 6)));
        Assert.Equal(12.0, heap.Steps, precision: 6);
        Assert.Equal(800.0, nodes.Steps, precision: 6);
        Assert.True(heap.Raw > heap.Allowed, $"raw {heap.Raw} of {heap.Allowed}");
        Assert.Equal(0.0, heap.Judged, precision: 6);
        Assert.Equal(0.0, nodes.Judged, precision: 6);
        Assert.True(heap.IsFlat && nodes.IsFlat);
    }

    [Theory]
    // A leak of 0.05 MB a level rises 7.5 MB from 50 to 200, of 6 allowed, with or without first meetings on the way
    // (the album at 60 bringing 2 MB, the team at 61 and the cards at 140 nothing of their own): a step is the rise of
    // its own level above the line, so it takes none of the leak.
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

        var (heap, _, steps) = Lines(memory);
        Assert.Equal(leakPerLevel * (LastLevel - FlatFrom), heap.Judged, precision: 6);
        Assert.Equal(withMeetings ? [2.0, 0.0, 0.0] : [], steps.Select(step => Math.Round(step.Megabytes, 6)));
        Assert.Equal(isFlat, heap.IsFlat);
    }

    [Fact]
    public void AStepIsTakenFromTheCountsOnEitherSideOfItsLevelAndNotFromOneOfThemAlone()
    {
        // The level before the album's happens to end with a big level's pieces still pooled (+3 MB for that count
        // alone): the album's step is measured against the stretch before it, not against that one count.
        var memory = Road(
            level => 40 + (level == 59 ? 3 : 0) + (level >= 60 ? 2 : 0),
            _ => 8000,
            met: new() { [60] = "Collection" }
        );

        var step = Assert.Single(Lines(memory).Steps);
        Assert.InRange(step.Megabytes, 1.6, 2.0);
    }

    [Fact]
    public void WhatIsMetAtTheLevelMemoryIsJudgedFromOrBeforeIsNoStep()
    {
        var memory = Road(level => level >= 45 ? 50 : 40, _ => 8000, met: new() { [45] = "SkyDrop", [50] = "a team" });

        var (heap, _, steps) = Lines(memory);
        Assert.Empty(steps);
        Assert.Equal(0.0, heap.Raw, precision: 6);
    }

    [Fact]
    public void TheBoardsPooledViewsMakeNoStepAndAreJudgedAlongTheirOwnLine()
    {
        // Levels that bring new obstacles come with busy boards: from each meeting the board holds 1200 more views
        // (1.5 KB each on the heap), which it lets go of over the next eight levels, and the busy stretches grow a
        // little towards the end of the road.
        static int Board(int level) => 3000 + (level % 40 < 8 ? 1200 - 150 * (level % 40) : 0) + level;
        var memory = Road(
            level => 40 + Board(level) * 0.0015,
            level => 8000 + Board(level),
            met: new()
            {
                [80] = "the outline of SAND",
                [120] = "SuperSnitch",
                [160] = "the outline of CONVEYOR",
            },
            Board
        );

        var (heap, nodes, steps) = Lines(memory);
        Assert.All(steps, step => Assert.Equal(0.0, step.Nodes, precision: 6));
        Assert.All(steps, step => Assert.Equal(0.0, step.Megabytes, precision: 6));
        Assert.Equal(0.0015, heap.BoardViewWeight, precision: 9);
        Assert.Equal(nodes.Raw, nodes.Judged, precision: 6);
        Assert.Equal(heap.Raw, heap.Judged, precision: 6);
    }

    /// <summary>A road counted after every level from 40, with what was first met at each level before its count.</summary>
    [Theory]
    [InlineData(0.41, 26.0, "    52  +0.41 MB    +26 nodes  Pinata")]
    [InlineData(-1.89, -845.0, "    52  -1.89 MB   -845 nodes  Pinata")]
    [InlineData(-0.004, -0.3, "    52  +0.00 MB     +0 nodes  Pinata")]
    public void AStepPrintsEachRiseWithOneSign(double megabytes, double nodes, string line) =>
        Assert.Equal(line, new RoadMemory.Step(52, ["Pinata"], megabytes, nodes).Line());

    private static RoadMemory Road(
        Func<int, double> megabytes,
        Func<int, int> nodes,
        Dictionary<int, string> met,
        Func<int, int>? boardViews = null
    )
    {
        var memory = new RoadMemory(FlatFrom);
        for (var level = 40; level <= LastLevel; level++)
        {
            if (met.TryGetValue(level, out var what))
                memory.Met(what);
            memory.Count(new RoadMemory.Sample(level, megabytes(level), nodes(level), boardViews?.Invoke(level) ?? 0));
        }
        return memory;
    }

    private static (RoadMemory.Growth Heap, RoadMemory.Growth Nodes, IReadOnlyList<RoadMemory.Step> Steps) Lines(
        RoadMemory memory
    ) =>
        memory.Judge() is { } verdict
            ? (verdict.Heap, verdict.Nodes, verdict.Steps)
            : throw new InvalidOperationException("No verdict.");
}
