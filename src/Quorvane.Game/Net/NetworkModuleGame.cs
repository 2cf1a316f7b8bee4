using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Net;

/// <summary>Registers the wrappers of the game's own services, and hands out the current ones.</summary>
public sealed class NetworkModuleGame : GameModule
{
    /// <summary>The setting that names the public site of <see cref="CheckInternetConnectionStatusExternal"/>.</summary>
    public const string PublicSiteSetting = "Backend.PublicSite";

    private const string DefaultPublicSite = "https://example.com/";
    private static readonly TimeSpan PublicSiteTimeout = TimeSpan.FromSeconds(5);

    public override string LOG_NAME => "network-game";

    public DebugService DebugService => Network.GetService<DebugService>();

    public TeamsService TeamsService => Network.GetService<TeamsService>();

    public ArenaService HoFService => Network.GetService<ArenaService>();

    public GameEventService GameEventService => Network.GetService<GameEventService>();

    public CoreRemoteConfigService CoreRemoteConfigService => Network.GetService<CoreRemoteConfigService>();

    private static NetworkModule Network => Modules.NetworkModule;

    public override Task Start()
    {
        Network.CreateService(typeof(DebugService));
        Network.CreateService(typeof(TeamsService));
        Network.CreateService(typeof(ArenaService));
        Network.CreateService(typeof(GameEventService));
        Network.CreateService(typeof(CoreRemoteConfigService));
        return Task.CompletedTask;
    }

    public override Task<bool> Restart() => Task.FromResult(false);

    /// <summary>Whether the internet at large can be reached, whatever the state of the backend.</summary>
    public async Task<bool> CheckInternetConnectionStatusExternal()
    {
        var call = new HttpCall(Device.Settings.GetString(PublicSiteSetting, DefaultPublicSite))
        {
            Timeout = PublicSiteTimeout,
        };
        return (await Worker.Track(Device.Http.Send(call, GetCancellationToken()))).Succeeded;
    }
}
