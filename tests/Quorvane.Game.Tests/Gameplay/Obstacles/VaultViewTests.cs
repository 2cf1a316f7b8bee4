/*
 * Checks how the vault's view shows progress on its disk, by calling the view directly and not by
 * freeing keys. StartVault sets up a closed vault whose goal asks for a given number of keys.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class VaultViewTests : LevelTest
{
    private const string Vault = "_ _ _ . . . / _ _ _ . . 20 / 130 _ _ ";
    private const string Above = "[keys] / . . . . . . / . . . . . . / . . . ";

    // The share of the circle cut, and the disk's red channel: the share left uncut. No cut hides the disk.
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.25f, 0.75f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(-0.5f, 1f, true)]
    public void TheDiskCarriesTheShareOfTheCircleLeftUncutInItsRedChannel(float amount, float red, bool isShown)
    {
        // Exactly 0 hides the disk. Amounts outside 0 to 1 are clamped for the colour but still
        // show it: 1.5 gives red 0, -0.5 gives red 1.
        var vault = StartVault(keys: 1);

        vault.SetValue(amount);

        Assert.Equal((red, isShown), (vault.DiskRenderer.Color.R, vault.DiskRenderer.Node.ActiveSelf));
    }

    [Fact]
    public void EachKeyOfThreeCutsAThirdOfTheCircle()
    {
        var vault = StartVault(keys: 3);
        Assert.False(vault.DiskRenderer.Node.ActiveSelf);

        vault.OnKeyCollected();
        // The cut is given time to finish; one key of three then leaves 1 - 1/3 = 2/3 in red.
        RunSeconds(3);

        Assert.Equal(2 / 3f, vault.DiskRenderer.Color.R, 4);
        Assert.True(vault.DiskRenderer.Node.ActiveSelf);
    }

    private VaultItem StartVault(int keys)
    {
        Start($"{Vault}r 20 g / {Above}134 > > / [vault1 count={keys}]:");
        return Board.ItemView<VaultItem>(At(0, 0))!;
    }
}
