using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Social;

/// <summary>
/// A provider whose client this build does not have: the desktop has no outside sign-in clients, so it is never
/// supported, signs nobody in and keeps only the record of its slot, which an older save may hold.
/// </summary>
public abstract class UnavailableLogin<TData> : SocialLogin
    where TData : SocialLoginBaseData
{
    public override bool IsInitialized() => true;

    public override bool IsSupported() => false;

    public override Task<bool> IsLoggedInVirtual() => Task.FromResult(false);

    public override Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> LoginVirtual() =>
        Task.FromResult<(bool, bool, SocialLoginBaseData?)>((false, false, null));

    public override Task LogoutVirtual() => Task.CompletedTask;

    public override bool IsLoggedInSoft() => SwitchOn && HasUid(Slot);

    public override SocialLoginBaseData? GetLoginDataVirtual() => SwitchOn ? Slot : null;

    public override void SetLoginDataVirtual(SocialLoginBaseData loginData)
    {
        if (loginData is TData data)
            Slot = data;
    }

    public override void ClearLoginDataVirtual() => Slot = null;

    protected abstract TData? Slot { get; set; }
}

/// <summary>Signs in through the social network's own client, which this build reaches through <see cref="OutsideSignInClients"/>.</summary>
public sealed class FBLogin : SocialLogin
{
    /// <summary>What the sign-in asks to read of the account.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["email", "public_profile", "user_friends"];

    private readonly Logger logger = new("social-fb", Logger.DefaultFormatting);
    private LoginData? loginData;

    private static IFacebookClient Client => OutsideSignInClients.Facebook;

    public override bool IsInitialized() => SwitchOn && Client.IsInitialized;

    public override bool IsSupported() => SwitchOn && Client.IsAvailable;

    public override Task<bool> IsLoggedInVirtual() => Task.FromResult(SwitchOn && Client.IsLoggedIn);

    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Facebook;

    public override IdType GetIdType() => IdType.Facebook;

    /// <summary>
    /// One sign-in dialog. A callback without a result, or none within the client's patience, is a failure that was
    /// not cancelled.
    /// </summary>
    public override async Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> LoginVirtual()
    {
        if (!SwitchOn)
            return (false, false, null);
        (bool Success, bool IsCancelled, SocialLoginBaseData? Data) outcome = (false, false, null);
        var isCompleted = false;
        Client.LogInWithReadPermissions(
            ReadPermissions,
            result =>
            {
                outcome = Outcome(result);
                isCompleted = true;
            }
        );
        if (!await WaitForClient(() => isCompleted))
            logger.Log("The sign-in dialog never answered.");
        return isCompleted ? outcome : (false, false, null);
    }

    public override Task LogoutVirtual()
    {
        if (SwitchOn)
            Client.LogOut();
        return Task.CompletedTask;
    }

    public override bool IsLoggedInSoft() => SwitchOn && HasUid(Slots.Fb);

    public override SocialLoginBaseData? GetLoginDataVirtual() => SwitchOn ? Slots.Fb : null;

    public override void SetLoginDataVirtual(SocialLoginBaseData loginData)
    {
        if (SwitchOn && loginData is LoginData data)
            Slots.Fb = data;
    }

    public override void ClearLoginDataVirtual()
    {
        if (SwitchOn)
            Slots.Fb = null;
    }

    private (bool, bool, SocialLoginBaseData?) Outcome(FacebookLoginResult? result)
    {
        if (result is null)
            return (false, false, null);
        var success = string.IsNullOrEmpty(result.Error) && !result.Cancelled;
        if (!success || Client.CurrentAccessToken is not { } token)
            return (false, result.Cancelled, null);
        loginData = new LoginData { Uid = token.UserId, Token = token.TokenString };
        return (true, false, loginData);
    }

    public sealed class LoginData : SocialLoginBaseData
    {
        public string Nonce = "";
    }
}

/// <summary>
/// Signs in through the search engine's client: silently first, and only when that finds no account, with its dialog.
/// A cancelled dialog reads as a plain failure.
/// </summary>
public sealed class GoogleLogin : SocialLogin
{
    private const string WebClientIdSettingKey = "Social.GoogleLoginWebClientId";

    private readonly Logger logger = new("social-google", Logger.DefaultFormatting);
    private volatile LoginData? loginData;

    /// <summary>The game's web client id of the outside provider, a setting that the client is configured with.</summary>
    public static string GoogleLoginWebClientId => Device.Settings.GetString(WebClientIdSettingKey, "");

    private static IGoogleSignInClient Client => OutsideSignInClients.Google;

    public GoogleLogin()
    {
        if (!Client.HasConfiguration)
        {
            Client.Configure(GoogleLoginWebClientId, requestIdToken: true);
            Client.EnsureDefaultInstance();
        }
    }

