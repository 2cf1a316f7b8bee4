/*
 * Checks bursts of collectables flying to a target, and the animation a flying skeleton picks for
 * its heading. Simulated seconds move the bursts along, so hits can be counted before and after
 * landing.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class FlightTests : GameTest
{
    private static readonly Vector3 Target = new(4f, 6f, 0f);

    [Fact]
    public void EveryCollectableLandsOnTheTargetOnceAndVanishes()
    {
        var group = SimpleCollectableGroup.Create(new Node("View"), Sprite.Circle, capacity: 3);
        var hits = 0;
        // Five are asked for, but the capacity of 3 limits both the sprites and the hits.
        var burst = group.ActivateQuadraticMovement(5, Vector3.Zero, Target, 0.1f, onCollectableHit: () => hits++);
        Assert.Equal(0.9f, burst.Duration, 4);
        RunSeconds(0.5f);
        Assert.Equal((0, 3), (hits, group.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false).Count));
        RunSeconds(0.5f);
        Assert.Equal(3, hits);
        // Landed sprites stay in the group as inactive children, resting on the target.
        Assert.All(group.Node.Children, sprite => Assert.Equal((Target, false), (sprite.Position, sprite.ActiveSelf)));
    }

    [Fact]
    public void ResettingABurstDropsItsHits()
    {
        var group = SimpleCollectableGroup.Create(new Node("View"), Sprite.Circle);
        group.ActivateQuadraticMovement(3, Vector3.Zero, Target, onCollectableHit: () => Assert.Fail("It was reset."));
        RunSeconds(0.2f);
        group.Reset();
        // Runs well past the reset, so a hit still pending would fire and fail the test.
        RunSeconds(1f);
        Assert.DoesNotContain(group.Node.Children, sprite => sprite.ActiveSelf);
    }

    /// <summary>
    /// Headings snap to the nearest direction: (1, -0.1) still counts as "Right", and so does no
    /// movement at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, "Right_Up")]
    [InlineData(0f, -1f, "Down")]
    [InlineData(-1f, 0f, "Left")]
    [InlineData(-1f, -1f, "Left_Down")]
    [InlineData(1f, -0.1f, "Right")]
    [InlineData(0f, 0f, "Right")]
    public void AFlyerFacesItsHeading(float x, float y, string expected)
    {
        var skeleton = new Node("Flyer").Add<Skeleton>();
        foreach (var name in SkeletonWithVelocity.DirectionAnimations.Append("Start"))
            skeleton.Add(name, new Clip(1f));
        skeleton.Node.Add(new SkeletonWithVelocity(skeleton, "Start", 0f)).UpdateSkeleton(new Vector2(x, y));
        Assert.Equal(expected, skeleton.GetCurrent(0)?.Name);
    }
}
