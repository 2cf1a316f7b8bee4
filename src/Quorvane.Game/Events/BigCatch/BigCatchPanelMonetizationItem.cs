/*
 * Shows the event's offer as a strip with the coin total and, on a failed level, the extra moves.
 * Build creates the nodes and two clips that differ only in whether the moves token is visible.
 * Initialize then picks the clip and fills the texts, so it relies on the fields that Build sets.
 * A tap does not buy anything here: it opens the event's screen, or shows the expired message.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.BigCatch;

/// <summary>
/// Big Catch's strip among a failed level's offers, and in the shop: the extra moves and coins that its purchase brings.
/// A tap opens the pop-up over the panel, where the offer is bought.
/// </summary>
public sealed class BigCatchPanelMonetizationItem : UIMonetizationItem
{
    private const string homeResetClipName = "Home";
    private const string matchResetClipName = "Match";

    private ClipPlayer anim = null!;
    private TextRenderer extraMoveText = null!;
    private TextRenderer upToCoinText = null!;
    private BigCatchEventManager? em;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, 0);
        // Kept for the later tap. It may be null, in which case the coin total reads as 0 and a
        // tap gives the expired message.
        em = BigCatchLook.Event;
        // The pattern is false when there is no Main instance, so the strip falls back to the home
        // look without the moves token.
        var onFailedLevel = Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL };
        anim.SetNormalizedTime(0f, onFailedLevel ? matchResetClipName : homeResetClipName);
        extraMoveText.Text = $"+{Main.Instance?.CurrentLevelEndOffer.MoveCount ?? 0}";
        upToCoinText.Text = Localization.Translate(
            BigCatchLook.UpToCoinTemplate,
            Util.GetNiceStringFromValue(em?.GetTotalCoinRewards() ?? 0)
        );
    }

    public void OnClicked()
    {
        // The time is checked at the tap, not when the strip was filled, so a strip still on
        // screen when the event ends stops opening the pop-up.
        if (em is { } bigCatch && !bigCatch.HasDurationFinished())
            bigCatch.ShowScreen("", openOnTop: true);
        else
            FloatingTextManager.Instance.Play(
                Localization.Translate(BigCatchLook.ExpiredText),
                id: BigCatchLook.ExpiredTextId
            );
    }

    [Template(BigCatchLook.Container, nameof(BigCatchPanelMonetizationItem))]
    private static BigCatchPanelMonetizationItem Build(Node root)
    {
        var offer = root.Offer<BigCatchPanelMonetizationItem>(height: 2.7f);
        var card = offer.Visuals.Card(OfferKit.CardWidth, 2.7f, Palette.Teal).Node;
        // The whole card and the Open button share one handler, so a tap on either does the same.
        card.Pressable(OfferKit.CardWidth, 2.7f, offer.OnClicked).Named("Big Catch Offer");
        card.Sprite(BigCatchLook.Fish, 1.7f).At(-3.6f, 0.1f).Rotated(-12f);
        card.Label(BigCatchLook.Theme.Title, TextSize.Body, 4f).AlignLeft().At(-2.5f, 0.85f);
        offer.upToCoinText = card.Child("Up To", -0.5f, -0.05f).Headline("", TextSize.Body, 4.2f);
        var moves = card.Child("Moves", -3.6f, -0.75f).Scaled(0.42f);
        offer.extraMoveText = moves.MovesToken();
        var open = card.Button("big_catch.panel.open.code", offer.OnClicked, Palette.Green, 2.6f, 1.1f).Named("Open");
        open.Node.At(3.05f, -0.35f);
        offer.anim = root.Clips();
        // The clip hides the parent node rather than the text, so Initialize can write the move
        // count in either state.
        offer.anim.Add(homeResetClipName, new Clip().Active(moves, (0f, false)).Lasting(0.1f));
        offer.anim.Add(matchResetClipName, new Clip().Active(moves, (0f, true)).Lasting(0.1f));
        return offer;
    }
}
