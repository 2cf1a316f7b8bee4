using Quorvane.UI;

namespace Quorvane.Social;

// TODO(social): the prompt and its two buttons.
public sealed class SaveProgressLogoutConfirmationPopUp : PopUp
{
    public void Initialize(SocialLogin socialLogin, Action<bool> resultAction) { }
}
