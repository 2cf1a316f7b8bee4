/*
 * Shows the pass as a card in an offer list and opens it on a tap. Build lays out the card and
 * registers two clips that differ only in whether the extra-moves token is active. Initialize must
 * follow, as it looks up the pass, poses the card for home or a failed level and writes the move
 * count that OnClicked's card leaves on show.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>The pass among the offers at home and on a failed level: in a level its extra moves; a tap opens the pass.</summary>
public sealed class PinataPassPanelMonetizationItem : UIMonetizationItem
{
    private const int NoticeId = 4;
    private const int FromOfferPanel = -1;
    private const float Height = 2.7f;

    private ClipPlayer anim = null!;
    /// <summary>
    /// Build registers the clips under these two names and Initialize samples them by the same
    /// names, so both must change together.
    /// </summary>
    private string homeResetClipName = "Home";
    private string matchResetClipName = "Match";
    private TextRenderer extraMoveText = null!;
    private PinataPassEventManager? em;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, 0);
        em = PinataPassLook.Event;
        // Without a Main instance the pattern fails, so the card takes the home pose.
        var onFailedLevel = Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL };
        anim.Sample(onFailedLevel ? matchResetClipName : homeResetClipName, 0f);
        // A count of 5 reads "+5"; with no Main instance it reads "+0", which stays unseen because
        // the home pose hides the token.
        extraMoveText.Text = $"+{Main.Instance?.CurrentLevelEndOffer.MoveCount ?? 0}";
    }

    public void OnClicked()
    {
        // The end is checked at the tap, since the pass can run out while the card is on show; a
        // missing pass gets the same expired notice.
        if (em is { } pass && !pass.HasDurationFinished())
            pass.ShowScreen("", openOnTop: true, customData: FromOfferPanel);
        else
            PinataPassLook.Say(PassScreens.ExpiredKey, NoticeId);
    }

    [Template(PinataPassLook.Container, nameof(PinataPassPanelMonetizationItem))]
    private static PinataPassPanelMonetizationItem Build(Node root)
    {
        var offer = root.Offer<PinataPassPanelMonetizationItem>(height: Height);
        var card = offer.Visuals.Card(OfferKit.CardWidth, Height, PinataPassLook.Theme.Tone).Node;
        card.Pressable(OfferKit.CardWidth, Height, offer.OnClicked).Named("Pinata Pass Offer");
        card.Sprite(RewardPictures.Pinata, 1.7f).At(-3.7f, 0.15f);
        card.Label(PinataPassLook.Theme.Title, TextSize.Body, 4f).AlignLeft().At(-2.6f, 0.75f);
        card.Label("pinata_pass.offer.code", TextSize.Small, 4.2f).AlignLeft().At(-2.6f, -0.1f);
        var moves = card.Child("Moves", -3.7f, -0.75f).Scaled(0.42f);
        offer.extraMoveText = moves.MovesToken();
        var open = card.Button("pinata_pass.open.code", offer.OnClicked, Palette.Green, 2.4f, 1.1f).Named("Open");
        open.Node.At(3.2f, -0.35f);
        offer.anim = root.Clips();
        // Each clip's only key is at time 0, so sampling at 0 is enough to set the token without
        // playing anything.
        offer.anim.Add(offer.homeResetClipName, new Clip().Active(moves, (0f, false)).Lasting(0.1f));
        offer.anim.Add(offer.matchResetClipName, new Clip().Active(moves, (0f, true)).Lasting(0.1f));
        return offer;
    }
}
