using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Tells how a sign-in or a sign-out ended.</summary>
public sealed class SaveProgressResultPopUp : PopUp
{
    private Notice notice = null!;

    public void Initialize(SocialLogin socialLogin, bool isSignIn, bool isUnableToConnect)
    {
        var (picture, key) =
            isUnableToConnect ? (Illustration.Antenna, "save.unable.code")
            : isSignIn ? (Illustration.Key, "save.signed_in.code")
            : ("🚪", "save.signed_out.code");
        notice.Picture.Sprite = picture;
        notice.Text.Say(key, socialLogin.GetIdType());
    }

    [Template(Containers.PopUps, nameof(SaveProgressResultPopUp))]
    private static SaveProgressResultPopUp Build(Node root)
    {
        var popUp = root.Add<SaveProgressResultPopUp>();
        var frame = popUp.Window("settings.save.code", Notice.Height);
        popUp.notice = frame.Tell(Illustration.Key, "");
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
