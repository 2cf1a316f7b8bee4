namespace Quorvane.Platform;

/// <summary>The shell of tools and tests: it remembers what it was given and bothers nobody.</summary>
public sealed class HeadlessShell : IShell
{
    private readonly List<Uri> openedLinks = [];

    public string Clipboard { get; set; } = "";

    public string Language { get; set; } = "en";

    public string Region { get; set; } = "";

    public int GraphicsDeviceVendorId { get; set; } = Device.UnknownVendorId;

    public IReadOnlyList<Uri> OpenedLinks => openedLinks;

    public bool Open(Uri link)
    {
        openedLinks.Add(link);
        return true;
    }
}
