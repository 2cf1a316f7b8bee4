/*
 * Runs the buttons that lead to the help, the terms, the Instagram page and the hub, along with
 * their reward and badge. OpenLinks runs at each opening and redraws both marks from the saved
 * flags; the click handlers set those flags and call UpdateLinks again. OnDestroyed gives back the
 * focus subscription and the task context that were taken on the way.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

// The buttons that lead out of the settings.
public sealed partial class SettingsPopUp
{
    /// <summary>Lets a button spring back before the screen changes.</summary>
    internal const float LinkDelay = 0.1f;

    private const int InstagramCoins = 100;

    /// <summary>
    /// This and the hub's badge stay null where their button is not built, hence the
    /// null-conditional calls in UpdateLinks.
    /// </summary>
    private Node? instagramReward;
    private NotificationBadge? hubButtonNotificationBadge;
    private int? hubButtonTaskContextIndex;

    /// <summary>Whether one of the buttons leads to something that the player has not done yet.</summary>
    public static bool HasNews =>
        SaveProgressPanel.IsNews
        || (OutsideLink.Instagram.IsSet && !Saved.InstagramRewardIsClaimed)
        || (Settings.RedirectToHubEnabled && !Saved.HubRedirectionClicked);

    protected override void OnDestroyed()
    {
        MonoListener.Instance?.ApplicationFocus -= OnBackFromInstagram;
        if (hubButtonTaskContextIndex is { } context)
            Yield.CancelAndDeleteContext(context);
    }

    private static void OnTermsAndPrivacyClicked() =>
        PopUpManager.Instance.OpenPopUp<TermsPrivacyPopUp>(openOnTop: true);

    private void OpenLinks()
    {
        UpdateLinks();
        if (!Settings.RedirectToHubEnabled)
            return;
        // Later openings reuse the first context, which leaves OnDestroyed a single one to cancel.
        hubButtonTaskContextIndex ??= Yield.AddContext();
        Modules.CoreModule.GetOptTokenTask(hubButtonTaskContextIndex.Value);
    }

    private void UpdateLinks()
    {
        instagramReward?.SetActive(!Saved.InstagramRewardIsClaimed);
        hubButtonNotificationBadge?.SetBadge(isDisabled: Saved.HubRedirectionClicked);
    }

    private void OnHelpClicked() => Tween.Delay(this, LinkDelay, Modules.SupportModule.ShowFAQ);

    private void OnInstagramClicked()
    {
        // Removing the handler first keeps it subscribed once, however often the button is
        // pressed; removing an absent handler does nothing.
        MonoListener.Instance.ApplicationFocus -= OnBackFromInstagram;
        MonoListener.Instance.ApplicationFocus += OnBackFromInstagram;
        OutsideLink.Instagram.Open();
        // Each press opens the page, but only the first queues the coins.
        if (Saved.InstagramRewardIsClaimed)
            return;

        PlayerData.Instance.QueueReward(new RewardData("coin", InstagramCoins.ToString()), RewardID.LIKE_ON_INSTAGRAM);
        Saved.InstagramRewardIsClaimed = true;
        UpdateLinks();
    }

    /// <summary>Gets out of the way, so that the home screen can present the coins.</summary>
    private void OnBackFromInstagram(bool hasFocus)
    {
        if (hasFocus && !IsClosed)
            Close();
    }

    private void OnHubButtonClicked(Node button)
    {
        Saved.HubRedirectionClicked = true;
        UpdateLinks();
        // A null or empty address fails this pattern; the settings then stay open under a message,
        // and the button can be pressed again.
        if (Modules.CoreModule.HubRedirectURL is { Length: > 0 } address)
        {
            Util.OpenURL(address);
            Close();
            return;
        }

        var message = Localization.Translate("floating_text.please_wait_hub.code");
        FloatingTextManager.Instance.Play(message, button.Position.XY(), worldPos: true);
    }
}
