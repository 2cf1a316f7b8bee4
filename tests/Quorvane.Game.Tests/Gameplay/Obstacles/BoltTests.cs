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
}
