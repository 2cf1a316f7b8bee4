/*
 * Follows session tokens through expiry, exchange and revocation, using a plain GetMigrations call
 * to see whether a token is accepted. StatusOf and Refresh turn refusals into status codes so that
 * tests can compare them, and IdAndDevice reads whom and which installation a token names.
 * Revocation goes by the device in the token, not by the account, so tests with several
 * installations sign up under different device names.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>Tokens last a while, are exchanged for new ones, and one installation's can be voided alone.</summary>
public sealed class SessionTokenTests : BackendTest
{
    private static readonly TimeSpan Lifetime = BackendOptions.DefaultTokenLifetime;
    /// <summary>
    /// The step used to stand just inside a limit, matching ExpiresAt, which is in whole seconds.
    /// </summary>
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    /// <summary>As a shared backend keeps them.</summary>
    protected override TimeSpan TokenLifetime => BackendOptions.DefaultTokenLifetime;

    /// <summary>
    /// Both limits are exclusive. A token serves calls while its age is below Lifetime and can be
    /// exchanged while it is below Lifetime plus RefreshWindow, so at exactly Lifetime a call is
    /// refused but a refresh still works, and at exactly the sum both fail.
    /// </summary>
    public static TheoryData<string, TimeSpan, StatusCode, StatusCode> Ages() =>
        new()
        {
            { "new", TimeSpan.Zero, StatusCode.OK, StatusCode.OK },
            { "at the end of its life", Lifetime - Second, StatusCode.OK, StatusCode.OK },
            { "just expired", Lifetime, StatusCode.Unauthenticated, StatusCode.OK },
            {
                "near the end of its refresh",
                Lifetime + SessionTokens.RefreshWindow - Second,
                StatusCode.Unauthenticated,
                StatusCode.OK
            },
            {
                "past its refresh",
                Lifetime + SessionTokens.RefreshWindow,
                StatusCode.Unauthenticated,
                StatusCode.Unauthenticated
            },
        };

    [Theory]
    [MemberData(nameof(Ages))]
    public void ATokenServesForItsLifetimeAndIsExchangedForAWhileAfter(
        string age,
        TimeSpan elapsed,
        StatusCode call,
        StatusCode refresh
    )
    {
        var player = SignUp();
        Clock.Advance(elapsed);

        Assert.Equal(call, StatusOf(() => Migrations(player.Calls)));
        // The pattern also binds the new token, which is null when the exchange is refused, so the
        // checks below run only for ages that still allow it.
        Assert.True(Refresh(player.Token) is var (status, fresh) && status == refresh, age);
        if (fresh is not null)
        {
            Assert.Equal(StatusCode.OK, StatusOf(() => Migrations(WithToken(fresh.Token))));
            // The new lifetime counts from the exchange, not from the old token's end: a token
            // exchanged at age Lifetime yields one that expires two lifetimes after the sign-up.
            Assert.Equal(Clock.GetUtcNow().Add(Lifetime).ToUnixTimeSeconds(), fresh.ExpiresAt);
            Assert.Equal((player.Id, Tokens.DeviceOf(player.Token)), IdAndDevice(fresh.Token));
        }
        // However long the player was away, the device signs up to the same account.
        Assert.Equal(player.Id, SignUp().Id);
    }

    [Fact]
    public void RevokingOneInstallationSignsOutItsTokensAndNoOneElse()
    {
        var (own, other) = (SignUp("phone"), SignUp("stranger"));
        // The player's own account, signed in on a second device through a linked sign-in.
        var tablet = SignUp("tablet");
        // The order of the links matters. The phone's account takes the social id first, so the
        // tablet's link then finds it owned and answers with a token for that account on the
        // tablet.
        Assert.Equal(LinkResponseType.SameUser, Link(own).ResponseType);
        var ownOnTablet = Link(tablet);
        Assert.Equal((LinkResponseType.SwitchUser, own.Id), (ownOnTablet.ResponseType, ownOnTablet.UserId));

        // The revocation is written through the data folder while the backend runs, and the calls
        // that follow must already see it.
        Assert.True(TokenDevices.RevokeIn(DataFolder, Tokens.DeviceOf(own.Token)));

        Assert.Equal(StatusCode.Unauthenticated, StatusOf(() => Migrations(own.Calls)));
        Assert.Equal(StatusCode.Unauthenticated, Refresh(own.Token).Status);
        // The account's token on the tablet survives, as does the token of the account the tablet
        // had before it switched.
        Assert.All(
            [ownOnTablet.Token, other.Token, tablet.Token],
            token => Assert.Equal(StatusCode.OK, StatusOf(() => Migrations(WithToken(token))))
        );
        // Revoking voids the tokens issued so far but does not bar the device: signing up again on
        // the phone gives one that serves.
        Assert.Equal(StatusCode.OK, StatusOf(() => Migrations(SignUp("phone").Calls)));
        // The phone's generation has gone from 0 to 1 while the tablet's stays at 0. Equivalent
        // ignores the order in which the devices are listed.
        Assert.Equivalent(
            new[] { (Tokens.DeviceOf(own.Token), 1L), (Tokens.DeviceOf(ownOnTablet.Token), 0L) },
            TokenDevices.DevicesIn(DataFolder, own.Id).Select(device => (device.Device, device.Generation))
        );
    }

    [Fact]
    public void ATokenFromBeforeLifetimesIsExchangedOnceForOneThatLasts()
    {
        var player = SignUp();
        var old = Tokens.FromBeforeLifetimes(DataFolder, player.Id);

        // A token without a lifetime serves no calls and is good only for one exchange, so the
        // second Refresh of it below is refused.
        Assert.Equal(StatusCode.Unauthenticated, StatusOf(() => Migrations(WithToken(old))));
        var (status, fresh) = Refresh(old);
        Assert.Equal((StatusCode.OK, player.Id), (status, IdAndDevice(fresh!.Token).Id));
        Assert.Equal(StatusCode.OK, StatusOf(() => Migrations(WithToken(fresh.Token))));
        Assert.Equal(StatusCode.Unauthenticated, Refresh(old).Status);
    }

    [Fact]
    public async Task AStreamTakesNoTokenOfARevokedInstallation()
    {
        var player = SignUp();
        Backend.Get<TokenDevices>().Revoke(Tokens.DeviceOf(player.Token));

        using var stream = new Zelto.Io.Platform.Proto.Stream.V1.Session.SessionClient(player.Calls).Connection();
        // Opening a stream does not throw by itself; the refusal arrives with the first read.
        var refusal = await Assert.ThrowsAsync<RpcException>(() => stream.ResponseStream.MoveNext());
        Assert.Equal(StatusCode.Unauthenticated, refusal.StatusCode);
    }

    private static LinkResponse Link(TestPlayer player) =>
        new CoreAuthenticationService.CoreAuthenticationServiceClient(player.Calls).Link(
            new() { SocialId = "owner", IdType = AuthenticationServer.DebugIdType }
        );

    private static (string Id, string Device) IdAndDevice(string token) =>
        (Tokens.ClaimsOf(token)["id"]!.GetValue<string>(), Tokens.DeviceOf(token));

    private static void Migrations(CallInvoker calls) => new Service.ServiceClient(calls).GetMigrations(new());

    /// <summary>
    /// Gives the new token with OK, or null with the refusal's status; exceptions other than
    /// RpcException pass through to the test.
    /// </summary>
    private (StatusCode Status, RefreshTokenResponse? Fresh) Refresh(string token)
    {
        try
        {
            return (
                StatusCode.OK,
                new CoreAuthenticationService.CoreAuthenticationServiceClient(WithToken(token)).RefreshToken(new())
            );
        }
        catch (RpcException refusal)
        {
            return (refusal.StatusCode, null);
        }
    }

    /// <summary>
    /// Record.Exception returns null when the call succeeds, which is reported as OK.
    /// </summary>
    private static StatusCode StatusOf(Action call) =>
        (Record.Exception(call) as RpcException)?.StatusCode ?? StatusCode.OK;
}
