using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The vault on the home screen: a ring that fills with won levels around the level reward, a badge when a safe can be
/// cracked, and, each time the ring fills, a toolbox that flies out and opens into its tools.
/// </summary>
public sealed class VivoZezararuEventIcon : CollectorGameEventIcon
{
    private const float RingSize = 1.95f;
    private const float MinFillSeconds = 0.5f;

    /// <summary>However the toolbox's screen fails, the home screen's collect sequence waits no longer than this.</summary>
    private const float ClaimWaitLimitSeconds = 30f;

    /// <summary>How long the idle waits for a collect sequence that is running, so that it does not cut in.</summary>
    private const float IdleDelaySeconds = 0.1f;
    private const float GlowSeconds = 0.45f;

    public const string idleStartClip = "Idle Start";
    public const string idleClip = "Idle";

    private PreLevelIconRadialProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private NotificationBadge notificationBadge = null!;
    private Node rewardIconContainer = null!;
    private RewardIcon? rewardIcon;
    private Sequence mainSequence;
    private Sequence sequence;
    private Tween idleDelayTween;
    private ClipPlayer progressBarAnim = null!;
    private string progressBarGlowClipName = "";
    private ClipPlayer iconAnim = null!;
    private int lastIconProgress;
    private int earnedRewardCount;

    public override GameEventType GameEventType => GameEventType.SAFE_CRACKERS;
    public override int Priority => 91;
    public override ContainerSide Side => ContainerSide.LEFT;

    public override bool HasCollectAnimation =>
        Manager is { } em && lastIconProgress < em.EventData.LevelRewardProgress;

    private static VivoZezararuEventManager? Manager => VivoZezararuLook.Event;

    private static int Threshold => Manager?.InstanceConfig?.LevelRewardThreshold ?? 0;

    protected override void OnStarted()
    {
        base.OnStarted();
        lastIconProgress = Manager?.EventData.LevelRewardProgress ?? 0;
        SetProgressVisuals(lastIconProgress);
    }

    public override void UpdateVisuals()
    {
        if (Manager is not { } em)
            return;
        lastIconProgress = em.EventData.LevelRewardProgress;
        SetProgressVisuals(lastIconProgress);
        PlayIdleSequence();
        UpdateNotificationBadge();
    }

    /// <summary>The picture settles into its idle bob, a moment later while the home screen's collect sequence runs.</summary>
    public void PlayIdleSequence()
    {
        idleDelayTween.Stop();
        if (mainSequence.IsAlive)
            idleDelayTween = Tween.Delay(this, IdleDelaySeconds, StartIdle);
        else
            StartIdle();
    }

    private void StartIdle()
    {
        iconAnim.Stop();
        iconAnim.Restart(idleStartClip);
        iconAnim.Queue(idleClip);
    }

    /// <summary>The ring flares as it fills up.</summary>
    public void PlayProgressGlowAnim() => progressBarAnim.Restart(progressBarGlowClipName);

    protected override void OnDisabled()
    {
        idleDelayTween.Stop();
        base.OnDisabled();
    }

    /// <summary>"!" in green while a safe can be cracked or a golden one is ready; in red for golden safes never seen.</summary>
    public void UpdateNotificationBadge()
    {
        if (MarkedForRemoval || Manager is not { } em)
            return;
        var open = em.CanOpenAnySafe();
        var paid = em.HasClaimablePaidSafe();
        var newPaid = em.HasPaidSafes() && !em.EventData.PaidSafeTutorialShown;
        notificationBadge.SetBadge(open || paid, -1, isDisabled: !(open || paid || newPaid));
    }

    /// <summary>
    /// The intro, which holds the tutorial, and before it the tutorial's first toolbox, as when the intro has its own
    /// turn: it holds the tools that the tutorial's first crack needs. A tap shows them while they wait for a later stay.
    /// Past the instance's end the gates of its finish take the intro's place: an instance that ended before its intro
    /// came opens onto its vault, and its tutorial, only through them, since the icon opens nothing in that state.
    /// </summary>
    protected override IReadOnlyList<Type> FirstSteps =>
        [
            typeof(ShowableVivoZezararuTutorialRewards),
            typeof(ShowableVivoZezararuIntro),
            typeof(ShowableVivoZezararuWaitForClaim),
        ];

    /// <summary>Opens the gates onto the event, once its tutorial has started it.</summary>
    public void OnClicked()
    {
        if (MarkedForRemoval || Manager is not { } em)
            return;
        if (
            em.State <= SHOW_PROGRESS_SCREEN_FOR_WIN
            && em.State != WAIT_FOR_CLAIM
            && em.State != GIVE_REWARDS
            && em.EventData.TutorialShown
        )
            em.ShowScreen("Intro", openOnTop: false, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE);
    }

