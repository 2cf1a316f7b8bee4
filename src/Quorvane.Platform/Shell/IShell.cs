namespace Quorvane.Platform;

/// <summary>The desktop around the game, as the host's window system reaches it.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <summary>The two-letter code of the user's language.</summary>
    string Language { get; }

    /// <summary>Hands an already vetted link to the application registered for it.</summary>
    bool Open(Uri link);
}
