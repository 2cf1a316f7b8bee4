/*
 * Checks when a key lying under pieces is collected and opens its vault. The sheet has two layers,
 * pieces first and then keys, and each test completes the bottom row of both. The vault fills the
 * left three columns, so the keys begin at column 3.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class VaultTests : LevelTest
{
    private const string Vault = "_ _ _ . . . / _ _ _ . . 20 / 130 _ _ ";
    private const string Above = "[keys] / . . . . . . / . . . . . . / . . . ";

    [Theory]
    [InlineData("134 > >")]
    [InlineData("< < 134")]
    public void AKeyIsPickedUpOnceItsCellsAreClearAndOpensTheVault(string key)
    {
        Start($"{Vault}r 20 g / {Above}{key} / [vault1 count=1]:");
        // Hitting the vault itself changes nothing while a piece that holds the key is still
        // there.
        Hit(1, 1);
        Settle();
        Assert.Equal(1, Remaining(ItemIds.FirstVault));
        Assert.Equal("r", Cell(3, 0));

        Hit(4, 0);
        RunUntil(() => Board[0, 0].Item.CustomByte == 0);
        Assert.False(Board[3, 0].HasItem);
        // CustomByte at 0 starts the count: the vault stays on the goal for 85 more ticks and
        // leaves with the 86th.
        Tick(85);
        Assert.Equal(1, Remaining(ItemIds.FirstVault));
        Tick();
        Assert.Equal(0, Remaining(ItemIds.FirstVault));
        Assert.False(Board[2, 2].HasItem);
    }

    [Theory]
    [InlineData(ItemIds.RocketH, 0)]
    [InlineData(ItemIds.LuckySnitch, 0)]
    [InlineData(ItemIds.SuperSnitch, 1)]
    public void OnlyThePiecesOfTheFirstIdsLetAKeyGo(int piece, int vaultsLeft)
    {
        Start($"{Vault}r {piece} g / {Above}134 > > / [vault1 count=1]:");
        Settle();

        Assert.Equal(vaultsLeft, Remaining(ItemIds.FirstVault));
    }

    [Fact]
    public void AKeyThatNoVaultNeedsLeavesThePiecesOnItAlone()
    {
        // The vault takes one key. The first lies under r and b, the second under g and y, which
        // must stay.
        Start(
            "_ _ _ . . . 20 / _ _ _ . . . . / 130 _ _ r b g y / [keys] / . . . . . . . / . . . . . . . / . . . 134 > 134 > / [vault1 count=1]:"
        );
        Settle();

        Assert.Equal(0, Remaining(ItemIds.FirstVault));
        Assert.Equal(("g", "y"), (Cell(5, 0), Cell(6, 0)));
    }
}
