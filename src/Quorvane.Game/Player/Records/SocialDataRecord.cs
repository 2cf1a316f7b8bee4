namespace Quorvane.Player;

// TODO(social): give the three fields their providers' own LoginData types.
/// <summary>The outside accounts the player is signed in with; each is empty until linked.</summary>
public sealed class SocialDataRecord
{
    public SocialLoginBaseData? Apple;
    public SocialLoginBaseData? Google;
    public SocialLoginBaseData? Fb;
}

/// <summary>One sign-in with an outside provider.</summary>
public class SocialLoginBaseData
{
    public string Uid = "";

    /// <summary>The access token of the sign-in. It never reaches the save file.</summary>
    [NonSerialized]
    public string Token = "";
}
