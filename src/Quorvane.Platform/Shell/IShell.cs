namespace Quorvane.Platform;

/// <summary>The desktop around the game, as the host's window system reaches it.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <summary>The two-letter code of the user's language.</summary>
    string Language { get; }

    /// <summary>The two-letter code of the user's country, in capitals, as their locale gives it; empty when it does not.</summary>
    string Region { get; }

    /// <summary>Hands an already vetted link to the application registered for it.</summary>
    bool Open(Uri link);

    /// <summary>
    /// The PCI vendor number of the graphics card that draws the game, for support; <see cref="Device.UnknownVendorId"/>
    /// when the game is drawn without one or the card cannot be told.
    /// </summary>
    int GraphicsDeviceVendorId { get; }
}
