/*
 * Builds the settings window: a sheet of switches, a column of link buttons below it, and three
 * overlays above both. The links are made first, because their number decides the window's height,
 * and are then moved into the panel. Optional links are left out when their feature is
 * unavailable, and their badge or reward field stays null. The overlays come last, so the buttons
 * that open them read their fields at the click rather than while building.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public sealed partial class SettingsPopUp
{
    /// <summary>The switches share the sheet's width, each caption as wide as its step.</summary>
    internal const float SwitchStep = 1.95f;

    private const float SheetWidth = 8f;
    private const float SheetHeight = 4.7f;
    /// <summary>
    /// Buttons are 1.45 high, which leaves 0.2 between two of them.
    /// </summary>
    private const float LinkStep = 1.65f;

    /// <summary>The links stand as wide as the sheet above them, for the longer names of other languages.</summary>
    private const float LinkWidth = SheetWidth;
    /// <summary>
    /// Made up of 1.3 above the sheet, 0.3 between the sheet and the links, and the remaining 0.7
    /// below the links.
    /// </summary>
    private const float Margins = 2.3f;

    [Template(Containers.PopUps, nameof(SettingsPopUp))]
    private static SettingsPopUp Build(Node root)
    {
        var popUp = root.Add<SettingsPopUp>();
        var links = root.Child("Links");
        // The panel cannot exist before its height is known, so the links wait under the root
        // until then.
        popUp.BuildLinks(links);

        // The window is as tall as the buttons that lead somewhere.
        var linksHeight = links.Children.Count * LinkStep;
        // With just the three links that are built in each case, linksHeight is 3 * 1.65 = 4.95
        // and the height 4.7 + 4.95 + 2.3 = 11.95.
        var height = SheetHeight + linksHeight + Margins;
        var panel = popUp.Window("settings.title.code", height).Panel.Node;
        // Counted from the panel's middle: half the height up to the top edge, then down by the
        // margin and half the sheet. At a height of 11.95 that is 5.975 - 1.3 - 2.35 = 2.325.
        var sheetY = height / 2f - 1.3f - SheetHeight / 2f;
        popUp.BuildSwitches(panel.Inset(SheetWidth, SheetHeight).At(0f, sheetY).Node);
        links.SetParent(panel, keepWorldPose: false);
        // The column's middle lies half of both heights and the gap below the sheet's middle:
        // 2.325 - 4.825 - 0.3 = -2.8 for three links.
        links.At(0f, sheetY - (SheetHeight + linksHeight) / 2f - 0.3f).ArrangeInColumn(LinkStep);

        popUp.notificationRedirectPopUp = popUp.BuildNotificationRedirect(root);
        // Opening the panel can settle its news, so it gets a callback that refreshes the badge on
        // the button once it hides.
        popUp.saveProgressPopUp = SaveProgressPanel.Build(root, popUp.UpdateSaveProgressBadge);
        popUp.languageSelectionPopUp = LanguageSelectionPopUp.Build(root);
        return popUp;
    }

    /// <summary>A hidden node for a window that lies over the settings and shields them.</summary>
    internal static Node Overlay(Node root, string name)
    {
        var overlay = root.Child(name).Hidden();
        overlay.Dimmer(alpha: 0.7f);
        return overlay;
    }

    /// <summary>
    /// Puts the badge 0.3 inside the button's right edge, at x = 8 / 2 - 0.3 = 3.7.
    /// </summary>
    private static NotificationBadge BadgeOn(GameButton button) =>
        NotificationBadge.Build(button.Face.Node).At(LinkWidth / 2f - 0.3f, 0.5f);

    private void BuildSwitches(Node sheet)
    {
        var row = sheet.Child("Switches", 0f, 1.15f);
        music = SettingSwitch.Build(row, "Music", Illustration.Music, "settings.music.code", OnMusicPressed);
        sound = SettingSwitch.Build(row, "Sound", Illustration.Speaker, "settings.sound.code", OnSoundPressed);
        vibration = SettingSwitch.Build(row, "Vibration", "📳", "settings.vibration.code", OnVibrationPressed);
        hint = SettingSwitch.Build(row, "Hints", "💡", "settings.hints.code", OnHintPressed);
        row.ArrangeInRow(SwitchStep);
        row.Add(new OneSize([.. new[] { music, sound, vibration, hint }.Select(each => each.Caption)]));

        sheet.Divider(7f).At(0f, -0.6f);
        var line = sheet.Child("Notification Line", 0f, -1.45f);
        line.Sprite(Illustration.Bell, 0.95f).At(-3.1f, 0f);
        line.Label("settings.notifications.code", width: 3.7f).AlignLeft().At(-2.45f, 0f);
        notificationButton = line.Toggle(onChanged: _ => OnNotificationPressed()).Named("Notifications").At(2.5f, 0f);
    }

    private void BuildLinks(Node links)
    {
        var buttons = new List<GameButton>();
        if (SaveProgressPanel.IsAvailable)
        {
            var save = Link("Save Progress", "settings.save.code", Illustration.Cloud, () => saveProgressPopUp.Open());
            save.Face.Tone = Palette.Green;
            saveProgressButtonNotificationBadge = BadgeOn(save);
        }

        Link("Language", "settings.language.code", Illustration.Globe, () => languageSelectionPopUp.Open());
        Link("Help", "settings.help.code", Illustration.Chat, OnHelpClicked);
        Link("Terms", "settings.terms.code", "📜", OnTermsAndPrivacyClicked);
        if (OutsideLink.Instagram.IsSet)
        {
            var instagram = Link("Instagram", "settings.instagram.code", "📷", OnInstagramClicked);
            instagram.Face.Tone = Palette.Pink;
            instagramReward = instagram.Face.Node.Amount(Illustration.Coin, $"+{InstagramCoins}", 1.1f).Node;
            instagramReward.At(LinkWidth / 2f - 0.3f, 0.25f);
        }

        if (Settings.RedirectToHubEnabled)
        {
            // Made without a handler, because the handler needs the button's own node, which
            // exists only once Link has returned.
            var hub = Link("Hub", "settings.hub.code", Illustration.Gift, null);
            hubButtonNotificationBadge = BadgeOn(hub.OnClick(() => OnHubButtonClicked(hub.Node)));
        }

        links.Add(new OneSize([.. buttons.Select(button => button.Label)]));

        // Adds the button to the links node, whose child count sets the window's height, and to
        // the list whose labels go to OneSize.
        GameButton Link(string name, string text, string icon, Action? onClick)
        {
            var button = links.Button(text, onClick, Palette.Blue, LinkWidth, 1.45f).WithIcon(icon).Named(name);
            buttons.Add(button);
            return button;
        }
    }

    /// <summary>
    /// Closing only hides the overlay, so OnNotificationPressed can show the same one again.
    /// </summary>
    private Node BuildNotificationRedirect(Node root)
    {
        var overlay = Overlay(root, "Notification Redirect");
        var frame = overlay.Frame("settings.notifications.code", Notice.Height, () => overlay.SetActive(false));
        frame.Tell(Illustration.Bell, "settings.notifications.redirect.code");
        frame.Footer.Button("settings.allow.code", OnNotificationRedirectPopUpClickedContinue).Named("Allow");
        return overlay;
    }
}
