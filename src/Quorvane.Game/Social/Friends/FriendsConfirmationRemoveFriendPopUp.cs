/*
 * Runs a removal that the caller supplies and reports its success. Initialize stores the two
 * callbacks and names the friend; the confirm button then awaits the first callback with input
 * blocked and a spinner showing. On success it publishes the change, lets an update pass, closes
 * and calls the second callback. Cancel just closes, without calling either.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using ActionType = Quorvane.Messaging.EventTypes.FRIENDS_DATA_CHANGED.ActionType;

namespace Quorvane.Social;

/// <summary>Asks before a friend is removed. A removal that fails leaves the window open, and the input free again.</summary>
public sealed class FriendsConfirmationRemoveFriendPopUp : PopUp
{
    private Func<Task<bool>>? confirmFunction;
    private Action<bool>? onCloseAction;
    private Node loadingUI = null!;
    private TextRenderer descriptionText = null!;
    private bool isConfirming;

    public void Initialize(string username, Func<Task<bool>> confirmFunction, Action<bool> onCloseAction)
    {
        (this.confirmFunction, this.onCloseAction) = (confirmFunction, onCloseAction);
        loadingUI.SetActive(false);
        descriptionText.SaysWithName("popups.remove_friend_confirm.qstn.code", username);
    }

    public void OnClickedConfirmButton() => OnClickedConfirm().Forget();

    private async Task OnClickedConfirm()
    {
        // The flag turns away a second click while a removal is still running, so confirmFunction
        // is not started twice.
        if (isConfirming || confirmFunction is null)
            return;
        isConfirming = true;
        UIInputBlocker.Instance.Block();
        loadingUI.SetActive(true);
        var removed = false;
        try
        {
            removed = await confirmFunction();
            if (removed)
            {
                EventHub.Publish(new EventTypes.FRIENDS_DATA_CHANGED(ActionType.REMOVE, -1));
                await Yield.WaitForUpdate();
            }
        }
        finally
        {
            // Being in the finally block, this also runs when confirmFunction throws; otherwise
            // the input would stay blocked after the failure.
            loadingUI.SetActive(false);
            UIInputBlocker.Instance.Unblock();
            isConfirming = false;
        }
        // The window may have been closed during the awaits. Then it is not closed again and
        // onCloseAction is not called, although the change has already been published.
        if (!removed || IsClosed)
            return;
        Close();
        // Called with true alone: a failed or cancelled removal is not reported here.
        onCloseAction?.Invoke(true);
    }

    [Template(Containers.PopUps, nameof(FriendsConfirmationRemoveFriendPopUp))]
    private static FriendsConfirmationRemoveFriendPopUp Build(Node root)
    {
        var popUp = root.Add<FriendsConfirmationRemoveFriendPopUp>();
        var frame = popUp.Window("popups.remove_friend.title.code", Notice.Height);
        popUp.descriptionText = frame.Tell(Illustration.Friends, "").Text;
        frame.Footer.Button("settings.cancel.code", popUp.Close, Palette.Blue, 3.8f).Named("Cancel").At(-2f, 0f);
        frame
            .Footer.Button("friend.action.remove.code", popUp.OnClickedConfirmButton, Palette.Red, 3.8f)
            .WrapsText()
            .Named("Confirm")
            .At(2f, 0f);
        popUp.loadingUI = frame.Footer.Child("Loading");
        popUp.loadingUI.Spinner(1f);
        popUp.loadingUI.SetActive(false);
        return popUp;
    }
}
