/*
 * Builds a bubble with two player cards under a separate scale node, and opens and closes it by
 * tweening that node's scale. Show fills the cards and picks the round's face, SetScores counts
 * the cards on from the scores last shown, and Hide shrinks the bubble and leaves FinishHide to
 * empty the cards. Show and Hide share one tween, so an opening or closing replaces the one before
 * it.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The match panel's tooltip: both players' cards with their round scores, under the round's name.</summary>
public sealed class UIDedodoriVodMatchVisualTooltip : Component
{
    private const float ShowSeconds = 0.125f;
    private const float HideSeconds = 0.09375f;
    /// <summary>
    /// Poses of the state clip, in the order that Build hands over its stages: the final's face at
    /// 0, the earlier rounds' at 1.
    /// </summary>
    private const float GrandFinalPose = 0f;
    private const float EarlierRoundPose = 1f;

    private const float Width = 7.6f;
    private const float Height = 3.6f;
    private const float RoundY = 1.05f;
    /// <summary>
    /// Scaled by 1.05, a card 3.1 wide spans about 3.26, so centres 1.9 off the middle leave about
    /// 0.5 between the cards and keep both inside the bubble's half-width of 3.8.
    /// </summary>
    private const float CardX = 1.9f;
    private const float CardY = -0.55f;
    private const float CardScale = 1.05f;

    private ClipPlayer anim = null!;
    private string stateClip = "";
    private Node scaleRoot = null!;
    private UIDedodoriVodPlayerCard myCard = null!;
    private UIDedodoriVodPlayerCard opponentCard = null!;
    private TextRenderer[] roundTexts = [];
    private long shownMyScore;
    private long shownOpponentScore;
    private bool myLocked;
    private bool opponentLocked;
    /// <summary>
    /// Turns false as soon as Hide begins, while scaleRoot stays active until the shrinking has
    /// ended.
    /// </summary>
    private bool shown;
    private Tween scaleTween;

    public bool IsShown => shown;

    public static UIDedodoriVodMatchVisualTooltip Build(Node parent)
    {
        var root = parent.Child("Tooltip");
        var tooltip = root.Add<UIDedodoriVodMatchVisualTooltip>();
        tooltip.scaleRoot = root.Child("Scale").Hidden();
        // A bubble that points up at the panel it opens from, the round over the two players' cards.
        var card = tooltip.scaleRoot.Bubble(Width, Height, BubbleSide.Top, Palette.Purple).Named("Card").Node;
        var earlier = card.Child("Earlier Round");
        var final = card.Child("Grand Final");
        final.Rays(3f, Palette.Gold.Top.WithAlpha(0.35f)).At(0f, RoundY);
        tooltip.roundTexts =
        [
            earlier.Paragraph("", 3f, 0.9f, TextSize.Small).At(0f, RoundY),
            final.Headline("", TextSize.Body, 5f).At(0f, RoundY),
        ];
        tooltip.myCard = UIDedodoriVodPlayerCard.Build(card.Child("Mine", -CardX, CardY).Scaled(CardScale), "My Card");
        tooltip.opponentCard = UIDedodoriVodPlayerCard.Build(
            card.Child("Theirs", CardX, CardY).Scaled(CardScale),
            "Opponent Card"
        );
        tooltip.anim = root.Clips();
        tooltip.stateClip = tooltip.anim.Add("State", Motion.Stages(final, earlier));
        return tooltip;
    }

    public void Show(
        DedodoriVodRoom.Member myMember,
        long myScore,
        bool myLocked,
        DedodoriVodRoom.Member opponentMember,
        long opponentScore,
        bool opponentLocked,
        int round
    )
    {
        // A hide still under way is stopped before the cards are filled, since its FinishHide
        // would empty them and switch the bubble off.
        scaleTween.Stop();
        // Only a closed bubble starts from zero; one caught while shrinking grows again from its
        // present size.
        if (!scaleRoot.ActiveSelf)
        {
            scaleRoot.SetActive(true);
            scaleRoot.LocalScale = System.Numerics.Vector3.Zero;
        }
        shown = true;
        (shownMyScore, shownOpponentScore, this.myLocked, this.opponentLocked) = (
            myScore,
            opponentScore,
            myLocked,
            opponentLocked
        );
        // Equal from and to scores make the card write the score at once, with no count-up.
        myCard.Initialize(myMember, myScore, myScore, myLocked);
        // Initialize leaves the card in another player's pose, so the own face has to come after
        // it.
        myCard.SetMeCard();
        opponentCard.Initialize(opponentMember, opponentScore, opponentScore, opponentLocked);
        bool isGrandFinal = round == DedodoriVodRoom.NumRounds - 1;
        anim.Sample(stateClip, isGrandFinal ? GrandFinalPose : EarlierRoundPose);
        foreach (var text in roundTexts)
            text.Text = DedodoriVodEventManager.GetRoundName(round, withLineBreak: !isGrandFinal);
        scaleTween = Tween.Scale(scaleRoot, 1f, ShowSeconds);
    }

    public void SetScores(long myScore, long opponentScore)
    {
        if (!shown)
            return;
        // An unchanged score is skipped, since setting it again would cut short a count-up still
        // running. A change from 40 to 55 counts up from 40 and keeps the lock state given to
        // Show.
        if (myScore != shownMyScore)
            myCard.SetScoreAndLock(shownMyScore, myScore, myLocked);
        if (opponentScore != shownOpponentScore)
            opponentCard.SetScoreAndLock(shownOpponentScore, opponentScore, opponentLocked);
        (shownMyScore, shownOpponentScore) = (myScore, opponentScore);
    }

    public void Hide(bool instant)
    {
        if (!scaleRoot.ActiveSelf)
            return;
        shown = false;
        scaleTween.Stop();
        scaleTween = Tween.Scale(scaleRoot, 0f, HideSeconds).OnComplete(FinishHide);
        // Completing the same tween makes an instant hide end in FinishHide too.
        if (instant)
            scaleTween.Complete();
    }

    /// <summary>
    /// Jumps to the tween's end, so that a hide under way still empties the cards.
    /// </summary>
    protected override void OnDisabled() => scaleTween.Complete();

    private void FinishHide()
    {
        myCard.OnClose();
        opponentCard.OnClose();
        scaleRoot.SetActive(false);
    }
}
