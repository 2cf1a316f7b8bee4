/*
 * Passes requests on to the life, coin and profile panels, the play button and the tab bar, so
 * that callers need no reference to those parts. It keeps no state of its own: the parts are made
 * when the template builds the HUD, and they must exist before any of these calls. Callers that
 * come through Instance find null before Initialize and after the HUD is destroyed.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

// What the rest of the game asks of the panels.
public sealed partial class HomeHUD
{
    public void BounceLifePanel(bool playSound) => homeHudLifePanel.PlayBounceAnimation(playSound);

    public void BounceCoinPanel() => homeHudCoinPanel.PlayBounceAnimation();

    /// <summary>
    /// The text is set before the bounce starts, so the panel already shows the new amount while it
    /// moves. The amount is the caller's string and is not checked against the player's lives here.
    /// </summary>
    public void OnLivesUpdateAnim(string amount)
    {
        homeHudLifePanel.MockUpdateLifeText(amount);
        homeHudLifePanel.PlayBounceAnimation(playSound: true);
    }

    public void HighlightCoinPanel(bool highlight, string layer = "", int order = HomeHudCoinPanel.KeepOrder) =>
        homeHudCoinPanel.Highlight(highlight, layer, order);

    public void HighlightLifePanel(bool highlight) => homeHudLifePanel.HighLight(highlight);

    public void UpdateLifePanel() => homeHudLifePanel.UpdatePanel();

    /// <summary>
    /// Unlike UpdateCoinText, this does not translate StoredCoins into the player's balance: the
    /// amount goes to the panel as given.
    /// </summary>
    public void UpdateCoinTextWithAnim(int amount, float duration, float delay) =>
        homeHudCoinPanel.UpdateCoinTextWithAnim(amount, duration, delay);

    public void PressPlayButton() => mainPlayButton.OnPressed();

    public Sequence PlayMainPlayButtonLevelWinSequence(float delay) => mainPlayButton.PlayLevelWinSequence(delay);

    public Sequence PlayMainPlayButtonLevelLoseSequence(float delay) => mainPlayButton.PlayLevelLoseSequence(delay);

    /// <summary>
    /// Takes no ticket count: the button is told to update its own state, by the same call that
    /// follows a finished heist.
    /// </summary>
    public void OnGrandHeistTicketEarn() => mainPlayButton.UpdateButtonState();

    public void OnGrandHeistFinished() => mainPlayButton.UpdateButtonState();

    public void UpdateProfileBannerBadge(bool instant) => homeHudProfilePanel.SetBadge(instant);

    public void UpdateProfileBackground() => homeHudProfilePanel.UpdateBackground();

    public int GetUnseenAvatarCount() => homeHudProfilePanel.GetUnseenAvatarCount();

    public int GetUnseenProfileNameCount() => homeHudProfilePanel.GetUnseenProfileNameCount();

    public int GetUnseenBannerCount() => homeHudProfilePanel.GetUnseenBannerCount();

    public int GetUnseenProfileBadgeCount() => homeHudProfilePanel.GetUnseenProfileBadgeCount();

    /// <summary>
    /// The banner is set first, so that the equip animation plays on a panel that has already been
    /// given it.
    /// </summary>
    public void BannerEquippedOnClaim()
    {
        homeHudProfilePanel.SetBannerExternal();
        homeHudProfilePanel.PlayEquipOnClaimAnimation();
    }

    public void ProfileNameEquippedOnClaim() => homeHudProfilePanel.PlayEquipOnNameClaimAnimation();

    public void ProfileBackgroundEquippedOnClaim() => homeHudProfilePanel.PlayProfileBackgroundClaimAnimation();

    public void AvatarEquippedOnClaim() => homeHudProfilePanel.PlayEquipOnAvatarClaimAnimation();

    public void ProfileBadgeEquippedOnClaim() => homeHudProfilePanel.PlayBadgeOnClaimAnimation();

    /// <summary>
    /// NavigationPanel here is the HUD's property, not the type of the same name, so the call
    /// reaches this HUD's tab bar.
    /// </summary>
    public void HighlightLeaderboardTabButton(bool highlight) => NavigationPanel.HighlightLeaderboardButton(highlight);

    public void LiftLeaderboardTabForLesson(bool lifted) => NavigationPanel.LiftLeaderboardButtonForLesson(lifted);
}
