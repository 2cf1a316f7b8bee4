/*
 * Draws a bar split at one point between two fills anchored to its outer ends. SetScores turns the
 * score difference into a width through WidthFor, then applies it at once or tweens to it with a
 * punch, sparks, a flash on the scorer's side and a delayed number. ApplyWidth moves the fills and
 * the separator together and records the width from which the next move starts. The delayed number
 * reads pendingDiff when it appears, so hits in quick succession share one update.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The two-sided bar of the match panel: the player's side grows with their lead, the opponent's with theirs, the
/// separator on the split is where all points fly, and the lead stands as a number on the leading side.
/// </summary>
public sealed class UIDedodoriVodProgressBar : Component
{
    /// <summary>
    /// Each side holds its coloured fill first and its shine overlay second; Flash and ResetFlash
    /// rely on that order.
    /// </summary>
    private SpriteRenderer[] myFills = [];
    private SpriteRenderer[] opponentFills = [];
    private Node separator = null!;
    private Node punchTarget = null!;
    private TextRenderer myDiffText = null!;
    private TextRenderer opponentDiffText = null!;
    private ParticleSystem? hitFx;
    private float currentMyWidth;
    private Tween moveTween;
    private Tween punch;
    private Sequence flash;
    private Tween diffTextTween;
    private Tween diffTextPunch;
    private long pendingDiff;

    public float totalWidth { get; set; } = 6f;
    /// <summary>
    /// At most half of totalWidth, since Math.Clamp in WidthFor throws when its lower bound exceeds
    /// its upper one.
    /// </summary>
    public float minSideWidth { get; set; } = 0.6f;
    public long maxDiff { get; set; } = 100;
    public float moveDuration { get; set; } = 0.3f;
    public Ease moveEase { get; set; } = Ease.OutCubic;
    public float punchStrength { get; set; } = 0.3f;
    public float punchDuration { get; set; } = 0.2f;
    public float flashInDuration { get; set; } = 0.1f;
    public float flashOutDuration { get; set; } = 0.25f;
    public Ease flashInEase { get; set; } = Ease.OutQuad;
    public Ease flashOutEase { get; set; } = Ease.InQuad;
    public float diffTextDelay { get; set; } = 0.1f;
    public float diffTextPunchStrength { get; set; } = 0.4f;
    public float diffTextPunchDuration { get; set; } = 0.25f;

    public Node IndicatorTarget => separator;

    public float CurrentMyWidth => currentMyWidth;

    /// <summary>
    /// A hidden label keeps its last text, so the label's active state decides whether there is a
    /// number to report.
    /// </summary>
    public string MyDiffText => myDiffText.Node.ActiveSelf ? myDiffText.Text : "";

    public string OpponentDiffText => opponentDiffText.Node.ActiveSelf ? opponentDiffText.Text : "";

    public static UIDedodoriVodProgressBar Build(Node parent, float width = 6f, float height = 0.62f)
    {
        var root = parent.Child("Progress Bar");
        // The width is set before SetScores works out the first split below. Changing totalWidth
        // later does not move the side nodes or the labels, which are placed from width here.
        var bar = root.Add(new UIDedodoriVodProgressBar { totalWidth = width });
        // The whole bar hangs under this node, so a punch scales it without touching the root's
        // own scale.
        bar.punchTarget = root.Child("Punch");
        var track = bar.punchTarget;
        track.Sprite(Sprite.Rounded, width + 0.22f, height + 0.22f).Tint(Palette.Night.Edge);
        var mine = track.Child("Mine", -width / 2f, 0f);
        var theirs = track.Child("Theirs", width / 2f, 0f);
        bar.myFills = [Fill(mine, DedodoriVodLook.Mine.Bottom, 0f), Fill(mine, Palette.Shine, 0f)];
        bar.opponentFills = [Fill(theirs, DedodoriVodLook.Theirs.Bottom, 1f), Fill(theirs, Palette.Shine, 1f)];
        bar.separator = track.Child("Separator");
        bar.separator.Sprite(Sprite.Rounded, 0.22f, height + 0.5f).Tint(Palette.Gold.Top);
        bar.separator.Glow(Palette.Gold.Top.WithAlpha(0.6f), 1.1f);
        bar.hitFx = bar.separator.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Palette.Shine);
        bar.myDiffText = track
            .Label("", TextSize.Small, 1.6f)
            .Styled(TextStyles.On(DedodoriVodLook.Mine))
            .At(-width / 2f + 0.9f, 0f);
        bar.opponentDiffText = track
            .Label("", TextSize.Small, 1.6f)
            .Styled(TextStyles.On(DedodoriVodLook.Theirs))
            .At(width / 2f - 0.9f, 0f);
        bar.ResetFlash();
        // Level scores put the split in the middle and hide both numbers.
        bar.SetScores(0, 0, animated: false, mineScored: false);
        return bar;

        SpriteRenderer Fill(Node side, Color color, float pivotX)
        {
            var fill = side.Sprite(Sprite.Rounded, width / 2f, height).Tint(color);
            // Pivot 0 holds a fill by its left edge and 1 by its right, so a change of width moves
            // only the edge at the split.
            fill.Pivot = new(pivotX, 0.5f);
            return fill;
        }
    }

    /// <summary>The split for a lead: the middle when level, a side's limit from a lead of <see cref="maxDiff"/> on.</summary>
    public static float WidthFor(long myScore, long opponentScore, float totalWidth, float minSideWidth, long maxDiff)
    {
        // The float divisor keeps the fraction that integer division would drop; maxDiff must not
        // be 0. With the defaults, a lead of 50 gives 50 / 200 = 0.25, a fraction of 0.75 and a
        // width of 4.5 out of 6.
        float ratio = (myScore - opponentScore) / (2f * maxDiff);
        float fraction = ratio < -0.5f ? 0f : MathF.Min(ratio, 0.5f) + 0.5f;
        // The trailing side keeps its minimum width, so with the defaults the bar stops at 5.4
        // from a lead of 80 on, before maxDiff is reached.
        return Math.Clamp(totalWidth * fraction, minSideWidth, totalWidth - minSideWidth);
    }

    public void SetScores(long myScore, long opponentScore, bool animated, bool mineScored)
    {
        pendingDiff = myScore - opponentScore;
        float width = WidthFor(myScore, opponentScore, totalWidth, minSideWidth, maxDiff);
        moveTween.Stop();
        if (!flash.IsAlive)
            ResetFlash();
        if (!animated)
        {
            // A number still waiting is dropped, or it would punch later on a bar that was set
            // without animation.
            diffTextTween.Stop();
            SetDiffText(punch: false);
            ApplyWidth(width);
            return;
        }
        // Further hits do not put off a number already waiting. If the lead becomes 5 and then 8
        // within the delay, only +8 appears, timed from the first hit.
        if (!diffTextTween.IsAlive)
            diffTextTween = Tween.Delay(this, diffTextDelay, () => SetDiffText(punch: true));
        // Starting from the width now drawn lets a hit during a move carry on without a jump.
        moveTween = Tween.Value(this, currentMyWidth, width, moveDuration, ApplyWidth, moveEase);
        // The side that scored flashes, even when it is behind; a flash already running is not
        // restarted.
        if (!flash.IsAlive)
            Flash(mineScored ? myFills : opponentFills);
        // The last punch is finished first, so that the new one starts from the resting scale and
        // not from a swollen one.
        punch.Complete();
        punch = Tween.PunchScale(punchTarget, punchStrength, punchDuration);
        hitFx?.Emit(8);
    }

    public void StopTweens()
    {
        moveTween.Stop();
        punch.Complete();
        diffTextPunch.Complete();
        if (!flash.IsAlive)
            ResetFlash();
        // A number still waiting is written now, without its punch, so that the latest difference
        // is not lost with the timer.
        if (diffTextTween.IsAlive)
        {
            diffTextTween.Stop();
            SetDiffText(punch: false);
        }
    }

    private void ApplyWidth(float width)
    {
        currentMyWidth = width;
        foreach (var fill in myFills)
            fill.Size = fill.Size with { X = width };
        foreach (var fill in opponentFills)
            fill.Size = fill.Size with { X = totalWidth - width };
        // The separator is measured from the bar's centre and the width from its left end: a width
        // of 4.5 out of 6 puts it at 1.5.
        separator.LocalPosition = separator.LocalPosition with { X = width - totalWidth / 2f };
    }

    private void SetDiffText(bool punch)
    {
        long diff = pendingDiff;
        myDiffText.Node.SetActive(diff > 0);
        opponentDiffText.Node.SetActive(diff < 0);
        if (diff == 0)
            return;
        var text = diff > 0 ? myDiffText : opponentDiffText;
        // The difference is the player's score minus the opponent's, so 20 ahead reads +20 on the
        // player's side and 20 behind reads -20 on the opponent's.
        text.Text =
            diff > 0 ? "+" + diff.ToString(CultureInfo.InvariantCulture) : diff.ToString(CultureInfo.InvariantCulture);
        if (!punch)
            return;
        // The earlier punch may belong to the other label; completing it brings that label back to
        // its resting scale.
        diffTextPunch.Complete();
        diffTextPunch = Tween.PunchScale(text.Node, diffTextPunchStrength, diffTextPunchDuration);
    }

    private void Flash(SpriteRenderer[] fills)
    {
        if (fills.Length < 2)
            return;
        var overlay = fills[1];
        flash = Sequence.Create(this);
        // The two fades run one after the other and end at alpha 0, leaving the overlay invisible
        // again.
        flash.Chain(Tween.Alpha(overlay, 1f, flashInDuration, flashInEase));
        flash.Chain(Tween.Alpha(overlay, 0f, flashOutDuration, flashOutEase));
    }

    private void ResetFlash()
    {
        foreach (var fills in new[] { myFills, opponentFills })
        {
            if (fills.Length > 1)
                fills[1].Alpha = 0f;
        }
    }
}
