using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>
/// A pass inside its feeding event's window: a ring that fills towards the next stage, the reward waiting there, a
/// badge of the rewards to claim, and the new progress flying in stage by stage. A tap opens the pass's window. Every
/// pass's icon is this one; a member says where its pass is, what its badge counts and when its tutorial shows.
/// </summary>
public abstract class PassEventIcon : CollectorGameEventIcon
{
    private const float StepDelay = 0.2f;
    private const float ShortestFill = 0.5f;
    private const float RewardPunch = -0.15f;
    private const float RewardPunchSeconds = 0.25f;
    private const int RewardPunchVibrato = 10;
    private const float HitSeconds = 0.32f;
    private const float HitRaysSize = 1.5f;
    private const float HitRingSize = 0.7f;

    /// <summary>
    /// The event windows hold the medallion at about six tenths, where a caption's count came under the legible size in
    /// the narrowest window: the pass's is drawn this much larger, on a lozenge no longer than the window's edge allows,
    /// since the icon stands at it, which a lozenge grown as much as its text ran past.
    /// </summary>
    private const float PassCaptionGrowth = 1.15f;

    // A whole pass counts three digits each side ("400/400"): the count takes its pill's length but for the round ends'
    // tips, so that it keeps to its size in the narrowest window, where the icon cannot grow past the panel.
    private const float PassCaptionWidth = 1.9f;

    private const float PassCaptionSize = TextSize.Small * PassCaptionGrowth;

    /// <summary>
    /// The next stage's reward sits on the medallion at under half its size, and the event windows hold the medallion
    /// at about six tenths in a corner of their header: its amount is drawn this much larger than the reward's own, so
    /// that the narrowest window still draws it at the legible size.
    /// </summary>
    private const float RewardAmountScale = 2.2f;

    /// <summary>
    /// The amount so large runs past the medallion on its right: it is moved left, in the reward's units, until its box
    /// ends just inside the medallion's edge, and aligned there, so that a longer amount grows over the medallion.
    /// </summary>
    private static readonly Vector3 RewardAmountShift = new(-1.5f, 0f, 0f);

    /// <summary>
    /// The badge of what waits to be claimed, larger than the usual icon's: the event windows hold the medallion at about
    /// six tenths, and its count must still read in the narrowest window.
    /// </summary>
    private const float BadgeSize = 0.8f;

    private Node notificationIcon = null!;
    private TextRenderer notificationText = null!;
    private Sequence collectSequence;
    private ClipPlayer anim = null!;
    private string defaultResetClip = "Reset";
    private string progressOpenClip = "Progress Open";
    private string progressCloseClip = "Progress Close";
    private string collectAnimClip = "Collect";
    private Node hitFx = null!;
    private ClipPlayer hitFxAnim = null!;
    private string hitFxClip = "Hit";
    private TextRenderer progressText = null!;
    private RadialProgressBar progressFill = null!;
    private ClipPlayer progressBarAnim = null!;
    private string progressGlowClip = "Glow";
    private Node rewardIconContainer = null!;
    private RewardIcon? spawnedIcon;

    public override int Priority => 49;

    public override ContainerSide Side => ContainerSide.LEFT;

    public override bool ListenOrientationChanged => false;

    public override bool UseSuperTokenColors => false;

    /// <summary>The member's pass, when it is registered.</summary>
    protected abstract IPassScreenEvent? Pass { get; }

    /// <summary>The badge: what waits to be claimed while the pass shows.</summary>
    protected virtual int NotificationCount => Pass?.GetClaimableStateRewardCount() ?? 0;

    /// <summary>Whether a tap may open the pass's window now.</summary>
    protected virtual bool CanOpen(IPassScreenEvent pass) => true;

