/*
 * Keeps the music, sound, vibration, hint and notification settings in step with their switches,
 * and refreshes the badges as the window opens, refreshes and closes. A press on a switch changes
 * the stored value first and then redraws from what is stored, so the picture follows the data and
 * not the press. Notifications take a path of their own, since the device has a say in them as
 * well as the player.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The player's switches, and the way to the language, the help and the game's pages on the web.</summary>
public sealed partial class SettingsPopUp : PopUp
{
    /// <summary>How long the settings may go unvisited before the home screen reminds the player to save progress.</summary>
    public const long ShowSettingsNotificationBadgeInterval = 14 * Util.DayToMilliseconds;

    /// <summary>Below this level there is too little progress to be reminded of.</summary>
    public const int ShowSettingsNotificationBadgeMinimumLevel = 10;

    /// <summary>
    /// Build fills these fields, and has to do so before OnOpen, which draws the switches through
    /// them.
    /// </summary>
    private SettingSwitch music = null!;
    private SettingSwitch sound = null!;
    private SettingSwitch vibration = null!;
    private SettingSwitch hint = null!;
    private Toggle notificationButton = null!;
    private Node notificationRedirectPopUp = null!;
    private SaveProgressPanel saveProgressPopUp = null!;
    private LanguageSelectionPopUp languageSelectionPopUp = null!;
    /// <summary>
    /// Null when no social login is available, as the button that carries it is then not built.
    /// </summary>
    private NotificationBadge? saveProgressButtonNotificationBadge;

    private static PlayerData.ServerDataRecord Saved => PlayerData.Instance.ServerData;

    private static SettingsData Settings => PlayerData.Instance.SettingsData;

    /// <summary>
    /// On takes three things at once: permission was asked for, the player has not switched
    /// notifications off, and the device allows them. Missing data or a missing module fails its
    /// pattern and counts as off.
    /// </summary>
    private static bool AreNotificationsOn =>
        Saved.NotificationData is { AuthorizationRequested: true, NotificationDisabledByUser: false }
        && Modules.NotificationModule is { HasDevicePermission: true };

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        UpdateSwitches();
        UpdateNotifications();
        OpenLinks();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        UpdateSaveProgressBadge();
    }

    public override void OnClose()
    {
        base.OnClose();
        // The visit may have changed what HasNews and IsNews report, so the home screen's badge is
        // refreshed on leaving, if there is a home screen.
        HomeHUD.Instance?.UpdateSettingsButtonNotificationBadge();
    }

    private void OnMusicPressed() => Flip(AudioManager.Instance.ToggleMusic);

    private void OnSoundPressed() => Flip(AudioManager.Instance.ToggleSound);

    private void OnVibrationPressed() => Flip(Modules.HapticModule.ToggleHaptics);

    private void OnHintPressed() => Flip(() => Settings.HintOn = !Settings.HintOn);

    private void Flip(Action toggle)
    {
        toggle();
        UpdateSwitches();
    }

    private void UpdateSwitches()
    {
        music.Show(Settings.MusicOn);
        sound.Show(Settings.SoundOn);
        sound.Button.IsSound = Settings.SoundOn;
        vibration.Show(Settings.VibrationOn);
        hint.Show(Settings.HintOn);
        // Only a module that reports the device as unable hides the switch; a null module leaves
        // it shown. The row is arranged again afterwards, as its visible switches may have
        // changed.
        vibration.Slot.SetActive(Modules.HapticModule is not { VibrationDisabledDevice: true });
        vibration.Slot.Parent!.ArrangeInRow(SwitchStep);
    }

    private void OnNotificationPressed()
    {
        var (module, data) = (Modules.NotificationModule, Saved.NotificationData);
        // The first press asks the device. Later presses lead to the redirect window while
        // permission is missing, and flip the player's own choice once it is there.
        if (!data.AuthorizationRequested)
            module.RequestDevicePermission(_ => data.NotificationDisabledByUser = false);
        else if (!module.HasDevicePermission)
            notificationRedirectPopUp.SetActive(true);
        else
            data.NotificationDisabledByUser = !data.NotificationDisabledByUser;
        // Puts the toggle back where the press changed no stored state, as when only the redirect
        // window opened.
        UpdateNotifications();
    }

    /// <summary>A desktop answers at once, without the player leaving the game.</summary>
    private void OnNotificationRedirectPopUpClickedContinue()
    {
        notificationRedirectPopUp.SetActive(false);
        Modules.NotificationModule.RedirectToSettings();
        // Agreeing to the redirect also lifts the player's own switch-off, but only if the device
        // already grants permission here.
        if (Modules.NotificationModule.HasDevicePermission)
            Saved.NotificationData.NotificationDisabledByUser = false;
        UpdateNotifications();
    }

    private void UpdateNotifications()
    {
        // Derived afresh from the three conditions instead of being flipped, so it cannot drift
        // from them.
        Settings.NotificationDisabled = !AreNotificationsOn;

        // A switch that is already sliding the right way is left to it.
        if (notificationButton.IsOn != AreNotificationsOn)
            notificationButton.IsOn = AreNotificationsOn;
    }

    private void UpdateSaveProgressBadge() =>
        saveProgressButtonNotificationBadge?.SetBadge(isDisabled: !SaveProgressPanel.IsNews);
}
