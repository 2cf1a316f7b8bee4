using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>
/// The train's main window: the round's train, the stage bar, the three rounds, the free bonus and the wagon that
/// waits to be opened. It plays the points earned since it last showed them, and five taps open the waiting wagon.
/// </summary>
public sealed partial class MorrackRoyalePopUp : EventPopUp
{
    private const float FillSecondsPerStage = 0.75f;
    private const float ClaimPause = 0.3f;
    private const float GrandPrizeCloseDelay = 1f;
    private const float StageRewardEndPause = 0.5f;
    private const float MusicVolumeSeconds = 0.3f;
    private const float StageBarShare = 0.33f;
    private const float FullStageBarShare = 0.5f;
    private const float TooltipLift = 0.815f;
    private const int ProgressParticle = CommonParticles.ProjectileVanish;
    private const float ShownHint = 0.99f;
    private const string BiomeNameKey = "morrack_royale.biome.{0}.code";

    private int requiredTapCount = 5;
    private float stageRewardAnimDelay = 0.7f;
    private float mainAudioDefaultVolume;
    private LandscapeVisual? landscapeVisual;
    private bool isOpenedWithClaimable;
    private bool isTopPanelOpen;
    private bool freeRewardActive;
    private int claimTapCount;
    private bool isRewardAnimationPlaying;
    private bool charmRewardSeqWillPlay;
    private long queuedCharmRewardId = EventCharmSlot.NoReward;
    private Sequence progressSequence;
    private Sequence closeSequence;
    private GrandPrizeRewardTooltip? tooltipInstance;

    private static MorrackRoyaleEventManager em => MorrackRoyaleLook.Event;

    private readonly EventCharmSlot charm = new();

    public bool CanClickToCharmVisualizer() => isTopPanelOpen;

    /// <summary>The charm won with this round's grand prize still waits in the reward queue: its pop-up is not done.</summary>
    public bool HasCharmRewardInQueue =>
        queuedCharmRewardId != EventCharmSlot.NoReward
        && PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(queuedCharmRewardId, out _);

    /// <summary>Whether the tap hint of the grand prize's wagon waits for the charm's pop-up to close.</summary>
    public bool IsTapHintHeldForCharm => charmRewardSeqWillPlay;

    /// <summary>How much of the tap hint shows, from its spawn.</summary>
    internal float TapHintOpacity => tapHint.Get<OpacityGroup>()?.Alpha ?? 1f;

    /// <summary>The tap hint stands over the waiting wagon, spawned and opened in full.</summary>
    /// <summary>How many taps the hint's pips show the waiting wagon to have had.</summary>
    public int TapsShown => tapPips.Count(pip => pip.ActiveSelf);

    public bool IsTapHintShown => TapHintOpacity >= ShownHint && tapHint.LocalScale.X >= ShownHint;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var stage = em.GetCurrentStageIndex(out isOpenedWithClaimable);
        StartIntroMusic();

        var state = em.State;
        charm.Open(MorrackRoyaleCharms.Charm(em, CanClickToCharmVisualizer), charmHolder, blockInput: true);
        landscapeVisual ??= HangCurtains();
        morrackRoyaleTrain.Initialize(em.Rewards, em.WagonTypes, stage, em.GetBiomeIndex());
        if (state == SCORABLE_SUB_SHOW_INTRO)
            morrackRoyaleTrain.SetTrainPosition(0);
        else
            morrackRoyaleTrain.PlayLoopAnimation();

        UpdateSubEventIndicators(em.SubEventIndex);
        var isLast = stage == em.GrandPrizeRewardSlot;
        progressBarAnim.Sample(isLast ? progressBarTransitionFinalClip : progressBarTransitionClip, 1f);
        rewardContainerAnim.Sample(rewardContainerClip, isLast ? 1f : 0f);
        lastRewardClaimableFX.StopAndClear();

        UpdateAnimationState(state);
        UpdateRewardIcons(stage);
        anim.Play(openAnimationClip);

        freeRewardActive = em.GetRemainingSecondsForFreeReward() < 1;
        freeRewardAnim.Sample(freeRewardActive ? freeRewardClaimableClip : freeRewardOnCooldownClip, 1f);
        anim.Sample(toProgressingClip, 1f);
        if (state == SCORABLE_SUB_SHOW_INTRO)
            UpdateProgressBar(0f, stage);
        else
            PlayProgress(stage, isOpenedWithClaimable);

