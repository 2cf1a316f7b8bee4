using System.Numerics;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class MjolnirRayViewTests : LevelTest
{
    private const int StartDelay = 38;

    // A ray 20 units long, 38 ticks before the blast: hidden until then, it runs out a unit a tick, and over the next
    // 20 ticks is drawn in after itself on the retract curve as it thins on the disappear curve.
    [Theory]
    [InlineData(StartDelay - 1, false, 0f, 0f)]
    [InlineData(StartDelay + 5, true, 0f, 5f)]
    [InlineData(StartDelay + 15, true, 0f, 15f)]
    [InlineData(StartDelay + 20, true, 0f, 20f)]
    [InlineData(StartDelay + 30, true, 0.5f, 20f)]
    [InlineData(StartDelay + 35, true, 0.75f, 20f)]
    public void ARayRunsOutAUnitATickAndIsThenDrawnInAfterItself(int ticks, bool isShown, float retracted, float front)
    {
        var ray = StartRay(new Vector2(20, 0));
        Tick(ticks);

        float tail = 20 * Config.mjolnirRayRetractCurve.Evaluate(retracted);
        float width = 1.1f * (1 - Config.mjolnirRayDisappearCurve.Evaluate(retracted));
        Assert.Equal(isShown, ray.mainVisual.ActiveSelf);
        if (!isShown)
            return;
        Assert.All(
            ray.Lines,
            line =>
            {
                Assert.Equal(tail, line.Points[0].X, 2);
                Assert.Equal(front, line.Points[1].X, 2);
                Assert.Equal(width, line.Width, 2);
            }
        );
        Assert.Equal(front, ray.RayFront.Position.X, 2);
    }

    // The texture's scale along a ray is the tile multiplier over its length, so every finished ray holds the same
    // stretch of lightning, and none slides along the ray as it runs.
    [Theory]
    [InlineData(20f, 0.01f)]
    [InlineData(5f, 0.04f)]
    public void ARaysTextureScaleIsTheTileMultiplierOverItsLength(float length, float scale)
    {
        var ray = StartRay(new Vector2(0, length));
        Assert.Equal(scale, ray.TextureScaleX, 5);

        var offsets = new List<float>();
        for (int tick = 0; tick < StartDelay + 2 * length; tick++)
        {
            Tick();
            offsets.AddRange(ray.Lines.Select(line => line.TextureOffset));
        }
        Assert.All(offsets, offset => Assert.Equal(0f, offset));
        Assert.All(
            ray.Lines,
            line => Assert.Equal(Config.mjolnirRayTileMultiplier, length / line.TileLength * 0.05f, 4)
        );
    }

    [Fact]
    public void ARayTurnsItsHeadTowardItsEnd()
    {
        var ray = StartRay(new Vector2(0, -20));
        Assert.Equal(-Vector3.UnitY.Y, ray.RayFront.Right.Y, 4);
        Assert.Equal(0f, ray.RayFront.Right.X, 4);
    }

    [Fact]
    public void ARayOfNoLengthExtendsAndRetractsAtOnce()
    {
        var ray = StartRay(Vector2.Zero);
        Tick(StartDelay + 1);
        Assert.Equal(PoolableComponent.NotInUse, ray.poolIndex);
    }

    // A ray that has thinned away goes back to the pool; the next forge throw that takes it runs out at full width.
    [Fact]
    public void ARayTakenAgainFromThePoolRunsOutAtFullWidth()
    {
        var first = StartRay(new Vector2(4, 0));
        Tick(StartDelay + 2 * 4 + 1);
        Assert.Equal(PoolableComponent.NotInUse, first.poolIndex);

        var again = Board.ViewAt<MjolnirRayVisualItem>(Board.SpawnItem(VisualIds.MjolnirRay, Vector2.Zero))!;
        Assert.Same(first, again);
        again.ActivateRay(new Vector2(-20, 0), StartDelay);
        Tick(StartDelay + 5);
        Assert.All(
            again.Lines,
            line =>
            {
                Assert.Equal(1.1f, line.Width, 3);
                Assert.Equal(0f, line.Points[0].X, 2);
                Assert.Equal(-5f, line.Points[1].X, 2);
            }
        );
    }

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    private MjolnirRayVisualItem StartRay(Vector2 end)
    {
        Start("r g b / g b r");
        var ray = Board.ViewAt<MjolnirRayVisualItem>(Board.SpawnItem(VisualIds.MjolnirRay, Vector2.Zero))!;
        ray.ActivateRay(end, StartDelay);
        return ray;
    }
}
