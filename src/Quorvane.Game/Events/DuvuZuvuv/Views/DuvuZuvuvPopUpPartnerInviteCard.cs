/*
 * Build stacks two alternative contents on a plate the size of a partner card, and
 * ShowLoadingIndicator and ShowInviteButton switch between them by toggling both nodes, so one is
 * hidden whenever the other is shown. The click handler given to Build sits on the button inside
 * the invite node.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>A free partner slot: a button that opens the invitations, or a spinner while an accept is under way.</summary>
public sealed class DuvuZuvuvPopUpPartnerInviteCard : Component
{
    private Node loadingIndicator = null!;
    private Node inviteButton = null!;

    public NotificationBadge NotificationBadge { get; private set; } = null!;

    public static DuvuZuvuvPopUpPartnerInviteCard Build(Node root, Action onClick)
    {
        var card = root.Add<DuvuZuvuvPopUpPartnerInviteCard>();
        var plate = root.Panel(DuvuZuvuvPopUpPartnerCard.Width, DuvuZuvuvPopUpPartnerCard.Height, Palette.Night);
        plate.Node.Inset(
            DuvuZuvuvPopUpPartnerCard.Width - 0.7f,
            DuvuZuvuvPopUpPartnerCard.Height - 0.7f,
            Palette.Purple
        );
        card.inviteButton = root.Child("Invite");
        card.inviteButton.Sprite(DuvuZuvuvLook.Partner, 1.6f).At(0f, 0.85f);
        card.inviteButton.Button("duvu_zuvuv.invite_partner.code", onClick, Palette.Green, width: 3.9f, height: 1.2f)
            .Named("Invite Partner")
            .At(0f, -1.05f);
        card.loadingIndicator = root.Child("Loading");
        card.loadingIndicator.Spinner(1.4f);
        // A new card starts on the invite button; the spinner waits for ShowLoadingIndicator.
        card.loadingIndicator.SetActive(false);
        card.NotificationBadge = NotificationBadge.Build(
            root.Child(
                "Badge",
                DuvuZuvuvPopUpPartnerCard.Width / 2f - 0.25f,
                DuvuZuvuvPopUpPartnerCard.Height / 2f - 0.2f
            )
        );
        return card;
    }

    /// <summary>
    /// Disables the badge as well, so that nothing calls for a tap while the button is gone.
    /// </summary>
    public void ShowLoadingIndicator()
    {
        loadingIndicator.SetActive(true);
        inviteButton.SetActive(false);
        NotificationBadge.SetBadge(false, NotificationBadge.NoCount, isDisabled: true);
    }

    /// <summary>
    /// Leaves the badge as it is: after a spell of loading it stays disabled until the caller sets
    /// it through NotificationBadge.
    /// </summary>
    public void ShowInviteButton()
    {
        loadingIndicator.SetActive(false);
        inviteButton.SetActive(true);
    }
}
