using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Flow;

/// <summary>
/// What the splash does about a game that will not load: it offers support, and says why a data folder that the game
/// cannot keep progress in keeps it from starting. Both addresses are settings, and both may be unset.
/// </summary>
public static class LaunchTrouble
{
    public const string SupportMailSetting = "support_mail";

    private const string Subject = "Launch Trouble";
    private const string ReportPath = "/save-player-data";
    private const int ReportAttempts = 3;
    private const float RetrySeconds = 0.5f;

    private static readonly TimeSpan ReportTimeout = TimeSpan.FromSeconds(20);

    static LaunchTrouble() => GameLoop.Resetting += () => DataFolder = null;

    /// <summary>
    /// Set by a host whose data folder refuses to keep the player's progress: the splash then says so and which folder,
    /// and loads nothing.
    /// </summary>
    public static DataFolderTrouble? DataFolder { get; set; }

    public static string DebugHostSetting => $"Backend.{Modules.CurrentEnvironment}.DebugHost";

    internal static bool CanContactSupport => Modules.SupportModule is not null || SupportMail.Length > 0;

    private static string SupportMail => Device.Settings.GetString(SupportMailSetting, "");

    private static string? UserId => PlayerData.Instance?.UserId is { Length: > 0 } id ? id : null;

    internal static void ContactSupport()
    {
        if (Modules.SupportModule is { } support)
            support.ShowFAQ();
        else
            Util.OpenURL(
                $"mailto:{SupportMail}?subject={Uri.EscapeDataString(Subject)}&body={Uri.EscapeDataString(MailBody())}"
            );
    }

    internal static async Task CollectAndReportPlayerDebugState()
    {
        if (Device.Settings.GetString(DebugHostSetting, "") is not { Length: > 0 } host)
            return;

        var body = Util.StrToGzip(Util.CollectPlayerDebugState());
        for (var attempt = 0; attempt < ReportAttempts; attempt++)
        {
            if ((await Device.Http.Send(ReportCall(host, body))).Succeeded)
                return;
            await Yield.WaitForSeconds(RetrySeconds);
        }
    }

    private static string MailBody() =>
        (UserId is { } id ? $"\n\n\n\nUser Id: {id}\nPlease do not remove User Id." : "")
        + $"\nLS: {Main.LoadingStatus}"
        + (Main.Instance is { } main ? $"- ErrorCode: {(int)main.LoadingState}" : "");

    private static HttpCall ReportCall(string host, byte[] body) =>
        new($"https://{host}{ReportPath}")
        {
            Body = body,
            ContentType = "application/gzip",
            Timeout = ReportTimeout,
            Headers =
            {
                ["X-Unique-ID"] = Guid.NewGuid().ToString(),
                ["X-User-ID"] = UserId ?? "(empty)",
                ["X-Device-ID"] = Device.Id is { Length: > 0 } id ? id : "n/a",
            },
        };
}

/// <summary>Why the game cannot keep progress in a folder, and the folder, as the player knows it.</summary>
public sealed record DataFolderTrouble(SaveTrouble Trouble, string Folder)
{
    /// <summary>The text key of what the launch-trouble screen says.</summary>
    public string TextKey =>
        Trouble switch
        {
            SaveTrouble.DiskFull => "splash.trouble.full.code",
            SaveTrouble.NotWritable => "splash.trouble.locked.code",
            _ => "splash.trouble.failed.code",
        };
}
