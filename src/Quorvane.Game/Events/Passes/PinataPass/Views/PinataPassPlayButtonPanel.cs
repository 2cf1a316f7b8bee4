/*
 * Keeps the home play button's pass icon in step with the player's progress and the count of
 * claimable rewards. UpdateVisuals draws ring, text and pinata at once from the pass's record,
 * while PlayCollectAnimation moves them there from lastIconProgress and ends in UpdateVisuals
 * through OnSequenceCompleted. The badge is refreshed apart from these, on enabling and when one
 * of the pass's pop-ups closes.
 */
using Quorvane.Engine;
using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Events.Pinata;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// The pass on the home play button, its only icon: a ring that fills with pinatas towards the next stage, that
/// stage's pinata inside it, and a badge of the pass's waiting rewards. A tap opens the pass.
/// </summary>
public sealed class PinataPassPlayButtonPanel : PlayButtonGameEventIcon
{
    public const int ClaimablePosition = 2;

    /// <summary>The pass pop-up's open data when the intro tutorial brought the player.</summary>
    private const int FromTutorial = 2;

    private const float Width = 3.3f;
    private const float Height = 1.25f;
    private const float TitleShift = 0.15f;
    private const float TitleY = 0.24f;
    private const float ProgressY = -0.24f;
    private const int TitleLines = 2;
    private const float TitleLineSpacing = -0.3f;
    private const float RingSize = 1.2f;

    private Node notificationIcon = null!;
    private TextRenderer notificationText = null!;
    private SortingGroup colliderSortingGroup = null!;
    private Node arrowAnchor = null!;
    private TextRenderer progressText = null!;
    private RadialProgressBar progressFill = null!;
    private Node rewardIconContainer = null!;
    private PinataRewardIcon? spawnedIcon;
    /// <summary>
    /// The progress the ring has settled on, not the pass's own. It is set at creation and by
    /// UpdateVisuals; while it lags behind LocalProgress there is a fill left to play.
    /// </summary>
    private int lastIconProgress;
    private Sequence collectSequence;

    public override GameEventType GameEventType => GameEventType.PINATA_PASS;

    public override int Priority => 49;

    public override ContainerSide Side => ContainerSide.TOP;

    public override bool ListenOrientationChanged => false;

    public override bool HasCollectAnimation =>
        pinataPassEm is { } pass && lastIconProgress < pass.EventData.LocalProgress;

    /// <summary>Where the intro tutorial's arrow points.</summary>
    public Node ArrowAnchor => arrowAnchor;

    /// <summary>
    /// The first pass found is kept for the panel's lifetime; while there is none, each read looks
    /// again.
    /// </summary>
    private PinataPassEventManager? pinataPassEm => field ??= PinataPassLook.Event;

    public void UpdateNotificationIcon()
    {
        // With no pass the count is 0, which hides the badge.
        var count = pinataPassEm?.GetClaimableRewardCount() ?? 0;
        notificationIcon.SetActive(count > 0);
        notificationText.Text = $"{count}";
    }

    /// <summary>The ring towards the goal of the stage a progress lies in; a goal of 0 is a full ring.</summary>
    public void UpdateProgressBarAndText(int progress)
    {
        if (pinataPassEm is not { IsInShownState: true } pass)
            return;
        // The ID of the stage's free reward serves as its goal. A stage without a free reward
        // gives 0.
        var goal = pass.GetRewardConfig(pass.GetStageIndex(progress), isPaid: false)?.ID ?? 0;
        // The clamp holds the ring at full when progress exceeds the goal; the text below shows
        // the unclamped numbers.
        progressFill.SetValue(Math.Clamp(PassScreens.Ratio(progress, goal), 0f, 1f));
        progressText.Text = $"{progress}/{goal}";
    }

    /// <summary>The stage's pinata: the paid stage's once bought, always of the free ticket's kind, lit as claimable.</summary>
    public void UpdateRewardIcon(int stageIndex)
    {
        if (pinataPassEm is not { IsInShownState: true } pass)
            return;
        // The old pinata goes before the reward is looked up, so a stage without one leaves the
        // ring empty rather than showing the previous stage's.
        DespawnIcon();
        if (pass.GetRewardConfig(stageIndex, pass.IsPurchased) is null)
            return;
        spawnedIcon = PinataPassLook.SpawnPinataIcon(
            rewardIconContainer,
            pass.GetSegmentIndexForReward(stageIndex, isPaid: false),
            ClaimablePosition
        );
    }

