using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Quorvane.Backend;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.Net;

/// <summary>A token lasts days, and the game renews it on its own: however long the player was away, play goes on.</summary>
public sealed class SessionRenewalTests : OnlineTest
{
    private const string SessionKey = "PROD_token-and-userid";
    private static readonly TimeSpan Lifetime = BackendOptions.DefaultTokenLifetime;

    private SyncModule sync = null!;

    private int Renewals => Spy.CallsOf<RefreshTokenRequest>().Count;

    private int SignUps => Spy.CallsOf<SignUpRequest>().Count;

    private int StoredLevel =>
        Json.Read<PlayerData.ServerDataRecord>(Util.Unzip(Backend.Get<SaveStore>().Find(OwnId)!.Data)).Level;

    public static TheoryData<string, TimeSpan, int, int> Absences() =>
        new()
        {
            // The token is renewed while it still serves, halfway through its life.
            { "with the game open", Lifetime / 2 + TimeSpan.FromMinutes(1), 1, 0 },
            // Its first call after is refused, and the game renews it then.
            { "past the token's life", Lifetime + TimeSpan.FromHours(1), 1, 0 },
            // It can no longer be renewed, and the device signs up to its own account again.
            { "for two months", TimeSpan.FromDays(60), 1, 1 },
        };

    [Theory]
    [MemberData(nameof(Absences))]
    public void AfterTheBackendsClockMovesOnTheGameKeepsSyncingWithoutASignIn(
        string away,
        TimeSpan elapsed,
        int renewals,
        int signUpsAgain
    )
    {
        StartSyncing();
        var (token, signUps) = (Core.Token, SignUps);
        Clock.Advance(elapsed);
        RunSeconds(61);
        // A week on, the token that the game holds now still serves, or would be renewed in its turn.
        Clock.Advance(Lifetime / 2 - TimeSpan.FromHours(2));

        Player.Level = 9;
        sync.Sync();
        RunUntil(() => StoredLevel == 9, maxSeconds: 120);

        Assert.True((Renewals, SignUps - signUps) == (renewals, signUpsAgain), away);
        Assert.Equal((OwnId, OwnId, false), (Core.UserId, Player.UserId, Core.Unauthenticated));
        Assert.NotEqual(token, Core.Token);
        Assert.Contains(Core.Token!, Device.Keychain.Get(SessionKey));
        Assert.False(Modules.Instance.IsRestarting);
    }

    [Fact]
    public void ASaveWithATokenFromBeforeLifetimesKeepsItsAccount()
    {
        Player.UserId = OwnId;
        Device.Keychain.Set(
            SessionKey,
            Json.Write(new CoreModule.TokenAndUserId { Token = OldToken(), UserId = OwnId })
        );
        StartSyncing();

        Assert.Equal((0, 1, OwnId), (SignUps, Renewals, Core.UserId));
        Assert.NotEqual(0, CoreModule.GetTokenPayload(Core.Token)!.issued_at);
        Assert.True(SignUps == 0 && StoredLevel >= 1);
    }

    private void StartSyncing()
    {
        SignIn();
        sync = StartModule<SyncModule>();
        RunUntil(() => Player.CacheData.SyncData.SyncId > 0);
        sync.Sync();
        RunUntil(() => !sync.IsSyncing);
    }

    /// <summary>The device's token as the backend issued them before tokens had a lifetime.</summary>
    private string OldToken()
    {
        Backend.Get<SessionTokens>();
        var key = File.ReadAllBytes(Path.Combine(BackendOptions.FolderIn(DataFolder), "token.key"));
        var header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);
        var claims = Base64Url.EncodeToString(
            Encoding.UTF8.GetBytes(
                $$"""{"id":"{{OwnId}}","project_id":"{{Modules.PROJECT_ID}}","expires_at":{{SessionTokens.NeverExpires}}}"""
            )
        );
        var signature = Base64Url.EncodeToString(
            HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{header}.{claims}"))
        );
        return $"{header}.{claims}.{signature}";
    }
}
