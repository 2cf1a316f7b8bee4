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
        Assert.Equal(0, Quorvane.Engine.Maths.DeltaAngle(angle, chisel.Node.LocalAngle), 1);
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
