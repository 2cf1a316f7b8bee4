using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Social;

// TODO(social): logging in, and the three providers.
/// <summary>A sign-in provider.</summary>
public abstract class SocialLogin
{
    public abstract IdType GetIdType();

    /// <summary>Whether the stored record says that the player is signed in.</summary>
    public virtual bool IsLoggedInSoft() => false;

    public abstract Task LogoutVirtual();

    public abstract void SetLoginData(SocialLoginBaseData data);
}
