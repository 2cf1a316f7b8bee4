using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvPopUp;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The partner view's wheel of ten slices. The manager draws each spin's outcome before anything moves; the wheel picks
/// where inside the winning slice it stops and which of its speed curves to turn by, turns, plays the slice's effects
/// and flies the score or the collectables home. It also holds the bet, press-and-hold into automatic spinning, and the
/// hand-over to the offer once the collectables run out.
/// </summary>
public sealed partial class SpinWheel : Component
{
    private const float LowerMultiplierPause = 0.2f;
    private const float GreyFadeSeconds = 0.4f;

    public Node Root = null!;
    public int pinCount = 30;
    public int innerSliceCount = 10;
    public float autoSpinHoldThreshold = 1f;
    public float showProgressBarPercent = 0.15f;
    public float freebieSpinDelay = 0.35f;
    public float superWheelIdleFxStartDelayOnWheelInit = 0.2f;
    public float superWheelIdleFxStartDelay = 0.6f;
    public float superWheelIdleFxEndDelay = 0.3f;

    public WheelType currentWheelType = WheelType.NONE;
    public int matchingIndex = -1;
    public int activeCollectableMultiplier;
    public Sequence spinSequence;
    public bool spinButtonClickable = true;
    public bool isHolding;
    public bool pendingCollectableOffer;

    /// <summary>The wall's time of the frame that took the press that began the hold.</summary>
    public float holdStartTime;
    public int autoSpinContextIndex = -1;
    public int previousSleepTimeout = ScreenSleep.SystemSetting;
    public bool openedPopupLastTime;
    public int currentSliceOffset;

    private DuvuZuvuvEventManager? em;
    private MatchingC? matching;
    private DuvuZuvuvPopUp? popUp;

    public bool IsActive { get; private set; }

    public bool IsAutoSpinActive { get; private set; }

    /// <summary>Anything of a spin still moves: the wheel, the pointer, the sequence or a flying label.</summary>
    public bool IsPlaying =>
        wheelAnim.IsAnyPlaying
        || indicatorAnim.IsAnyPlaying
        || spinSequence.IsAlive
        || scoreProjectile.IsPlaying
        || collectableProjectile.IsPlaying;

    public bool CanSpinWheel =>
        !wheelAnim.IsAnyPlaying
        && !indicatorAnim.IsAnyPlaying
        && !spinSequence.IsAlive
        && popUp?.state is PopUpState.VIEW_PARTNER or PopUpState.VIEW_PARTNER_TUTORIAL
        && em?.HasQueuedWeaponUpgradeRewardEntries(matchingIndex, RewardState.NONE) == false;

    private int LocalProgress => em?.EventData.LocalProgress ?? 0;

    private bool IsScorable => em?.IsScorable == true && !em.HasDurationFinished();

    public void Initialize(int matchingIndex, DuvuZuvuvPopUp popUp)
    {
        em = DuvuZuvuvLook.Event;
        if (em is null || matchingIndex >= em.EventData.Matchings.Count)
            return;
        matching = em.EventData.Matchings[matchingIndex];
        currentWheelType = matching.ActiveWheelType;
        (this.matchingIndex, this.popUp) = (matchingIndex, popUp);
        pendingCollectableOffer = openedPopupLastTime = false;
        Root.SetActive(true);
        UpdateCollectableCount();
        if (activeCollectableMultiplier == 0 || currentWheelType != WheelType.NORMAL)
            SetNextCollectableMultiplier();
        else
            UpdateRightContainerVisual();
        InitializeWheels(matching.LastHitSliceIndex, playMultiplierChangeAnim: false);
        wheelAnim.Restart(wheelEntryClip);
        RevealButtons();
        ToggleSpinButton(true);
        IsActive = true;
    }

    public void UpdateCollectableCount() => collectableText.Text = $"{LocalProgress}";

    /// <summary>The bet panel: the bet, greyed when it cannot be paid, "free" on the super and freebie wheels.</summary>
    public void UpdateRightContainerVisual()
    {
        if (currentWheelType is WheelType.SUPER or WheelType.FREEBIE)
        {
            collectableText.Text = Localization.Translate("spin_wheel.pricing.free.caps.code");
            rightContainerAnim.Sample(rightContainerClip, 1f);
        }
        else
        {
            var index = Math.Max(0, Array.IndexOf(CollectableMultipliers, activeCollectableMultiplier));
            rightContainerAnim.Sample(
                rightContainerClip,
                LocalProgress < activeCollectableMultiplier ? 1f : index / 4f
            );
        }
        foreach (var text in rightContainerTexts)
            text.Text = Localization.Translate("spin_wheel.multiplier.format.code", activeCollectableMultiplier);
    }

