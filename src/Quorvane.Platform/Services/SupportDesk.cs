using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// Customer support without a server. The game shows its own help screen, and the desk keeps what support staff would
/// want to know in a report that the player can choose to send.
/// </summary>
public sealed class SupportDesk
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string ReportPath => Path.Combine(Device.DataFolder, "support-report.json");

    /// <summary>Who is asking for help; null while nobody is logged in.</summary>
    public IReadOnlyDictionary<string, string>? User { get; private set; }

    public void Login(IReadOnlyDictionary<string, string> user) => User = user;

    public void Logout() => User = null;

    /// <summary>Replaces the report. It holds the game's logs, so only its owner can read it.</summary>
    public void WriteReport(IReadOnlyDictionary<string, object> options)
    {
        try
        {
            var report = JsonSerializer.Serialize(new { user = User, options }, Indented);
            AtomicFile.WriteAllText(ReportPath, report, ownerOnly: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The support report was not written: {error.Message}");
        }
    }
}
