/*
 * Builds the out-of-moves window's nodes and animation clips, which the rest of the class then
 * fills, shows and plays. The nodes nest as window, dressing, lift: clips slide the window,
 * OffersBesideTheWindow shifts the dressing sideways, and ShowCollectables raises the lift, so
 * none of these overwrites another's position. BuildGifts must run before the leaving pieces are
 * listed, because it creates the badges, and BuildClips comes after both.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.UI;

public partial class OutOfMovesPopUp
{
    private const float BadgeStep = 2.5f;
    private const float OfferHeight = 10.4f;
    private const float OffScreen = 18f;
    /// <summary>
    /// With the present values CollectablesLift comes to 1.35 + 1.15 - 2.6 + 0.15 = 0.05, plus half
    /// of StripHeight.
    /// </summary>
    private const float CollectablesDrop = 1.35f;
    private const float OffersDrop = 2.6f;
    private const float OffersBeside = 10.5f;
    private const float CollectablesOverOffersGap = 0.15f;
    private const float LiftSeconds = 0.25f;

    /// <summary>
    /// How far the window rises while the collectables at stake show under it in portrait, so that their tray stands
    /// clear of the offers below rather than over an offer's name and price; the offers stay where they are.
    /// </summary>
    private const float CollectablesLift =
        CollectablesDrop
        + CollectableTray.Height / 2f
        - (OffersDrop - UIMonetizationItemHorizontalScrollContainer.StripHeight / 2f)
        + CollectablesOverOffersGap;

    private ClipPlayer anim = null!;
    private ClipPlayer hologramAnim = null!;
    private Node offerView = null!;
    private Node lift = null!;
    private Node movesToken = null!;
    private Node streakShield = null!;
    /// <summary>
    /// Each sprite sits inside a medallion, its parent node, which is what must be shown or hidden.
    /// </summary>
    private SpriteRenderer[] badges = [];
    private TextRenderer coinText = null!;
    private TextRenderer addMoveCountText = null!;
    private TextRenderer moveCountText = null!;
    private TextRenderer moveCountIncreaseText = null!;
    private EventLossPanel losses = null!;
    private CollectableTray collectables = null!;
    private UIMonetizationItemHorizontalScrollContainer offerPanel = null!;
    /// <summary>
    /// The clip names are empty until BuildGifts and BuildClips fill them with what Add returns, so
    /// nothing can be played by them before the window is built.
    /// </summary>
    private string outOfMovesLong = "";
    private string outOfMovesShort = "";
    private string giveUpAnimation = "";
    private string playOnAnimation = "";
    private string restAnimation = "";
    private string hologramPanelMoveIncreaseClipName = "";
    private string hologramPanelAfterMoveIncreaseClipName = "";

    /// <param name="extraHeight">Room to leave at the bottom of the sheet.</param>
    /// <returns>The middle of that room.</returns>
    protected Node BuildWindow(float extraHeight)
    {
        (DontDestroyOnClose, CloseOnBackgroundClick) = (true, false);
        var height = OfferHeight + extraHeight;
        // Half the extra height lifts the centre, so the bottom edge stays put: -0.45 - 5.2 =
        // -5.65 without extra, and 0.75 - 6.4 = -5.65 with 2.4.
        var window = Node.Child("Window", 0f, extraHeight / 2f - 0.45f);
        var dressing = window.Child("Dressing");
        // Everything but the offers, which keep their place while the rest makes room for the collectables.
        lift = dressing.Child("Lift");
        var frame = lift.Frame("popup.out_of_moves.title.exc.code", height, OnGiveUpButtonPressed);
        frame.SpringsOpen = false;
        coinText = frame.Footer.Button("", OnContinueButtonPressed, width: 7.2f).Named("Play On").Label;
        CoinPurse.Build(lift, height / 2f + 1.6f, OnMoreCoinButtonPressed);

        var sheet = frame.Sheet();
        // Moves the content up by half the extra height, out of the room kept free at the bottom:
        // 0.9 without extra, 2.1 with 2.4.
        var middle = extraHeight / 2f + 0.9f;
        streakShield = sheet
            .Node.Sprite(Illustration.Shield, 1.1f)
            .At(sheet.Left + 0.8f, sheet.Top - 0.8f)
            .Hidden()
            .Node;
        losses = EventLossPanel.Build(sheet.Node.Child("Losses", 0f, middle).Hidden(), messageY: -2.9f);
        losses.Node.AutoPlay(Motion.PopIn(losses.Node).Sound(0.01f, "hologram_pop_in"));

        // Laid on the frame's sheet, as the frame's own, but beside its window rather than in it, so that the token
        // can stay while the window leaves.
        offerView = frame.Node.Child("Offer", 0f, sheet.Node.LocalPosition.Y + middle);
        var backing = offerView.Child("Backing");
        backing.Rays(4.7f).Blend = BlendMode.Normal;
        addMoveCountText = backing.Paragraph("", 7.2f, 1.6f, TextSize.Heading).Styled(TextStyles.Ink).At(0f, -2.95f);
        var gifts = BuildGifts(offerView.Child("Gifts"));

        // Under the lift, so the tray rises together with the window, while the offers below hang
        // on the dressing and stay.
        collectables = CollectableTray.Build(lift.Child("Collectables", 0f, -height / 2f - CollectablesDrop).Hidden());
        offerPanel = UIMonetizationItemHorizontalScrollContainer.Build(dressing.Child("Offers"));
        OrientationPose.Place(
            offerPanel.Node,
            portrait: new(0f, -height / 2f - OffersDrop),
            landscape: new(OffersBeside, 0f)
        );
        dressing.Add(
            new OffersBesideTheWindow(OffersBeside + UIMonetizationItemHorizontalScrollContainer.StripWidth / 2f)
        );
        offerPanel.Node.SetSiblingIndex(0);
        // The pieces that pop out on a continue. The frame itself is left out because it holds the
        // offer view, and popping it would take the moves token along; its panel's parent, the
        // backing and the badges are listed one by one instead.
        Node[] leaving =
        [
            .. lift.Children.Where(piece => piece != frame.Node),
            offerPanel.Node,
            frame.Panel.Node.Parent!,
            backing,
            .. badges.Select(badge => badge.Node.Parent!),
        ];
        BuildClips(window, leaving, gifts);
        // The sheet's bottom plus half the extra height is the middle of the free strip, where a
        // derived window can put its own row.
        return sheet.Node.Child("Extra", 0f, sheet.Bottom + extraHeight / 2f);
    }

    [Template(Containers.PopUps, nameof(OutOfMovesPopUp))]
    private static void Build(Node root) => root.Add<OutOfMovesPopUp>().BuildWindow(extraHeight: 0f);

    /// <summary>
    /// Makes the moves token and two badge slots, with the token's own clips. The face is a node
    /// apart from the increase figure, so each can be animated alone.
    /// </summary>
    private Node BuildGifts(Node row)
    {
        movesToken = row.Child("Moves");
        var face = movesToken.Child("Face");
        moveCountText = face.MovesToken();
        moveCountIncreaseText = movesToken.Headline("", TextSize.Huge, 3f).Hidden();
        badges =
        [
            .. Enumerable
                .Range(0, 2)
                .Select(_ => row.Medallion(2.1f, Palette.Green).Hidden().Node.Sprite(null, 1.4f).At(0f, 0.05f)),
        ];

        var increase = moveCountIncreaseText.Node;
        hologramAnim = movesToken.Clips();
        hologramPanelMoveIncreaseClipName = hologramAnim.Add(
            "Move Increase",
            Motion
                .PopIn(increase)
                .Active(increase, (0f, true))
                .Move(increase, (0.6f, 1.9f, 1.3f), (0.85f, 0f, 0f, Ease.InBack))
                .Sound(0.01f, "hologram_pop_in")
        );
        // Hides the increase figure as the face pops; ShowMoveCount writes the total just before
        // playing this.
        hologramPanelAfterMoveIncreaseClipName = hologramAnim.Add(
            "After Increase",
            Motion.Pop(face, 0.4f, 0.3f).Active(increase, (0f, false)).Particle(0.01f, MatchParticles.MovesLand, face)
        );
        return row;
    }

    private void BuildClips(Node window, Node[] leaving, Node gifts)
    {
        anim = Node.Clips();
        outOfMovesLong = anim.Add(
            "Enter",
            Motion
                .SlideIn(window, new(0f, OffScreen), 0.5f)
                .With(Motion.PopIn(gifts), 0.35f)
                .At(0.01f, PlayEnterSound)
                .At(0.35f, PlayPlus5Sound)
        );
        // A short rise of 3 units for coming back, without the entry sounds.
        outOfMovesShort = anim.Add("Return", Motion.SlideIn(window, new(0f, -3f), 0.25f));
        giveUpAnimation = anim.Add(
            "Give Up",
            Motion.SlideOut(window, new(0f, -OffScreen), 0.35f).At(0.01f, PlayExitSound)
        );
        // The pop-outs take 0.28 seconds within a clip of 0.4, and Leave waits for the clip's
        // length before it acts.
        playOnAnimation = anim.Add(
            "Play On",
            leaving.Aggregate(new Clip(0.4f), (clip, node) => clip.With(Motion.PopOut(node, 0.28f)))
        );
        // Sampled before each opening and leaving to undo what an earlier clip left moved or
        // scaled, as the window is kept between uses.
        restAnimation = anim.AddRestPose();
    }

    private static void PlayEnterSound() =>
        AudioManager.Instance.PlayOneShotSound("out_of_moves_enters", randomizePitch: false);

    private static void PlayExitSound() =>
        AudioManager.Instance.PlayOneShotSound("out_of_moves_exits", randomizePitch: false);

    private static void PlayPlus5Sound()
    {
        AudioManager.Instance.PlayOneShotSound("hologram_pop_in", volume: 1.5f);
        AudioManager.Instance.PlayOneShotSound("sting_plus5-open", randomizePitch: false);
    }
}
