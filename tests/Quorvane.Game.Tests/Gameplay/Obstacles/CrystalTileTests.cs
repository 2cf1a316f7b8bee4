/*
 * Drives single crystal tiles by hand and reads what they show. The constructor draws a board,
 * from which each test spawns a tile and gives it a visibility and a corner mask. Hits then come
 * in falling order of health, as a weakening block would send them, or the cracks are switched on
 * directly.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A tile of a crystal block: its outline, the block's look on it and its cracks, hit by hit.</summary>
public sealed class CrystalTileTests : LevelTest
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each one starts from a fresh board.
    /// </summary>
    public CrystalTileTests() => Start($"[board] / r+{ItemIds.FirstCrystal} _ / _ _");

    public static TheoryData<bool, int, int, bool, bool, bool, string> Hits =>
        new()
        {
            // Standing on the crystal or not, its corner mask, the health a hit leaves: the block's look shown,
            // the damaged outline, the cracks, and the sprite the block shows.
            { true, 0b1111, 3, true, false, false, "crystal/3" },
            { true, 0b1111, 2, true, true, false, "crystal/2" },
            { true, 0b1111, 1, true, true, true, "crystal/1" },
            { true, 0b1111, 0, false, true, true, "crystal/1" },
            { false, 0b0011, 2, false, true, false, "crystal/3" },
            { false, 0b0011, 1, false, true, true, "crystal/3" },
        };

    [Theory]
    [MemberData(nameof(Hits))]
    public void ATileShowsTheBlocksLookItsDamagedOutlineAndThenItsCracksAsTheBlockWeakens(
        bool isVisible,
        int mask,
        int health,
        bool showsLook,
        bool damaged,
        bool cracked,
        string look
    )
    {
        var tile = Tile(isVisible, mask);
        // Plays each hit in turn, since what a tile shows builds up: the cracks that come at
        // health 1 must still be there at 0.
        for (var left = CrystalItem.HitPoints - 1; left >= health; left--)
            tile.OnHit(new ItemHitInfo { RemainingHealth = (byte)left });

        Assert.Equal(showsLook, tile.states.Picture.Node.ActiveInHierarchy);
        // The sprite is read even where the look is hidden: a tile that is not visible keeps
        // crystal/3 through its hits, and at health 0 the last look, crystal/1, stays set.
        Assert.Equal(look, tile.states.Picture.Sprite!.Name);
        Assert.Equal((!damaged, damaged), (tile.TileState1.Node.ActiveSelf, tile.TileState2.Node.ActiveSelf));
        Assert.Equal(cracked, tile.crackHolder.ActiveSelf);
    }

    [Theory]
    [InlineData(0b0011)]
    [InlineData(0b0101)]
    [InlineData(0b1111)]
    public void ACrackedTileShowsTheCracksOfItsMaskEachInOneOfItsLooks(int mask)
    {
        var tile = Tile(true, mask);

        tile.ActivateCracks(mask);

        var shown = tile.cracks.Where(crack => crack.Node.ActiveSelf).ToArray();
        // Assert.All passes on an empty list, so without this line a mask that lit no crack would
        // go unnoticed.
        Assert.NotEmpty(shown);
        Assert.All(shown, crack => Assert.Equal(mask, crack.SpriteIndex));
        Assert.All(shown, crack => Assert.Contains(crack.crack.Sprite, crack.sprites));
    }

    [Fact]
    public void ATileWhoseMaskHasNoCracksShowsAnEmptyHolder()
    {
        var tile = Tile(true, 0b0100);

        tile.ActivateCracks(0b0100);

        Assert.True(tile.crackHolder.ActiveSelf);
        Assert.DoesNotContain(tile.cracks, crack => crack.Node.ActiveSelf);
    }

    [Fact]
    public void ACrackTakesEachOfItsLooksAtRandom()
    {
        var crack = Tile(true, 0b1111).cracks[0];

        // Equal sets demand that each look comes up and that no other does; 200 draws make it very
        // unlikely that chance leaves one out.
        var looks = Enumerable
            .Range(0, 200)
            .Select(_ =>
            {
                crack.SetRandomSprite();
                return crack.crack.Sprite;
            })
            .ToHashSet();

        Assert.Equal(crack.sprites.ToHashSet<Sprite?>(), looks);
    }

    private CrystalSiblingVisualItem Tile(bool isVisible, int mask)
    {
        var tile = Board.SpawnUntracked<CrystalSiblingVisualItem>(VisualIds.CrystalSibling)!;
        // The mask and visibility must be set before a hit or a crack is played.
        tile.Initialize(isVisible, mask);
        return tile;
    }
}