    public void PlayExitAnimation()
    {
        StopAutoSpin();
        wheelAnim.Restart(wheelExitClip);
        IsActive = false;
        currentWheelType = WheelType.NONE;
        superWheelIdleFx.SetActive(false);
    }

    public void OnCollectableMultiplierButtonClicked()
    {
        if (!CanSpinWheel || matching is null)
            return;
        if (!IsScorable)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
            return;
        }
        currentWheelType = matching.ActiveWheelType;
        if (currentWheelType is WheelType.SUPER or WheelType.FREEBIE)
            return;
        SetNextCollectableMultiplier();
        InitializeWheels(currentSliceOffset, playMultiplierChangeAnim: true);
    }

    /// <summary>Free spins run at the bet that earned them; the normal wheel's bet steps through the table and wraps.</summary>
    public void SetNextCollectableMultiplier()
    {
        if (currentWheelType is WheelType.SUPER or WheelType.FREEBIE)
            activeCollectableMultiplier =
                Array.IndexOf(CollectableMultipliers, matching!.LastUsedMultiplier) >= 0
                    ? matching.LastUsedMultiplier
                    : CollectableMultipliers[0];
        else
        {
            var index = Array.IndexOf(CollectableMultipliers, activeCollectableMultiplier);
            activeCollectableMultiplier = CollectableMultipliers[
                index < 0 ? 0 : (index + 1) % CollectableMultipliers.Length
            ];
        }
        UpdateRightContainerVisual();
    }

    public bool WillAutoSelectLowerMultiplier(WheelType nextWheelType) =>
        nextWheelType == WheelType.NORMAL
        && LocalProgress < activeCollectableMultiplier
        && LowerMultiplierCandidate() != activeCollectableMultiplier;

    public void TryAutoSelectLowerMultiplier()
    {
        if (currentWheelType != WheelType.NORMAL || LocalProgress >= activeCollectableMultiplier)
            return;
        var candidate = LowerMultiplierCandidate();
        if (candidate != activeCollectableMultiplier)
        {
            activeCollectableMultiplier = candidate;
            InitializeWheels(currentSliceOffset, playMultiplierChangeAnim: true);
        }
        UpdateRightContainerVisual();
    }

    public bool OnClickedSpinButton()
    {
        if (!CanSpinWheel)
            return false;
        if (!IsScorable)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
            return false;
        }
        if (TryExecuteSpin(playAnticipation: true))
            return true;
        pendingCollectableOffer = true;
        return false;
    }

    public void OnSpinButtonPointerDown()
    {
        if (IsAutoSpinActive)
        {
            StopAutoSpin();
            return;
        }
        var mayHold = !(
            DuvuZuvuvLook.TopPopUp is DuvuZuvuvIntroTutorialPopUp && (em?.EventData.TutorialStage ?? 0) >= 7
        );
        if ((OnClickedSpinButton() || spinSequence.IsAlive) && mayHold)
            (isHolding, holdStartTime) = (true, Time.RealNow);
    }

    /// <summary>
    /// A lift ends the hold; one that came after the finger had been down for the hold's whole threshold, by the
    /// pointer's own times of the press and the lift, starts automatic spinning as the held finger would have, where a
    /// slow frame took the lift before any frame saw the finger down that long.
    /// </summary>
    public void OnSpinButtonPointerUp()
    {
        if (isHolding && !IsAutoSpinActive && Pointer.HeldSeconds >= autoSpinHoldThreshold)
            BeginAutoSpinByHold();
        isHolding = false;
        holdProgressBar.Node.SetActive(false);
        if (!pendingCollectableOffer)
            return;
        pendingCollectableOffer = false;
        if (openedPopupLastTime && LocalProgress > 0)
        {
            openedPopupLastTime = false;
            TryAutoSelectLowerMultiplier();
        }
        else if (em?.TryOpenCollectableOfferPopUp(matchingIndex, passNetworkCheck: false, delayedOpen: false) == true)
            openedPopupLastTime = true;
        else
            FloatingTextManager.Instance?.Play(Localization.Translate("spin_wheel.requirement.win_levels.code"));
    }

    public void OnClickedStopButton()
    {
        if (IsAutoSpinActive)
            StopAutoSpin();
    }

    public void StartAutoSpin()
    {
        if (!IsScorable)
            return;
        previousSleepTimeout = Device.SleepTimeout;
        Device.SleepTimeout = ScreenSleep.NeverSleep;
        IsAutoSpinActive = true;
        AutoSpin().Forget();
    }

    public void StopAutoSpin()
    {
        if (!IsAutoSpinActive)
            return;
        IsAutoSpinActive = false;
        Device.SleepTimeout = previousSleepTimeout;
        holdProgressBar.Node.SetActive(false);
        ToggleSpinButton(true);
        if (autoSpinContextIndex >= 0)
            Yield.CancelContext(autoSpinContextIndex);
        autoSpinContextIndex = -1;
    }

    /// <summary>One spin from payment to the wheel's next form; false, with nothing moving, when it cannot be paid.</summary>
    public bool TryExecuteSpin(bool playAnticipation)
    {
        if (em is null || matching is null)
            return false;
        var multiplier = activeCollectableMultiplier;
        var spun = currentWheelType = matching.ActiveWheelType;
        if (spun == WheelType.FREEBIE)
            UpdateCollectableCount();
        var result = default(WheelSimResult);
        if (!em.TrySpendCollectable(matching, multiplier, ref result))
            return false;
        if (spun != WheelType.FREEBIE)
            UpdateCollectableCount();

        var (pin, curve, innerSlice) = spun switch
        {
            WheelType.NORMAL => With(
                ResolvePinAndCurveIndex(
                    result.BaseWheelIndex,
                    GetSliceVisualType(WheelType.NORMAL, result.BaseWheelIndex)
                ),
                -1
            ),
            WheelType.SUPER => With(
                ResolvePinAndCurveIndex(
                    result.BaseWheelIndex,
                    GetSliceVisualType(WheelType.SUPER, result.BaseWheelIndex)
                ),
                ResolveInnerSliceIndex(result.SuperWheelIndex)
            ),
            WheelType.FREEBIE => With(
                ResolvePinAndCurveIndex(
                    result.FreebieWheelIndex,
                    GetSliceVisualType(WheelType.FREEBIE, result.FreebieWheelIndex)
                ),
                -1
            ),
            _ => (0, configs.Length - 1, -1),
        };
        popUp?.OnSpinWheelActionStart(matchingIndex);
        var slice = spun == WheelType.FREEBIE ? result.FreebieWheelIndex : result.BaseWheelIndex;
        spinSequence = Spin(pin, curve, playAnticipation, slice, innerSlice);
        multiplierButtonCollider.Enabled = false;
        ChainAfterSpin(spinSequence, spun, result, multiplier);
        return true;
    }

    public static int ResolveInnerSliceIndex(int i, int count = WheelSliceCount) => (i % count + count) % count;

    /// <summary>Where inside the winning slice the wheel stops, and which curve turns it there.</summary>
    public (int PinIndex, int CurveIndex) ResolvePinAndCurveIndex(
        int simulationIndex,
        SliceVisualType selectedSliceType
    )
    {
        var isSpecial = selectedSliceType is SliceVisualType.SUPER or SliceVisualType.FREEBIE;
        var offset = WeightedRandomIndex(
            isSpecial ? specialOffsetProbs
            : selectedSliceType == SliceVisualType.GOLD ? goldOffsetProbs
            : defaultOffsetProbs
        );
        var curveWeights =
            (isSpecial || selectedSliceType == SliceVisualType.GOLD) && offset != 1
                ? offset == 0
                    ? curveIndexProbsForOffset0
                    : curveIndexProbsForOffset2
                : defaultCurveProbs;
        var curve = WeightedRandomIndex(curveWeights);
        var holder = (simulationIndex + WheelSliceCount - currentSliceOffset) % WheelSliceCount;
        return (offset + holder * (pinCount / WheelSliceCount), Math.Min(curve, configs.Length - 1));
    }

    /// <summary>Keeps the screen awake and spins on, one spin after another, until it is told to stop or cannot pay.</summary>
    private async Task AutoSpin()
    {
        var context = autoSpinContextIndex = Yield.AddContext(autoRenew: true);
        try
        {
            while (IsAutoSpinActive)
            {
                while (IsPlaying && IsAutoSpinActive)
                    await Yield.WaitForUpdate(context);
                if (!IsAutoSpinActive)
                    return;
                if (!CanSpinWheel || !IsScorable)
                {
                    StopAutoSpin();
                    return;
                }
                if (!TryExecuteSpin(playAnticipation: false))
                {
                    StopAutoSpin();
                    em?.TryOpenCollectableOfferPopUp(matchingIndex, passNetworkCheck: false, delayedOpen: true);
                    return;
                }
                await Yield.WaitForUpdate(context);
            }
        }
        finally
        {
            if (autoSpinContextIndex == context)
                autoSpinContextIndex = -1;
        }
    }

    /// <summary>
    /// Every frame of the hub's task: the spin button follows whether a spin may start, and a long press starts
    /// automatic spinning. The press is timed by the wall's clock since the frame that took it, which the finger has
    /// surely stayed down for while no lift has come: the game's clock counts at most a third of a second of a frame,
    /// so on a crowded machine, whose frames last seconds, a finger held down waited several times the threshold.
    /// </summary>
    public void Tick()
    {
        if (!IsActive)
            return;
        var clickable =
            !wheelAnim.IsAnyPlaying
            && popUp?.state is PopUpState.VIEW_PARTNER or PopUpState.VIEW_PARTNER_TUTORIAL
            && em?.HasQueuedWeaponUpgradeRewardEntries(matchingIndex, RewardState.NONE) == false;
        if (clickable != spinButtonClickable)
            defaultButtonCollider.Enabled = spinButtonClickable = clickable;
        if (!isHolding || IsAutoSpinActive)
            return;
        var held = Time.RealNow - holdStartTime;
        var share = held / autoSpinHoldThreshold;
        if (share >= showProgressBarPercent)
        {
            holdProgressBar.Node.SetActive(true);
            holdProgressBar.SetNormalizedValue(Math.Min(1f, share));
        }
        if (held >= autoSpinHoldThreshold)
            BeginAutoSpinByHold();
    }

    /// <summary>The hold has lasted its threshold: the button leaves its pressed look and the stop button comes.</summary>
    private void BeginAutoSpinByHold()
    {
        isHolding = false;
        holdProgressBar.Node.SetActive(false);
        defaultButton.OnPointerExit(null!);
        ToggleSpinButton(false);
        StartAutoSpin();
    }

    protected override void OnDisabled() => StopAutoSpin();

    protected override void OnDestroyed() => StopAutoSpin();

    private static (int, int, int) With((int Pin, int Curve) stop, int inner) => (stop.Pin, stop.Curve, inner);

    private int LowerMultiplierCandidate()
    {
        var candidate = CollectableMultipliers[0];
        foreach (var bet in CollectableMultipliers)
            if (bet <= LocalProgress)
                candidate = Math.Max(candidate, bet);
        return candidate;
    }

    private void ToggleSpinButton(bool showSpin)
    {
        defaultButtonsHolder.SetActive(showSpin);
        stopButtonHolder.SetActive(!showSpin);
    }

    /// <summary>
    /// The grey veil over the spin button, with the button's word on it, fades once the wheel is in, unless the spin
    /// cannot be paid.
    /// </summary>
    private void RevealButtons()
    {
        foreach (var renderer in GreyOverlay())
        {
            Tween.StopAll(renderer);
            renderer.Alpha = 1f;
        }
        spinButtonText.Enabled = false;
        rightContainerAnim.Sample(rightContainerClip, 1f);
        if (currentWheelType is WheelType.SUPER or WheelType.FREEBIE || LocalProgress < activeCollectableMultiplier)
            return;
        var delay = Math.Max(wheelAnim.LengthOf(wheelEntryClip) - GreyFadeSeconds, 0f);
        Tween.Delay(this, delay, LiftGreyOverlay);
        foreach (var sprite in grayButtonRenderers)
            Tween.Alpha(sprite, 0f, GreyFadeSeconds, delay: delay).From(1f);
        if (grayButtonText is { } text)
            Tween.Alpha(text, 0f, GreyFadeSeconds, delay: delay).From(1f).OnComplete(UpdateRightContainerVisual);
    }

    private IEnumerable<Renderer> GreyOverlay() =>
        grayButtonText is { } text ? grayButtonRenderers.Append(text) : grayButtonRenderers;

    /// <summary>As the veil starts to fade, the green button's own word shows through it again.</summary>
    private void LiftGreyOverlay()
    {
        spinButtonText.Enabled = true;
        UpdateRightContainerVisual();
    }

    /// <summary>What follows the turn: the flights, the hub's hooks, the next form and the lowered bet.</summary>
    private void ChainAfterSpin(Sequence sequence, WheelType spun, WheelSimResult result, int multiplier)
    {
        var next = result.NextWheelType;
        if (spun == WheelType.FREEBIE)
            sequence.ChainCallback(UpdateCollectableCount);
        var scoreSubmitted = next is WheelType.NORMAL or WheelType.NONE && spun != WheelType.FREEBIE;
        sequence.ChainCallback(() => popUp?.OnSpinWheelActionEnd(matchingIndex, scoreSubmitted, next));
        var lookOfHit =
            spun == WheelType.SUPER
                ? GetSliceVisualType(WheelType.SUPER, result.BaseWheelIndex)
                : GetSliceVisualType(WheelType.NORMAL, result.BaseWheelIndex);
        if (result.BaseWheelIndex >= 0 && lookOfHit is not (SliceVisualType.SUPER or SliceVisualType.FREEBIE))
        {
            sequence.ChainCallback(() => FlyScore(result));
            if (WillAutoSelectLowerMultiplier(next))
                sequence.ChainDelay(LowerMultiplierPause);
        }
        if (next == WheelType.SUPER)
        {
            sequence.ChainCallback(() => superWheelTextAnim.Restart(superWheelHitToButtonClip));
            sequence.ChainDelay(superWheelTextAnim.LengthOf(superWheelHitToButtonClip));
            sequence.ChainCallback(() =>
            {
                InitializeSuperWheel(currentSliceOffset, instant: false);
                InitializeInnerWheel();
            });
        }
        else if (spun == WheelType.SUPER)
            sequence.ChainCallback(LeaveSuperWheel);
        if (next == WheelType.FREEBIE)
            sequence.ChainCallback(() => InitializeFreebieWheel(currentSliceOffset, instant: false));
        else if (spun == WheelType.FREEBIE)
            sequence.ChainCallback(() => InitializeNormalWheel(currentSliceOffset, instant: false));
        sequence.ChainCallback(FinishSpin);
        if (spun == WheelType.FREEBIE || next == WheelType.FREEBIE)
            sequence.ChainDelay(freebieSpinDelay);
        _ = multiplier;
    }

    private void FlyScore(WheelSimResult result)
    {
        var captured = matching!.PlayerScoreLocal;
        PlayScoreProjectile(result.BaseWheelIndex, result.SuperWheelIndex)
            .OnComplete(() =>
            {
                popUp?.TryQueueSubmitScoreData(captured);
                if (!pendingCollectableOffer)
                    return;
                pendingCollectableOffer = false;
                if (em?.TryOpenCollectableOfferPopUp(matchingIndex, passNetworkCheck: false, delayedOpen: true) != true)
                    FloatingTextManager.Instance?.Play(
                        Localization.Translate("spin_wheel.requirement.win_levels.code")
                    );
            });
    }

    private void LeaveSuperWheel()
    {
        wheelAnim.Restart(wheelInnerSlicesExitAnim);
        if (!IsAutoSpinActive)
            buttonAnim.Restart(buttonSuperToSpin);
        else
        {
            buttonAnim.Sample(buttonSuperToSpin, 1f);
            if (!stopButtonHolder.ActiveSelf)
                buttonAnim.Restart(buttonSuperToStop);
        }
        InitializeNormalWheel(currentSliceOffset, instant: false);
        Tween.Delay(this, superWheelIdleFxEndDelay, () => superWheelIdleFx.SetActive(false));
    }

    private void FinishSpin()
    {
        if (matching is null)
            return;
        currentWheelType = matching.ActiveWheelType;
        TryAutoSelectLowerMultiplier();
        UpdateRightContainerVisual();
        multiplierButtonCollider.Enabled = true;
        if (!IsAutoSpinActive && currentWheelType == WheelType.NORMAL && LocalProgress < activeCollectableMultiplier)
            pendingCollectableOffer = true;
    }
}
