using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The poster's window: the poster, the brushes held and needed, the ladder's stages and the paint button. Painting
/// brings up the stage's piece, flies its sparks to its row and fills the list's bar; at the end a paint-all button
/// spends what is left. The first visits walk the paint tutorial.
/// </summary>
public sealed partial class DovuruDezoPopUp : PopUp
{
    public const int eventType = (int)GameEventType.DOVURU_DEZO;
    public const string RemainingPaintsKey = "floating_text.remaining_paints.exc.code";

    private const string StagesKey = "popup.stages_progress.code";
    private const string FinishedKey = "common.finished.code";

    private Sequence passStageSequence;
    private DovuruDezoPaintArea? _paintArea;
    private string lastInitializedEventID = "";
    private string lastInitializedSubEventID = "";
    private bool paintsLastStage;
    private int tutorialVisit;

    private DovuruDezoEventManager? em => DovuruDezoLook.Event;
    private static ItemVisualConfig Config => ItemVisualConfig.Instance;
    private static PlayerData.ServerDataRecord Save => PlayerData.Instance.ServerData;
    private bool IsPainting => passStageSequence.IsAlive;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        infoTooltip.Node.SetActive(false);
        if (em is not { } manager)
            return;
        var data = manager.EventData;
        if (lastInitializedEventID != data.EventIdCurrent)
        {
            (lastInitializedEventID, lastInitializedSubEventID) = (data.EventIdCurrent, data.SubEventIdCurrent);
            GeneratePaintArea();
        }
        else if (lastInitializedSubEventID != data.SubEventIdCurrent)
        {
            lastInitializedSubEventID = data.SubEventIdCurrent;
        }
        SetTexts();
        _paintArea?.Initialize(manager.CalculateStageIndex(clamped: true), manager.IsDeluxe);
        InitializeForSubEvent();
        anim.Restart(openClip);
        passStageSequence = default;
        var isGivingRewards = manager.State == GIVE_REWARDS;
        paintAllButton.SetActive(isGivingRewards);
        paintButtonSortingGroup.LocalPosition = new(isGivingRewards ? -SideButtonX : 0f, 0f, 0f);
        finishedText.Node.SetActive(isGivingRewards);
        remainingDurationText.SetActive(!isGivingRewards);
        passIcon.TryInitialize(out _);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (em is not { } manager)
            return;
        manager.TryGetCollectables();
        SetTexts();
        manager.EventIconLastProgress = manager.EventData.AvailableCollectableCount + manager.EventData.LocalProgress;
        LiftForTutorial(paint: false, collectable: false, grandPrize: false);
        WalkPaintTutorialOnceTheGatesPart(manager).Forget();
    }

    /// <summary>
    /// A lesson points into the window, so it waits for the gates before the window to part: the window opens under
    /// the closed gates, which open over it a frame later, and a lesson or its lifted button shown at once would stand
    /// over the closed gates until they part.
    /// </summary>
    private async Task WalkPaintTutorialOnceTheGatesPart(DovuruDezoEventManager manager)
    {
        var visit = ++tutorialVisit;
        await Next.Frame();
        await Yield.WaitUntil(() => IsClosed || visit != tutorialVisit || !GatesShown);
        if (!IsClosed && visit == tutorialVisit)
            WalkPaintTutorial(manager);
    }

    private static bool GatesShown => PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoIntroPopUp));

    public void InitializeForSubEvent() => dovuruDezoScroller.Initialize();

    public void GeneratePaintArea()
    {
        areaholder.DestroyChildren();
        _paintArea = null;
        if (em?.EventData.Requirements.PosterContainerName is not { Length: > 0 } container)
            return;
        var template = Modules
            .AssetModule?.GetContainer(container)
            ?.GetTemplate<DovuruDezoPaintArea>(DovuruDezoPaintArea.TemplateName);
        _paintArea = template?.Instantiate(areaholder);
        _paintArea?.CacheMiniSprites(container);
    }

    /// <summary>The brushes held, the current stage's cost in grey or in colour, and the stage reached.</summary>
    public void SetTexts()
    {
        if (em is not { } manager)
            return;
        var need = manager.CurrentStageCost;
        var canPaint = manager.EventData.AvailableCollectableCount >= need;
        requiredCollectableCountText_grey.Node.SetActive(!canPaint);
        requiredCollectableCountText_colored.Node.SetActive(canPaint);
        requiredCollectableCountText_grey.Text = $"<sprite name=\"{DovuruDezoLook.GoalInactiveSprite}\"> {need}";
        requiredCollectableCountText_colored.Text = $"<sprite name=\"{DovuruDezoLook.GoalActiveSprite}\"> {need}";
        availableCollectableCountText.Text = $"{manager.EventData.AvailableCollectableCount}";
        stageText.Text = Localization.Translate(
            StagesKey,
            manager.CalculateStageIndex(clamped: true) + 1,
            manager.Rewards.Count
        );
    }

    public void OnClickedPaintButton()
    {
        if (IsPainting || em is not { } manager)
            return;
        var closedCollectableTutorial = false;
        if (CloseIfOpen<DovuruDezoPaintTutorialPopUp>()) { }
        else
            closedCollectableTutorial = CloseIfOpen<DovuruDezoCollectableTutorialPopUp>();
        var index = manager.CalculateStageIndex(clamped: true);
        // The last paint moves the event on to the next poster at once, so the finish is known only beforehand.
        paintsLastStage = index == manager.Rewards.Count - 1;
        switch (manager.TryToPaint())
        {
            case PaintFailReason.NONE:
                PassStage(index);
                break;
            case PaintFailReason.NOT_ENOUGH_PAINT when !(closedCollectableTutorial && infoTooltip.Node.ActiveSelf):
                OpenInfoTooltip(interactive: !closedCollectableTutorial);
                break;
        }
    }

    public void OnPaintAllButtonPressed()
    {
        if (IsPainting || em is not { } manager)
            return;
        var sequence = Sequence.Create(this);
        var longest = -1f;
        for (var i = 0; i < manager.Rewards.Count; i++)
        {
            var stage = manager.CalculateStageIndex(clamped: true);
            if (manager.TryToPaint() != PaintFailReason.NONE)
                break;
            SetTexts();
            PlayUICloseClip();
            if (_paintArea is { } area)
                sequence.Group(area.PaintImage(stage, instant: false, out var perceived, out _));
            longest = MathF.Max(longest, 0f);
        }
        if (longest < 0f)
        {
            sequence.Stop();
            return;
        }
        var settle =
            Config.DovuruDezo_PaintableSpeed + Config.DovuruDezo_PaintStartDelay + Config.DovuruDezo_UIOpenDelay;
        sequence.Group(Tween.Delay(this, settle, UpdateScrollerAndPlayUIOpenClip));
        if (manager.IsAllPainted)
            sequence.Group(Tween.Delay(this, settle + anim.LengthOf(uiCloseClip), PlayFinishClip));
        passStageSequence = sequence;
    }

    public void OnClickedCloseButton()
    {
        if (IsPainting)
            return;
        if (em is { } manager && IsLastChanceToPaint(manager))
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(RemainingPaintsKey));
            return;
        }
        Close();
    }

    /// <summary>
    /// The window stays while the backend has ended the event, the brushes still paint a stage and some stage is left,
    /// and the event can still paint; otherwise a press could never close it.
    /// </summary>
    public static bool IsLastChanceToPaint(DovuruDezoEventManager manager) =>
        manager.IsScorable
        && manager.ShouldEndEvent()
        && manager.EventData.AvailableCollectableCount >= manager.CurrentStageCost
        && !manager.IsAllPainted;

    public void OnInfoTooltipPressed()
    {
        if (IsPainting)
            return;
        var tutorialOpen = PopUpManager.Instance.TryGetActivePopUp<DovuruDezoCollectableTutorialPopUp>() is not null;
        OpenInfoTooltip(interactive: !tutorialOpen);
        CloseIfOpen<DovuruDezoCollectableTutorialPopUp>();
    }

    public void OnGrandPrizeTooltipPressed()
    {
        if (IsPainting || em is not { } manager || manager.IsAllPainted)
            return;
        dovuruDezoScroller.OnStageRewardPressed(manager.Rewards.Count - 1, grandPrizeTooltipPosHolder.Position, true);
    }

    public void OnClickedInfoButton() { }

    /// <summary>
    /// Called from the finish clip. The confetti is the window's own, so the gates that close over the poster as the
    /// clip ends cover it as they cover the poster.
    /// </summary>
    public void PlayConfetti() =>
        RewardFeedback.ParticleWithin(DovuruDezoLook.ConfettiParticle, confetti.Parent!, confetti);

    /// <summary>Called at the end of the finish clip: the door closes for the event's finish.</summary>
    public void OnFinishAnimCompleted() =>
        em?.ShowScreen("Intro", openOnTop: true, (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH);

    public void PassStage(int index)
    {
        SetTexts();
        PlayUICloseClip();
        var sequence = Sequence.Create(this);
        var perceived = 0f;
        DovuruDezoPaintable? piece = null;
        if (_paintArea is { } area)
            sequence.Group(area.PaintImage(index, instant: false, out perceived, out piece));
        var start = Config.DovuruDezo_PaintStartDelay;
        sequence
            .Group(Tween.Delay(this, start + perceived + Config.DovuruDezo_UIOpenDelay, PlayUIOpenClip))
            .Group(dovuruDezoScroller.PlayFillSequence(perceived + start));
        if (piece is not null)
            sequence.Group(
                _dovuruDezoParticlePlayer.PlayParticleTween(
                    index,
                    piece,
                    Config.DovuruDezo_SparkStartDelay + perceived + start
                )
            );
        if (paintsLastStage || em?.IsAllPainted == true)
            sequence.ChainCallback(PlayFinishClip);
        paintsLastStage = false;
        passStageSequence = sequence;
    }

    public void PlayUICloseClip()
    {
        anim.Stop(uiCloseClip);
        var state = anim.Start(uiCloseClip);
        state.Speed = 1f;
    }

    public void PlayUIOpenClip()
    {
        var state = anim.Start(uiCloseClip, 1f);
        state.Speed = -1f;
    }

    public void UpdateScrollerAndPlayUIOpenClip()
    {
        dovuruDezoScroller.InstantSetScroller();
        PlayUIOpenClip();
    }

    public void PlayFinishClip()
    {
        dovuruDezoScroller.SetLockStateScrollBlocker(true);
        DovuruDezoLook.PlaySound(DovuruDezoLook.FinishedSound);
        anim.Restart(finishClip);
    }

    protected override void OnDisabled() => passStageSequence.Complete();

    public override void OnClose()
    {
        passIcon.RemoveIcon();
        base.OnClose();
    }

    private void OpenInfoTooltip(bool interactive)
    {
        infoTooltip.Node.SetActive(true);
        infoTooltip.Node.Position = tooltipPosHolder.Position;
        infoTooltipArea.Enabled = interactive;
    }

    /// <summary>One step of the first-time tutorial at each visit; from the fourth on, nothing.</summary>
    private void WalkPaintTutorial(DovuruDezoEventManager manager)
    {
        switch (Save.DovuruDezoPaintTutorialState)
        {
            case 0:
                manager.ShowScreen("PaintTutorial", openOnTop: true);
                LiftForTutorial(paint: true, collectable: false, grandPrize: false);
                Save.DovuruDezoPaintTutorialState = 1;
                break;
            case 1:
                manager.ShowScreen("CollectableTutorial", openOnTop: true);
                LiftForTutorial(paint: true, collectable: true, grandPrize: false);
                Save.DovuruDezoPaintTutorialState = 2;
                break;
            case 2:
                // One bubble at a time: the brushes' hint of the step before makes way for the grand prize's.
                infoTooltip.Node.SetActive(false);
                manager.ShowScreen("GrandPrizeTutorial", openOnTop: true);
                LiftForTutorial(paint: false, collectable: false, grandPrize: true);
                Save.DovuruDezoPaintTutorialState = 3;
                break;
            case 3:
                infoTooltip.Node.SetActive(false);
                Save.DovuruDezoPaintTutorialState = DovuruDezoEventManager.PaintTutorial.Done;
                break;
        }
    }

    internal void LiftForTutorial(bool paint, bool collectable, bool grandPrize)
    {
        paintButtonSortingGroup.LiftAboveTutorial(paint);
        collectableSortingGroup.LiftAboveTutorial(collectable);
        collectableTooltipSortingGroup.LiftAboveTutorial(collectable);
        grandPrizeSortingGroup.LiftAboveTutorial(grandPrize);
        dovuruDezoScroller.LetGrandPrizeAnswerLesson(grandPrize);
        infoTooltipArea.Enabled = true;
    }

    private static bool CloseIfOpen<T>()
        where T : PopUp
    {
        if (PopUpManager.Instance.TryGetActivePopUp<T>() is not { } tutorial)
            return false;
        tutorial.Close();
        return true;
    }
}
