using Google.Protobuf;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Net;

/// <summary>
/// The player's account session. It signs up in the background, so whoever needs the backend waits for the token
/// on their own.
/// </summary>
public sealed partial class CoreModule : GameModule
{
    /// <summary>The type URL of <see cref="AccountRestrictionNotification"/>, as <see cref="NetworkModule.StreamKeyOf"/> says.</summary>
    public const string STREAM_KEY_accountRestrictionNotification =
        NetworkModule.TypeUrlPrefix + "protos.v1.AccountRestrictionNotification";

    private const float AdIdCheckSeconds = 0.25f;
    private const int AdIdRetryCap = 5;
    private const float AdIdRetryBaseSeconds = 0.3f;

    private CancellationToken lifetime;
    private TokenAndUserId? tokenAndUserId;

    public override string LOG_NAME => "core";

    public string? Token => tokenAndUserId?.Token;

    public bool HasToken => tokenAndUserId is not null;

    /// <summary>Empty until there is a session.</summary>
    public string UserId => tokenAndUserId?.UserId ?? "";

    /// <summary>
    /// The backend refuses the session. It stays so until a renewal of the token is taken, the backend lifts its
    /// restriction or the game restarts.
    /// </summary>
    public bool Unauthenticated { get; set; }

    /// <summary>How the session came about. It never holds a token.</summary>
    public string SupportLog { get; private set; } = "";

    public CoreAuthenticationService NetworkAuthenticationService => Network.GetService<CoreAuthenticationService>();

    private static NetworkModule Network => Modules.NetworkModule;

    public override Task Start()
    {
        lifetime = GetCancellationToken();
        Network.CreateService(typeof(CoreAuthenticationService));
        SignUp().Forget();
        KeepSessionFresh().Forget();
        SetAdID().Forget();
        Network.Register(STREAM_KEY_accountRestrictionNotification, OnAccountRestrictionNotificationReceived);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        Network.Unregister(STREAM_KEY_accountRestrictionNotification);
        Network.DeleteService(typeof(CoreAuthenticationService));
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public void LogSupport(string line) => SupportLog += line + "\n\n";

    /// <summary>Replaces the save by the given one, or by a blank one for an empty text, and writes it to disk.</summary>
    public void ApplyRemoteData(string? remoteServerDataStr, bool renewCacheData)
    {
        var player = PlayerData.Instance;
        UpdateServerData(remoteServerDataStr, renewCacheData);
        player.Initialize();
        UpdatePlayerDataHash(SaveCodec.Hash(Json.Write(player, indented: true)));
        player.Save();
    }

    public void UpdatePlayerDataHash(int hash) => PlayerData.Instance.CacheData.SyncData.LastDataHash = hash;

    private static void UpdateServerData(string? remoteServerDataStr, bool renewCacheData)
    {
        var player = PlayerData.Instance;
        player.ServerData = string.IsNullOrEmpty(remoteServerDataStr)
            ? new()
            : Json.ReadKeepingUnknown<PlayerData.ServerDataRecord>(remoteServerDataStr);
        if (!renewCacheData)
            return;

        player.CacheData.SeparatedGameEventData.Clear();
        player.CacheData.TeamsData.Clear();
        player.CacheData = new();
    }

    private void OnAccountRestrictionNotificationReceived(byte[] message)
    {
        AccountRestrictionNotification notice;
        try
        {
            notice = AccountRestrictionNotification.Parser.ParseFrom(message);
        }
        catch (InvalidProtocolBufferException)
        {
            LogErrorProd("A restriction notice could not be read.");
            return;
        }

        if (notice.IsDeleted)
        {
            Modules.Instance.DeletedUserAction();
            return;
        }

        Unauthenticated = notice.BanExpiresTimeMs != 0;
        if (Unauthenticated)
            Modules.Instance.BannedUserAction();
    }

    /// <summary>Tells the backend the advertising id, once the attribution service has reported one.</summary>
    private async Task SetAdID()
    {
        while (!Network.HasFreshToken() || string.IsNullOrEmpty(PlayerData.Instance?.ServerData.MarketingAdjustAdid))
            await Next.Seconds(AdIdCheckSeconds, lifetime);

        var request = new SetAdIDRequest { AdId = PlayerData.Instance.ServerData.MarketingAdjustAdid };
        for (
            var retries = 0;
            await Network.SendRequestAsync(NetworkAuthenticationService.SetAdID, request) is null;
            retries++
        )
            await Next.Seconds(
                Util.GetExponentialBackoffDuration(retries, AdIdRetryCap, AdIdRetryBaseSeconds),
                lifetime
            );
    }
}
