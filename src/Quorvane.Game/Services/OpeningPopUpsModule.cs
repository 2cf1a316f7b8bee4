using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>
/// The permission steps that follow loading. A desktop needs no privacy or tracking prompt, which leaves the permission
/// to post notifications; a new player is not asked in their first session.
/// </summary>
public sealed class OpeningPopUpsModule : GameModule
{
    private const int PN_REQUEST_SESSION = 2;

    public override string LOG_NAME => "openingpopups";

    public override Task Start()
    {
        if (PlayerData.Instance.ServerData.StatsData.SessionData.SessionCount >= PN_REQUEST_SESSION)
            NotificationCenter.RequestPermission();
        Attribution.EndFirstSessionDelay();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }
}