    public void SetProgressVisuals(float progress) => SetProgressVisuals(progress, Threshold);

    /// <summary>The ring shows the points past the last filled bar, of the threshold.</summary>
    public void SetProgressVisuals(float current, int max)
    {
        var shown = max > 0 ? current % max : current;
        UpdateProgressBarAndText(shown, max);
        UpdateRewardIcon();
    }

    public void UpdateProgressBarAndText(float value, int max)
    {
        progressBar.SetValue(max > 0 ? value / max : 0f);
        progressBarText.Text = $"{(int)MathF.Ceiling(value)}/{max}";
    }

    public void UpdateRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = Manager?.InstanceConfig?.LevelRewardData is { Reward.Length: > 0 } reward
            ? RewardIconSystem.Instance?.SpawnRewardIcon(reward, rewardIconContainer)
            : null;
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        this.mainSequence = mainSequence;
        var played = Sequence.Create(this);
        if (Manager is not { } em || lastIconProgress >= em.EventData.LevelRewardProgress)
            return played;
        var (last, current, threshold) = (lastIconProgress, em.EventData.LevelRewardProgress, Threshold);
        SetProgressVisuals(last);
        earnedRewardCount = em.QueuedLevelRewards().Count;
        HomeHUD.Instance?.EventIconManager.BlockInputForCoinCollectSequences(earnedRewardCount);
        played
            .ChainDelay(startDelay)
            .Chain(PlayCollectables(current - last, 0f, hasTimeBonus: false))
            .Group(PlayScaleUpAnimation())
            .Chain(PlayFillSequence(last, current, threshold))
            .Chain(PlayScaleDownAnimation())
            .ChainCallback(ReleaseRemainingInput)
            .ChainCallback(UpdateVisuals);
        return sequence = played;
    }

    /// <summary>Fills the ring once per filled bar, paying each, then up to what is left; each fill lasts at least 0.5 s.</summary>
    private Sequence PlayFillSequence(int last, int current, int threshold)
    {
        var fill = Sequence.Create(this);
        if (threshold <= 0)
            return fill.Chain(
                Tween.Value(this, last, current, MinFillSeconds, value => UpdateProgressBarAndText(value, 0))
            );
        var (lastStage, stages) = (last / threshold, current / threshold - last / threshold);
        float from = last % threshold;
        for (var stage = 0; stage < stages; stage++)
        {
            var start = from;
            var seconds = MathF.Max(1f - start / threshold, MinFillSeconds);
            var paid = stage;
            fill.Chain(
                    Tween.Value(this, start, threshold, seconds, value => UpdateProgressBarAndText(value, threshold))
                )
                .Group(Tween.Delay(this, MathF.Max(seconds - GlowSeconds, 0f), PlayProgressGlowAnim));
            fill.ChainCallback(() => OnProgressFull(paid));
            fill.ChainCallback(() => UpdateProgressBarAndText(0f, threshold));
            from = 0f;
        }
        var end = current % threshold;
        var rest = MathF.Max((end - from) / threshold, MinFillSeconds);
        return fill.Chain(Tween.Value(this, from, end, rest, value => UpdateProgressBarAndText(value, threshold)));
    }

    /// <summary>The bar filled once: its reward flies out and, for a toolbox, opens; anything else is earned here.</summary>
    public RewardIcon? OnProgressFull(int stageIndex)
    {
        if (Manager is not { } em)
            return rewardIcon;
        var slot = VivoZezararuEventManager.REWARD_SLOT_LEVEL_REWARD_START + stageIndex;
        if (em.TryGetQueuedRewardAt(slot, out var entry) && entry.Rewards.Count > 0)
        {
            if (sequence.IsAlive && ProfileManager.IsToolboxReward(entry.Rewards[0].Reward))
                CustomClaimSequence(entry.Rewards[0]).Forget();
            else
            {
                PlayerData.Instance.EarnedQueuedReward(entry);
                ReleaseOneInputBlock();
            }
        }
        RewardFeedback.Sound("event_icon_floating_reward");
        Tween.PunchScale(rewardIconContainer, 0.3f, 0.3f);
        return rewardIcon;
    }

    /// <summary>
    /// The home screen's collect sequence pauses while the toolbox flies out and its screen is open. The wait ends when
    /// the screen closes, when it could not open, or after a time-out; the input block goes in every case.
    /// </summary>
    private async Task CustomClaimSequence(RewardData toolbox)
    {
        _ = mainSequence.Pause();
        _ = sequence.Pause();
        var released = false;
        try
        {
            var flying = FlyToolboxOut(toolbox, out var flight);
            await Yield.WaitForSeconds(flight + ItemVisualConfig.Instance.SafeCrackersRewardClaimDelay);
            ReleaseInput();
            released = true;
            var waited = 0f;
            while (flying is { PackOpenScreenOpened: false } && waited < ClaimWaitLimitSeconds)
                waited += await NextUnscaledFrame();
            var screen = flying?.OpenedScreen;
            while (screen is { IsClosed: false } && waited < ClaimWaitLimitSeconds)
                waited += await NextUnscaledFrame();
        }
        finally
        {
            if (!released)
                ReleaseInput();
            if (earnedRewardCount > 0)
                HomeHUD.Instance?.EventIconManager.BlockInputForCoinCollectSequences(earnedRewardCount);
            _ = sequence.Pause(paused: false);
            _ = mainSequence.Pause(paused: false);
        }
    }

    private static async Task<float> NextUnscaledFrame()
    {
        await Yield.WaitForUpdate();
        return Time.UnscaledDeltaTime;
    }

    /// <summary>
    /// A toolbox hops out of the icon, and opens its screen where it lands; null when no flying toolbox could be
    /// made, as then nothing opens and nothing is waited for.
    /// </summary>
    private VivoZezararuToolboxFlyingRewardIcon? FlyToolboxOut(RewardData toolbox, out float seconds)
    {
        seconds = 0f;
        if (
            RewardIconSystem.Instance?.SpawnFlyingRewardIcon(toolbox, parent: null)
            is not VivoZezararuToolboxFlyingRewardIcon flying
        )
            return null;
        flying.Node.Position = rewardIconContainer.Position;
        var landing =
            rewardIconContainer.Position + ItemVisualConfig.Instance.SafeCrackersEventIconRewardOffset.WithZ();
        seconds = flying.Activate(landing).Duration;
        return flying;
    }

    /// <summary>Gives input back for the toolbox's screen; the rewards still to come block it again afterwards.</summary>
    private void ReleaseInput()
    {
        if (earnedRewardCount <= 0)
            return;
        HomeHUD.Instance?.EventIconManager.UnblockInputForCoinCollectSequences(earnedRewardCount);
        earnedRewardCount--;
    }

    /// <summary>A reward earned without its screen lets its share of the block go.</summary>
    private void ReleaseOneInputBlock()
    {
        ReleaseInput();
        if (earnedRewardCount > 0)
            HomeHUD.Instance?.EventIconManager.BlockInputForCoinCollectSequences(earnedRewardCount);
    }

    /// <summary>Whatever the sequence did not pay gives its block back when it ends.</summary>
    private void ReleaseRemainingInput()
    {
        if (earnedRewardCount <= 0)
            return;
        HomeHUD.Instance?.EventIconManager.UnblockInputForCoinCollectSequences(earnedRewardCount);
        earnedRewardCount = 0;
    }

    [Template(VivoZezararuLook.Container, nameof(VivoZezararuEventIcon))]
    private static VivoZezararuEventIcon Build(Node root)
    {
        var icon = root.Add<VivoZezararuEventIcon>();
        var medallion = icon.BuildMedallion(VivoZezararuLook.Theme.Tone, icon.OnClicked);
        icon.progressBar = PreLevelIconRadialProgressBar.Build(medallion.Node, RingSize);
        var glow = medallion.Node.Child("Glow").Hidden();
        glow.Sprite("event/ring", RingSize).Tint(Palette.Gold.Top).Additive();
        icon.progressBarAnim = glow.Clips();
        icon.progressBarGlowClipName = icon.progressBarAnim.Add(
            "Progress Glow",
            new Clip()
                .Active(glow, (0f, true), (GlowSeconds, false))
                .Fade(glow, (0f, 0f), (GlowSeconds * 0.4f, 1f), (GlowSeconds, 0f))
                .Scale(glow, (0f, 1f), (GlowSeconds, 1.12f))
                .Lasting(GlowSeconds)
        );
        var picture = medallion.Node.Child("Picture", -0.18f, 0.12f);
        picture.Sprite(VivoZezararuLook.Theme.Picture, 1.05f);
        icon.iconAnim = picture.Clips();
        icon.iconAnim.Add(idleStartClip, Motion.Pop(picture));
        icon.iconAnim.Add(idleClip, Motion.Float(picture, height: 0.05f));
        icon.rewardIconContainer = medallion.Node.Child("Reward", 0.45f, -0.3f).Scaled(0.42f);
        icon.progressBarText = icon.BuildCaption();
        icon.notificationBadge = NotificationBadge.Build(medallion.Node.Child("Badge", 0.68f, 0.68f), 0.5f);
        icon.BuildCollectables(VivoZezararuLook.Toolbox);
        return icon;
    }
}
