using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class DragonFlightTests : LevelTest
{
    private const int TopRow = 8;

    // A breathing point at least four rows below the top row is followed by a swing up to it; a higher one goes straight
    // to the loop. The ice dragon keeps the same rule.
    [Theory]
    [InlineData(false, TopRow - 4, 1)]
    [InlineData(false, TopRow - 3, 2)]
    [InlineData(true, TopRow - 5, 1)]
    [InlineData(true, TopRow - 2, 2)]
    public void ADragonSwingsUpAfterItBreathesOnlyWhenItBreathedFarBelowTheTopRow(bool ice, int breathRow, int next)
    {
        Start("[board Moves=9] / " + string.Join(" / ", Enumerable.Repeat("r g b r g b r", TopRow + 1)));
        var spawn = new Vector2(3, 0);
        var dragon = Board.ViewAt<DragonFlyVisualItem>(
            Board.SpawnItem(ice ? VisualIds.IceDragon : VisualIds.CageDragon, spawn)
        )!;
        var breath = new Vector2(1, breathRow);
        var bend = (spawn + breath) / 2 + new Vector2(1, 0);
        dragon.ActivateFly(spawn, bend, bend, breath, 60, ice);

        int ticks = 0;
        while (dragon.State == 0 && ticks++ < 200)
            Tick();

        Assert.Equal(next, dragon.State);
    }

    // A lone segment takes the whole sway, the falloff's end: 0.15 across its line from the head, a full wave every
    // 0.5 s, scaled by how much the flight has slowed.
    [Theory]
    [InlineData(0.125f, 1, -0.15f)]
    [InlineData(0.125f, 0.5f, -0.075f)]
    [InlineData(0.375f, 1, 0.15f)]
    [InlineData(0.25f, 1, 0)]
    [InlineData(0.125f, 0, 0)]
    public void TheIceDragonsOneSegmentSwaysByTheWholeAmplitude(float swayTime, float blend, float across)
    {
        Start("[board Moves=9] / r g b / g b r");
        var dragon = Board.ViewAt<DragonFlyVisualItem>(Board.SpawnItem(VisualIds.IceDragon, Vector2.Zero))!;
        (dragon.ActiveSegmentCount, dragon.IdleSwayTime) = (1, swayTime);
        var place = new Vector2(0, 1);

        dragon.ApplyMoveFreezerIdleSway(ref place, Vector3.Zero, 0, blend);

        Assert.Equal(across, place.X, 0.0001f);
        Assert.Equal(1, place.Y, 0.0001f);
    }
}
