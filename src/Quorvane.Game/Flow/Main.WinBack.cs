using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Flow;

// Once per load, the backend's view of the player decides whether they are welcomed back.
public sealed partial class Main
{
    public WinBackRewardConfig ChurnRewardConfigData { get; set; } = new();

    private bool CanCheckWinBack =>
        GameState == GameState.HOME
        && PlayerData.Level >= WinBack.WINBACK_START_LEVEL
        && Modules.CoreModule is { HasToken: true }
        && Modules.VudazazEervicesModule.IsRemoteDataApplied;

    /// <summary>The first check after an install only notes the time.</summary>
    internal void CheckWinBackConditions(long serverTime)
    {
        if (ServerData.LastSessionServerTime != PlayerData.ServerDataRecord.Never)
        {
            WinBack.UpdateChurnScoreBasedOnAbsence(ServerData, serverTime);
            WinBack.MaybeGrantChurnRewards(PlayerData, ChurnRewardConfigData, serverTime);
            ServerData.DisengagementReceivedServerTime = serverTime;
            // A restart that began while the server's time was on its way has emptied the module's slot.
            Modules.OmbrixModule?.OnDisengagementScoreReceived(ServerData.DisengagementScore);
        }
        ServerData.LastSessionServerTime = serverTime;
    }

    private async Task SendRemoteConfigsRequest()
    {
        foreach (var entry in (await FetchPlayerValues()).RemoteConfigs)
            ApplyPlayerValue(entry.Name, entry.Value);
        CheckWinBackConditions(await FetchServerTimeAtHome());
    }

    private async Task<long> FetchServerTimeAtHome()
    {
        while (true)
        {
            await Yield.WaitUntil(() => CanCheckWinBack);
            var response = await Modules.NetworkModule.SendRequestAsync(
                Modules.NetworkModule.GetService<Net.CoreAuthenticationService>()!.GetServerTime,
                new GetServerTimeRequest(),
                Yield.GetCancellationToken(Yield.DefaultContext),
                canRequestWithoutToken: true
            );
            if (response is not null)
                return response.ServerTime;
            await Yield.WaitForSeconds(RequestRetrySeconds);
        }
    }
}
