using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Net;

// A token lasts days: the session exchanges it for a new one long before it lapses, and at once when the backend refuses
// it, so that the player never meets a sign-in. Failing that, the device signs up again, to the same account.
public sealed partial class CoreModule
{
    private const float RenewalCheckSeconds = 60;
    private const float RenewalRetryBaseSeconds = 1;

    private readonly RetryBackoff renewalBackoff = new(RenewalRetryBaseSeconds);
    private Task renewal = Task.CompletedTask;

    /// <summary>Refusals of the held token so far, so that a renewal tells a refusal from a backend out of reach.</summary>
    private int refusals;

    /// <summary>
    /// The token that the last refusal was answered with, until it has served a while: refused at once in its turn, as a
    /// banned account's would be, it is given up on.
    /// </summary>
    private string? renewedAfterRefusal;

    /// <summary>
    /// The held token is being renewed because the backend will not take it: until it is, nothing else is sent, and
    /// whoever waits for a fresh token waits on.
    /// </summary>
    public bool IsRenewingRefusedToken { get; private set; }

    /// <summary>
    /// The backend refused a call that carried <paramref name="sentWith"/> as one whose caller must sign in again. The
    /// session is held back until it has a token that the backend takes: the first refusal of a token renews it.
    /// </summary>
    public void OnSessionRefused(string? sentWith)
    {
        if (sentWith is not null && sentWith != Token)
            return;
        Unauthenticated = true;
        refusals++;
        if (
            renewal.IsCompleted
            && !Modules.Instance.IsUserBanned()
            && Token is { } token
            && token != renewedAfterRefusal
        )
            renewal = RenewRefused(token);
    }

    /// <summary>
    /// A token that the backend would refuse, by the device's clock: one past its expiry, or one from before tokens had a
    /// lifetime, which is good for an exchange only.
    /// </summary>
    private bool HasLapsed =>
        GetTokenPayload(Token) is { } payload
        && (payload.issued_at == 0 || Util.GetUtcTimeSeconds() >= payload.expires_at);

    /// <summary>Half of the token's life has passed.</summary>
    private bool IsRenewalDue =>
        GetTokenPayload(Token) is { issued_at: > 0 } payload
        && Util.GetUtcTimeSeconds() >= payload.issued_at + (payload.expires_at - payload.issued_at) / 2;

    /// <summary>A stored token that has lapsed is renewed before anything is sent with it, as a refused one is.</summary>
    private void RenewIfLapsed()
    {
        if (HasLapsed)
            OnSessionRefused(Token);
    }

    private async Task KeepSessionFresh()
    {
        while (!lifetime.IsCancellationRequested)
        {
            await Next.Seconds(RenewalCheckSeconds, lifetime);
            if (!renewal.IsCompleted || Unauthenticated)
                continue;
            renewedAfterRefusal = null;
            if (IsRenewalDue && Network.HasFreshToken() && Token is { } token)
                await (renewal = RenewSession(token));
        }
    }

    private async Task RenewRefused(string token)
    {
        IsRenewingRefusedToken = true;
        try
        {
            await WaitUntil(() => lifetime.IsCancellationRequested || Network.CarriesAccountToken());
            await RenewSession(token);
        }
        finally
        {
            IsRenewingRefusedToken = false;
        }
    }

    /// <summary>
    /// Renews the session of the token given. A renewal that finds the backend out of reach is tried again later: at the
    /// next check while the token is still taken, after a growing wait once it has been refused.
    /// </summary>
    private async Task RenewSession(string from)
    {
        while (!lifetime.IsCancellationRequested && Token == from && !Modules.Instance.IsUserBanned())
        {
            var (renewed, isFinal) = await Renew();
            if (renewed is not null)
            {
                renewalBackoff.Succeeded();
                if (Unauthenticated)
                    (renewedAfterRefusal, Unauthenticated) = (renewed, Modules.Instance.IsUserBanned());
                return;
            }
            if (isFinal || !Unauthenticated)
                return;
            await Next.Seconds(renewalBackoff.Failed(), lifetime);
        }
    }

    /// <summary>
    /// Exchanges the token for a new one, or when the backend will not, signs the device up again. Answers the new
    /// token; without one, whether to give up: the backend answered, though with another account.
    /// </summary>
    private async Task<(string? Token, bool IsFinal)> Renew()
    {
        if (tokenAndUserId is not { } held)
            return (null, true);
        var refusalsBefore = refusals;
        var response = await Network.SendRequestAsync(
            NetworkAuthenticationService.RefreshToken,
            new RefreshTokenRequest(),
            canRequestWithoutToken: true,
            canRequestWhileUnauthenticated: true
        );
        if (response is { Token.Length: > 0 } && Take(held, response.Token))
        {
            LogSupport($"PATH 4 - Token renewed ExpiresAt: {response.ExpiresAt}");
            return (response.Token, true);
        }
        return refusals == refusalsBefore ? (null, false) : await SignUpAgain(held);
    }

    /// <summary>
    /// The device's own account is the device id's, which signs it up again. A session of another account, which a link
    /// handed over, stays refused rather than move the player off it.
    /// </summary>
    private async Task<(string? Token, bool IsFinal)> SignUpAgain(TokenAndUserId held)
    {
        LogSupport("PATH 4.1 - Token refused, signing up again");
        var response = await Network.SendRequestAsync(
            NetworkAuthenticationService.SignUp,
            new SignUpRequest { ProjectId = Modules.PROJECT_ID, DeviceId = Device.Id },
            canRequestWithoutToken: true,
            canRequestWhileUnauthenticated: true
        );
        if (response is null)
            return (null, false);
        if (response.UserId != held.UserId || !Take(held, response.Token))
            return (null, true);
        LogSupport($"PATH 4.2 - Signed up again UserID: {response.UserId}");
        return (response.Token, true);
    }

    /// <summary>Takes a new token of the held session's player, unless the session has moved on meanwhile.</summary>
    private bool Take(TokenAndUserId held, string token) =>
        tokenAndUserId == held
        && GetTokenPayload(token)?.id == held.UserId
        && SetTokenAndUserId(new TokenAndUserId { Token = token, UserId = held.UserId });
}