        HomeHUD.Instance?.ToggleHomePageEnabled(false);
        tapAnim.Sample(tapResetClip, 0f);
        ResetClaimTaps();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // Back on top, the lesson is gone: the info button returns among the window's other parts.
        if (!firstOpen)
            infoButtonSortingGroup.Enabled = false;
        if (!isOpenedWithClaimable && em.State == SCORABLE_SUB_SCORABLE)
            OnGrandPrizeTooltipPressed();
        if (charmRewardSeqWillPlay && !HasCharmRewardInQueue)
            ShowTapHintAfterCharm();
        if (firstOpen && !PlayerData.Instance.ServerData.IsMorrackRoyaleIntroTutorialShown)
        {
            PlayerData.Instance.ServerData.IsMorrackRoyaleIntroTutorialShown = true;
            em.ShowScreen("IntroTutorial", openOnTop: true);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        progressSequence.Stop();
        closeSequence.Stop();
        Tween.CompleteAll(introAudio);
        Tween.CompleteAll(mainAudio);
        introAudio.Stop();
        mainAudio.Stop();
        tooltipInstance?.Node.Destroy();
        tooltipInstance = null;
        AudioManager.Instance?.CompleteAllTween();
        HomeHUD.Instance?.ToggleHomePageEnabled(true);
        charm.Close();
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        infoButtonSortingGroup.Enabled = false;
        em.ShowScreen("Info", openOnTop: true);
    }

    /// <summary>Starts the round: the train rolls in, and the points already won are played.</summary>
    public void OnStartButtonPressed()
    {
        mainAudio.Volume = 0f;
        mainAudio.Play();
        Tween.Volume(introAudio, 0f, MusicVolumeSeconds);
        Tween.Volume(mainAudio, mainAudioDefaultVolume, MusicVolumeSeconds);
        AudioManager.Instance?.FadeOutNInMusic(0f, 9f, 1f);

        UpdateAnimationState(em.State);
        anim.Sample(toProgressingClip, 0f);
        morrackRoyaleTrain
            .MoveTrain(0, em.Rewards.Count - 1, 1.5f, 0.5f)
            .OnComplete(() =>
            {
                UpdateAnimationState(SCORABLE_SUB_SCORABLE);
                morrackRoyaleTrain.PlayIntroAnimation();
                anim.Play(toProgressingClip);
                PlayProgress(em.GetCurrentStageIndex(out isOpenedWithClaimable), isOpenedWithClaimable);
            });
    }

