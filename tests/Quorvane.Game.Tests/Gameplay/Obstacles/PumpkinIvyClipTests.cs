/*
 * Checks how a prop learns where to be cut: ColorOf packs the pot's place and direction into a
 * colour, and PlaneOf unpacks it into a point on the rim and a normal. The first two tests use
 * this pair alone; the others start a board and compare the colours the ivy's props really carry.
 * Any change to the packing must be made in both methods, or the cut moves away from the rim.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The pumpkin ivy's props are cut off at the pot's rim by a material that reads the pot from their colour.</summary>
public sealed class PumpkinIvyClipTests : LevelTest
{
    /// <summary>
    /// Red is x / 9, green y / 11 and blue direction / 3, which keeps all three within 0 to 1 for
    /// places up to (9, 11). The rim lies 0.42 from the pot's centre along the normal: for x = 2,
    /// direction 0 gives 2.42 and direction 1 gives 1.58.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 2 / 9f, 3 / 11f, 0f, 2.42f, 3, 1, 0)]
    [InlineData(2, 3, 1, 2 / 9f, 3 / 11f, 1 / 3f, 1.58f, 3, -1, 0)]
    [InlineData(4, 6, 2, 4 / 9f, 6 / 11f, 2 / 3f, 4, 6.42f, 0, 1)]
    [InlineData(8, 10, 3, 8 / 9f, 10 / 11f, 1f, 8, 9.58f, 0, -1)]
    public void APropsColourCarriesThePotAndItsMaterialKeepsTheVinesSideOfTheRim(
        float x,
        float y,
        int direction,
        float r,
        float g,
        float b,
        float rimX,
        float rimY,
        float normalX,
        float normalY
    )
    {
        var color = PumpkinIvyClipMaterial.ColorOf(new Vector2(x, y), direction);
        var plane = PumpkinIvyClipMaterial.PlaneOf(color);

        Assert.Equal(new Color(r, g, b, 1), color, (a, c) => Vector4.Distance(Of(a), Of(c)) < 1e-6f);
        Assert.Equal(new Vector2(rimX, rimY), plane.Point, (a, c) => Vector2.Distance(a, c) < 1e-5f);
        Assert.Equal(new Vector2(normalX, normalY), plane.Normal);
    }

    [Fact]
    public void WhatSlidesBackPastThePotsRimIsCutOff()
    {
        var plane = PumpkinIvyClipMaterial.PlaneOf(PumpkinIvyClipMaterial.ColorOf(new Vector2(3, 5), 2));

        // The pot at (3, 5) faces up, so its rim is at y = 5.42: 5.5 is kept and 5.3 is cut,
        // whatever the x.
        Assert.True(plane.Contains(new Vector2(3.2f, 5.5f)));
        Assert.False(plane.Contains(new Vector2(3.2f, 5.3f)));
    }

    [Fact]
    public void ThePropsOnABoardCarryTheirPotButTheCrownBloomIsDrawnWhole()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;
        var expected = PumpkinIvyClipMaterial.ColorOf(ivy.Node.Position.XY(), 0);

        var props = ivy.ShownPropColors;

        // The first entry is the crown bloom, white and without the clip. All others must carry
        // the pot's colour and have the clip on.
        Assert.Equal((Color.White, false), props[0]);
        Assert.All(props.Skip(1), prop => Assert.Equal((expected, true), prop));
        Assert.Equal(3, props.Count);
    }

    [Fact]
    public void TheClipFollowsThePotAsItIsShifted()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;
        var from = ivy.Node.Position.XY();

        ivy.OnShiftBegin(from, from + Vector2.UnitY, 0.3f);
        // Thirty ticks are half a second, longer than the 0.3 s shift, so the colour must match
        // the pot's final place.
        Tick(30);

        // Takes the last prop because the first is the unclipped bloom, whose colour would not
        // change.
        Assert.Equal(PumpkinIvyClipMaterial.ColorOf(from + Vector2.UnitY, 0), ivy.ShownPropColors[^1].Color);
    }

    private static Vector4 Of(Color color) => new(color.R, color.G, color.B, color.A);
}
