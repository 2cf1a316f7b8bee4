using Quorvane.UI;

namespace Quorvane.Social;

// TODO(social): showing how a sign-in or sign-out ended.
public sealed class SaveProgressResultPopUp : PopUp
{
    public void Initialize(SocialLogin socialLogin, bool isSignIn, bool isUnableToConnect) { }
}
