using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class WoodenBagFlightTests : LevelTest
{
    // A chisel from five cells above, below, left and right of its cell enters by that side, throws that side's
    // shavings as it lands, and ends turned to cut inward; while it carves, a groove lies on that side's border.
    [Theory]
    [InlineData(0, 5, 381, 180)]
    [InlineData(0, -5, 382, 0)]
    [InlineData(-5, 0, 383, -90)]
    [InlineData(5, 0, 384, 90)]
    public void AChiselEntersItsCellByTheSideItComesFromAndThrowsThatSidesShavings(
        float x,
        float y,
        int particle,
        float angle
    )
    {
        Start("r g b / g b r");
        var sibling = Board.ViewAt<WoodenCurtainSiblingVisualItem>(Board.SpawnItem(VisualIds.WoodenCurtainSibling))!;
        var chisel = Board.ViewAt<WoodenBagCollectProjectile>(Board.SpawnItem(VisualIds.WoodenBagProjectile))!;
        chisel.Activate(new Vector2(x, y), Vector2.Zero, sibling, 10, 30, 12);

        Assert.Equal(particle, chisel.GetDestroyParticle());
        Assert.False(chisel.CarveShown);
        Tick(10 + 30 + 6);
        Assert.True(chisel.CarveShown);
        Assert.InRange(Vector2.Distance(new Vector2(x, y) / 5 / 2, chisel.CarvePosition), 0, 1e-4f);
        Tick(14);
        Assert.Equal(0, Quorvane.Engine.Maths.DeltaAngle(angle, chisel.ChiselAngle), 1);
    }

    // A chisel draws back three cells from its cell, swings in a curve whose second way point lies three cells out
    // beyond the entry side, and arrives a cell outside it. Only the lift's height is random, within 0.2.
    [Theory]
    [InlineData(0, 5, "0,8", "0,8", "0,4", "0,1")]
    [InlineData(-5, 0, "-8,0", "-8,0", "-4,0", "-1,0")]
    [InlineData(4, 3, "6.4,4.8", "6.4,2.4", "4,0", "1,0")]
    [InlineData(-3, -4, "-4.8,-6.4", "-2.4,-6.4", "0,-4", "0,-1")]
    public void AChiselsFlightIsPlannedFromItsCellOutward(
        float x,
        float y,
        string start,
        string first,
        string second,
        string final
    )
    {
        Start("r g b / g b r");
        var chisel = Launch(new Vector2(x, y), 15, 30);

        var path = chisel.Path;
        Near(start, path.Start, 0.2f);
        Near(first, path.First, 0.2f);
        Near(second, path.Second, 0);
        Near(final, path.Final, 0);
    }

    // The shadow hangs straight down the screen from the chisel however the chisel turns, and turns as it does.
    [Fact]
    public void AChiselFlyingSidewaysCastsItsShadowDownTheScreen()
    {
        Start("r g b / g b r");
        var chisel = Launch(new Vector2(-5, 0), 15, 30);

        Tick(15 + 10);
        Assert.InRange(Math.Abs(Quorvane.Engine.Maths.DeltaAngle(0, chisel.ChiselAngle)), 20, 180);
        var below = chisel.Shadow.Position - chisel.Shadow.Parent!.Position;
        Assert.Equal(0, below.X, 3);
        Assert.True(below.Y < -0.05f, $"The shadow is at {below} from the chisel.");
        Assert.Equal(chisel.ChiselAngle, chisel.Shadow.LocalAngle, 2);
    }

    private WoodenBagCollectProjectile Launch(Vector2 from, int lift, int flight)
    {
        var sibling = Board.ViewAt<WoodenCurtainSiblingVisualItem>(Board.SpawnItem(VisualIds.WoodenCurtainSibling))!;
        var chisel = Board.ViewAt<WoodenBagCollectProjectile>(Board.SpawnItem(VisualIds.WoodenBagProjectile))!;
        chisel.Activate(from, Vector2.Zero, sibling, lift, flight, 12);
        return chisel;
    }

    private static Vector2 Point(string text) =>
        text.Split(',') is [var x, var y]
            ? new Vector2(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture))
            : throw new FormatException(text);

    private static void Near(string expected, Vector2 actual, float jitter)
    {
        var want = Point(expected);
        Assert.Equal(want.X, actual.X, 3);
        Assert.InRange(actual.Y - want.Y, -jitter - 1e-3f, jitter + 1e-3f);
    }

    // Over a flight of 30 ticks after a lift of 15, the shadow closes in under the chisel in 20 ticks, as the spatula
    // starts, not at the flight's end.
    [Fact]
    public void AChiselsShadowClosesInTenTicksBeforeItsFlightEnds()
    {
        Start("r g b / g b r");
        var sibling = Board.ViewAt<WoodenCurtainSiblingVisualItem>(Board.SpawnItem(VisualIds.WoodenCurtainSibling))!;
        var chisel = Board.ViewAt<WoodenBagCollectProjectile>(Board.SpawnItem(VisualIds.WoodenBagProjectile))!;
        var shadow = chisel
            .Node.GetAllInChildren<SpriteRenderer>()
            .Single(renderer => renderer.Node.Name == "Shadow")
            .Node;
        chisel.Activate(new Vector2(0, 5), Vector2.Zero, sibling, 15, 30, 12);

        Tick(30);
        Assert.True(
            shadow.LocalPosition.Y < -0.01f,
            $"The shadow is in under the chisel already at {shadow.LocalPosition.Y}."
        );
        Tick(6);
        Assert.Equal(0, shadow.LocalPosition.Y, 3);
    }
}