    public override void UpdateVisuals()
    {
        if (pinataPassEm is not { IsInShownState: true } pass)
            return;
        var progress = pass.EventData.LocalProgress;
        UpdateProgressBarAndText(progress);
        UpdateRewardIcon(pass.GetStageIndex(progress));
        // Recording the progress last marks it as shown, which turns HasCollectAnimation off. The
        // early return above leaves it untouched, so a pass that is not shown keeps its pending
        // fill.
        lastIconProgress = progress;
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        // The sequence is created before the check, so a caller with nothing to animate still gets
        // an empty one to chain.
        collectSequence = Sequence.Create(this);
        if (pinataPassEm is not { } pass || lastIconProgress == pass.EventData.LocalProgress)
            return collectSequence;
        collectSequence
            .ChainDelay(startDelay)
            .Chain(PlaySliderAnimation(lastIconProgress, pass.EventData.LocalProgress))
            .ChainCallback(OnSequenceCompleted);
        return collectSequence;
    }

    /// <summary>The ring fills stage by stage, each later stage from empty, the pinata changing at each full ring.</summary>
    public Sequence PlaySliderAnimation(int progressFrom, int progressTo)
    {
        var sequence = Sequence.Create(this);
        if (pinataPassEm is not { } pass)
            return sequence;
        // This runs while the sequence is being built, so the starting stage's pinata is in place
        // before any start delay has passed.
        UpdateRewardIcon(pass.GetStageIndex(progressFrom));
        foreach (
            var step in RouteRacePassEventIcon.SliderSteps(
                pass.FreeRewards,
                pass.EventData.LocalProgress,
                progressFrom,
                progressTo
            )
        )
        {
            // Steps are chained to run one after another; within a step the counter and the ring
            // are grouped over the same seconds, so they arrive together.
            sequence.Chain(
                Sequence
                    .Create(this)
                    .Group(Tween.Value(this, step.Begin, step.End, step.Seconds, v => UpdateProgressText(v, step.Max)))
                    .Group(
                        progressFill.Fill(
                            PassScreens.Ratio(step.Begin, step.Max),
                            PassScreens.Ratio(step.End, step.Max),
                            step.Seconds
                        )
                    )
            );
            // The pinata changes only if the fill goes on into another stage. When it stops
            // exactly on a full ring, the icon stays until UpdateVisuals settles it at the end.
            if (step.Completes && step.ContinuesPast)
            {
                var next = step.Stage + 1;
                sequence.ChainCallback(() => UpdateRewardIcon(next));
            }
        }
        return sequence;
    }

