using Quorvane.Social;

namespace Quorvane.Player;

/// <summary>The outside accounts the player is signed in with; each is empty until linked.</summary>
public sealed class SocialDataRecord
{
    public AppleLogin.LoginData? Apple;
    public GoogleLogin.LoginData? Google;
    public FBLogin.LoginData? Fb;

    /// <summary>The local sign-in of a game started for debugging.</summary>
    public LocalLogin.LoginData? Local;
}

/// <summary>One sign-in with an outside provider.</summary>
public class SocialLoginBaseData
{
    public string Uid = "";

    /// <summary>The access token of the sign-in. It never reaches the save file.</summary>
    [NonSerialized]
    public string Token = "";

    /// <summary>A copy to store: everything but the token.</summary>
    public SocialLoginBaseData WithoutToken()
    {
        var copy = (SocialLoginBaseData)MemberwiseClone();
        copy.Token = "";
        return copy;
    }
}
