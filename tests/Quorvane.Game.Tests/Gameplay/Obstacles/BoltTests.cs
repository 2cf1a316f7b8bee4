using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BoltTests : LevelTest
{
    [Theory]
    [InlineData("158+163 > >+164", 0, "169 169 163", 1)]
    [InlineData("158+163 > >+164", 2, "163 169 169", 1)]
    [InlineData("158+163 > >+164", 1, "163 169 164", 2)]
    [InlineData("158+163 >+165 >+164", 0, "169 163 165", 2)]
    [InlineData("< <+164 158+163", 2, "169 163 169", 1)]
    [InlineData("158 >+163 >", 1, "_ _ _", 0)]
    public void AHitNutKnocksTheNextOneOn(string bolt, int x, string expected, int nutsLeft)
    {
        Start($"[board Moves=9] / {bolt} 20");

        Hit(x, 0);
        Settle();

        Assert.Equal(($"{expected} 20", nutsLeft), (Row(0), Remaining(163)));
        for (int cell = 0; cell < 3; cell++)
            Assert.Equal(Cell(cell, 0) == "169", Board[cell, 0].IsBlastLocked);
        Assert.Equal(0, Board.snitchForceRetargetLock);
    }

    [Theory]
    [InlineData(163, 13, 0)]
    [InlineData(164, 9, 0)]
    [InlineData(164, 13, 1)]
    public void AColouredNutTurnsOnlyForItsColour(int nut, int colour, int nutsLeft)
    {
        Start($"[board Moves=9] / 158+{nut} > 20");

        Hit(0, 0, BlastPower.WEAK, colour);
        Settle();

        Assert.Equal(nutsLeft, Remaining(163));
    }

    [Fact]
    public void AShurikenGoesForTheNutNearestTheExit()
    {
        Start("[board Moves=9] / 158+163 > >+163 >");

        Assert.Equal(At(2, 0), Board.Shuriken_GetNewTarget_Nuts(At(0, 0)));
    }

    [Fact]
    public void ANutLiftsOffItsShadowAndSpinsOnWithoutStartingAgainUntilItStops()
    {
        Start("[board Moves=9] / 158+163 >+164 > 20");
        var nut = Board.ItemView<NutItem>(At(1, 0))!;
        Assert.Equal(0.6f, nut.ShadowAlphas.Beneath, 3);

        nut.OnMovementStart();
        Assert.False(nut.IsSpinning);
        nut.SetMovement(new System.Numerics.Vector2(5, 0));
        Tick(12);
        float spun = nut.anim["Rotate"].Time;
        nut.SetMovement(new System.Numerics.Vector2(5, 0));
        Assert.True(nut.IsSpinning);
        Assert.Equal(spun, nut.anim["Rotate"].Time);
        Assert.Equal((0f, 0.6f), (nut.ShadowAlphas.Beneath, MathF.Round(nut.ShadowAlphas.Behind, 3)));

        nut.OnStop(new System.Numerics.Vector2(2, 0));
        Tick(12);
        Assert.False(nut.IsSpinning);
        Assert.Equal(0.6f, nut.ShadowAlphas.Beneath, 3);
    }
}
