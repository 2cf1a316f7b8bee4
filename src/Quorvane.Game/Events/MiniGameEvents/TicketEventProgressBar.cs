using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's ladder stage in progress: its bar, its reward and which of all the stages it is. Animated after a
/// won stage, it floats up the rewards of each stage it fills on the way; the home screen grants them later.
/// </summary>
public abstract class TicketEventProgressBar : ProgressBar
{
    public const string StageKey = "popup.rewards_progress.code";
    private const string RewardsPopSound = "audio_RewardsPop";
    private const float ClaimPause = 0.2f;

    /// <summary>
    /// The stage's reward within its medallion beside the bar: large enough that its amount reads on a phone, where at
    /// a little over half its size the amount came just short of the legible size.
    /// </summary>
    private const float StageRewardScale = 0.6f;

    private readonly List<FloatingRewardIcon> claimSequenceRewardIcons = [];
    private TextRenderer progressBarText = null!;
    private TextRenderer progressStageText = null!;
    private Node rewardIconHolder = null!;
    private Node floatingIconHolder = null!;
    private ClipPlayer anim = null!;
    private RewardIcon? rewardIcon;
    private ITicketEvent? em;
    private List<RewardConfig> ladder = [];
    private int lastProgressingStage;
    private int lastShownProgress;
    private bool isAllCompletedTriggered;
    private Action? onProgressFullAction;
    private Sequence floatingIconSeq;
    private Tween increaseTween;

    public bool IsIncreaseTweenActive => increaseTween.IsAlive;

    /// <summary>What tells this bar's event apart.</summary>
    protected abstract TicketEventLook Look { get; }

    /// <summary>Seconds of filling per point, held between the least and the most, after a delay.</summary>
    protected abstract (float PerValue, float Min, float Max, float Delay) ProgressTiming { get; }

    public void Initialize(Action? onProgressFull)
    {
        onProgressFullAction = onProgressFull;
        floatingIconSeq.Stop();
        em = ITicketEvent.Of(Look.Type);
        ladder = em?.RewardLadder ?? [];
    }

    public void SetProgress(int progress)
    {
        lastShownProgress = progress;
        if (em is null || ladder.Count == 0)
        {
            ShowEmpty();
            return;
        }
        em.GetProgress(progress, out var stage, out var within, out var isFinal);
        anim.Sample("State", isFinal ? 1f : 0f);
        ShowBar(stage, within);
        ReplaceRewardIcon(stage);
        lastProgressingStage = stage;
        ShowStageText(stage);
        isAllCompletedTriggered |= isFinal;
    }

    public Tween AnimateProgress(int target)
    {
        var timing = ProgressTiming;
        var seconds = Math.Clamp(timing.PerValue * (target - lastShownProgress), timing.Min, timing.Max);
        increaseTween.Stop();
        increaseTween = Tween.Value(
            this,
            lastShownProgress,
            target,
            seconds,
            UpdateProgressVisuals,
            Ease.OutSine,
            timing.Delay
        );
        lastShownProgress = target;
        return increaseTween;
    }

    /// <summary>A point of the animation: passing a stage's end empties the bar and shows that stage's rewards.</summary>
    public void UpdateProgressVisuals(float progress)
    {
        if (em is null || ladder.Count == 0)
            return;
        em.GetProgress(progress, out var stage, out var within, out var isFinal);
        ShowBar(stage, within);
        if (stage != lastProgressingStage)
        {
            SetValue(0f);
            ReplaceRewardIcon(stage);
            OnProgressFull(lastProgressingStage);
            lastProgressingStage = stage;
            ShowStageText(stage);
        }
        if (isFinal && !isAllCompletedTriggered)
        {
            isAllCompletedTriggered = true;
            anim.Sample("State", 1f);
            OnProgressFull(lastProgressingStage);
            lastProgressingStage = stage;
        }
    }

    public void OnProgressFull(int stageIndex)
    {
        if (em is null)
            return;
        var rewards = em.EarnLadderReward(stageIndex, floatingIconHolder);
        Main.CleanUpNonCollectableRewardData(rewards);
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        floatingIconSeq = Sequence.Create(this);
        var variant = rewards.Count == 1 ? 1 : 2;
        foreach (var reward in rewards)
        {
            floatingIconSeq.ChainCallback(() => SpawnFloatingReward(reward, variant));
            if (rewards.Count > 1)
                floatingIconSeq.ChainDelay(ClaimPause);
        }
        floatingIconSeq.ChainCallback(() => onProgressFullAction?.Invoke());
    }

