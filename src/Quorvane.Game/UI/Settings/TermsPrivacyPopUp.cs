/*
 * Shows a window of links to the terms, the privacy policy and the help on deleting an account,
 * the first two only where an address is set. Build gathers the links before it makes the window,
 * whose height depends on their number. Each button goes through Follow, which waits a moment,
 * closes the window and then opens the link.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.UI;

/// <summary>Leads to the terms of service, the privacy policy, and the help on deleting an account.</summary>
public sealed class TermsPrivacyPopUp : PopUp
{
    private const float ButtonStep = 1.75f;

    /// <summary>
    /// Stays set after the first press, so a second press on any of the buttons during the delay
    /// does nothing.
    /// </summary>
    private bool isOpeningLink;

    [Template(Containers.PopUps, nameof(TermsPrivacyPopUp))]
    private static TermsPrivacyPopUp Build(Node root)
    {
        var popUp = root.Add<TermsPrivacyPopUp>();
        var links = new List<(string Text, Tone Tone, Action Open)>();
        if (OutsideLink.Terms.IsSet)
            links.Add(("terms.service.code", Palette.Blue, OutsideLink.Terms.Open));
        if (OutsideLink.Privacy.IsSet)
            links.Add(("terms.privacy.code", Palette.Blue, OutsideLink.Privacy.Open));
        links.Add(
            ("terms.delete.code", Palette.Red, () => Modules.SupportModule.ShowSingleFAQ(HelpDeskModule.TermsFaqId))
        );

        // One link gives a height of 5.9 + 1.75 = 7.65, three give 11.15.
        var panel = popUp.Window("settings.terms.code", 5.9f + links.Count * ButtonStep).Panel;
        var sheet = panel.Node.Inset(8f, 3.6f).At(0f, panel.Top - 3.1f).Node;
        sheet.Sprite(Illustration.Shield, 2f).At(-2.6f, 0f);
        sheet.Paragraph("terms.body.code", 5f, 3f, TextSize.Small + 0.5f).At(1.1f, 0f);

        var column = panel.Node.Child("Links", 0f, -2.25f);
        foreach (var (text, tone, open) in links)
            column.Button(text, () => popUp.Follow(open), tone, width: 7f, height: 1.5f);
        column.ArrangeInColumn(ButtonStep);
        return popUp;
    }

    private void Follow(Action open)
    {
        if (isOpeningLink)
            return;
        isOpeningLink = true;
        Tween.Delay(this, SettingsPopUp.LinkDelay, CloseAndOpen);

        void CloseAndOpen()
        {
            Close();
            open();
        }
    }
}
