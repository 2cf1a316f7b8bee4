using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The poster on the home screen: a ring of the brushes toward the next stage with that stage's reward, brushes that
/// fly in after a won level, and a dot once the held brushes paint a stage.
/// </summary>
public sealed class DovuruDezoEventIcon : CollectorGameEventIcon
{
    private const float RingSize = 1.95f;
    private const float FillSeconds = 0.5f;

    private PreLevelIconRadialProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node notificationIcon = null!;
    private Node rewardIconContainer = null!;
    private RewardIcon? rewardIcon;
    private Sequence sequence;

    public override GameEventType GameEventType => GameEventType.DOVURU_DEZO;
    public override int Priority => 90;
    public override ContainerSide Side => ContainerSide.LEFT;

    public override bool HasCollectAnimation => Manager is { } em && em.EventIconLastProgress < CurrentValue(em);

    private static DovuruDezoEventManager? Manager => DovuruDezoLook.Event;

    private static int CurrentValue(DovuruDezoEventManager em) =>
        em.EventData.AvailableCollectableCount + em.EventData.LocalProgress;

    public override void UpdateVisuals()
    {
        if (Manager is not { } em)
            return;
        em.EventIconLastProgress = CurrentValue(em);
        SetProgressVisuals(em.EventIconLastProgress);
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var played = Sequence.Create(this);
        if (Manager is not { } em || em.EventIconLastProgress >= CurrentValue(em))
            return played;
        var (last, current) = (em.EventIconLastProgress, CurrentValue(em));
        SetProgressVisuals(last);
        played
            .ChainDelay(startDelay)
            .Chain(PlayCollectables(current - last, 0f, hasTimeBonus: false))
            .Group(PlayScaleUpAnimation())
            .Chain(Tween.Value(this, last, current, FillSeconds, value => SetProgressVisuals(value)))
            .Chain(PlayScaleDownAnimation())
            .ChainCallback(OnSequenceCompleted);
        return sequence = played;
    }

    public override void OnSequenceCompleted()
    {
        UpdateVisuals();
        base.OnSequenceCompleted();
    }

    /// <summary>The round's intro, which a tap shows while it waits for a later stay.</summary>
    protected override IReadOnlyList<Type> FirstSteps => [typeof(ShowableDovuruDezoIntro)];

    /// <summary>Opens the door onto the window, except while the intro still has to show.</summary>
    public void OnClicked()
    {
        if (Manager is { IsVisible: true } em && em.State != SCORABLE_SUB_SHOW_INTRO)
            em.ShowScreen("Intro", customData: (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN);
    }

    /// <summary>The ring shows the brushes past the stage before, of the stage's size; the reward is that stage's.</summary>
    public void SetProgressVisuals(float progress)
    {
        if (Manager is not { Rewards.Count: > 0 } em)
            return;
        var stage = em.GetStageIndex((int)progress, out _);
        var (start, end) = em.GetStageBounds(stage);
        var size = Math.Max(end - start, 1);
        var shown = Math.Clamp(progress - start, 0f, size);
        progressBar.SetValue(shown / size);
        progressBarText.Text = $"{(int)MathF.Ceiling(shown)}/{size}";
        UpdateRewardIcon(stage);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!HasCollectAnimation)
            UpdateVisuals();
    }

    protected override void Update()
    {
        if (MarkedForRemoval || Manager is not { } em)
            return;
        notificationIcon.SetActive(
            (em.Rewards.Count > 0 && !em.IsAllPainted && em.EventData.AvailableCollectableCount >= em.CurrentStageCost)
                || DovuruDezoEventManager.Pass?.GetClaimableStateRewardCount() > 0
        );
    }

    private void UpdateRewardIcon(int stage)
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = Manager?.GetRewardConfig(stage) is { Rewards.Count: > 0 } config
            ? RewardIconSystem.Instance?.SpawnRewardIcon(config, rewardIconContainer, interactable: false)
            : null;
    }

    [Template(DovuruDezoLook.Container, nameof(DovuruDezoEventIcon))]
    private static DovuruDezoEventIcon Build(Node root)
    {
        var icon = root.Add<DovuruDezoEventIcon>();
        var medallion = icon.BuildMedallion(DovuruDezoLook.Theme.Tone, icon.OnClicked);
        icon.progressBar = PreLevelIconRadialProgressBar.Build(medallion.Node, RingSize);
        medallion.Node.Sprite(DovuruDezoLook.Theme.Picture, 1.05f).At(-0.18f, 0.12f);
        // High enough on the medallion that the reward's amount stays clear of the caption below it.
        icon.rewardIconContainer = medallion.Node.Child("Reward", 0.45f, -0.15f).Scaled(0.42f);
        icon.progressBarText = icon.BuildCaption();
        icon.notificationIcon = medallion.Node.Badge("!", Palette.Red, 0.5f).At(0.68f, 0.68f).Node;
        icon.BuildCollectables(DovuruDezoLook.Brush);
        return icon;
    }
}
