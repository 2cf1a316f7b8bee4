using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Platform;

namespace Quorvane.Desktop;

/// <summary>Tells support whose graphics card draws the game, from Linux's own list of display devices.</summary>
internal static partial class GraphicsCard
{
    public const string DisplayDevicesFolder = "/sys/class/drm";

    private const string HexPrefix = "0x";

    /// <summary>
    /// The PCI vendor of the card that shows the boot screen, or else of the first card listed. Unknown where there is
    /// no such list, as on other systems, or where it cannot be read.
    /// </summary>
    public static int ReadVendorId(string displayDevices = DisplayDevicesFolder)
    {
        try
        {
            if (!Directory.Exists(displayDevices))
                return Device.UnknownVendorId;
            var cards = Directory
                .EnumerateFileSystemEntries(displayDevices, "card*")
                .Where(path => CardName().IsMatch(Path.GetFileName(path)))
                .Order(StringComparer.Ordinal)
                .ToList();
            var card = cards.FirstOrDefault(ShowsBootScreen) ?? cards.FirstOrDefault();
            return card is null ? Device.UnknownVendorId : VendorOf(card);
        }
        catch (Exception trouble) when (trouble is IOException or UnauthorizedAccessException)
        {
            return Device.UnknownVendorId;
        }
    }

    /// <summary>A card's own entry, as against the entries of its outputs, such as "card0-HDMI-A-1".</summary>
    [GeneratedRegex(@"^card\d+$")]
    private static partial Regex CardName();

    private static bool ShowsBootScreen(string card) =>
        File.Exists(Path.Combine(card, "device", "boot_vga"))
        && File.ReadAllText(Path.Combine(card, "device", "boot_vga")).Trim() == "1";

    private static int VendorOf(string card)
    {
        var file = Path.Combine(card, "device", "vendor");
        if (!File.Exists(file))
            return Device.UnknownVendorId;
        var text = File.ReadAllText(file).Trim();
        if (text.StartsWith(HexPrefix, StringComparison.OrdinalIgnoreCase))
            text = text[HexPrefix.Length..];
        return int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var id)
            ? id
            : Device.UnknownVendorId;
    }
}