    public override bool IsInitialized() => !SwitchOn || Client.EnsureDefaultInstance();

    public override bool IsSupported() => SwitchOn && Client.IsAvailable;

    public override Task<bool> IsLoggedInVirtual() => Task.FromResult(SwitchOn && HasUid(Slots.Google));

    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Google;

    public override IdType GetIdType() => IdType.Google;

    public override async Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> LoginVirtual()
    {
        if (!SwitchOn)
            return (false, false, null);
        loginData = null;
        await loginHelper(silent: true);
        if (loginData is null)
            await loginHelper(silent: false);
        return loginData is { } data ? (true, false, data) : (false, false, null);
    }

    /// <summary>
    /// One attempt. The client may finish on another thread: its continuation stores the record before it raises the
    /// mark, and the main loop reads the record only once it has seen the mark.
    /// </summary>
    public async Task loginHelper(bool silent)
    {
        var completed = 0;
        var attempt = silent ? Client.SignInSilently() : Client.SignIn();
        // The answer is taken on whichever thread finishes the attempt (at once when it has already finished), so no
        // further hop to a worker can make a prompt answer look late.
        _ = TakeAnswer();
        if (!await WaitForClient(() => Volatile.Read(ref completed) == 1))
            logger.Log(silent ? "The silent sign-in never finished." : "The sign-in never finished.");

        async Task TakeAnswer()
        {
            try
            {
                var user = await attempt.ConfigureAwait(false);
                loginData = new LoginData { Token = user.IdToken, Uid = user.UserId };
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A failed or cancelled attempt leaves no record.
            }
            finally
            {
                Volatile.Write(ref completed, 1);
            }
        }
    }

    public override Task LogoutVirtual()
    {
        if (SwitchOn && Client.EnsureDefaultInstance())
            Client.SignOut();
        return Task.CompletedTask;
    }

    public override bool IsLoggedInSoft() => SwitchOn && HasUid(Slots.Google);

    public override SocialLoginBaseData? GetLoginDataVirtual() => SwitchOn ? Slots.Google : null;

    public override void SetLoginDataVirtual(SocialLoginBaseData loginData)
    {
        if (SwitchOn && loginData is LoginData data)
            Slots.Google = data;
    }

    public override void ClearLoginDataVirtual()
    {
        if (SwitchOn)
            Slots.Google = null;
    }

    public sealed class LoginData : SocialLoginBaseData
    {
        public string ServerAuthCode = "";
        public string UserToken = "";
    }
}

public sealed class AppleLogin : UnavailableLogin<AppleLogin.LoginData>
{
    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Apple;

    public override IdType GetIdType() => IdType.Apple;

    protected override LoginData? Slot
    {
        get => Slots.Apple;
        set => Slots.Apple = value;
    }

    public sealed class LoginData : SocialLoginBaseData
    {
        public string AuthCode = "";
        public string[] AuthorizedScopes = [];
        public string Email = "";
        public string FullName = "";
        public string PhoneticName = "";
    }
}

/// <summary>
/// The local sign-in of a game started for debugging, so that scripts can drive the save-progress flow: its account id
/// is a setting ("Social.LocalAccount"), and the local backend links it like an outside account.
/// </summary>
public sealed class LocalLogin : SocialLogin
{
    public const string AccountSettingKey = "Social.LocalAccount";
    public const string DefaultAccount = "local-player";

    public override bool IsInitialized() => true;

    public override bool IsSupported() => SwitchOn && Flow.GameBoot.IsDebug;

    public override Task<bool> IsLoggedInVirtual() => Task.FromResult(IsLoggedInSoft());

    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Local;

    /// <summary>The kind of account that the local backend links for the debug sign-in.</summary>
    public override IdType GetIdType() => IdType.Main;

    public override Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> LoginVirtual()
    {
        var account = Device.Settings.GetString(AccountSettingKey, DefaultAccount);
        return Task.FromResult<(bool, bool, SocialLoginBaseData?)>(
            account.Length == 0 ? (false, true, null) : (true, false, new LoginData { Uid = account })
        );
    }

    public override Task LogoutVirtual() => Task.CompletedTask;

    public override bool IsLoggedInSoft() => SwitchOn && HasUid(Slots.Local);

    public override SocialLoginBaseData? GetLoginDataVirtual() => SwitchOn ? Slots.Local : null;

    public override void SetLoginDataVirtual(SocialLoginBaseData loginData)
    {
        if (loginData is LoginData data)
            Slots.Local = data;
    }

    public override void ClearLoginDataVirtual() => Slots.Local = null;

    public sealed class LoginData : SocialLoginBaseData;
}
