/*
 * Keeps the progress that the ring shows, lastIconProgress, apart from the pass's own
 * LocalProgress, and closes the gap between them with an animation. While the shown value is
 * behind, refreshes go on drawing the old one. PlayCollectAnimation then builds a sequence whose
 * slider part walks the stages between the two values, and OnSequenceCompleted brings the shown
 * value level. The event manager is looked up again at each use and may be null, so the methods
 * check for it before they draw. Build has to set the nodes and clips before any of this runs.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The pass on the home screen: a ring of the current stage's progress with the stage's reward in it, a badge for
/// the claimable cells, and the wins since it last showed them played into the ring stage by stage.
/// </summary>
public sealed class SeasonPassEventIcon : CollectorGameEventIcon
{
    public const int IconPriority = 15000;

    private const float FillPunch = -0.15f;
    private const float FillPunchSeconds = 0.25f;
    private const float FillPunchVibrato = 10f;
    private const float SliderMinSeconds = 0.5f;
    private const int RewardIconVariant = -1;

    private const string defaultResetClip = "Reset";
    private const string progressOpenClip = "Progress Open";
    private const string progressCloseClip = "Progress Close";
    private const string collectAnimClip = "Collect";
    private const string progressGlowClip = "Glow";

    private ClipPlayer anim = null!;
    private ClipPlayer progressBarAnim = null!;
    private RadialProgressBar progressFill = null!;
    private TextRenderer progressText = null!;
    private NotificationBadge notificationIcon = null!;
    private Node rewardIconContainer = null!;
    /// <summary>
    /// The icon on loan from RewardIconSystem, kept so that it can be given back; null while the
    /// ring holds none.
    /// </summary>
    private RewardIcon? spawnedIcon;
    /// <summary>
    /// Trails LocalProgress while wins wait to be played. It can also stand above it after a
    /// reload, until a refresh takes the lower value.
    /// </summary>
    private int lastIconProgress;

    public override GameEventType GameEventType => GameEventType.SEASON_PASS;
    public override int Priority => IconPriority;
    public override ContainerSide Side => ContainerSide.RIGHT;
    /// <summary>
    /// The comparison is strict: shown 12 against a progress of 15 leaves wins to play, while shown
    /// 40 against 3 after a reload does not, and UpdateVisuals then takes the 3 at once.
    /// </summary>
    public override bool HasCollectAnimation => seasonPassEm is { } em && lastIconProgress < em.EventData.LocalProgress;

    /// <summary>The progress that the ring shows, for scripts and tests.</summary>
    public int ShownProgress => lastIconProgress;

    private static SeasonPassEventManager? seasonPassEm => SeasonPassLook.Event;

    /// <summary>
    /// Shows the progress last played into the ring. Progress still to play waits for the collect animation, which
    /// any refresh in between must not skip.
    /// </summary>
    public override void UpdateVisuals()
    {
        if (seasonPassEm is not { } em)
            return;
        // With wins waiting in a running event the shown value stays put, so 12 stays 12 although
        // the pass stands at 15. Once the event's time is over, the ring jumps to the final value
        // instead.
        if (!HasCollectAnimation || em.IsEventTimeEnded)
            lastIconProgress = em.EventData.LocalProgress;
        // Both calls draw from lastIconProgress, so they come after it is settled.
        UpdateProgressBarAndText();
        UpdateRewardIcon(em.GetStageIndex(lastIconProgress));
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        // Created before the checks, so that a caller gets an empty sequence rather than null when
        // there is nothing to play.
        var sequence = Sequence.Create(this);
        if (seasonPassEm is not { } em)
            return sequence;
        // An ended event plays nothing: the ring takes the final progress here, which also turns
        // HasCollectAnimation off.
        if (em.IsEventTimeEnded)
        {
            lastIconProgress = em.EventData.LocalProgress;
            UpdateVisuals();
            return sequence;
        }
        var target = em.EventData.LocalProgress;
        if (lastIconProgress == target)
            return sequence;

        var from = lastIconProgress;
        anim.Sample(defaultResetClip, 0f);
        // With external collectables the caption waits on the first frame of its opening clip,
        // which is played after the delay. Otherwise it stands open already, and the collect clip
        // plays instead.
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);
        sequence.ChainDelay(startDelay).ChainCallback(() => ActivateCollectAnimationClip(isExternalCollectable));
        // One collectable for each point gained, so going from 12 to 15 asks for 3. They are left
        // out when the collectables come from elsewhere.
        if (!isExternalCollectable)
            sequence.Group(PlayCollectables(target - from, 0f, hasTimeBonus: false));
        // Starting the closing clip in a callback takes no time in the sequence, so the delay of
        // the clip's length holds the sequence open. Without it OnSequenceCompleted would stop the
        // clip as soon as it began.
        sequence
            .Group(PlayScaleUpAnimation())
            .Chain(PlaySliderAnimation(from, target))
            .ChainCallback(() => anim.Play(progressCloseClip))
            .ChainDelay(anim.LengthOf(progressCloseClip))
            .Group(PlayScaleDownAnimation())
            .ChainCallback(OnSequenceCompleted);
        return sequence;
    }

    public override void OnSequenceCompleted()
    {
        // Set before UpdateVisuals, which would otherwise still see wins waiting and keep the old
        // value. If the pass has gone in the meantime, the shown value stays.
        lastIconProgress = seasonPassEm?.EventData.LocalProgress ?? lastIconProgress;
        UpdateVisuals();
        // Stops whatever still plays, then poses the ring on the last frames of both clips, so it
        // rests in the same state however far the animation came.
        anim.Stop();
        anim.Sample(collectAnimClip, 1f);
        anim.Sample(progressCloseClip, 1f);
        base.OnSequenceCompleted();
    }

    public void OnClicked()
    {
        if (seasonPassEm is { IsVisible: true } em)
            em.ShowScreen("", openOnTop: false, customData: SeasonPassPopUp.OpenedFromIcon);
    }

    public void UpdateNotificationIcon()
    {
        // No pass counts as nothing to claim, and a count of zero turns the badge off.
        var count = seasonPassEm?.GetClaimableStateRewardCount() ?? 0;
        notificationIcon.SetBadge(count: count, isDisabled: count == 0);
    }

    /// <summary>The slider of the template pass, measured within each stage: it fills, glows and moves on to the next.</summary>
    public Sequence PlaySliderAnimation(int progressFrom, int progressTo)
    {
        var slider = Sequence.Create(this);
        if (seasonPassEm is not { } em || em.FreeRewards.Count == 0)
            return slider;
        var stages = em.FreeRewards;
        var first = em.GetStageIndex(progressFrom);
        // Keeps the walk inside the list of stages when the progress lies beyond the last one.
        var last = Math.Min(stages.Count - 1, em.GetStageIndex(progressTo));
        slider.ChainCallback(() => UpdateRewardIcon(first));
        for (var s = first; s <= last; s++)
        {
            // A copy for the callbacks below: they run after the loop has ended, and would all see
            // the final value of the shared loop variable s.
            var stage = s;
            var (min, max) = PassTrack.GetStageBounds(stages, stage);
            var width = Math.Max(max - min, 0);
            // Only the first stage starts part-filled. With stages 10 to 20 and 20 to 30, going
            // from 12 to 25 fills 2 to 10 in the first and 0 to 5 in the second.
            var start = stage == first ? Math.Max(progressFrom - min, 0) : 0;
            var end = Math.Clamp(Math.Min(em.EventData.LocalProgress, max) - min, 0, width);
            if (stage == first && progressFrom == progressTo)
                continue;
            // An empty stage takes a second and a part-filled one less, down to half a second: a
            // start at 0.2 gives 0.8 s, a start at 0.8 gives 0.5 s.
            var duration = MathF.Max(1f - Share(start, width), SliderMinSeconds);
            var fill = Sequence
                .Create(this)
                .Group(Tween.Value(this, start, end, duration, value => UpdateProgressText(value, width)))
                .Group(progressFill.Fill(Share(start, width), Share(end, width), duration));
            // A stage that fills up glows, timed so that the glow ends with the fill; a glow
            // longer than the fill starts along with it.
            if (end == width)
            {
                fill.Insert(
                    MathF.Max(duration - progressBarAnim.LengthOf(progressGlowClip), 0f),
                    Tween.Delay(0f, PlayProgressGlowAnim)
                );
            }
            slider.Chain(fill);
            // The next stage's reward appears only when the progress goes past this threshold.
            // Landing exactly on it, or filling the last stage, swaps nothing here.
            if (end == width && progressTo > max && stage + 1 < stages.Count)
            {
                slider
                    .ChainCallback(() => UpdateRewardIcon(stage + 1))
                    .ChainCallback(OnProgressFill)
                    .Chain(
                        Tween.PunchScale(rewardIconContainer.Parent!, FillPunch, FillPunchSeconds, FillPunchVibrato)
                    );
            }
        }
        return slider;
    }

    /// <summary>
    /// Rounds up, so a tween on its way from 2 to 3 in a stage of 10 reads "3/10" from its first
    /// step.
    /// </summary>
    public void UpdateProgressText(float value, int barSize) =>
        progressText.Text = $"{(int)MathF.Ceiling(value)}/{barSize}";

    protected override void OnCreated()
    {
        base.OnCreated();
        // Starts level with the pass, so only wins made after the icon's creation are played into
        // the ring.
        lastIconProgress = seasonPassEm?.EventData.LocalProgress ?? 0;
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDestroyed()
    {
        // Pairs with the subscription in OnCreated, so the hub does not call into a destroyed
        // icon.
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(defaultResetClip, 0f);
        if (HasCollectAnimation && seasonPassEm is { } em)
        {
            UpdateProgressBarAndText();
            UpdateRewardIcon(em.GetStageIndex(lastIconProgress));
            // The flag picks the caption's pose: the opening clip's first frame, at 0.8 of its
            // size, when it is set, and full size otherwise.
            em.GetStageIndex(lastIconProgress, out var complete);
            anim.Sample(progressOpenClip, complete ? 0f : 1f);
        }
        else
        {
            UpdateVisuals();
        }
        UpdateNotificationIcon();
    }

    protected override void OnDisabled()
    {
        // The borrowed icon goes back while the node is disabled; OnEnabled spawns one again.
        DespawnRewardIcon();
        base.OnDisabled();
    }

    /// <summary>
    /// A stage without width counts as full, which also avoids a division by zero.
    /// </summary>
    private static float Share(int value, int width) => width <= 0 ? 1f : (float)value / width;

    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        if (closing.PopUp is not (SeasonPassPopUp or SeasonPassOfferPopUp or GenericFlyingRewardPopUp))
            return;
        UpdateNotificationIcon();
        // A reload starts the track again below what the ring shows.
        if (seasonPassEm is { } em && lastIconProgress > em.EventData.LocalProgress)
            UpdateVisuals();
    }

    /// <summary>The ring stands within the stage: the part of its width that lies past the stage before.</summary>
    private void UpdateProgressBarAndText()
    {
        if (seasonPassEm is not { IsVisible: true, FreeRewards.Count: > 0 } em)
            return;
        em.GetProgress(lastIconProgress, out var stage, out var inStage, out _);
        var (min, max) = PassTrack.GetStageBounds(em.FreeRewards, stage);
        var width = max - min;
        // Capped at the stage's width, so progress beyond the last threshold shows a full ring: 14
        // in a stage of 10 reads "10/10".
        progressFill.SetValue(Share(Math.Min(inStage, width), width));
        UpdateProgressText(Math.Min(inStage, width), width);
    }

    /// <summary>The reward of the stage: the paid one while the premium pass runs.</summary>
    private void UpdateRewardIcon(int stage)
    {
        if (seasonPassEm is not { IsVisible: true } em)
            return;
        // Gives the old icon back first, so two never share the container. A stage without rewards
        // leaves it empty.
        DespawnRewardIcon();
        if (em.GetRewardConfig(stage, isPaid: SeasonPassEventManager.HasSeasonPass) is { Rewards.Count: > 0 } reward)
            spawnedIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                reward,
                rewardIconContainer,
                RewardIconVariant,
                interactable: false
            );
    }

    private void DespawnRewardIcon()
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
    }

    private void OnProgressFill()
    {
        RewardFeedback.Sound("event_icon_floating_reward");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.5f, 1f);
    }

    private void PlayProgressGlowAnim()
    {
        // Rewinds first, so that stages filling in quick succession each glow from the start.
        progressBarAnim.Sample(progressGlowClip, 0f);
        progressBarAnim.Play(progressGlowClip);
    }

    private void ActivateCollectAnimationClip(bool isExternalCollectable)
    {
        if (isExternalCollectable)
        {
            anim.Play(progressOpenClip);
            return;
        }
        anim.Sample(collectAnimClip, 0f);
        anim.Play(collectAnimClip);
    }

    [Template(SeasonPassLook.Season7, nameof(SeasonPassEventIcon), 7)]
    [Template(SeasonPassLook.Season8, nameof(SeasonPassEventIcon), 8)]
    private static SeasonPassEventIcon Build(Node root, int season)
    {
        var theme = SeasonPassLook.ThemeOf(season);
        var icon = root.Add<SeasonPassEventIcon>();
        var medallion = icon.BuildMedallion(theme.Tone, icon.OnClicked);
        var ring = medallion.Node.Child("Ring", 0f, medallion.Middle);
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(SeasonPassLook.Premium.Bottom))
        );
        // Covers the middle of the two discs beneath it, 0.98 of the diameter wide, and leaves a
        // band of a tenth of the diameter visible as the ring.
        ring.Medallion(Diameter * 0.78f, theme.Tone);
        var holder = ring.Child("Reward");
        // The icon's own scale sits on a node of its own, so the clips and the punch can scale the
        // holder above it without disturbing the 0.62.
        icon.rewardIconContainer = holder.Child("Icon").Scaled(0.62f);
        icon.progressText = icon.BuildCaption(SeasonPassLook.Premium);
        icon.notificationIcon = NotificationBadge.Build(medallion.Node.Child("Badge", 0.7f, 0.7f));
        icon.BuildCollectables(theme.Picture);

        icon.anim = root.Clips();
        icon.anim.Add(defaultResetClip, new Clip().Scale(holder, (0f, 1f)));
        var caption = icon.progressText.Node.Parent!;
        icon.anim.Add(progressOpenClip, new Clip().Scale(caption, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f)));
        icon.anim.Add(progressCloseClip, new Clip().Scale(caption, (0f, 1f), (0.2f, 1f)));
        icon.anim.Add(collectAnimClip, Motion.Squash(holder, 0.3f, 0.15f));
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(progressGlowClip, Motion.Pop(ring, 0.3f, 0.12f));
        return icon;
    }
}
