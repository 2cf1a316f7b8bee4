/*
 * Checks falling, bouncing and kinematic bodies against results worked out by hand. Ball builds a
 * node with a circle collider and a body; tests of collisions mostly switch its gravity off, so
 * that the collision alone changes the speed. RunFrames then moves the world on in steps of a
 * sixtieth of a second.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class BodyTests : EngineTest
{
    [Fact]
    public void ABodyFallsUnderGravityAtTheFixedStep()
    {
        var (ball, _) = Ball(new Vector2(0, 10));
        RunFrames(60);

        // Each step adds gravity to the speed before moving: 1 s of 60 steps falls 9.81 x 61 / 120.
        Assert.Equal(-9.81f, ball.Velocity.Y, 3);
        Assert.Equal(10 - 9.81f * 61 / 120, ball.Node.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void ABodyBouncesOffAStillCircleKeepingItsBouncinessOfItsSpeed(float bounciness, float kept)
    {
        var floor = new Node("Floor").Add<CircleCollider2D>();
        (floor.Radius, floor.Bounciness) = (1, bounciness);
        // Two circles of radius 1 and 0.5 touch at a distance of 1.5, so the gap is 0.05 and the
        // first step of 6 / 60 = 0.1 closes it.
        var (ball, collider) = Ball(new Vector2(0, 1.55f), gravityScale: 0);
        (collider.Bounciness, ball.Velocity) = (bounciness, new Vector2(0, -6));

        RunFrames(2);

        // Both colliders have the same bounciness, so the expected speed does not depend on whose
        // value counts.
        Assert.Equal(6 * kept, ball.Velocity.Y, 3);
        Assert.True(ball.Node.Position.Y >= 1.5f - 1e-4f, $"{ball.Node.Position.Y}");
        Assert.Equal(Vector3.Zero, floor.Node.Position);
    }

    [Fact]
    public void TwoBodiesOfOneMassThatMeetHeadOnSwapTheirSpeedsWhenNothingIsLost()
    {
        var (left, leftCollider) = Ball(new Vector2(-0.55f, 0), gravityScale: 0);
        var (right, rightCollider) = Ball(new Vector2(0.55f, 0), gravityScale: 0);
        (leftCollider.Bounciness, rightCollider.Bounciness) = (1, 1);
        (left.Velocity, right.Velocity) = (new Vector2(3, 0), new Vector2(-1, 0));

        // The gap of 0.1 closes at 4 / 60 = 0.067 a step, so they meet in the second step; with
        // fewer frames the speeds would be unchanged.
        RunFrames(2);

        Assert.Equal(-1, left.Velocity.X, 3);
        Assert.Equal(3, right.Velocity.X, 3);
        Assert.True(right.Node.Position.X - left.Node.Position.X >= 1 - 1e-4f);
    }

    [Fact]
    public void AKinematicBodyHoldsStillAndOthersBounceOffIt()
    {
        // The wall keeps its gravity, so holding still shows that a kinematic body ignores both
        // gravity and the hit.
        var (wall, _) = Ball(Vector2.Zero);
        wall.IsKinematic = true;
        var (ball, collider) = Ball(new Vector2(0, 1.05f), gravityScale: 0);
        (collider.Bounciness, ball.Velocity) = (1, new Vector2(0, -6));

        RunFrames(30);

        Assert.Equal(Vector3.Zero, wall.Node.Position);
        Assert.True(ball.Velocity.Y > 0);
    }

    private static (Rigidbody2D Body, CircleCollider2D Collider) Ball(Vector2 at, float gravityScale = 1)
    {
        var node = new Node("Ball") { Position = new Vector3(at, 0) };
        var collider = node.Add<CircleCollider2D>();
        var body = node.Add<Rigidbody2D>();
        body.GravityScale = gravityScale;
        return (body, collider);
    }
}
