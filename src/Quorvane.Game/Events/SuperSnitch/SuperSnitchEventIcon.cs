/*
 * Draws the super snitch's count on the home screen and animates its growth. The field
 * lastProgress holds the count the icon last took up, and comparing it with the event's clamped
 * score decides everything: OnEnabled redraws at once or leaves the old look, and
 * PlayCollectAnimation runs only on a difference. The collect and activate clips call back into
 * the icon as the plain snitch appears and lands, and the last callback redraws the count. Build
 * creates the nodes and all the clips those methods name.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.SuperSnitch;

/// <summary>The super snitch on the home screen: a snitch flies in with every win, and the full count lights it up.</summary>
public sealed class SuperSnitchEventIcon : GameEventIcon
{
    /// <summary>
    /// Marks an icon that has drawn nothing yet, kept apart from 0, which is a real count.
    /// </summary>
    private const int NothingShown = -1;
    private const string inactiveClip = "Inactive";
    private const string collectClip = "Collect";
    private const string resetClip = "Reset";
    private const string activateClip = "Activate";
    private const string activeIdleClip = "Active Idle";
    /// <summary>
    /// Seconds the plain snitch takes to drop. The hit, the squash, the sound and the halo are all
    /// timed from it, so changing it moves them together.
    /// </summary>
    private const float CollectableFlight = 0.45f;

    /// <summary>How high over the icon the plain snitch appears, and where it lands in it.</summary>
    private const float CollectableStart = 1.5f;
    /// <summary>
    /// Arrival moves the snitch by the difference between landing and start, 0.1 - 1.5 = -1.4, as
    /// an offset from where it was placed.
    /// </summary>
    private const float CollectableLanding = 0.1f;

    private int collectableHitParticleID = CollectorGameEventIcon.CollectableHitParticle;
    private TextRenderer progressText_black = null!;
    private TextRenderer progressText_green = null!;
    private Node textBackgroundInactive = null!;
    private Node textBackgroundActive = null!;
    private Node collectable = null!;
    private ClipPlayer anim = null!;
    private int lastProgress = NothingShown;

    public override GameEventType GameEventType => GameEventType.SUPER_SNITCH;
    public override int Priority => 10300;
    public override ContainerSide Side => ContainerSide.RIGHT;

    private static SuperSnitchEventManager Event => SuperSnitchLook.Event;

    /// <summary>
    /// Tests for equality, so it must be given the clamped count; a raw score beyond the threshold
    /// would not pass as full.
    /// </summary>
    private static bool IsFull(int count) => count == Event.ScoreThreshold;

    public override void UpdateVisuals()
    {
        var count = Event.ClampedScore;
        // Both captions get the same text, since just one of the two backgrounds is shown at a
        // time.
        progressText_black.Text = progressText_green.Text = SuperSnitchLook.Count(count, Event.ScoreThreshold);
        textBackgroundInactive.SetActive(count < Event.ScoreThreshold);
        textBackgroundActive.SetActive(count >= Event.ScoreThreshold);
        lastProgress = count;
    }

    /// <summary>
    /// Returns a sequence that lasts as long as the animation, for the caller to build on. It is
    /// empty when the count is the one already taken up.
    /// </summary>
    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        var count = Event.ClampedScore;
        if (lastProgress == count)
            return sequence;

        anim.Stop();
        // Poses the icon for the wait before the clip: the inactive pose puts the halo out, then
        // the collect clip's first frame sets the plain snitch above the icon.
        anim.Sample(inactiveClip, 0f);
        anim.Sample(collectClip, 0f);
        // Must be set before the sequence runs, because PlayCollectAnimationClip picks its clip
        // from it. It also makes a repeated call for the same count do nothing.
        lastProgress = count;
        // Shows one less until the snitch has landed: for a count of 3 the caption reads 2 until
        // OnProgressComplete redraws it.
        progressText_black.Text = progressText_green.Text = SuperSnitchLook.Count(count - 1, Event.ScoreThreshold);
        var clip = IsFull(count) ? activateClip : collectClip;
        // Both parts start together. The first launches the clip after the delay; the second does
        // nothing but stretch the sequence to the delay plus the clip's length, so that whatever
        // is chained after it waits for the end.
        return sequence
            .Insert(0f, Sequence.Create(this).ChainDelay(startDelay).ChainCallback(PlayCollectAnimationClip))
            .Insert(0f, Sequence.Create(this).ChainDelay(anim.LengthOf(clip) + startDelay));
    }

    public void PlayCollectAnimationClip()
    {
        var isFull = IsFull(lastProgress);
        anim.Restart(isFull ? activateClip : collectClip);
        // The one-off clip is followed by the resting look that matches the count: glowing when
        // full, swaying otherwise.
        anim.Queue(isFull ? activeIdleClip : inactiveClip);
    }

    public void OnClicked() =>
        Event.ShowScreen(
            "",
            customData: Event.CheckHasSuperSnitch() ? SuperSnitchPopUp.Active : SuperSnitchPopUp.Inactive
        );

    protected override void OnCreated()
    {
        base.OnCreated();
        lastProgress = NothingShown;
    }

    /// <summary>When the count grew since the icon last drew, the old look stays until the collect animation runs.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Clears up after a collect clip that was cut short, hiding the plain snitch and returning
        // the body to its full size.
        anim.Sample(resetClip, 0f);
        anim.Play(lastProgress == Event.ScoreThreshold ? activeIdleClip : inactiveClip);
        var count = Event.ClampedScore;
        // Redraws at once if nothing was drawn before or the count has not grown. From 2 to 3 the
        // old look stays for the collect animation to change; from 5 back to 0 it is replaced
        // immediately.
        if (lastProgress == NothingShown || lastProgress >= count || count == 0)
        {
            UpdateVisuals();
            // Chosen again from the new count, because the clip started above went by the old one.
            anim.Play(IsFull(count) ? activeIdleClip : inactiveClip);
        }
    }

    /// <summary>
    /// Called 0.05 seconds after the landing, so the number changes and jumps just after the hit.
    /// </summary>
    private void OnProgressComplete()
    {
        UpdateVisuals();
        // Both captions are punched, so the visible one jumps whichever background the redraw has
        // chosen.
        Tween.PunchScale(progressText_black.Node, 0.3f, 0.35f, 10f);
        Tween.PunchScale(progressText_green.Node, 0.3f, 0.35f, 10f);
    }

    /// <summary>
    /// The stars where the snitch appears and where it lands are the icon's own, drawn where the icon stands: a window
    /// that opens over the home as a win's snitch drops in, as a reward, covers them as it covers the icon.
    /// </summary>
    private void OnCollectableAppear() =>
        RewardFeedback.ParticleWithin(SuperSnitchLook.CollectableAppearParticle, Node, collectable);

    private void OnCollectableHit() => RewardFeedback.ParticleWithin(collectableHitParticleID, Node, Node);

    [Template(SuperSnitchLook.Container, nameof(SuperSnitchEventIcon))]
    private static SuperSnitchEventIcon Build(Node root)
    {
        var icon = root.Add<SuperSnitchEventIcon>();
        var medallion = icon.BuildMedallion(Palette.Green, icon.OnClicked);
        var halo = medallion.Node.Child("Halo").Hidden();
        halo.Rays(2.4f, Palette.Gold.Top);
        var body = medallion.Node.Child("Body", 0f, medallion.Middle);
        body.Sprite(SuperSnitchLook.Picture, 1.3f);
        icon.collectable = medallion.Node.Child("Collectable", 0f, CollectableStart).Hidden();
        icon.collectable.Sprite(SuperSnitchLook.PlainSnitch, 0.8f);

        icon.progressText_black = icon.BuildCaption();
        // A caption's parent is its background, so switching that node hides the text along with
        // it.
        icon.textBackgroundInactive = icon.progressText_black.Node.Parent!;
        icon.progressText_green = icon.BuildCaption(Palette.Gold);
        icon.textBackgroundActive = icon.progressText_green.Node.Parent!.Hidden();
        icon.BuildStreakShield();

        var anim = icon.anim = icon.Node.Clips();
        // Each resting clip sets the halo's visibility itself, so moving between them needs no
        // other clean-up.
        anim.Add(inactiveClip, Motion.Sway(body, 2.6f, 5f).Active(halo, (0f, false)));
        anim.Add(activeIdleClip, Motion.Float(body, 1.6f, 0.07f).With(Motion.Spin(halo, 9f)).Active(halo, (0f, true)));
        anim.Add(collectClip, icon.Arrival(body));
        // The halo is held back until the snitch lands, so the icon lights up as the final one is
        // swallowed.
        anim.Add(activateClip, icon.Arrival(body).With(Motion.PopIn(halo, 0.4f), CollectableFlight));
        anim.Add(resetClip, new Clip().Active(icon.collectable, (0f, false)).Scale(body, (0f, 1f)));
        return icon;
    }

    /// <summary>A plain snitch drops into the icon, which swallows it and counts it.</summary>
    private Clip Arrival(Node body) =>
        new Clip()
            .Active(collectable, (0f, true), (CollectableFlight, false))
            .MoveY(collectable, (0f, 0f), (CollectableFlight, CollectableLanding - CollectableStart, Ease.InQuad))
            .Scale(collectable, (0f, 1.2f), (CollectableFlight, 0.6f))
            .With(Motion.Squash(body, 0.3f, 0.2f), CollectableFlight)
            .At(0.01f, OnCollectableAppear)
            .At(CollectableFlight, OnCollectableHit)
            .At(CollectableFlight + 0.05f, OnProgressComplete)
            .Sound(CollectableFlight, "objective_check");
}
