/*
 * Builds the page shown without a connection: a swaying antenna above a card with a heading and a
 * text. Both labels start with the offline words and go to the panel, which rewrites them whenever
 * it is initialized.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

internal static class NoInternetPage
{
    internal static UITeamsPanelNoInternet Build(Node page)
    {
        var panel = page.Add<UITeamsPanelNoInternet>();
        var antenna = page.Sprite(Illustration.Antenna, 3.6f).At(0f, 2.6f).Node;
        antenna.AutoPlay(Motion.Sway(antenna, seconds: 2.4f));
        var card = page.Inset(9.6f, 3.6f).At(0f, -2.4f).Node;
        var title = card.Label(UITeamsPanelNoInternet.OfflineTitleKey, TextSize.Heading, 8.8f).At(0f, 0.8f);
        var body = card.Paragraph(UITeamsPanelNoInternet.OfflineBodyKey, 8.6f, 1.6f).At(0f, -0.6f);
        panel.SaysWhyIn(title, body);
        return panel;
    }
}