    /// <summary>
    /// Rounding up makes the counter show a unit as soon as it starts to fill: going from 4 to 5, a
    /// value of 4.2 already reads 5, and the end value reads exactly 5.
    /// </summary>
    public void UpdateProgressText(float t, int barSize) => progressText.Text = $"{(int)MathF.Ceiling(t)}/{barSize}";

    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        // Redrawing from the record also picks up progress earned while the fill was playing, and
        // moves lastIconProgress up to it.
        UpdateVisuals();
    }

    /// <summary>Opens the pass; as the intro when its tutorial is the screen that brought the player here.</summary>
    public void OnClicked()
    {
        if (pinataPassEm is not { IsVisible: true } pass)
            return;
        // A running fill is finished first, so the icon is not left halfway while the pass opens
        // over it.
        collectSequence.Complete();
        var fromTutorial = PopUpManager.Instance.IsPopUpOpen(typeof(PinataPassIntroTutorialPopUp));
        pass.ShowScreen("", openOnTop: false, customData: fromTutorial ? FromTutorial : 0);
    }

    public override void SetTutorialHighlight(TutorialHighlightState state)
    {
        base.SetTutorialHighlight(state);
        // Build leaves the sorting group off; only the lit state turns it on, and any other state
        // turns it off again.
        colliderSortingGroup.Enabled = state == TutorialHighlightState.Lit;
    }

    public void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        // These are the pass's own screens, where the number of waiting rewards may have changed;
        // the ring and pinata are left alone.
        if (closing.PopUp is PinataPassPopUp or PinataPassMiniGameRewardPopUp or PinataPassMiniGamePopUp)
            UpdateNotificationIcon();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Progress already held at creation counts as shown, so only what is earned later is
        // animated.
        lastIconProgress = pinataPassEm?.EventData.LocalProgress ?? 0;
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        DespawnIcon();
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // With a fill pending, the old state is drawn so the animation starts from what the player
        // sees: last shown 3 and now 8 draws 3 first, then fills to 8. Otherwise the current state
        // is drawn directly.
        if (HasCollectAnimation && pinataPassEm is { } pass)
        {
            UpdateProgressBarAndText(lastIconProgress);
            UpdateRewardIcon(pass.GetStageIndex(lastIconProgress));
        }
        else
            UpdateVisuals();
        UpdateNotificationIcon();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Completing the fill, rather than leaving it midway, brings the icon to its final state;
        // the check covers a panel disabled with no fill running.
        if (collectSequence.IsAlive)
            collectSequence.Complete();
    }

    private void DespawnIcon()
    {
        // The icon may already have been destroyed elsewhere; the reference is dropped either way
        // so that it is not used again.
        if (spawnedIcon is { IsDestroyed: false })
            spawnedIcon.Node.Destroy();
        spawnedIcon = null;
    }

    [Template(PinataPassLook.Container, nameof(PinataPassPlayButtonPanel))]
    private static PinataPassPlayButtonPanel Build(Node root)
    {
        var panel = root.Add<PinataPassPlayButtonPanel>();
        var face = panel.BuildPose(Width, Height, panel.OnClicked);
        face.Pill(Width, Height * 0.82f, PinataPassLook.Theme.Tone).At(0.25f, 0f);
        panel.colliderSortingGroup = face.GetOrAdd<SortingGroup>();
        panel.colliderSortingGroup.Enabled = false;

        // The centre lies at -1.65 + 0.6 = -1.05, which puts the ring's left edge flush with the
        // panel's.
        var ring = face.Child("Ring", -Width / 2f + RingSize / 2f, 0f);
        ring.Sprite(Sprite.Circle, RingSize * 1.08f).Tint(Palette.Night.Edge);
        ring.Sprite(Sprite.Circle, RingSize).Tint(Palette.Night.Middle.WithAlpha(0.85f));
        panel.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, RingSize).Tint(Palette.Pink.Middle))
        );
        // This disc, 1.2 × 0.78 = 0.936 wide, covers the middle of the radial fill, leaving a band
        // about 0.13 wide that reads as a ring.
        ring.Sprite(Sprite.Circle, RingSize * 0.78f).Tint(PinataPassLook.Theme.Tone.Middle);
        panel.rewardIconContainer = ring.Child("Reward").Scaled(0.55f);

        var words = face.Child("Words", 0.55f, 0f);
        // The title stands a little left of the words' middle, its end clear of the badge on the panel's corner.
        // A long title ("Pass Pentolaccia") breaks onto a second line, tight over the progress, before it shrinks.
        words
            .Label("pinata_pass.title.code", TextSize.Tiny, 1.9f)
            .BreakingOnto(TitleLines, TitleLineSpacing)
            .At(-TitleShift, TitleY);
        panel.progressText = words.Label("", TextSize.Small, 1.9f).At(0f, ProgressY);
        panel.arrowAnchor = face.Child("Arrow Anchor", 0f, Height / 2f);

        var badge = face.Child("Badge", Width / 2f, Height / 2f - 0.1f).Badge("", Palette.Red, 0.55f);
        // The badge starts hidden and without text; UpdateNotificationIcon fills it when the panel
        // is enabled.
        panel.notificationIcon = badge.Node.Hidden();
        panel.notificationText = badge.Node.GetInChildren<TextRenderer>()!;
        return panel;
    }
}
