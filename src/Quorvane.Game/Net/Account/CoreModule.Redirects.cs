using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Net;

// Two sign-ins hand the player over to a web page. Their addresses carry a token, so they stay out of the log.
public sealed partial class CoreModule
{
    private const int HubRetryCap = 2;
    private const float HubRetryBaseSeconds = 0.25f;

    /// <summary>The web hub's address; empty until <see cref="GetOptTokenTask"/> has fetched it.</summary>
    public string HubRedirectURL { get; private set; } = "";

    /// <summary>Opens the web shop that a deep link's one-time password leads to, if the player stays at home.</summary>
    public void MaybeSignInWithOtp(string otp) => SignInWithOtp(otp).Forget();

    /// <summary>Fetches <see cref="HubRedirectURL"/> until it has it or the context is cancelled.</summary>
    public void GetOptTokenTask(int contextIndex) => FetchHubAddress(Yield.GetCancellationToken(contextIndex)).Forget();

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private async Task SignInWithOtp(string otp)
    {
        if (!Modules.Instance.IsInHome())
            return;

        await Next.Until(() => !Unauthenticated, lifetime);
        var response = await Network.SendRequestAsync(
            NetworkAuthenticationService.SignInWithOtp,
            new SignInWithOtpRequest { SessionToken = otp }
        );
        if (response is not null && IsWebAddress(response.RedirectUrl) && Modules.Instance.IsInHome())
            Util.OpenURL(response.RedirectUrl);
    }

    private async Task FetchHubAddress(CancellationToken token)
    {
        HubRedirectURL = "";
        for (var retries = 1; !token.IsCancellationRequested && !lifetime.IsCancellationRequested; retries++)
        {
            var response = await Network.SendRequestAsync(
                NetworkAuthenticationService.SignIn,
                new SignInRequest(),
                token
            );
            if (response is { Error: null or { Type: ErrorType.Empty } } && IsWebAddress(response.RedirectUrl))
            {
                HubRedirectURL = response.RedirectUrl;
                LogProd("The hub's address has arrived.", nameof(GetOptTokenTask));
                return;
            }
            await Next.Seconds(Util.GetExponentialBackoffDuration(retries, HubRetryCap, HubRetryBaseSeconds), token);
        }
    }
}
