/*
 * Puts a yes-or-no question about signing out and reports the answer through a callback.
 * Initialize stores the callback and names the provider in the text. Both buttons end in Close,
 * and OnClose hands over isConfirmed, so the caller gets its answer from one place however the
 * window was closed.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Asks before signing out. Closing it in any other way than by confirming is a no.</summary>
public sealed class SaveProgressLogoutConfirmationPopUp : PopUp
{
    private TextRenderer descriptionText = null!;
    private Action<bool>? resultAction;
    /// <summary>
    /// Starts false, and Confirm alone sets it, so closing by Cancel or by the window's own control
    /// answers no.
    /// </summary>
    private bool isConfirmed;

    public void Initialize(SocialLogin socialLogin, Action<bool> resultAction)
    {
        this.resultAction = resultAction;
        descriptionText.Say("confirmation.signout_prompt.code", socialLogin.GetPlatform().ToString());
    }

    public override void OnClose()
    {
        base.OnClose();
        resultAction?.Invoke(isConfirmed);
    }

    [Template(Containers.PopUps, nameof(SaveProgressLogoutConfirmationPopUp))]
    private static SaveProgressLogoutConfirmationPopUp Build(Node root)
    {
        var popUp = root.Add<SaveProgressLogoutConfirmationPopUp>();
        var frame = popUp.Window("save.sign_out.title.code", Notice.Height);
        popUp.descriptionText = frame.Tell("🚪", "").Text;
        frame.Footer.Button("settings.cancel.code", popUp.Close, Palette.Blue, 3.8f).Named("Cancel").At(-2f, 0f);
        frame.Footer.Button("save.sign_out.title.code", popUp.Confirm, Palette.Red, 3.8f).Named("Confirm").At(2f, 0f);
        return popUp;
    }

    private void Confirm()
    {
        // Has to precede Close, because OnClose reads the flag to answer the caller.
        isConfirmed = true;
        Close();
    }
}
