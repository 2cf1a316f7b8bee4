/*
 * Shows the event on the home screen and plays the points earned since the icon last showed them.
 * The manager's LastEventIconProgress is what the icon has shown and LocalProgress what the player
 * has; while the first is lower, HasCollectAnimation is true. PlayCollectAnimation then builds one
 * sequence that opens the caption, runs the bar through each stage with PlaySliderAnimation, and
 * stores the new progress only at its end. The badge is refreshed separately every few frames.
 * MorrackRoyaleStateVisual draws the wagon and biome by showing one prepared node of each set.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>
/// The train on the home screen: the wagon of the current stage, a ring of the stage's points, and a badge for the
/// wagons that wait and for a ready free bonus. It plays the points earned since it last showed them.
/// </summary>
public sealed class MorrackRoyaleEventIcon : CollectorGameEventIcon
{
    private const int BadgeFramePeriod = 5;
    private const float FillPunch = -0.15f;
    /// <summary>
    /// Shortest time for one stage's fill, so that a stage that was nearly full can still be
    /// followed by eye.
    /// </summary>
    private const float SliderMinSeconds = 0.5f;

    private const string progressOpenClip = "Progress Open";
    private const string progressCloseClip = "Progress Close";
    private const string collectAnimClip = "Collect";
    private const string collectDoubleAnimClip = "Collect Double";
    private const string defaultResetClip = "Reset";
    private const string collectAnimExternal = "Collect External";
    private const string progressGlowClip = "Glow";

    private ClipPlayer anim = null!;
    private RadialProgressBar progressFill = null!;
    private ClipPlayer progressBarAnim = null!;
    private TextRenderer progressText = null!;
    private MorrackRoyaleStateVisual morrackRoyaleStateVisual = null!;
    private NotificationBadge notificationBadge = null!;
    /// <summary>
    /// Whether the last count found waiting wagons. While true, each badge update counts again, so
    /// the number drops when they are opened.
    /// </summary>
    private bool rewardNotificationSet;
    private int seqId;
    /// <summary>
    /// The latest collect animation; UpdateVisuals checks that it is no longer alive before
    /// resetting the pose.
    /// </summary>
    private Sequence sequence;

    public override GameEventType GameEventType => GameEventType.MORRACK_ROYALE;
    public override int Priority => 11;
    public override ContainerSide Side => ContainerSide.LEFT;
    /// <summary>
    /// Stays true until the shown progress is stored, so a sequence that is cut short leaves its
    /// points still to be played.
    /// </summary>
    public override bool HasCollectAnimation => morrackRoyaleEm.LastEventIconProgress < morrackRoyaleEm.LocalProgress;

    private static MorrackRoyaleEventManager morrackRoyaleEm => MorrackRoyaleLook.Event;

    public override void UpdateVisuals()
    {
        // Sampling the reset pose during a collect animation would undo the scale it is animating.
        if (!sequence.IsAlive)
            anim.Sample(defaultResetClip, 0f);
        // Draws the progress last shown and not the player's present one, so new points do not
        // appear before their animation.
        UpdateWagonIcon(morrackRoyaleEm.GetStageIndex(morrackRoyaleEm.LastEventIconProgress));
        UpdateProgressBarAndText(morrackRoyaleEm.GetStageIndex(morrackRoyaleEm.LastEventIconProgress));
        UpdateNotificationBadge(updateRewardNotification: true);
    }

    public override void OnSequenceCompleted()
    {
        // Puts the clips in their end poses, so the icon comes to rest in the same way wherever
        // the clips had got to.
        anim.Stop();
        anim.Sample(collectAnimClip, 1f);
        anim.Sample(progressCloseClip, 1f);
        UpdateVisuals();
        base.OnSequenceCompleted();
    }

    public override void OnFirstCollectableHit()
    {
        anim.Sample(collectAnimExternal, 0f);
        anim.Play(collectAnimExternal);
    }

    public void OnClicked() => morrackRoyaleEm.ShowScreen("");

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var em = morrackRoyaleEm;
        if (em.IsEventTimeEnded)
        {
            // After the event's time the points are not played; the icon is redrawn as it stands,
            // and the caller gets an empty sequence to chain.
            UpdateVisuals();
            return Sequence.Create(this);
        }
        if (em.LastEventIconProgress == em.LocalProgress)
            return Sequence.Create(this);
        var activeStage = em.GetStageIndex(em.LastEventIconProgress, out var allComplete);
        var target = em.LocalProgress;
        if (allComplete)
        {
            // With all stages complete there is no bar left to fill. The points are marked as
            // shown, or HasCollectAnimation would stay true.
            em.LastEventIconProgress = target;
            return Sequence.Create(this);
        }

        anim.Stop();
        // Points that arrive from outside find the caption at the start of its opening, which
        // plays after the delay; for the icon's own flight it is open from the beginning.
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);
        UpdateWagonIcon(activeStage);
        var hasTimeBonus = em.HasMultiplier();
        sequence = Sequence
            .Create(this)
            .ChainDelay(startDelay)
            .ChainCallback(() => ActivateCollectAnimationClip(hasTimeBonus, isExternalCollectable));
        // The icon sends its own collectables only for points that do not come from outside. They
        // fly alongside the callback above, and the bar waits for them.
        if (!isExternalCollectable)
            sequence
                .Group(PlayCollectables(target - em.LastEventIconProgress, 0f, hasTimeBonus))
                .Group(PlayScaleUpAnimation());
        // Sets the bar to the old progress before the slider moves on from there.
        sequence.ChainCallback(() => UpdateProgressBarAndText(activeStage));
        // ActivateCollectAnimationClip has just queued the opening clip, so the bar waits until
        // the caption is open.
        if (isExternalCollectable)
            sequence.ChainDelay(anim.LengthOf(progressOpenClip));
        sequence
            .Chain(PlaySliderAnimation(em.LastEventIconProgress, target))
            .ChainCallback(() => anim.Play(progressCloseClip))
            .Chain(Sequence.Create(this).ChainDelay(anim.LengthOf(progressCloseClip)).Group(PlayScaleDownAnimation()))
            .ChainCallback(() =>
            {
                OnSequenceCompleted();
                // Stores the target captured at the start and not the present LocalProgress, so
                // points earned meanwhile still count as unshown and get their own animation.
                em.LastEventIconProgress = target;
                // OnSequenceCompleted has drawn the bar from the earlier progress, so it is drawn
                // again from the stored target.
                UpdateProgressBarAndText(em.GetStageIndex(em.LastEventIconProgress));
                UpdateNotificationBadge(updateRewardNotification: true);
                seqId++;
            });
        return sequence;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // A new icon takes the present progress as already shown, so only points earned from now
        // on are animated. The event may be missing at this moment, hence the null checks.
        if (Modules.GameEventModule?.GetGameEvent<MorrackRoyaleEventManager>() is { } em)
            em.LastEventIconProgress = em.LocalProgress;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(defaultResetClip, 0f);
        var em = morrackRoyaleEm;
        if (HasCollectAnimation)
        {
            // With points to play, the icon appears with its caption open at the old progress,
            // ready for PlayCollectAnimation to continue from there.
            anim.Sample(progressOpenClip, 1f);
            UpdateProgressBarAndText(em.GetStageIndex(em.LastEventIconProgress));
        }
        else if (em.LastEventIconProgress < em.LastPopUpProgress)
        {
            UpdateVisuals();
        }
        else
        {
            UpdateVisuals();
        }
    }

    protected override void Update()
    {
        // The free bonus becomes ready by time alone, so the badge has to be polled; every fifth
        // frame is enough for that.
        if (Time.FrameCount % BadgeFramePeriod == 0)
            UpdateNotificationBadge(updateRewardNotification: false);
    }

    private void ActivateCollectAnimationClip(bool isDouble, bool isExternalCollectable)
    {
        if (isExternalCollectable)
        {
            // Sampled at its start first, so the caption does not show in its open pose for a
            // moment before the queued clip begins.
            anim.Sample(progressOpenClip, 0f);
            anim.Queue(progressOpenClip);
            return;
        }
        var clip = isDouble ? collectDoubleAnimClip : collectAnimClip;
        anim.Sample(clip, 0f);
        anim.Play(clip);
    }

    private void UpdateProgressBarAndText(int stage)
    {
        var (lower, upper) = morrackRoyaleEm.GetStageBounds(stage);
        // The bar counts within its stage: with bounds 20 and 50 and 35 points shown, it reads
        // 15/30 and is half full. Progress below the stage counts as zero. The upper bound must
        // lie above the lower one, as the size is the divisor.
        var x = Math.Max(morrackRoyaleEm.LastEventIconProgress - lower, 0);
        var size = upper - lower;
        progressFill.SetValue((float)x / size);
        UpdateProgressText(x, size);
    }

    /// <summary>
    /// Rounds up because the tween passes fractions: 12.1 already reads as 13, and whole values
    /// stay as they are.
    /// </summary>
    private void UpdateProgressText(float value, int size) => progressText.Text = $"{(int)MathF.Ceiling(value)}/{size}";

    private void UpdateWagonIcon(int stage) =>
        morrackRoyaleStateVisual.UpdateVisuals(morrackRoyaleEm.WagonTypes[stage], MorrackRoyaleStateVisual.Unchanged);

    /// <summary>The points run through every stage they fill, the wagon changing with each stage passed.</summary>
    private Sequence PlaySliderAnimation(int progressFrom, int progressTo)
    {
        // Suppose the stages span 0 to 10 and 10 to 30, and the points go from 5 to 20. The first
        // stage fills from 5 to 10 in 0.5 seconds, glows and changes the wagon if its reward's ID
        // is below 20; the second then runs from 0 to 10 of 20 in one second.
        var em = morrackRoyaleEm;
        var slider = Sequence.Create(this);
        if (progressFrom == progressTo)
            return slider;
        // Both ends of the loop are capped at the grand prize's slot, so progress beyond it adds
        // no further stage.
        var last = em.GrandPrizeRewardSlot;
        for (
            var s = Math.Min(em.GetStageIndex(progressFrom), last);
            s <= Math.Min(em.GetStageIndex(progressTo), last);
            s++
        )
        {
            // The callbacks run after the loop has ended, and a for loop shares its variable
            // between them, so each needs its own copy.
            var stage = s;
            var (lower, upper) = em.GetStageBounds(stage);
            var size = upper - lower;
            // Clamps the run to this stage: only the first stage can start above zero, and a stage
            // that is passed ends exactly at its size.
            var start = Math.Max(progressFrom - lower, 0);
            var end = Math.Min(progressTo - lower, size);
            // The time follows the part still empty at the start: an empty stage takes a full
            // second, one 80 percent full would take 0.2 and is raised to the minimum of 0.5.
            var duration = Math.Max(1f - (float)start / size, SliderMinSeconds);
            var group = Sequence
                .Create(this)
                .Group(Tween.Value(this, start, end, duration, value => UpdateProgressText(value, size)))
                .Group(progressFill.Fill((float)start / size, (float)end / size, duration));
            // Times the glow to end together with the fill: a glow of 0.3 seconds in a fill of 0.5
            // starts at 0.2. A glow longer than the fill starts at zero.
            if (progressTo - lower >= size)
                group.Insert(
                    Math.Max(duration - progressBarAnim.LengthOf(progressGlowClip), 0f),
                    Tween.Delay(0f, () => progressBarAnim.Restart(progressGlowClip))
                );
            slider.Chain(group);
            // The wagon changes only when the points go beyond the reward's ID; a run that stops
            // exactly on it keeps the present wagon.
            if (progressTo - lower >= size && em.Rewards[stage].ID < progressTo)
                slider.ChainCallback(() => OnStageFilled(Math.Min(stage + 1, last)));
        }
        return slider;
    }

    private void OnStageFilled(int nextStage)
    {
        UpdateWagonIcon(nextStage);
        RewardFeedback.Sound("event_icon_floating_reward");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.5f, 1f);
        // Punches the parent because the clips scale the picture's own node, and the two would
        // otherwise work on the same scale.
        Tween.PunchScale(morrackRoyaleStateVisual.Node.Parent!, FillPunch, 0.25f, 10f);
    }

    /// <summary>Counts the wagons that wait to be opened; without any, a ready free bonus shows "!".</summary>
    private void UpdateNotificationBadge(bool updateRewardNotification)
    {
        var em = morrackRoyaleEm;
        if (!em.IsScorable)
        {
            notificationBadge.SetBadge(isDisabled: true);
            return;
        }
        // The periodic update passes false, so while no wagon is known to wait it skips the count;
        // new ones show up at the next call that passes true.
        if (rewardNotificationSet || updateRewardNotification)
        {
            var count = em.GetClaimableRewardCount(0, MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET - 1);
            rewardNotificationSet = count > 0;
            notificationBadge.SetBadge(isGreen: true, count: count, isDisabled: count == 0);
            // Waiting wagons take precedence over the free bonus, which uses the same badge.
            if (count > 0)
                return;
        }
        // The bonus is ready only when the remaining seconds are negative; at exactly 0 the badge
        // is still hidden.
        notificationBadge.SetBadge(isGreen: true, isDisabled: em.GetRemainingSecondsForFreeReward() >= 0);
    }

    [Template(MorrackRoyaleLook.Container, nameof(MorrackRoyaleEventIcon))]
    private static MorrackRoyaleEventIcon Build(Node root)
    {
        var icon = root.Add<MorrackRoyaleEventIcon>();
        var medallion = icon.BuildMedallion(Palette.Orange, icon.OnClicked);
        var ring = medallion.Node.Child("Ring");
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        // The gold circle lies over a dark one of the same size, which shows wherever the fill has
        // not reached.
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Gold.Top))
        );
        medallion.Node.Medallion(Diameter * 0.8f, Palette.Orange);
        var visualHolder = medallion.Node.Child("State", 0f, medallion.Middle);
        icon.morrackRoyaleStateVisual = MorrackRoyaleStateVisual.Build(visualHolder, 1.1f);
        icon.progressText = icon.BuildCaption();
        icon.notificationBadge = NotificationBadge.Build(medallion.Node.Child("Badge", 0.7f, 0.7f));
        icon.BuildCollectables(MorrackRoyaleLook.Locomotive);
        icon.BuildStreakShield();

        // This player moves the wagon picture and the caption; the names added here must match the
        // constants that the play and sample calls use.
        icon.anim = root.Clips();
        icon.anim.Add(defaultResetClip, new Clip().Scale(visualHolder, (0f, 1f)));
        icon.anim.Add(
            progressOpenClip,
            new Clip().Scale(icon.progressText.Node.Parent!, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f))
        );
        // Holds the caption at full scale for 0.2 seconds; PlayCollectAnimation uses the clip's
        // length to pace the end of its sequence.
        icon.anim.Add(progressCloseClip, new Clip().Scale(icon.progressText.Node.Parent!, (0f, 1f), (0.2f, 1f)));
        icon.anim.Add(collectAnimClip, Motion.Squash(visualHolder, 0.3f, 0.15f));
        icon.anim.Add(
            collectDoubleAnimClip,
            Motion.Squash(visualHolder, 0.3f, 0.25f).With(Motion.Pop(visualHolder, 0.3f, 0.2f), 0.3f)
        );
        icon.anim.Add(collectAnimExternal, Motion.Pop(visualHolder, 0.3f, 0.2f));
        // The ring has a player of its own, so that its glow can run without replacing a clip on
        // the icon's player.
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(progressGlowClip, Motion.Pop(ring, 0.3f, 0.12f));
        return icon;
    }
}

/// <summary>A small picture of one wagon kind in one biome.</summary>
public sealed class MorrackRoyaleStateVisual : Component
{
    /// <summary>
    /// Passed to UpdateVisuals to leave that part of the picture as it is; being negative, it
    /// cannot be mistaken for an index.
    /// </summary>
    public const int Unchanged = -1;

    /// <summary>
    /// The position in each array is the wagon kind or biome number, in the order of the lists in
    /// MorrackRoyaleLook.
    /// </summary>
    private Node[] wagonObjects = [];
    private Node[] biomeObjects = [];

    public void UpdateVisuals(int activeWagonType, int activeBiome)
    {
        if (activeWagonType != Unchanged)
            Show(wagonObjects, activeWagonType);
        if (activeBiome != Unchanged)
            Show(biomeObjects, activeBiome);
    }

    public static MorrackRoyaleStateVisual Build(Node parent, float size)
    {
        // The component sits on the given node itself, so scaling that node scales the whole
        // picture. All views are made hidden and appear only through UpdateVisuals.
        var visual = parent.Add<MorrackRoyaleStateVisual>();
        visual.biomeObjects =
        [
            .. MorrackRoyaleLook.Biomes.Select((biome, b) => parent.Child($"Biome {b}", 0f, -0.35f * size).Hidden()),
        ];
        foreach (var (b, holder) in visual.biomeObjects.Index())
            holder.Sprite(Sprite.Rounded, size * 1.3f, size * 0.3f).Tint(MorrackRoyaleLook.Biomes[b].Ground);
        visual.wagonObjects =
        [
            .. MorrackRoyaleLook.WagonKinds.Select(
                (kind, k) =>
                {
                    var wagon = parent.Child($"Wagon {k}").Hidden();
                    wagon.Panel(size * 1.1f, size * 0.5f, kind.Tone).At(0f, -0.05f * size);
                    wagon.Sprite(kind.Cargo, size * 0.55f).At(0f, 0.3f * size);
                    return wagon;
                }
            ),
        ];
        return visual;
    }

    /// <summary>Shows what the event stands at, its wagon kind and biome clamped to the views there are.</summary>
    protected override void OnEnabled()
    {
        // Without an event, or with one whose rewards are still empty, there is nothing to look
        // up, and the views stay as they are.
        if (Modules.GameEventModule?.GetGameEvent<MorrackRoyaleEventManager>() is not { Rewards.Count: > 0 } em)
            return;
        var wagon = em.WagonTypes[em.GetProgress(em.LastEventIconProgress)];
        // With four wagon kinds, a kind of 6 shows the last view, 3, and a negative one shows view
        // 0, so Unchanged cannot get through by chance.
        UpdateVisuals(
            Math.Clamp(wagon, 0, wagonObjects.Length - 1),
            Math.Clamp(em.GetBiomeIndex(), 0, biomeObjects.Length - 1)
        );
    }

    private static void Show(Node[] views, int index)
    {
        // Visits every view, so the one shown before is hidden in the same pass; an index outside
        // the array would hide them all.
        foreach (var (i, view) in views.Index())
            view.SetActive(i == index);
    }
}
