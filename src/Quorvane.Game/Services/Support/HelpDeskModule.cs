using System.Globalization;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>Opens the help screens, with a report of who asks and what happened. It outlives soft restarts.</summary>
public sealed class HelpDeskModule : GameModule
{
    /// <summary>The article on the terms of service and privacy.</summary>
    public const string TermsFaqId = "210";

    private readonly SupportDesk desk = new();
    private bool isEnabled;

    public override string LOG_NAME => "help_desk";

    public override Task Start()
    {
        isEnabled = true;
        Login().Forget();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        CancelInternalContext();
        return Task.FromResult(false);
    }

    /// <summary>Logs the player in as soon as they have a user id, even if that is after a soft restart.</summary>
    public async Task Login()
    {
        await Next.Until(() => !string.IsNullOrEmpty(PlayerData.Instance?.UserId));
        var user = new Dictionary<string, string> { ["userId"] = PlayerData.Instance.UserId };
        if (PlayerData.Instance.UserName is { Length: > 0 } name)
            user["userName"] = name;
        desk.Login(user);
    }

    /// <summary>Lets support know the player's new name.</summary>
    public void Relog()
    {
        desk.Logout();
        Login().Forget();
    }

    public void ShowFAQ() => Show(faqID: null);

    public void ShowSingleFAQ(string faqID) => Show(faqID);

    private void Show(string? faqID)
    {
        if (!isEnabled)
            return;

        desk.WriteReport(BuildOptions());
        HelpPopUp.Open(faqID);
    }

    private static Dictionary<string, object> BuildOptions()
    {
        var player = PlayerData.Instance;
        var save = player.ServerData;
        var cifs = new Dictionary<string, object>();
        AddNumberCif(cifs, "level_id", AsText(save.Level));
        AddNumberCif(cifs, "totalpurchaseamount", AsText(save.StatsData.TotalIAPPaid));
        AddMultilineCif(cifs, "game_log", GameLogger.GetLogString());
        AddMultilineCif(cifs, "core_log", Modules.CoreModule?.SupportLog);
        return new()
        {
            ["enableContactUs"] = "ALWAYS",
            ["fullPrivacy"] = false,
            ["customMetadata"] = new Dictionary<string, string>
            {
                ["User ID"] = player.UserId,
                ["User Name"] = player.UserName,
                ["Team Name"] = save.TeamsData.IsInTeam ? save.TeamsData.TeamInfo.Name : "",
                ["Level"] = AsText(save.Level),
                ["Lives"] = AsText(save.LifeData.Lives),
                ["Coin"] = AsText(save.Coin),
                ["Adjust ADID"] = Attribution.DeviceId,
            },
            ["cifs"] = cifs,
        };
    }

    /// <summary>Adds a custom issue field that support reads as a number.</summary>
    private static void AddNumberCif(Dictionary<string, object> cifs, string key, string text) =>
        cifs[key] = new { type = "n", value = text };

    /// <summary>Adds a custom issue field of free text; a missing log is told as "empty".</summary>
    private static void AddMultilineCif(Dictionary<string, object> cifs, string key, string? text) =>
        cifs[key] = new { type = "multiline", value = string.IsNullOrEmpty(text) ? "empty" : text };

    private static string AsText(IFormattable number) => number.ToString(null, CultureInfo.InvariantCulture);
}
