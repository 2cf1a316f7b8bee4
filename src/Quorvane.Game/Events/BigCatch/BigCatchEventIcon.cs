/*
 * Draws the event's progress as a ring, a count and the reward of the stage being climbed, and
 * animates the wins made since it was last drawn. The manager's LocalProgress is the true count;
 * lastIconProgress is the one the icon has settled on, and the gap between them is what
 * PlayCollectAnimation still has to show. Build makes the nodes and clips, OnEnabled draws the old
 * or the current count, and OnSequenceCompleted closes the gap through UpdateVisuals. The badge
 * goes its own way: it is refreshed on enabling and when a BigCatchPopUp closes.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigCatch;

/// <summary>The catch on the home screen: a ring fills with each win towards the next stage, whose reward it shows.</summary>
public sealed class BigCatchEventIcon : CollectorGameEventIcon
{
    private const string defaultResetClip = "Reset";
    private const string progressOpenClip = "Progress Open";
    private const string progressCloseClip = "Progress Close";
    private const string collectAnimClip = "Collect";
    private const string progressGlowClip = "Glow";
    private const float ShortestFill = 0.5f;
    private const float PunchSeconds = 0.25f;
    private const float PunchAmount = -0.15f;
    private const float PunchFrequency = 10f;

    /// <summary>
    /// The next stage's reward lies at about half its size beside the fish, where in the narrowest window its amount came
    /// just under the legible size: it is drawn this much larger than the reward's own.
    /// </summary>
    private const float RewardAmountScale = 1.15f;

    private ClipPlayer anim = null!;
    private TextRenderer progressText = null!;
    private RadialProgressBar progressFill = null!;
    private ClipPlayer progressBarAnim = null!;
    private Node rewardIconContainer = null!;
    private Node notificationObject = null!;
    private TextRenderer notificationText = null!;
    private RewardIcon? spawnedIcon;
    /// <summary>
    /// Trails LocalProgress between a win and its animation, which starts from here; setting it
    /// early leaves nothing to animate.
    /// </summary>
    private int lastIconProgress;

    public override GameEventType GameEventType => GameEventType.BIG_CATCH;
    public override int Priority => 2000;
    public override ContainerSide Side => ContainerSide.RIGHT;
    public override bool HasCollectAnimation => lastIconProgress < bigCatchEm.LocalProgress;

    /// <summary>
    /// Needs Em to be set, so OnEnabled returns before its first use when there is none.
    /// </summary>
    private BigCatchEventManager bigCatchEm => (BigCatchEventManager)Em!;

    /// <summary>
    /// Catches the icon up with the record and draws what it holds: drawing the count it showed before would leave the
    /// ring a win or more behind the screen's rows, as it stood after every collect animation.
    /// </summary>
    public override void UpdateVisuals()
    {
        if (!bigCatchEm.IsEventIconVisible)
            return;
        lastIconProgress = bigCatchEm.LocalProgress;
        ShowStageOf(lastIconProgress);
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        // Once the time is up, the icon jumps to the final count and the caller gets an empty
        // sequence.
        if (bigCatchEm.IsEventTimeEnded)
        {
            UpdateVisuals();
            return sequence;
        }
        if (lastIconProgress == bigCatchEm.LocalProgress)
            return sequence;

        anim.SetNormalizedTime(0f, defaultResetClip);
        // An external collectable starts with the caption at scale 0 and pops it open after the
        // delay; otherwise the caption is open from the start and the holder's squash plays.
        anim.SetNormalizedTime(isExternalCollectable ? 0f : 1f, progressOpenClip);
        sequence
            .ChainDelay(startDelay)
            .ChainCallback(() => anim.Restart(isExternalCollectable ? progressOpenClip : collectAnimClip));
        if (!isExternalCollectable)
            sequence.Group(PlayCollectables(bigCatchEm.LocalProgress - lastIconProgress, 0f, hasTimeBonus: false));
        // Both counts are read while the sequence is built, so OnSequenceCompleted can overwrite
        // lastIconProgress later without disturbing the fill. The delay lets the closing clip end
        // before OnSequenceCompleted stops the player.
        sequence
            .Chain(SliderAnimation(lastIconProgress, bigCatchEm.LocalProgress))
            .ChainCallback(() => anim.Restart(progressCloseClip))
            .ChainDelay(anim.LengthOf(progressCloseClip))
            .ChainCallback(OnSequenceCompleted);
        return sequence;
    }

    public void OnClicked()
    {
        if (bigCatchEm.IsEventIconVisible)
            bigCatchEm.ShowScreen("", customData: 1);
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
        if (Em is null)
            return;
        anim.SetNormalizedTime(0f, defaultResetClip);
        // With wins still to show, the old count is drawn, so that the animation has its starting
        // point on screen.
        if (HasCollectAnimation)
            ShowStageOf(lastIconProgress);
        else
        {
            // Set here too, because UpdateVisuals returns before setting it while the icon is not
            // visible. A count that has fallen, say from 8 to 0, is also taken over here.
            lastIconProgress = bigCatchEm.LocalProgress;
            UpdateVisuals();
        }
        RefreshNotification();
    }

    [Template(BigCatchLook.Container, nameof(BigCatchEventIcon))]
    private static BigCatchEventIcon Build(Node root)
    {
        var icon = root.Add<BigCatchEventIcon>();
        var medallion = icon.BuildMedallion(Palette.Teal, icon.OnClicked);
        var ring = medallion.Node.Child("Ring");
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Gold.Top))
        );
        // Smaller than the ring's two discs and added after them, so that only their rim is left
        // to show the fill.
        medallion.Node.Medallion(Diameter * 0.8f, Palette.Teal);
        var holder = medallion.Node.Child("Reward", 0f, medallion.Middle);
        holder.Sprite(BigCatchLook.Fish, Diameter * 0.5f).At(-0.28f, -0.22f).Faded(0.9f);
        icon.rewardIconContainer = holder.Child("Icon", 0.15f, 0.1f).Scaled(0.55f);
        icon.progressText = icon.BuildCaption();
        icon.notificationObject = medallion.Node.Child("Badge", 0.7f, 0.7f).Hidden();
        icon.notificationText = icon.notificationObject.Badge("1", Palette.Red).Label;
        icon.BuildCollectables(BigCatchLook.Fish);

        icon.anim = root.Clips();
        icon.anim.Add(defaultResetClip, new Clip().Scale(holder, (0f, 1f)));
        var caption = icon.progressText.Node.Parent!;
        icon.anim.Add(progressOpenClip, new Clip().Scale(caption, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f)));
        // Both keys are at scale 1: the clip holds the caption open for 0.2 seconds and does not
        // shrink it.
        icon.anim.Add(progressCloseClip, new Clip().Scale(caption, (0f, 1f), (0.2f, 1f)));
        icon.anim.Add(collectAnimClip, Motion.Squash(holder, 0.3f, 0.15f));
        // The ring has its own player, so restarting the glow leaves the clip on anim alone.
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(progressGlowClip, Motion.Pop(ring, 0.4f, 0.12f));
        return icon;
    }

    public override void OnSequenceCompleted()
    {
        // When the wins end exactly on a goal, this redraw is what switches to the next stage's
        // reward, as SliderAnimation does not.
        UpdateVisuals();
        anim.Stop();
        anim.SetNormalizedTime(1f, collectAnimClip);
        anim.SetNormalizedTime(1f, progressCloseClip);
    }

    /// <summary>Fills the ring stage by stage from one count to the other, switching to each next stage's reward.</summary>
    private Sequence SliderAnimation(int from, int to)
    {
        // With goals 3 and 8, going from 2 to 5 takes two steps: the ring runs from 2/3 to full
        // while the count goes from 2 to 3, then the ring runs from empty to 5/8 while the count
        // goes from 3 to 5.
        var stages = bigCatchEm.Rewards;
        var sequence = Sequence.Create(this);
        var first = bigCatchEm.GetStageIndex(from, out _);
        var last = bigCatchEm.GetStageIndex(to, out _);
        for (var stage = first; stage <= last && stage < stages.Count; stage++)
        {
            var goal = stages[stage].ID;
            var before = stage == first ? from : stages[stage - 1].ID;
            // Wins that end exactly on a goal put the last index one stage further, where there is
            // nothing to fill: from 2 to 3, the stage after goal 3 is skipped.
            if (before == to)
                continue;
            var start = stage == first ? from : 0;
            var end = Math.Min(bigCatchEm.LocalProgress, goal);
            // A full ring takes one second and a part of it proportionally less, down to the
            // shortest fill: from 1 of 4 takes 0.75 seconds, from 3 of 4 takes 0.5 and not 0.25.
            var seconds = Math.Max(1f - (float)start / goal, ShortestFill);
            // The callback below runs after the loop has ended and would see the loop variable's
            // final value, so it captures this copy.
            var index = stage;
            sequence.Chain(
                Sequence
                    .Create(this)
                    .Group(Tween.Value(this, start, end, seconds, value => ShowFill(value, goal)))
                    .Group(Tween.Value(this, before, end, seconds, value => ShowCount(value, goal)))
            );
            if (bigCatchEm.LocalProgress < goal)
                continue;
            sequence.ChainCallback(() => progressBarAnim.Restart(progressGlowClip));
            // Only a goal that was passed, not one just met, brings in the next reward during the
            // fill.
            if (goal < to)
                sequence.ChainCallback(() => OnProgressFill(Math.Min(index + 1, stages.Count - 1)));
        }
        return sequence;
    }

    private void OnProgressFill(int nextStage)
    {
        ShowReward(nextStage);
        AudioManager.Instance?.PlayOneShotSound("event_icon_floating_reward");
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.8f, 0.5f, 1f);
        // Punches the holder, so the fish moves with the reward and the container keeps its own
        // 0.55 scale.
        Tween.PunchScale(rewardIconContainer.Parent!, PunchAmount, PunchSeconds, PunchFrequency);
    }

    private void ShowStageOf(int progress)
    {
        var stage = bigCatchEm.GetStageIndex(progress, out _);
        // An empty ladder still gives stage 0, so the count must be checked before the list is
        // indexed.
        if (bigCatchEm.Rewards.Count == 0)
            return;
        ShowProgress(Math.Max(progress, 0), bigCatchEm.Rewards[stage].ID);
        ShowReward(stage);
    }

    private void ShowProgress(float value, int goal)
    {
        ShowFill(value, goal);
        ShowCount(value, goal);
    }

    private void ShowFill(float value, int goal) => progressFill.SetValue(goal > 0 ? value / goal : 0f);

    /// <summary>
    /// The count of every win, as the screen's rows count them: while a later stage's ring fills from empty, the count
    /// goes on from the stage before's goal, never back to 0.
    /// </summary>
    private void ShowCount(float value, int goal) => progressText.Text = $"{(int)MathF.Ceiling(value)}/{goal}";

    private void ShowReward(int stage)
    {
        // The old icon goes before the new one comes, or they would pile up in the container.
        // Clearing the field keeps a stage without a reward from leaving a despawned icon to be
        // despawned again.
        if (spawnedIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
        if (bigCatchEm.Rewards.ElementAtOrDefault(stage)?.Rewards.FirstOrDefault() is not { } reward)
            return;
        var icon = RewardIconSystem.Instance.SpawnRewardIcon(reward, rewardIconContainer);
        icon.Node.LocalPosition = default;
        icon.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        icon.DrawAmountLarger(RewardAmountScale);
        spawnedIcon = icon;
    }

    private void RefreshNotification()
    {
        // Counts only the slots below the offset; claimed rewards moved up for their presentation
        // are left out.
        var count = bigCatchEm.GetClaimableRewardCount(0, BigCatchEventManager.FLOATING_REWARD_OFFSET - 1);
        // Rewards queue up before the offer is bought but cannot be claimed yet, so the badge
        // stays hidden until then.
        notificationObject.SetActive(count >= 1 && bigCatchEm.UnlockedRewards);
        notificationText.Text = $"{count}";
    }

    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        // Claims made in the pop-up change the count while the icon may stay enabled, so OnEnabled
        // alone would leave the badge stale.
        if (closing.PopUp is BigCatchPopUp)
            RefreshNotification();
    }
}
