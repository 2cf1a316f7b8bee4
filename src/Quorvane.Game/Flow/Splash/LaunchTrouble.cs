using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Flow;

/// <summary>What the splash does about a game that will not load. Both addresses are settings, and both may be unset.</summary>
internal static class LaunchTrouble
{
    public const string SupportMailSetting = "support_mail";

    private const string Subject = "Launch Trouble";
    private const string ReportPath = "/save-player-data";
    private const int ReportAttempts = 3;
    private const float RetrySeconds = 0.5f;

    private static readonly TimeSpan ReportTimeout = TimeSpan.FromSeconds(20);

    public static string DebugHostSetting => $"Backend.{Modules.CurrentEnvironment}.DebugHost";

    public static bool CanContactSupport => Modules.SupportModule is not null || SupportMail.Length > 0;

    private static string SupportMail => Device.Settings.GetString(SupportMailSetting, "");

    private static string? UserId => PlayerData.Instance?.UserId is { Length: > 0 } id ? id : null;

    public static void ContactSupport()
    {
        if (Modules.SupportModule is { } support)
            support.ShowFAQ();
        else
            Util.OpenURL(
                $"mailto:{SupportMail}?subject={Uri.EscapeDataString(Subject)}&body={Uri.EscapeDataString(MailBody())}"
            );
    }

    public static async Task CollectAndReportPlayerDebugState()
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