    /// <summary>A stage starts: no claim or fill runs on under it.</summary>
    public void OnGameplayEnter()
    {
        floatingIconSeq.Stop();
        increaseTween.Stop();
    }

    public void ClearRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    public void ClearFloatingRewardIcon()
    {
        foreach (var icon in claimSequenceRewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        claimSequenceRewardIcons.Clear();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDestroyed();
    }

    /// <summary>A pack or toolbox that a rung pays opens over the bar, which waits for it.</summary>
    private void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        if (increaseTween.IsAlive && OpensRewards(opening.PopUp))
            increaseTween.Pause();
    }

    /// <summary>The bar goes on when that screen closes, whatever else its closing does.</summary>
    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        if (increaseTween.IsPaused && OpensRewards(closing.PopUp))
            increaseTween.Pause(false);
    }

    /// <summary>The screens that open a card pack or a toolbox, or derive from them; by name, as their events may be absent.</summary>
    private static bool OpensRewards(PopUp popUp)
    {
        for (var type = popUp.GetType(); type is not null; type = type.BaseType)
        {
            if (type.Name is "CollectionPackOpenPopUp" or "VivoZezararuToolboxOpenPopUp")
                return true;
        }
        return false;
    }

    protected override void OnDisabled()
    {
        ClearRewardIcon();
        ClearFloatingRewardIcon();
        OnGameplayEnter();
    }

    private void SpawnFloatingReward(RewardData reward, int variant)
    {
        if (RewardIconSystem.Instance?.SpawnFloatingReward(reward, floatingIconHolder, variant) is { } icon)
            claimSequenceRewardIcons.Add(icon);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(Look.Container, RewardsPopSound);
    }

    private void ShowBar(int stage, int within)
    {
        var size = Math.Max(RewardLadderConfig.GetStageSize(ladder, stage), 1);
        SetValue(Math.Clamp(within / (float)size, 0f, 1f));
        progressBarText.Text = $"{Math.Max(within, 0)}/{size}";
    }

    private void ShowStageText(int stage) =>
        progressStageText.Text = Localization.Translate(StageKey, stage + 1, ladder.Count);

    private void ShowEmpty()
    {
        SetValue(0f);
        progressBarText.Text = "";
        progressStageText.Text = "";
        ClearRewardIcon();
    }

    private void ReplaceRewardIcon(int stage)
    {
        ClearRewardIcon();
        if (em?.GetRewardLadderConfig(stage) is { Rewards.Count: > 0 } config)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(config, rewardIconHolder, interactable: true);
    }

    protected static T Build<T>(Node parent, Action onPressed)
        where T : TicketEventProgressBar, new()
    {
        var bar = parent.ProgressBar<T>(6.6f, 0.9f, Palette.Green);
        bar.Node.Pressable(7f, 1.2f, onPressed).Named("Ladder");
        bar.progressBarText = bar.Node.Label("", TextSize.Small, 5f);
        bar.progressStageText = bar.Node.Child("Stage", -1.9f, 0.85f).Label("", TextSize.Small, 3.4f).AlignLeft();
        var holder = parent.Child("Stage Reward", 3.85f, 0.05f);
        holder.Medallion(1.5f, Palette.Gold);
        bar.rewardIconHolder = holder.Child("Reward").Scaled(StageRewardScale);
        bar.floatingIconHolder = holder.Child("Floating");
        var complete = holder.Child("Complete").Hidden();
        complete.Tick(0.9f);
        bar.anim = parent.Clips();
        bar.anim.Add("State", new Clip().Active(complete, (0f, false), (1f, true)).Lasting(1f));
        return bar;
    }
}

/// <summary>Every rung of a ticket event's ladder, opened from the progress bar.</summary>
public abstract class TicketEventRewardLadderTooltip : LadderTooltip
{
    /// <summary>What tells this tooltip's event apart.</summary>
    protected abstract TicketEventLook Look { get; }

    private ITicketEvent? Manager => ITicketEvent.Of(Look.Type);

    protected static T Build<T>(Node root)
        where T : TicketEventRewardLadderTooltip, new()
    {
        var tooltip = root.Add<T>();
        tooltip.BuildLadder(tooltip.Look.Theme);
        tooltip.flipTooltip = false;
        return tooltip;
    }

    protected override List<RewardConfig> GetRewardLadder() => Manager?.RewardLadder ?? [];

    protected override int GetCurrentStage()
    {
        if (Manager is not { } manager)
            return 0;
        var stage = manager.GetStageIndex(manager.TicketData.LocalProgress, out var complete);
        return complete ? stage + 1 : stage;
    }

    protected override (float Left, float Right) GetLeftAndRightEdge() => (0f, 0f);
}
