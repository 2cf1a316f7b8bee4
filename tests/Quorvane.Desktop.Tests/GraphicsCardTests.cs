/*
 * Checks how a graphics card's vendor id is read from a folder tree that imitates a system's list
 * of display devices. Each test lays out its own cards with AddCard under a fresh temporary
 * folder, then hands that folder to GraphicsCard.ReadVendorId.
 */
using Quorvane.Desktop;
using Quorvane.Platform;

namespace Quorvane.Tests.Desktop;

public sealed class GraphicsCardTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("display-devices").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheCardThatShowsTheBootScreenNamesTheVendor()
    {
        AddCard("card0", "0x8086\n", bootScreen: "0\n");
        AddCard("card1", "0x10de\n", bootScreen: "1\n");
        // Only this entry has 0x1002, so the result would give it away if its vendor were the one
        // read.
        AddCard("card1-HDMI-A-1", "0x1002\n");

        Assert.Equal(0x10DE, GraphicsCard.ReadVendorId(folder));
    }

    [Fact]
    public void WithoutABootScreenMarkTheFirstCardNamesTheVendor()
    {
        // Made before card0, so the expected 0x8086 doesn't follow the order of creation.
        AddCard("card1", "0x1002\n");
        AddCard("card0", "0x8086\n");

        Assert.Equal(0x8086, GraphicsCard.ReadVendorId(folder));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a number")]
    public void ACardThatDoesNotSayItsVendorIsUnknown(string? vendor)
    {
        AddCard("card0", vendor);

        Assert.Equal(Device.UnknownVendorId, GraphicsCard.ReadVendorId(folder));
    }

    [Fact]
    public void AMachineWithoutTheListIsUnknown() =>
        Assert.Equal(Device.UnknownVendorId, GraphicsCard.ReadVendorId(Path.Combine(folder, "missing")));

    /// <summary>
    /// A null leaves the file out, while an empty string writes an empty one.
    /// </summary>
    private void AddCard(string name, string? vendor, string? bootScreen = null)
    {
        var device = Directory.CreateDirectory(Path.Combine(folder, name, "device")).FullName;
        if (vendor is not null)
            File.WriteAllText(Path.Combine(device, "vendor"), vendor);
        if (bootScreen is not null)
            File.WriteAllText(Path.Combine(device, "boot_vga"), bootScreen);
    }
}