    public bool HasCollectAnimationCustom => Pass is { } pass && pass.PassIconProgress < pass.PassProgress;

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        // A second call, as a window asks again on entering its hub, takes the place of the first.
        collectSequence.Stop();
        collectSequence = Sequence.Create(this);
        if (Pass is not { } pass)
            return collectSequence;
        if (pass.IsEventTimeEnded)
        {
            UpdateVisuals();
            pass.PassIconProgress = pass.PassProgress;
            return collectSequence;
        }
        if (pass.PassIconProgress == pass.PassProgress)
            return collectSequence;
        anim.Sample(defaultResetClip, 0f);
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);
        collectSequence
            .ChainDelay(StepDelay)
            .ChainCallback(() => anim.Restart(isExternalCollectable ? progressOpenClip : collectAnimClip));
        if (!isExternalCollectable)
            collectSequence.Group(PlayCollectables(pass.PassProgress - pass.PassIconProgress, 0f, hasTimeBonus: false));
        collectSequence
            .Group(PlayScaleUpAnimation())
            .Chain(PlaySliderAnimation(pass.PassIconProgress, pass.PassProgress))
            .ChainCallback(() => anim.Restart(progressCloseClip))
            .ChainDelay(anim.LengthOf(progressCloseClip))
            .Group(PlayScaleDownAnimation())
            .ChainCallback(OnSequenceCompleted);
        return collectSequence;
    }

    public override void UpdateVisuals()
    {
        if (Pass is not { } pass)
            return;
        UpdateProgressBarAndText();
        UpdateRewardIcon(pass.GetStageIndex(pass.PassIconProgress, out _));
    }

    /// <summary>
    /// The icon catches up with the pass before it draws: drawing first would put back the count it started from, and
    /// leave it a collect behind the pass's window until the next time it is enabled.
    /// </summary>
    public override void OnSequenceCompleted()
    {
        if (Pass is { } pass)
            pass.PassIconProgress = pass.PassProgress;
        UpdateVisuals();
        anim.Stop();
        anim.Sample(collectAnimClip, 1f);
        anim.Sample(progressCloseClip, 1f);
        base.OnSequenceCompleted();
    }

    public override async Task OnDespawn(bool instant)
    {
        TryCloseTutorialPopUp();
        await base.OnDespawn(instant);
    }

    /// <summary>Whether a landing collectable bursts in the icon's own flash; otherwise the collectors' particle.</summary>
    protected virtual bool HasHitFx => true;

    public override void OnCollectableHit()
    {
        if (!HasHitFx)
        {
            base.OnCollectableHit();
            return;
        }
        if (!collectSequence.IsAlive)
            return;
        RewardFeedback.Sound("booster_button_hit");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.4f, 1f);
        hitFx.Position = CollectableTargetPoint.Position;
        hitFxAnim.Restart(hitFxClip);
    }

    /// <summary>The pass's tutorial, shown over the feeding window once a player; a member says when.</summary>
    public virtual void TryShowTutorial() { }

    /// <summary>Closes the member's tutorial when the icon goes.</summary>
    protected virtual void TryCloseTutorialPopUp() { }

    public void OnClicked()
    {
        TryCloseTutorialPopUp();
        if (Pass is not { } pass || !CanOpen(pass))
            return;
        collectSequence.Complete();
        ToggleTutorialHighlight(false);
        pass.ShowScreen("", openOnTop: true, customData: PassPopUp.FromIcon);
    }

    public void UpdateProgressBarAndText()
    {
        if (Pass is not { } pass)
            return;
        var shown = pass.PassIconProgress;
        var stage = pass.GetStageIndex(shown, out _);
        var barSize = pass.GetRewardConfig(stage, isPaid: false)?.ID ?? 0;
        progressFill.SetValue(barSize > 0 ? Math.Clamp(shown / (float)barSize, 0f, 1f) : 1f);
        UpdateProgressText(shown, barSize);
    }

    public void UpdateProgressText(float t, int barSize) => progressText.Text = $"{(int)MathF.Ceiling(t)}/{barSize}";

    public void UpdateRewardIcon(int stageIndex)
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
        if (Pass?.GetRewardConfig(stageIndex, isPaid: false) is { Rewards.Count: > 0 } stage)
            spawnedIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                stage,
                rewardIconContainer,
                -1,
                interactable: false
            );
        spawnedIcon?.DrawAmountLarger(RewardAmountScale, RewardAmountShift, TextAlign.Right);
    }

    public void UpdateNotificationIcon()
    {
        var count = NotificationCount;
        notificationIcon.SetActive(count > 0);
        notificationText.Text = $"{count}";
    }

    /// <summary>The ring fills stage by stage, each later stage from empty, the reward changing at each full ring.</summary>
    public Sequence PlaySliderAnimation(int progressFrom, int progressTo)
    {
        var sequence = Sequence.Create(this);
        if (Pass is not { } pass)
            return sequence;
        var steps = SliderSteps(pass.FreeRewards, pass.PassProgress, progressFrom, progressTo);
        UpdateRewardIcon(pass.GetStageIndex(progressFrom, out _));
        foreach (var step in steps)
        {
            var fill = Sequence
                .Create(this)
                .Group(
                    Tween.Value(
                        this,
                        step.CountFrom,
                        step.End,
                        step.Seconds,
                        value => UpdateProgressText(value, step.Max)
                    )
                )
                .Group(progressFill.Fill(step.Begin / step.Max, step.End / (float)step.Max, step.Seconds));
            if (step.Completes)
                fill.InsertCallback(
                    Math.Max(step.Seconds - progressBarAnim.LengthOf(progressGlowClip), 0f),
                    PlayProgressGlowAnim
                );
            sequence.Chain(fill);
            if (step.Completes && step.ContinuesPast)
            {
                var next = step.Stage + 1;
                sequence
                    .ChainCallback(() => UpdateRewardIcon(next))
                    .ChainCallback(OnProgressFill)
                    .Chain(
                        Tween.PunchScale(
                            rewardIconContainer.Parent!,
                            RewardPunch,
                            RewardPunchSeconds,
                            RewardPunchVibrato
                        )
                    );
            }
        }
        return sequence;
    }

    /// <summary>
    /// One stage's fill of the ring: from where it begins to where it ends, over the stage's threshold. The count beside
    /// it goes on from where the last stage left it, since it counts the whole progress, as the pass's window does.
    /// </summary>
    public readonly record struct SliderStep(
        int Stage,
        float Begin,
        int End,
        int Max,
        float Seconds,
        bool Completes,
        bool ContinuesPast,
        float CountFrom
    );

    /// <summary>
    /// The stages that a change of progress fills: the first from where it stood, every later one from empty, each
    /// for at least half a second and longer the emptier it started.
    /// </summary>
    public static List<SliderStep> SliderSteps(
        List<RewardConfig> stages,
        int localProgress,
        int progressFrom,
        int progressTo
    )
    {
        List<SliderStep> steps = [];
        if (stages.Count == 0)
            return steps;
        var fromStage = PassTrack.GetStageIndex(stages, progressFrom, out _);
        var toStage = PassTrack.GetStageIndex(stages, progressTo, out _);
        var last = Math.Min(toStage, stages.Count - 1);
        var carried = progressFrom;
        for (var k = fromStage; k <= last; k++)
        {
            var localMax = stages[k].ID;
            var endValue = Math.Min(localProgress, localMax);
            if (carried == progressTo)
                break;
            var begin = k == fromStage ? progressFrom : 0f;
            var seconds = MathF.Max(1f - begin / localMax, ShortestFill);
            var completes = endValue >= localMax;
            var countFrom = k == fromStage ? progressFrom : stages[k - 1].ID;
            steps.Add(
                new(k, begin, endValue, localMax, seconds, completes, completes && localMax < progressTo, countFrom)
            );
            carried = localMax;
        }
        return steps;
    }

    public void OnProgressFill()
    {
        RewardFeedback.Sound("event_icon_floating_reward");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.5f, 1f);
    }

    public void PlayProgressGlowAnim() => progressBarAnim.Restart(progressGlowClip);

    public void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        if (closing.PopUp is PassPopUp or RouteRacePass.RouteRacePassPopUp)
            UpdateNotificationIcon();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(defaultResetClip, 0f);
        if (HasCollectAnimationCustom && Pass is { } pass)
        {
            var stage = pass.GetStageIndex(pass.PassIconProgress, out var complete);
            UpdateProgressBarAndText();
            UpdateRewardIcon(stage);
            anim.Sample(progressOpenClip, complete ? 0f : 1f);
        }
        else
            UpdateVisuals();
        UpdateNotificationIcon();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (collectSequence.IsAlive)
            collectSequence.Complete();
        TryCloseTutorialPopUp();
    }

    /// <summary>A flash of rays and a ring where a collectable lands, and a pop of the picture it lands on.</summary>
    private void BuildHitFx(Node root, Node pictureNode, Tone tone)
    {
        hitFx = root.Child("Hit Fx").Hidden();
        var rays = hitFx.Rays(HitRaysSize, tone.Top.WithAlpha(0.8f)).Node;
        hitFx.Sprite(Sprite.Circle, HitRingSize).Tint(Color.White.WithAlpha(0.55f));
        hitFxAnim = root.Child("Hit Fx Player").Clips();
        hitFxAnim.Add(
            hitFxClip,
            new Clip()
                .Active(hitFx, (0f, true), (HitSeconds, false))
                .Scale(hitFx, (0f, 0.35f), (HitSeconds, 1.25f))
                .Fade(hitFx, (0f, 1f), (HitSeconds, 0f))
                .Rotate(rays, (0f, 0f), (HitSeconds, 40f))
                .With(Motion.Pop(pictureNode, 0.2f, 0.15f))
        );
    }

    /// <summary>The medallion with the pass's picture in a ring, its reward, its badge and the flying progress.</summary>
    protected static T Build<T>(
        Node root,
        EventTheme theme,
        Sprite picture,
        string collectable,
        Tone ringTone,
        float countY = CountBelowStart
    )
        where T : PassEventIcon, new()
    {
        var icon = root.Add<T>();
        var medallion = icon.BuildMedallion(theme.Tone, icon.OnClicked);
        var face = medallion.Node;
        var ring = face.Child("Ring");
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(ringTone.Top))
        );
        face.Medallion(Diameter * 0.8f, theme.Tone);
        var pictureNode = face.Child("Picture", 0f, medallion.Middle);
        pictureNode.Sprite(picture, Diameter * 0.5f);
        var caption = icon.BuildWideCaption(PassCaptionWidth, Palette.Night, PassCaptionSize);
        icon.progressText = caption;
        // The next stage's reward sits high enough that its amount stays clear of the progress pill.
        icon.rewardIconContainer = face.Child("Reward Holder", 0.66f, 0.05f).Scaled(0.42f).Child("Reward");
        var badge = face.Child("Badge", 0.7f, 0.7f).Badge("", Palette.Red, BadgeSize);
        icon.notificationIcon = badge.Node.Hidden();
        icon.notificationText = badge.Node.GetInChildren<TextRenderer>()!;
        icon.BuildCollectables(collectable, countY);
        icon.BuildHitFx(root, pictureNode, theme.Tone);

        icon.anim = root.Clips();
        icon.anim.Add(icon.defaultResetClip, new Clip().Scale(pictureNode, (0f, 1f)).Lasting(0.01f));
        icon.anim.Add(
            icon.progressOpenClip,
            new Clip().Scale(caption.Node.Parent!, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f))
        );
        icon.anim.Add(icon.progressCloseClip, new Clip().Scale(caption.Node.Parent!, (0f, 1f), (0.2f, 1f)));
        icon.anim.Add(icon.collectAnimClip, Motion.Squash(pictureNode, 0.3f, 0.15f));
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(icon.progressGlowClip, Motion.Pop(ring, 0.3f, 0.12f));
        return icon;
    }
}
