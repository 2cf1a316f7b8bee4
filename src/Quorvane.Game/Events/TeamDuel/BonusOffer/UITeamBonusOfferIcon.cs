/*
 * Puts a pulsing gift button with a badge on the arena and opens the team bonus offer when it is
 * clicked. Initialize supplies the offer's entry and the arena pop-up; until it has run, a click
 * does nothing.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;

namespace Quorvane.Events.TeamDuel;

/// <summary>The team bonus offer's button on the arena; a running hold is released before the offer opens.</summary>
public sealed class UITeamBonusOfferIcon : Component
{
    public const string TemplateName = "TeamBonusOfferEventIcon";

    private MonetizationEntry? monetizationEntry;
    private TeamDuelPopUp? tdPopUp;
    private TeamDuelEventManager? em;

    public void Initialize(MonetizationEntry monetizationEntry, TeamDuelPopUp popUp)
    {
        (this.monetizationEntry, tdPopUp) = (monetizationEntry, popUp);
        em = TeamDuelLook.Event;
    }

    /// <summary>
    /// The hold is released first, while the arena is still in front, so it does not keep running
    /// beneath the offer.
    /// </summary>
    public void OnClicked()
    {
        if (em?.IsHoldingPushButton == true)
            tdPopUp?.OnHoldReleased();
        if (monetizationEntry is not null)
            TeamBonusOfferPopUp.Open(monetizationEntry);
    }

    /// <summary>
    /// The handler is bound while the fields are still null, which works because OnClicked reads
    /// them at the time of the click.
    /// </summary>
    [Template(TeamDuelEventManager.BonusOfferContainerName, TemplateName)]
    private static UITeamBonusOfferIcon Build(Node root)
    {
        var icon = root.Add<UITeamBonusOfferIcon>();
        var button = root.RoundButton(Illustration.Gift, icon.OnClicked, Palette.Pink, 1.7f);
        button.Node.AutoPlay(Motion.Pulse(button.Node));
        root.Child("Badge", 0.6f, 0.6f).Badge("!", Palette.Red, 0.55f);
        return icon;
    }
}
