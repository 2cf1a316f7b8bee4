using Quorvane.Engine;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Social;

/// <summary>
/// Signs the player in to outside accounts and links them to the backend account, so that progress can be restored on
/// another device; and signs them out again. The window says how each attempt ended.
/// </summary>
public sealed class SocialModule : GameModule
{
    public enum SocialPlatform
    {
        Google,
        Apple,
        Facebook,

        /// <summary>The local sign-in of a game started for debugging.</summary>
        Local,
    }

    public FBLogin FBLogin { get; } = new();
    public AppleLogin AppleLogin { get; } = new();
    public GoogleLogin GoogleLogin { get; } = new();
    public LocalLogin LocalLogin { get; } = new();

    public override string LOG_NAME => "social";

    private static bool IsEnabled => Modules.Instance.SocialModuleEnabled;

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>The provider of a kind of account, when this build can sign in with it; null otherwise.</summary>
    public SocialLogin? GetLogin(IdType platform)
    {
        SocialLogin? login = platform switch
        {
            IdType.Facebook => FBLogin,
            IdType.Google => GoogleLogin,
            IdType.Apple => AppleLogin,
            IdType.Main => LocalLogin,
            _ => null,
        };
        return login?.IsSupported() == true ? login : null;
    }

    /// <summary>Whether an outside account is linked, by the stored records.</summary>
    public bool IsLoggedInToAnyPlatform() =>
        IsEnabled && (GoogleLogin.IsLoggedInSoft() || FBLogin.IsLoggedInSoft() || LocalLogin.IsLoggedInSoft());

    /// <summary>
    /// The settings' button: a sign-in, or for a provider signed in already a sign-out asked first. A sign-in needs the
    /// network; a sign-out does not, since it only forgets the link on this device.
    /// </summary>
    public async Task TryAuthentication(SocialLogin sl, bool isSignIn)
    {
        if (!IsEnabled)
            return;
        if (isSignIn && Modules.NetworkModule?.HasInternetConnection != true)
        {
            Modules.Instance.EventSocialLoginCompleted(false, false, sl, null).Forget();
            return;
        }
        if (isSignIn)
            await Authenticate(sl);
        else if (await Modules.Instance.AskSocialLogoutConfirmation(sl))
            await Logout(sl);
    }

    public async Task Authenticate(SocialLogin sc)
    {
        if (!IsEnabled)
        {
            await Modules.Instance.EventSocialLoginCompleted(false, false, sc, null);
            return;
        }
        var (success, isCancelled, data) = await sc.Login();
        var linked = success && data is not null && await Modules.CoreModule.Link(sc, data, skipVerify: false);
        await Modules.Instance.EventSocialLoginCompleted(linked, isCancelled, sc, data);
    }

    public async Task Logout(SocialLogin sc)
    {
        if (IsEnabled)
            await sc.Logout();
        await Modules.Instance.EventSocialLogoutCompleted(sc);
    }
}
