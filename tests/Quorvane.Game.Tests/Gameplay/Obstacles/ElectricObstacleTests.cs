/*
 * Covers obstacles that act on other cells: electric fields and their sources, coils, beam
 * machines and fists on a road. Most of the rules are played out on a drawn board with hits, then
 * read back as rows, healths and goal counts once it settles. The looks of a field and of a source
 * are tested on their views instead, by setting their inputs and calling them directly. There the
 * order matters: the inputs go in before the call that reads them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ElectricObstacleTests : LevelTest
{
    [Fact]
    public void AFieldShieldsItsCellsUntilTheLastSourceIsOff()
    {
        Start("[board Moves=9] / 455 20+456 20+456 455");
        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(0, 0);
        Hit(1, 0);
        Settle();
        // The first source is off but stays at health 1, and the hit on the covered cell took
        // nothing: both 20s remain while the other source is on.
        Assert.Equal((1, 2, 1), (Health(0, 0), Remaining(20), Board.electricFieldRemainingSwitchCount));

        Hit(3, 0);
        Settle();
        Hit(1, 0);
        // With the last source off the field and both sources are gone, so the same hit on column
        // 1 now clears it.
        Assert.Equal("_ _ 20 _", Row(0));
    }

    /// <summary>
    /// The last row lies outside the range of the centre: 12 fills red and -1 leaves green at its
    /// lowest, so the place is clamped and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(4f, 6f, 13, 4, 1, 102.25f, 109.25f, 107.25f, 77.25f)]
    [InlineData(0f, 0f, 0, 0, 0, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(12f, -1f, 31, 15, 1, 255.25f, 0.25f, 255.25f, 248.25f)]
    public void AFieldPacksItsCentreRadiusBadgeAndPhaseIntoItsTilesColours(
        float x,
        float y,
        int radius,
        int size,
        int phase,
        float red,
        float green,
        float blue,
        float alpha
    )
    {
        Start("[board] / 455 20+456");
        var field = Board.OverLayerView<ElectricFieldItem>(At(1, 0))!;
        (field.packedRadius, field.packedObjectiveSize, field.packedPhase) = (radius, size, phase);
        Color tileData = default,
            sparkData = default;

        field.PackSiblingCenter(new Vector3(x, y, 0), ref tileData, ref sparkData);

        // Each channel carries a quarter above a whole byte, so rounding and cutting off both give
        // the same byte.
        var bytes = new Color(red / 255, green / 255, blue / 255, alpha / 255);
        Assert.Equal(bytes, sparkData);
        // The tiles get the same red, green and blue but full alpha; only the spark colour carries
        // the fourth value.
        Assert.Equal(bytes with { A = 1 }, tileData);
    }

    /// <summary>
    /// The radius packed is the root of the farthest piece's distance from the badge, over 16 cells, in 31 steps; the
    /// badge's size is its scale over 0.5 to 2.5, in 15. A one-cell field's farthest piece lies a diagonal away (9
    /// steps); a 3 by 2 field's badge stands at (1, 0.5) of its owner, 2.5 from its far corners (12 steps).
    /// </summary>
    [Theory]
    [InlineData("[board] / 455 20+456", 1, 0, 9, 4)]
    [InlineData("[board] / 20+456 20+456 20+456 / 20+456 20+456 20+456 / 455 r g", 0, 1, 12, 4)]
    public void AFieldPacksTheReachOfItsPiecesAndTheSizeOfItsBadge(string sketch, int x, int y, int radius, int size)
    {
        // Worked out, the root of 1.414 / 16 times 31 is 9.2, so 9, and the root of 2.5 / 16 times
        // 31 is 12.3, so 12.
        Start(sketch);

        var field = Board.OverLayerView<ElectricFieldItem>(At(x, y))!;

        Assert.Equal((radius, size), (field.packedRadius, field.packedObjectiveSize));
    }

    // A shifter carries the field a cell up: its pieces follow the badge with the centre they carry, so that the
    // overlay's rings still run out from the badge where it now stands.
    [Fact]
    public void AFieldCarriedByAShifterPacksTheCentreOfItsBadgeWhereItStandsNow()
    {
        Start("[board] / _ _ / 455 20+456");
        var field = Board.OverLayerView<ElectricFieldItem>(At(1, 0))!;
        var start = field.Node.Position.XY();
        var before = field.Siblings.Values.First().SparkOverlay.Color;

        field.OnShiftBegin(start, start + Vector2.UnitY, 0.2f);
        // Longer than the 0.2 s of the shift, so the field has come to rest when it is read.
        RunSeconds(0.3f);

        // The badge is found by the name of its node, so renaming that node breaks this test.
        var badge = field.Node.SelfAndDescendants().First(node => node.Name == "Counter");
        Color tileData = default,
            sparkData = default;
        field.PackSiblingCenter(badge.Position, ref tileData, ref sparkData);
        // Without this check, pieces that kept their old centre could pass if the badge had not
        // moved either.
        Assert.NotEqual(before, sparkData);
        Assert.All(
            field.Siblings.Values,
            sibling =>
            {
                Assert.Equal(sparkData, sibling.SparkOverlay.Color);
                Assert.Equal(tileData, sibling.TileState.Color);
            }
        );
    }

    // Neighbouring sources lean opposite ways: the parity of their rounded place picks the first clips or the second,
    // a half rounding to the even side.
    [Theory]
    [InlineData(2f, 4f, "Close -1", "Destroy -1")]
    [InlineData(2f, 3f, "Close 1", "Destroy 1")]
    [InlineData(2.5f, 4f, "Close -1", "Destroy -1")]
    [InlineData(2.5f, 3f, "Close 1", "Destroy 1")]
    public void ASourceClosesAndBreaksByTheParityOfItsPlace(float x, float y, string close, string destroy)
    {
        // Each coordinate is rounded before the parity is taken: (2.5, 3) becomes 2 + 3 = 5, odd,
        // so the clips end in 1. Rounding the half up would give 6 and swap them.
        Start("[board] / 455 20+456");
        var source = Board.SpawnUntracked<ElectricFieldSourceItem>(ItemIds.ElectricFieldSource, new Vector2(x, y))!;
        source.InitializeVisual(ItemIds.ElectricFieldSource, 2);

        source.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        Assert.True(source.anim.IsPlaying(close));

        source.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        Assert.True(source.anim.IsPlaying(destroy));
    }

    [Fact]
    public void TwoFieldsAlternateTheirPhaseAndDrawTheSecondOneStepHigher()
    {
        Start("[board] / 455 20+456 _ 20+457");
        ElectricFieldItem[] fields =
        [
            Board.OverLayerView<ElectricFieldItem>(At(1, 0))!,
            Board.OverLayerView<ElectricFieldItem>(At(3, 0))!,
        ];

        // Sorted, because the test does not care which of the two fields comes first, only that
        // they differ.
        Assert.Equal(
            [(0, 428), (1, 429)],
            fields.Select(field => (field.packedPhase, field.sortingGroup.SortingOrder)).Order()
        );
        Assert.All(
            fields.SelectMany(field => field.Siblings.Values),
            sibling => Assert.Equal(445, sibling.SparkOverlay.SortingOrder)
        );
    }

    /// <summary>
    /// The order is 428 plus the pool index, held at 444 so that the tiles stay under the spark
    /// overlays at 445: index 17 would give 445 and gets 444. The phase is not held back and goes
    /// on alternating, 1 for 17 and 0 for 40.
    /// </summary>
    [Theory]
    [InlineData(2, 430, 0)]
    [InlineData(16, 444, 0)]
    [InlineData(17, 444, 1)]
    [InlineData(40, 444, 0)]
    public void ALaterFieldDrawsItsTilesHigherUpToTheTopOfTheirBand(int poolIndex, int order, int phase)
    {
        Start("[board] / 455 20+456");
        var field = Board.OverLayerView<ElectricFieldItem>(At(1, 0))!;

        field.poolIndex = poolIndex;
        // The order and phase are worked out here, so the new index shows only after this call.
        field.InitializeVisual(ItemIds.FirstElectricField, 1);

        Assert.Equal((order, phase), (field.sortingGroup.SortingOrder, field.packedPhase));
        Assert.All(field.Siblings.Values, sibling => Assert.Equal(445, sibling.SparkOverlay.SortingOrder));
    }

    /// <summary>
    /// Six sides share out the open sources: 2 of 3 light 4, 1 of 2 lights 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6)]
    [InlineData(2, 3, 4)]
    [InlineData(1, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(1, 6, 1)]
    public void TheBadgesRimShowsTheShareOfTheSourcesStillOpen(int count, int totalCount, int litSides)
    {
        Start("[board] / 455 20+456");
        var field = Board.OverLayerView<ElectricFieldItem>(At(1, 0))!;

        field.UpdateHealthDisplay(count, totalCount, sourceClosed: false);

        Assert.Equal((float)count / totalCount, field.anim["Charge"].NormalizedTime, 5);
        // Unlit lamps are inactive, so they must be included for the count of six to hold.
        var lamps = field
            .Node.GetAllInChildren<SpriteRenderer>(includeInactive: true)
            .Where(lamp => lamp.Node.Name.StartsWith("Lamp"));
        Assert.Equal(6, lamps.Count());
        Assert.Equal(litSides, lamps.Count(lamp => lamp.Node.ActiveSelf));
    }

    [Fact]
    public void ACoilThrowsThreePinkPiecesChargesItsNeighbourAndStopsWhenEnoughAreOut()
    {
        Start("[board Moves=9] / 54 54 r . g . b . y / [objectives]: p(count=4)");
        for (var i = 0; i < 3; i++)
            Hit(0, 0);
        Settle();
        // The first coil has thrown its three pieces and is back at 3; its neighbour has been
        // charged by one and stands at 2.
        Assert.Equal((3, 3, 2), (Row(0).Count(symbol => symbol == 'p'), Health(0, 0), Health(1, 0)));

        // Two hits are enough because of that charge. One piece is left to turn pink, which makes
        // the four of the goal, and both coils lock.
        Hit(1, 0);
        Hit(1, 0);
        Settle();
        Assert.Equal("54 54 p . p . p . p", Row(0));
        Assert.True(Board[0, 0].IsBlastLocked && Board[1, 0].IsBlastLocked);
    }

    /// <summary>
    /// 74 strikes to its right and 75 to its left. The power-up is lost only on that side; a plain
    /// piece falls through, as does a power-up with a gap between it and the machine.
    /// </summary>
    [Theory]
    [InlineData("_ B / 74 20", 1, "_")]
    [InlineData("B _ / 20 75", 0, "_")]
    [InlineData("_ r / 74 20", 1, "r")]
    [InlineData("_ B / 75 20", 1, "B")]
    [InlineData("_ . B / 74 . 20", 2, "B")]
    public void ABeamDestroysOnlyThePowerUpsThatFallThroughIt(string rows, int column, string landed)
    {
        Start($"[board Moves=9] / {rows}");
        Tick(20);
        Hit(column, 0);
        Settle();
        Assert.Equal(landed, Cell(column, 0));
    }

    [Theory]
    [InlineData("_ 20 / 74 20", 74, 3)]
    [InlineData("_ _ 20 / 380 _ 20", 380, 5)]
    public void AMachineCountsWithItsLastHit(string rows, int id, int hits)
    {
        Start($"[board Moves=9] / {rows}");
        // The hits alternate between the rows, upper cell first, so both cells must draw on one
        // health for the last hit to finish the machine.
        for (var i = 1; i < hits; i++)
            Hit(0, i % 2);
        Assert.Equal(1, Remaining(id));

        Hit(0, 1);
        Assert.Equal((0, "_"), (Remaining(id), Cell(0, 0)));
    }

    /// <summary>
    /// A hit on column 0 drives the left fist one cell right, one on column 4 the right fist one
    /// cell left. Three cells lie between them, so the third hit brings them side by side: 0, 4, 0
    /// ends at columns 2 and 3, and the 20s below those are struck.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "20 20 20 _ _")]
    [InlineData(4, 4, 4, "_ _ 20 20 20")]
    [InlineData(0, 4, 0, "20 20 _ _ 20")]
    public void FistsMeetWhereTheHitsDriveThemAndStrikeBothColumns(int first, int second, int third, string below)
    {
        Start("[board Moves=9] / 210 > > > > / 20 20 20 20 20");
        Hit(2, 1);
        // The hit in the middle drives neither fist; had it moved one, they would meet a hit too
        // early.
        Assert.Equal(4, Health(0, 1));

        foreach (var x in new[] { first, second, third })
            Hit(x, 1);
        Settle();

        Assert.Equal(("_ _ _ _ _", below, 0), (Row(1), Row(0), Remaining(210)));
        Assert.False(Board.isAnyCellBlastLocked);
    }

    [Fact]
    public void AFistFollowsItsRoadAroundACorner()
    {
        Start("[board Moves=9] / 210 . . 20 / 208 > > >");
        Hit(0, 1);
        Settle();
        // The fist has come down from (0, 1), so the second hit goes where it stands now and sends
        // it right, leaving the corner empty.
        Hit(0, 0);
        Settle();
        Assert.Equal("_ 210 210 210", Row(0));
    }
}
