using Quorvane.Platform;
using Quorvane.Player;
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

public sealed class FBLogin : UnavailableLogin<FBLogin.LoginData>
{
    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Facebook;

    public override IdType GetIdType() => IdType.Facebook;

    protected override LoginData? Slot
    {
        get => Slots.Fb;
        set => Slots.Fb = value;
    }

    public sealed class LoginData : SocialLoginBaseData
    {
        public string Nonce = "";
    }
}

public sealed class GoogleLogin : UnavailableLogin<GoogleLogin.LoginData>
{
    /// <summary>The game's web client id of the outside provider, a setting; no client of this build uses it.</summary>
    public static string GoogleLoginWebClientId => Device.Settings.GetString("Social.GoogleLoginWebClientId", "");

    public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Google;

    public override IdType GetIdType() => IdType.Google;

    protected override LoginData? Slot
    {
        get => Slots.Google;
        set => Slots.Google = value;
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
