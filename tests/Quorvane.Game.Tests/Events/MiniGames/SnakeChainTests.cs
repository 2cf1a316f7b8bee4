/*
 * Drives the snake chain tick by tick without drawing anything, and reads the results from the
 * chain's own state and from a view that counts calls. Chain loads a level but leaves it waiting:
 * a test must call StartFastForward and then Run before there are bodies for DestroyAt to hit.
 * Sixty ticks make a second. The later tests check the helpers around the chain: tick rounding,
 * cannon angles, level overrides, paths and the shipped levels.
 */
using System.Numerics;
using Quorvane.Events.MiniGames;
using static Quorvane.Events.MiniGames.MiniGameAnimationSnakeContainer;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class SnakeChainTests
{
    /// <summary>
    /// Records just the calls that the tests assert on; the empty methods are there because the
    /// interface demands them.
    /// </summary>
    private sealed class Listener : ISnakeChainView
    {
        public int Wins;
        public int Losses;
        public int Deaths;
        public readonly List<int> Revealed = [];

        public void ShowLink(int slot, in LinkCore core, int segmentIndex) { }

        public void HideLink(int slot, bool isDestroyed, byte matchId) { }

        public void ShowSegment(int segmentIndex) { }

        public void HitSegment(int segmentIndex) { }

        public void DestroySegment(int segmentIndex) { }

        /// <summary>
        /// Indices pile up over all calls, so an exact match on the list also proves that no
        /// segment was revealed twice.
        /// </summary>
        public void RevealSegments(List<int> bodies, List<(int Segment, int LastBody)> segments) =>
            Revealed.AddRange(segments.Select(segment => segment.Segment));

        public void StartDeath() => Deaths++;

        public void SetDanger(bool isDanger) { }

        public void SetIdleVariant(int? variant) { }

        public void ShowMovesLeft(int movesLeft) { }

        public void LayOutCannons(IReadOnlyList<int> matchIds) { }

        public void SetCannonBullets(int slot, int bullets) { }

        public void PlayCannonIndicator(int slot, bool isFull) { }

        public void SetCannonAngle(int slot, float degrees) { }

        public void FireShot(int slot, Vector2 target, int linkId, float duration) { }

        public void Win() => Wins++;

        public void Lose() => Losses++;
    }

    /// <summary>
    /// The match id is one of the two that Chain hands to Load.
    /// </summary>
    private static SegmentDefinition Segment(int bodies, int health = 1, bool hidden = false) =>
        new()
        {
            BodyCount = bodies,
            Health = health,
            IsHidden = hidden,
            MatchId = 9,
        };

    private static (SnakeChain Chain, Listener View) Chain(bool hasTail, params SegmentDefinition[] segments)
    {
        var level = new SnakeLevelData
        {
            PathNodes = [new() { X = 0f }, new() { X = 40f }],
            SegmentDefinitions = [.. segments],
            NormalSpeed = 1f,
            MergeSpeed = 6f,
            IntroFastForwardPathPercent = 0.25f,
        };
        var config = new SnakeConfig { IntroFastForwardDuration = 0.5f };
        var path = new SnakePath();
        // The path is built from the level's own nodes before the chain receives it, so both
        // describe the same line from X 0 to X 40.
        path.RebuildBezier(level.PathNodes, Vector2.Zero, 0f, config.LutSamplesPerSegment);
        var view = new Listener();
        var chain = new SnakeChain();
        chain.Load(level, config, path, [9, 12], hasTail, view);
        return (chain, view);
    }

    private static void Run(SnakeChain chain, int ticks)
    {
        for (var tick = 0; tick < ticks; tick++)
            chain.Tick();
    }

    private static void DestroyAt(SnakeChain chain, int segment)
    {
        // The table is flat, with MAX_BODIES_PER_SEGMENT entries for each segment, so the product
        // is the place of the segment's first body. It holds a slot, while ApplyDamage wants a
        // link id, hence the lookup in linkMeta.
        var slot = chain.segmentBodyIndices[segment * SnakeChain.MAX_BODIES_PER_SEGMENT];
        // The segments here have a health of 1, so 100 destroys one in a single hit.
        chain.ApplyDamage(chain.linkMeta[slot].id, 100);
    }

    [Fact]
    public void NothingMovesBeforeTheIntroStartsAndTheIntroBuildsTheWholeChainAtOnce()
    {
        var (chain, _) = Chain(true, Segment(3), Segment(20), Segment(0));
        Run(chain, 10);
        // Ten ticks before the start leave even the tick counter at zero, so waiting does not use
        // up level time.
        Assert.Equal(0, chain.timing.tick);
        Assert.Equal(0, chain.runtimeSegmentCount);

        chain.StartFastForward();
        chain.Tick();
        Assert.Equal(3, chain.runtimeSegmentCount);
        // A head, a tail, and the bodies: twenty are capped at sixteen, none gives a segment without bodies.
        Assert.Equal(2 + 3 + 16, chain.groups[0].count);
        // The segment without bodies is still one of the three runtime segments, so segment
        // indices keep matching the level's definitions.
        Assert.Equal(0, chain.segments[2].bodyCount);
        Assert.Equal(chain.tailIndex, chain.GetGroupLink(0, chain.groups[0].count - 1));
    }

    [Fact]
    public void DestroyingAMiddleSegmentSplitsTheChainAndTheFrontBacksUpToMerge()
    {
        var (chain, view) = Chain(true, Segment(3), Segment(3), Segment(3));
        chain.StartFastForward();
        // One second is twice the half-second intro, so the chain is in normal play before
        // anything is hit.
        Run(chain, 60);
        Assert.Equal(SnakePhase.Playing, chain.phase);

        DestroyAt(chain, 1);
        // The head with segment 0 now forms one group, and segment 2 with the tail the other. The
        // phase stays off Playing until the gap is closed.
        Assert.Equal(2, chain.groupCount);
        Assert.Equal(SnakePhase.Paused, chain.phase);
        Run(chain, 120);
        Assert.Equal(1, chain.groupCount);
        // The head, two surviving segments of three bodies and the tail make 8 links, so the merge
        // neither loses nor doubles one.
        Assert.Equal(1 + 3 + 3 + 1, chain.groups[0].count);
        Assert.Equal(0, view.Wins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingEverySegmentWinsAndTheHeadDiesWithOrWithoutATail(bool hasTail)
    {
        var (chain, view) = Chain(hasTail, Segment(2), Segment(2));
        chain.StartFastForward();
        Run(chain, 60);
        DestroyAt(chain, 1);
        DestroyAt(chain, 0);
        // The win is reported by the hit on the last segment itself, before another tick. The
        // head's death needs the ticks that follow, and must come just once in those four seconds.
        Assert.Equal(1, view.Wins);
        Run(chain, 240);
        Assert.Equal(1, view.Deaths);
        Assert.Equal(SnakePhase.Finished, chain.phase);
    }

    [Fact]
    public void AHiddenSegmentShowsItsColourOnceNothingVisibleIsAheadOfIt()
    {
        var (chain, view) = Chain(true, Segment(2), Segment(2, hidden: true), Segment(2));
        chain.StartFastForward();
        Run(chain, 60);
        // Segment 0 is visible and ahead, so segment 1 stays hidden although it has already
        // spawned.
        Assert.Empty(view.Revealed);
        DestroyAt(chain, 0);
        // The reveal comes with the hit, without a tick in between. Segment 2 was never hidden and
        // so is not reported.
        Assert.Equal([1], view.Revealed);
    }

    [Fact]
    public void TheHeadReachingTheEndLosesOnlyOnceASegmentHasSpawned()
    {
        var (chain, view) = Chain(true, Segment(2));
        chain.StartFastForward();
        // A minute of ticks is ample for the head to reach the end, and the many ticks after it
        // must not report the loss again.
        Run(chain, 60 * 60);
        Assert.Equal(1, view.Losses);
        Assert.Equal(SnakePhase.Finished, chain.phase);
        // A hit that lands after the loss must not turn it into a win, even though it is aimed at
        // the only segment.
        DestroyAt(chain, 0);
        Assert.Equal(0, view.Wins);
    }

    /// <summary>
    /// At 60 ticks a second 0.375 gives 22.5 and rounds down to 22, while 0.125 gives 7.5 and
    /// rounds up to 8. Negative time becomes 0 ticks.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 22)]
    [InlineData(0.125f, 8)]
    [InlineData(-1f, 0)]
    [InlineData(0.05f, 3)]
    public void SecondsBecomeTicksWithHalvesToEven(float seconds, int ticks) =>
        Assert.Equal(ticks, SnakeChain.ToTicks(seconds));

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees upwards, so halfway is 360 and not 0: the result
    /// is not wrapped into one turn. From 10 to 350 it runs downwards to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 45f)]
    [InlineData(350f, 10f, 360f)]
    [InlineData(10f, 350f, 0f)]
    public void ACannonTurnsTheShorterWayRound(float from, float to, float halfway) =>
        Assert.Equal(halfway, Cannon.LerpAngle(from, to, 0.5f), 3);

    [Fact]
    public void AnOverrideChangesWhatItSetsAndIsRefusedWithoutLinks()
    {
        var level = new SnakeLevelData
        {
            LevelIndex = 4,
            NormalSpeed = 1f,
            UseSpeedZones = true,
        };
        level.ApplyOverride(
            new SnakeLevelOverrideData
            {
                LevelIndex = 9,
                NormalSpeed = 2f,
                UseSpeedZones = 2,
            }
        );
        // The override's LevelIndex of 9 is not copied, so the level stays 4. UseSpeedZones is a
        // number in the override, and 2 switches the level's flag off.
        Assert.Equal((4, 2f, false), (level.LevelIndex, level.NormalSpeed, level.UseSpeedZones));

        var broken = new SnakeLevelOverrideData { LevelIndex = 4, SegmentDefinitions = [new() { BodyCount = 0 }] };
        Assert.NotNull(SnakeLevelOverrideData.FindFault(broken));
    }

    [Fact]
    public void APathOfOneNodeHasNoLengthAndReversedZonesAreReadTheRightWayRound()
    {
        var path = new SnakePath();
        path.RebuildBezier([new PathNode { X = 3f, Y = 4f }], Vector2.Zero, 0f, 64);
        path.EvalPath(1f, out var position, out var tangent);
        // One node makes no curve, so evaluation falls back to the zero point and the X direction,
        // not to the node's own (3, 4).
        Assert.Equal((Vector2.Zero, Vector2.UnitX, 0f), (position, tangent, path.bezierTotalLength));

        var level = new SnakeLevelData { SpeedZones = [new() { From = 0.8f, To = 0.2f }] };
        level.SwapReversedZones();
        Assert.Equal((0.2f, 0.8f), (level.SpeedZones[0].From, level.SpeedZones[0].To));
    }

    [Fact]
    public void EveryShippedSnakeLevelLoadsWithoutAFault()
    {
        // The names come from the config, so a level added there is checked without a change here.
        foreach (var name in MiniGameLevelConfig.Instance.SnakeLevels)
        {
            var level = SnakeLevelData.FromJson(SnakeLevelFiles.Load(name)!.Text);
            Assert.Null(level.FindFault(SnakeConfig.Shipped.PathBackgroundTemplates.Length));
        }
    }
}
