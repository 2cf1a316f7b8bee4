/*
 * Builds the locked teams page, a badge with three swaying faces and a lock above a card, and
 * writes the activation level into the card's heading. Build leaves that heading empty; Initialize
 * fills it from the cached team data each time the page is shown.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Teams;

/// <summary>The page below the level at which teams open; it names that level.</summary>
public sealed class UITeamsPanelNotActivated : UITeamsPanel
{
    private TextRenderer text = null!;

    public override void Initialize(TeamsPopUp teamsPopUp)
    {
        base.Initialize(teamsPopUp);
        text.Say("ui.unlocks_at_level.exc.code", PlayerData.Instance.CacheData.TeamsData.ActivationLevel);
    }

    internal static UITeamsPanelNotActivated Build(Node page)
    {
        var panel = page.Add<UITeamsPanelNotActivated>();
        var crew = page.Child("Crew", 0f, 2.6f);
        crew.Rays(9f).Faded(0.35f);
        crew.Sprite(TeamsManager.GetTeamBadge(0), 3.4f).At(0f, 0.4f);
        foreach (var (face, x, y) in Faces)
        {
            var mate = crew.Sprite(face, 1.9f).At(x, y).Node;
            // The sway slows with distance from the middle: 2 seconds at x = 0, about 3.1 at x =
            // 3.4 or -3.4, so the middle face moves out of step with the outer two.
            mate.AutoPlay(Motion.Sway(mate, seconds: 2f + MathF.Abs(x) / 3f));
        }
        crew.Sprite(Illustration.Lock, 1.4f).At(1.25f, -1.1f);
        var card = page.Inset(9.6f, 4.2f).At(0f, -3.6f).Node;
        panel.text = card.Label("", TextSize.Heading, 8.8f).Named("Unlock Text").At(0f, 1f);
        card.Paragraph("teams.locked.body.code", 8.6f, 2f, TextSize.Body).At(0f, -0.7f);
        return panel;
    }

    private static readonly (string Face, float X, float Y)[] Faces =
    [
        ("🦊", -3.4f, -1.6f),
        (Illustration.Raccoon, 0f, -2.3f),
        ("🐼", 3.4f, -1.6f),
    ];
}