    public void OnFreeRewardCollectPressed()
    {
        if (!em.IsScorable)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
            return;
        }
        if (progressSequence.IsAlive || !em.TryGetFreeReward())
            return;
        PlayProgress(em.GetCurrentStageIndex(out var claimable), claimable);
    }

    /// <summary>The waiting wagon: each tap shakes it, and the last opens it.</summary>
    public void OnTappedToClaim()
    {
        if (morrackRoyaleTrain.IsAnimating || isRewardAnimationPlaying || claimTapCount >= requiredTapCount)
            return;
        claimTapCount++;
        ShowClaimTaps();
        if (claimTapCount < requiredTapCount)
        {
            morrackRoyaleTrain.PlayWagonHit(claimTapCount);
            return;
        }
        tapAnim.Play(tapCloseClip);
        morrackRoyaleTrain.PlayWagonOpen();
        var stage = em.GetCurrentStageIndex();
        if (!em.TryGetQueuedRewardAt(stage, out var entry))
            return;
        entry.RewardId += MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET;
        if (stage == em.GrandPrizeRewardSlot)
            PresentGrandPrize(entry.RewardId);
        else
            PlayRewardAnimations(entry.RewardId);
    }

    public void OnWagonPressed()
    {
        if (em.GetCurrentStageIndex() == em.GrandPrizeRewardSlot)
            OnGrandPrizeTooltipPressed();
        else
            OnRewardTooltipPressed();
    }

    public void OnGrandPrizeTooltipPressed()
    {
        var left = em.Rewards[^1].ID - em.LocalProgress;
        if (left >= 1)
            GrandPrizeTooltip()
                ?.OpenWithin(
                    grandPrizeTooltipPosHolder.Position,
                    em.Rewards[^1].Rewards,
                    CollectMessage(left),
                    grandPrizeBandLeft.Position.X,
                    grandPrizeBandRight.Position.X
                );
    }

    /// <summary>The window's own grand-prize tooltip, made once an opening and gone with the window.</summary>
    private GrandPrizeRewardTooltip? GrandPrizeTooltip()
    {
        if (tooltipInstance is { IsDestroyed: false })
            return tooltipInstance;
        grandPrizeTooltipTemplate ??= GrandPrizeRewardTooltip.FindTemplate();
        tooltipInstance = grandPrizeTooltipTemplate?.Instantiate();
        tooltipInstance?.SetCanOpenAnywhere();
        return tooltipInstance;
    }

    public void OnRewardTooltipPressed()
    {
        var stage = em.GetCurrentStageIndex();
        var left = em.GetStageBounds(stage).Upper - em.LocalProgress;
        if (left >= 1 && stage != em.GrandPrizeRewardSlot)
            OpenTooltip(
                progressBar.Node.Position + new System.Numerics.Vector3(0f, TooltipLift, 0f),
                em.Rewards[stage].Rewards,
                left
            );
    }

    protected override void Update()
    {
        var isReady = em.GetRemainingSecondsForFreeReward() < 1;
        if (isReady != freeRewardActive)
        {
            freeRewardActive = isReady;
            freeRewardAnim.Play(isReady ? freeRewardClaimableClip : freeRewardOnCooldownClip);
        }
        remainingTimeTextForFreeReward.Text = isReady
            ? Localization.Translate("morrack_royale.free.code")
            : Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(em.GetRemainingSecondsForFreeReward()));
    }

    private static void OpenTooltip(System.Numerics.Vector3 place, List<RewardData> rewards, int left) =>
        RewardTooltip.Get()?.Open(place, rewards, CollectMessage(left));

    private static string CollectMessage(int left) =>
        Localization.Translate("morrack_royale.tooltip.collect.code", left);

    private void StartIntroMusic()
    {
        introAudio.Volume = mainAudio.Volume = mainAudioDefaultVolume;
        introAudio.Play();
        mainAudio.Stop();
        AudioManager.Instance?.FadeOutNInMusic(0.2f, 3.5f, 1f);
    }

    private void UpdateAnimationState(GameEventState state)
    {
        anim.Sample(resetClip, 0f);
        anim.Sample(
            state switch
            {
                SCORABLE_SUB_SHOW_INTRO => manualJoinClip,
                SCORABLE_SUB_SCORABLE or GIVE_REWARDS => scorableClip,
                _ => resetClip,
            },
            0f
        );
        if (!isTopPanelOpen)
            SetTopPanel(open: true, instant: true);
        if (state != SCORABLE_SUB_SHOW_INTRO)
            return;
        infoButtonSortingGroup.Enabled = !PlayerData.Instance.ServerData.IsMorrackRoyaleIntroTutorialShown;
        em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        OnStartButtonPressed();
    }

    /// <summary>Short of the last stage, the bar keeps room for the reward part of the stage.</summary>
    private void UpdateProgressBar(float value, int stage) =>
        progressBar.SetValue(
            stage == em.GrandPrizeRewardSlot ? value
            : value >= 1f ? FullStageBarShare
            : value * StageBarShare
        );

    private void PlayProgress(int stage, bool isClaimable)
    {
        charmRewardSeqWillPlay = false;
        var target = em.GetNormalizedProgress(em.LocalProgress, stage);
        var isLast = stage == em.GrandPrizeRewardSlot;
        if (em.LocalProgress - em.LastPopUpProgress < 1)
        {
            UpdateProgressBar(target, stage);
            if (isClaimable)
            {
                SetTopPanel(open: false, instant: true);
                anim.Sample(toClaimableClip, 1f);
                anim.Sample(tapSpawnClip, 1f);
                tapAnim.Play(tapOpenClip);
                // A claim mode begun without new points, as for the next of several wagons left waiting, takes its
                // taps afresh too: the count of the wagon just opened would refuse them all.
                ResetClaimTaps();
            }
            else
            {
                anim.Sample(toProgressingClip, 1f);
            }
        }
        else
        {
            var start = em.GetNormalizedProgress(em.LastPopUpProgress, stage);
            progressSequence = Sequence
                .Create(this)
                .ChainCallback(() => freeRewardCollider.Enabled = false)
                .Chain(
                    Tween.Value(
                        this,
                        start,
                        target,
                        (target - start) * FillSecondsPerStage,
                        value => UpdateProgressBar(value, stage),
                        Ease.InCubic
                    )
                );
            if (isClaimable)
            {
                // The charm's state is read ahead only to time the sequence; the hold itself is taken in it.
                var charmWillOpen = isLast && charm.IsCharmReady;
                progressSequence.ChainCallback(() => SetTopPanel(open: false, instant: false));
                if (isLast)
                    progressSequence.ChainCallback(HoldTapHintForCharm);
                progressSequence
                    .ChainCallback(() => OnProgressReached(isLast))
                    .ChainDelay(ClaimPause)
                    .ChainCallback(() => PlayClaimableTransition(skipTapSpawn: charmRewardSeqWillPlay))
                    // The hint's own time is waited for only when it plays now, not after the charm.
                    .ChainDelay(anim.LengthOf(toClaimableClip) + (charmWillOpen ? 0f : anim.LengthOf(tapSpawnClip)));
                if (isLast)
                    progressSequence.ChainCallback(() => charm.FillAndOpen());
            }
            progressSequence.ChainCallback(() => freeRewardCollider.Enabled = true);
        }
        em.LastPopUpProgress = Math.Min(em.LocalProgress, em.Rewards[stage].ID);
    }

    /// <summary>
    /// A charm won with the grand prize opens its pop-up after the fill; input is held from now, and the wagon's tap
    /// hint waits until that pop-up has closed.
    /// </summary>
    private void HoldTapHintForCharm() =>
        charmRewardSeqWillPlay = charm.TryBlockInputForCharmReward(out queuedCharmRewardId);

    private void ShowTapHintAfterCharm()
    {
        charmRewardSeqWillPlay = false;
        queuedCharmRewardId = EventCharmSlot.NoReward;
        anim.Play(tapSpawnClip);
    }

    private void OnProgressReached(bool isGrandPrize)
    {
        lastRewardClaimableFX.Stop();
        RewardFeedback.Sound("objective_check");
        if (isGrandPrize)
        {
            lastRewardClaimableFX.Play();
            return;
        }
        // The window's own burst: a window opened over the train as the bar fills, as its info, covers it as it covers the
        // train.
        RewardFeedback.ParticleWithin(ProgressParticle, window, rewardContainerAnim.Node);
        rewardContainerAnim.Restart(rewardContainerClip);
    }

    private void PlayClaimableTransition(bool skipTapSpawn)
    {
        tooltipInstance?.CloseIfOpen();
        RewardTooltip.Get()?.CloseIfOpen();
        ResetClaimTaps();
        anim.Restart(toClaimableClip);
        anim.Sample(tapSpawnClip, 0f);
        if (!skipTapSpawn)
            anim.Queue(tapSpawnClip);
        tapAnim.Play(tapOpenClip);
    }

    /// <summary>Curtains for a wide screen, which the train colours after the round's biome.</summary>
    private LandscapeVisual HangCurtains()
    {
        var landscape = AssetModule
            .GetAsset<LandscapeVisual>(Containers.Resources, LandscapeVisual.TemplateName)
            .Instantiate(Node);
        landscape.CloseInnerBackgrounds();
        morrackRoyaleTrain.SetLandscape(landscape);
        return landscape;
    }

    /// <summary>
    /// The grand prize ends the round: its screen opens, and this window closes behind it. One that an earlier period
    /// left unopened is only paid: the round's own points are short of its grand prize, and ending the round would pass
    /// over its wagons and carry the shortfall into the next round.
    /// </summary>
    private void PresentGrandPrize(long rewardId)
    {
        em.GetStageIndex(em.LocalProgress, out var isRoundWon);
        if (isRoundWon)
            em.ProgressState(SCORABLE_SUB_SCORABLE);
        if (em.ShowScreen("GrandPrize", openOnTop: true) is RewardPopUp screen)
            screen.Initialize(rewardId, 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        var blocker = UIInputBlocker.Instance;
        blocker.Block();
        Tween.Delay(
            GrandPrizeCloseDelay,
            () =>
            {
                blocker.Unblock();
                PopUpManager.Instance.ClosePopUpInBack(this);
            }
        );
    }

    private void PlayRewardAnimations(long rewardId)
    {
        isRewardAnimationPlaying = true;
        if (em.ShowScreen("StageReward", openOnTop: true) is not GenericRewardPopUp screen)
        {
            isRewardAnimationPlaying = false;
            CloseClaimMode();
            return;
        }
        screen.Initialize(rewardId, 0, useDefaultBackground: false, playCollect: false, earnRewards: false);
        // The train presses the screen itself after its own delay; the screen's guard against early taps would
        // otherwise leave the reward waiting for a tap.
        screen.canCloseDelay = 0f;
        Sequence
            .Create(this)
            .ChainDelay(stageRewardAnimDelay)
            .ChainCallback(screen.OnBackgroundPressed)
            .ChainDelay(StageRewardEndPause)
            .ChainCallback(() =>
            {
                isRewardAnimationPlaying = false;
                CloseClaimMode();
            });
    }

    /// <summary>The opened wagon leaves the train, which backs up to bring the next one to Tamsel.</summary>
    private void CloseClaimMode()
    {
        var activeStage = em.GetCurrentStageIndex(out var isClaimable);
        var isLast = activeStage == em.GrandPrizeRewardSlot;
        var transition = isLast ? progressBarTransitionFinalClip : progressBarTransitionClip;
        var d = progressBarAnim.LengthOf(transition);
        closeSequence = Sequence.Create(this);
        if (!isClaimable)
            closeSequence.ChainCallback(() => SetTopPanel(open: true, instant: false));
        closeSequence
            .ChainCallback(() =>
            {
                anim.Sample(toClaimableClip, 0f);
                anim.Sample(tapSpawnClip, 0f);
                anim.Play(toProgressingClip);
            })
            .ChainDelay(anim.LengthOf(toProgressingClip))
            .ChainCallback(() =>
            {
                progressBarAnim.Restart(transition);
                morrackRoyaleTrain.PlayWagonSeparation();
            });
        if (!isLast)
            closeSequence.InsertCallback(
                closeSequence.Duration + d * 0.5f,
                () =>
                {
                    UpdateRewardIcons(activeStage);
                    rewardContainerAnim.Sample(rewardContainerClip, 0f);
                }
            );
        closeSequence
            .ChainDelay(Math.Max(d, morrackRoyaleTrain.SeparationSeconds))
            .ChainCallback(() =>
            {
                UpdateProgressBar(isLast ? 0.5f : 0f, activeStage);
                PlayProgress(activeStage, isClaimable);
            });
    }

    private void SetTopPanel(bool open, bool instant)
    {
        isTopPanelOpen = open;
        var clip = open ? topPanelOnClip : topPanelOffClip;
        if (instant)
            topPanelAnim.Sample(clip, 1f);
        else
            topPanelAnim.Restart(clip);
    }

    private void UpdateRewardIcons(int stage)
    {
        iconStageText.Text = $"{stage + 1}";
        stagesText.Text = Localization.Translate("popup.stages_progress.code", stage + 1, em.Rewards.Count);
    }

    /// <summary>
    /// A biome's name in the player's language: the configuration names it in English, and a name that no table
    /// translates, as one a remote value adds, is shown as it stands.
    /// </summary>
    internal static string BiomeLabel(string biomeName)
    {
        var key = string.Format(BiomeNameKey, biomeName.ToLowerInvariant());
        return Localization.HasKey(key) ? Localization.Translate(key) : biomeName;
    }

    private void UpdateSubEventIndicators(int round)
    {
        for (var i = 0; i < subEventNames.Length; i++)
        {
            subEventNames[i].Text = BiomeLabel(em.GetBiomeName(i));
            subEventTicks[i].SetActive(i < round);
            subEventIndicators[i].SetActive(i == round);
            subEventNames[i].Node.SetActive(i >= round);
            subEventNames[i].Style = i == round ? activeGradient : inactiveGradient;
        }
    }
}
