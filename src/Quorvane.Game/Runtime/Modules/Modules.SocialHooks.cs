/*
 * Answers the social login events by opening pop-ups above whatever is on screen. The completion
 * handlers finish once their pop-up is open, without waiting for the player, while the logout
 * question waits for an answer. Opening a pop-up needs a live PopUpManager.
 */
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Runtime;

// What the social logins show the player.
public sealed partial class Modules
{
    private const byte SaveProgressBadgeDone = 2;

    public void OnAfterSetLoginData() =>
        PlayerData.Instance.ServerData.SaveProgressNotificationBadgeState = SaveProgressBadgeDone;

    public Task EventSocialLoginCompleted(bool success, bool isCancelled, SocialLogin sl, SocialLoginBaseData? data)
    {
        OpenOnTop<SaveProgressResultPopUp>()?.Initialize(sl, isSignIn: true, isUnableToConnect: !success);
        return Task.CompletedTask;
    }

    public Task EventSocialLogoutCompleted(SocialLogin sl)
    {
        // The result pop-up is skipped when the core module returns true.
        if (!CoreModule.OnLogoutCompleted())
            OpenOnTop<SaveProgressResultPopUp>()?.Initialize(sl, isSignIn: false, isUnableToConnect: false);
        return Task.CompletedTask;
    }

    /// <summary>Closing the pop-up without a button is a no.</summary>
    public async Task<bool> AskSocialLogoutConfirmation(SocialLogin sl)
    {
        // Null means not answered yet, which keeps a refusal apart from waiting.
        bool? answer = null;
        OpenOnTop<SaveProgressLogoutConfirmationPopUp>()?.Initialize(sl, confirmed => answer = confirmed);
        // The second test ends the wait when the pop-up closes unanswered or its manager is gone.
        await WaitUntil(() =>
            answer is not null
            || PopUpManager.Instance?.IsPopUpOpen(typeof(SaveProgressLogoutConfirmationPopUp)) != true
        );
        return answer ?? false;
    }

    private static T? OpenOnTop<T>()
        where T : PopUp => PopUpManager.Instance.OpenPopUp<T>(openOnTop: true);
}
