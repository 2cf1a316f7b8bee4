using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Net;

// Where the session comes from: the keychain for a returning player, the backend for a new one.
public sealed partial class CoreModule
{
    public const string OBSOLETE_KEYCHAIN_TOKEN_KEY = "token";
    public const string KEYCHAIN_PLATFORM_TOKEN_AND_USERID_KEY = "token-and-userid";

    private const float SignUpRetrySeconds = 1;
    private const int LoggedIdLength = 8;

    public string PlatformKeychainTokenName =>
        $"{Modules.Instance.Environment}_{KEYCHAIN_PLATFORM_TOKEN_AND_USERID_KEY}";

    /// <summary>Holds the session that a social link moved away from.</summary>
    public string PlatformKeychainBackupTokenName => $"{PlatformKeychainTokenName}_BACKUP";

    /// <summary>The session belongs to another player than the local save, which is about to be replaced.</summary>
    public bool IsChangingUser { get; private set; }

    private bool WantsSession => !HasToken && !lifetime.IsCancellationRequested && !Modules.Instance.IsUserDeleted();

    /// <summary>Reads a token's claims without checking its signature. Null for a text that is no token.</summary>
    public static TokenPayload? GetTokenPayload(string? jwtToken)
    {
        try
        {
            return
                jwtToken?.Split('.') is [_, var payload, ..]
                && Json.TryRead<TokenPayload>(Util.Base64UrlDecode(payload), out var claims)
                ? claims
                : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes a record as the session; another player's also wipes the local save and restarts the game. False, with
    /// nothing changed, for a deleted account or an unreadable token.
    /// </summary>
    public bool SetTokenAndUserId(TokenAndUserId record)
    {
        if (Modules.Instance.IsUserDeleted())
            return false;
        if (GetTokenPayload(record.Token) is not { } payload)
        {
            LogErrorProd("The session token could not be read.");
            return false;
        }

        LogProd($"UserId: {record.UserId}");
        var player = PlayerData.Instance;
        if (!string.IsNullOrEmpty(player.UserId) && player.UserId != record.UserId)
            NewUserAsync().Forget();

        tokenAndUserId = record;
        record.ExpiresAt = payload.expires_at;
        Device.Keychain.Set(PlatformKeychainTokenName, Json.Write(record));

        // A save that still awaits its wipe keeps its owner's id, so that quitting now cannot hand it to the new account.
        if (string.IsNullOrEmpty(player.UserId))
            player.UserId = record.UserId;
        return true;
    }

    public void ClearKeychain()
    {
        Device.Keychain.Delete(OBSOLETE_KEYCHAIN_TOKEN_KEY);
        Device.Keychain.Delete(PlatformKeychainTokenName);
        Device.Keychain.Delete(PlatformKeychainBackupTokenName);
    }

    private async Task SignUp()
    {
        if (ReadStoredSession() is { } stored)
        {
            LogProd($"UserId: {stored.UserId}");
            LogSupport($"PATH 2.2 - SetTokenAndUserId UserID: {stored.UserId} ExpiresAt: {stored.ExpiresAt}");
            if (SetTokenAndUserId(stored))
            {
                RenewIfLapsed();
                return;
            }
        }

        LogSupport("PATH 3 - New User");
        var request = new SignUpRequest { ProjectId = Modules.PROJECT_ID, DeviceId = Device.Id };

        // The whole device id would let a reader of the log sign in as the player.
        LogSupport($"PATH 3.1 - Request ProjectID: {request.ProjectId} DeviceID: {request.DeviceId[..LoggedIdLength]}");
        while (WantsSession)
        {
            var response = await Network.SendRequestAsync(
                NetworkAuthenticationService.SignUp,
                request,
                canRequestWithoutToken: true
            );
            if (WantsSession && !TakeSignUp(response))
                await Next.Seconds(SignUpRetrySeconds, lifetime);
        }
    }

    private bool TakeSignUp(SignUpResponse? response)
    {
        if (response is not null)
        {
            LogSupport($"PATH 3.3 - Response received. UserID: {response.UserId}");
            return SetTokenAndUserId(new TokenAndUserId { Token = response.Token, UserId = response.UserId });
        }

        // Offline this happens every second for as long as the game runs.
        const string NoResponse = "PATH 3.2 - Response null";
        if (!SupportLog.Contains(NoResponse))
            LogSupport(NoResponse);
        return false;
    }

    private TokenAndUserId? ReadStoredSession()
    {
        var json = ReadKeychain(PlatformKeychainTokenName, "PATH 1 - KEYCHAIN");
        if (json.Length == 0)
            json = MigrateLegacyToken();

        LogSupport("PATH 2 - Parsing tokenAndUserIdJson");
        try
        {
            return json.Length == 0 ? null : Json.Read<TokenAndUserId>(json);
        }
        catch (JsonException failure)
        {
            // The parser's own message quotes the text it stumbled over.
            LogSupport($"PATH 2.1 Parsing exception {failure.GetType().Name}");
            LogProd(
                $"KEYCHAIN_PLATFORM_TOKEN_AND_USERID_KEY Parse exception: {failure.GetType().Name}",
                nameof(SignUp)
            );
            return null;
        }
    }

    /// <summary>Older installations kept a bare token, for no particular environment.</summary>
    private string MigrateLegacyToken()
    {
        var token = ReadKeychain(OBSOLETE_KEYCHAIN_TOKEN_KEY, "PATH 1.1 - KEYCHAIN");
        if (GetTokenPayload(token) is not { } payload)
            return "";

        LogSupport("PATH 1.1.1 Env token is missing and Pre-Env token found. Migrating...");
        Device.Keychain.Set(
            PlatformKeychainTokenName,
            Json.Write(new TokenAndUserId { Token = token, UserId = payload.id })
        );
        return ReadKeychain(PlatformKeychainTokenName, "PATH 1.1.2 - KEYCHAIN SET");
    }

    private string ReadKeychain(string name, string step)
    {
        var value = Device.Keychain.Get(name);
        LogSupport($"{step} {name} => {value.Length > 0}");
        return value;
    }

    private async Task NewUserAsync()
    {
        IsChangingUser = true;
        await WaitUntil(() => Modules.SyncModule is not null);
        Modules.SyncModule.ApplyRemoteDataAndRestart(null, renewCacheData: true);
    }

    /// <summary>The session, as the keychain stores it.</summary>
    public sealed class TokenAndUserId
    {
        public string Token = "";
        public string UserId = "";
        public long ExpiresAt;
    }

    /// <summary>A token's claims, under their names on the wire.</summary>
    public sealed class TokenPayload
    {
        public string id = "";
        public string project_id = "";
        public long expires_at;

        /// <summary>0 in a token from before tokens had a lifetime, whose expiry is far beyond any game's.</summary>
        public long issued_at;
    }
}
