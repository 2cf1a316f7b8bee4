using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// The gallery of the run's vaults. It fills the front vault's ring up to the wins since it was last seen; a vault that
/// is complete is claimed at once: the laser cuts the glass, the rewards float out and the gallery moves on.
/// </summary>
public sealed class MuseumBreakPopUp : EventPopUp
{
    public const string TemplateName = "MuseumBreakPopUp";

    private const float FILL_DURATION_SLOPE = 0.85f;
    private const float FILL_DURATION_OFFSET = 200f;
    private const float FullTurn = 360f;
    private const float MusicFadeOut = 0.2f;
    private const float HapticStrength = 0.35f;
    private const float HallWidth = 8.6f;

    /// <summary>The hall's top stays under the two lines of the paragraph above it.</summary>
    private const float HallHeight = 11f;

    private const float HallY = -0.9f;

    public float cutAndGlassDuration = 0.5f;
    public float glassAudioDelay = 0.2f;
    public float rewardFloatDuration = 0.7f;
    public float introDuration = 9.28f;
    public float introCrossFadeDuration = 2f;

    private ClipPlayer anim = null!;
    private string openAnimationClip = "";
    private MuseumBreakGallery gallery = null!;
    private ClipPlayer topPanelAnim = null!;
    private string topPanelOnClip = "";
    private string topPanelOffClip = "";
    private SortingGroup infoButtonSortingGroup = null!;
    private ClipPlayer laserAnim = null!;
    private string laserIdleClip = "";
    private string laserParentTransformAwayClip = "";
    private string laserParentTransformBackClip = "";
    private Node grandPrizeTooltipPosHolder = null!;
    private bool isTopPanelOpen;
    private Sequence progressSequence;
    private Sequence claimSequence;

    private static MuseumBreakEventManager Em => MuseumBreakLook.Event!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var stage = GetActiveStageIndex(out var isClaimable);
        MaybePlayIntroMusic();
        if (!isTopPanelOpen)
            ToggleTopPanel(true, instant: true);
        anim.Restart(openAnimationClip);
        laserAnim.Restart(laserIdleClip);
        gallery.Initialize(Em.Stages, stage);
        UpdateStageTexts(stage);
        var target = stage >= 0 && stage < Em.StageCount ? Em.Stages[stage].TargetProgress : 0;
        var from = target < 1 ? 0f : Math.Clamp((float)Em.EventData.LastSeenProgressPopUp / target, 0f, 1f);
        SetProgressBar(from);
        PlayRadialProgress(stage, isClaimable, from);
        HomeHUD.Instance?.ToggleHomePageEnabled(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        progressSequence.Stop();
        claimSequence.Stop();
        AudioManager.Instance?.CompleteAllTween();
        HomeHUD.Instance?.ToggleHomePageEnabled(true);
        HomeHUD.Instance?.MuseumBreakHudIcon?.UpdateVisuals();
    }

    /// <summary>The intro tutorial's part over this pop-up takes its turn at the first refresh after the home part.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (Em.EventData.TutorialStage != 1)
            return;
        Em.EventData.TutorialStage = 2;
        if (isTopPanelOpen)
            Em.ShowScreen(MuseumBreakLook.IntroTutorialScreen, openOnTop: true, customData: 1);
    }

    public override void OnInfoButtonPressed()
    {
        infoButtonSortingGroup.Enabled = false;
        Em.ShowScreen(MuseumBreakLook.InfoScreen, openOnTop: true);
    }

    /// <summary>The first stage whose reward waits to be claimed, else the current one.</summary>
    public int GetActiveStageIndex(out bool isClaimable)
    {
        for (var i = 0; i < Em.StageCount; i++)
        {
            if (Em.IsStageClaimable(i))
            {
                isClaimable = true;
                return i;
            }
        }
        isClaimable = false;
        return Math.Clamp(Em.CurrentStageIndex, 0, Math.Max(Em.StageCount - 1, 0));
    }

    public float GetNormalizedStageProgress(int stageIndex, bool isClaimable)
    {
        if (isClaimable)
            return 1f;
        if (stageIndex != Em.CurrentStageIndex || !Em.IsCurrentStageValid || Em.CurrentStageTargetProgress <= 0)
            return 0f;
        return Math.Clamp((float)Em.CurrentStageProgress / Em.CurrentStageTargetProgress, 0f, 1f);
    }

    public void PlayRadialProgress(int stageIndex, bool isClaimable, float fromValue)
    {
        var end = GetNormalizedStageProgress(stageIndex, isClaimable);
        var target = stageIndex >= 0 && stageIndex < Em.StageCount ? Em.Stages[stageIndex].TargetProgress : 0;
        progressSequence.Stop();
        if (fromValue < end && end < 1f)
        {
            var seconds = FillSeconds(end - fromValue);
            progressSequence = Sequence
                .Create(this)
                .Chain(Tween.Value(this, fromValue, end, seconds, value => ShowProgress(value, target), Ease.InOutQuad))
                .ChainCallback(() =>
                {
                    Pulse();
                    MuseumBreakLook.PlaySound(MuseumBreakLook.ProgressBarSound);
                });
        }
        else
        {
            ShowProgress(end, target);
        }
        if (isClaimable)
        {
            ToggleTopPanel(false, instant: true);
            ClaimCurrentStage();
        }
        Em.EventData.LastSeenProgressPopUp = Math.Min(Em.CurrentStageProgress, target);
    }

    /// <summary>The seconds of a fill over so much of the ring: ((share × 360) × 0.85 + 200) / 360.</summary>
    public static float FillSeconds(float share) =>
        (share * FullTurn * FILL_DURATION_SLOPE + FILL_DURATION_OFFSET) / FullTurn;

    public void SetProgressBar(float value) => gallery.Active?.SetProgress(value);

    public void UpdateStageTexts(int stageIndex) => gallery.Active?.SetStageTexts(stageIndex, Em.StageCount);

    public void ToggleTopPanel(bool toggle, bool instant)
    {
        if (isTopPanelOpen == toggle)
            return;
        isTopPanelOpen = toggle;
        var clip = toggle ? topPanelOnClip : topPanelOffClip;
        if (instant)
            topPanelAnim.Sample(clip, 1f);
        else
            topPanelAnim.Restart(clip);
    }

    public void ClaimCurrentStage()
    {
        var stage = GetActiveStageIndex(out _);
        var stageCount = Em.StageCount;
        var wasWaiting = Em.EventData.State == GameEventState.WAIT_FOR_CLAIM;
        Em.ClaimStageReward(stage);
        laserAnim.Restart(laserParentTransformAwayClip);
        gallery.Active?.PlayCutAndGlass();
        claimSequence.Stop();
        claimSequence = Sequence
            .Create(this)
            .InsertCallback(glassAudioDelay, () => MuseumBreakLook.PlaySound(MuseumBreakLook.GlassSound))
            .ChainDelay(cutAndGlassDuration)
            .ChainCallback(() => gallery.Active?.PlayRewardFloat())
            .ChainDelay(rewardFloatDuration);
        if (stage + 1 >= stageCount || wasWaiting)
        {
            claimSequence.ChainCallback(Close);
            return;
        }
        claimSequence
            .ChainCallback(CloseClaimMode)
            .ChainDelay(gallery.StageTransitionLength)
            .ChainCallback(() =>
            {
                laserAnim.Restart(laserParentTransformBackClip);
                var next = GetActiveStageIndex(out var claimable);
                UpdateStageTexts(next);
                PlayRadialProgress(next, claimable, 0f);
            });
    }

    public void CloseClaimMode()
    {
        GetActiveStageIndex(out var stillClaimable);
        if (!stillClaimable)
            ToggleTopPanel(true, instant: false);
        MuseumBreakLook.PlaySound(MuseumBreakLook.VaultProgressSound);
        gallery.PlayStageTransition();
    }

    public void ToggleTutorialHighlight(bool toggle)
    {
        infoButtonSortingGroup.Enabled = toggle;
        if (toggle)
            infoButtonSortingGroup.SortingLayerName = SortingData.Foreground;
    }

    public void OnGrandPrizeTooltipPressed() =>
        RewardTooltip
            .Get()
            ?.Open(
                grandPrizeTooltipPosHolder.Position,
                Em.FinalRewardConfig?.Rewards ?? [],
                Localization.Translate("route_race.grand_prize_tooltip.code"),
                flip: true
            );

    private void MaybePlayIntroMusic()
    {
        if (Em.EventData.HasOpenedPopUpForIntroMusic)
            return;
        Em.EventData.HasOpenedPopUpForIntroMusic = true;
        AudioManager.Instance?.FadeOutNInMusic(
            MusicFadeOut,
            introDuration - introCrossFadeDuration,
            introCrossFadeDuration
        );
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            MuseumBreakLook.Container,
            MuseumBreakLook.IntroMusic,
            audioType: AudioManager.AudioType.MUSIC
        );
    }

    private void ShowProgress(float value, int target)
    {
        SetProgressBar(value);
        var shown = (int)MathF.Round(target * value, MidpointRounding.ToEven);
        gallery.Active?.SetProgressText(shown);
        gallery.Active?.SetRemainingLevelCountText(target - shown);
    }

    private static void Pulse()
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(HapticStrength, HapticStrength, HapticStrength);
    }

    [Template(MuseumBreakLook.Container, TemplateName)]
    private static MuseumBreakPopUp Build(Node root)
    {
        var popUp = root.Add<MuseumBreakPopUp>();
        var frame = popUp.BuildWindow(MuseumBreakLook.Theme);
        // Sorted among the screen's roots while the lesson lifts it: within the window's own order it stays under the
        // lesson's dimmer, which is drawn over the whole window.
        popUp.infoButtonSortingGroup = popUp.InfoButton.Node.Add(
            new SortingGroup { Enabled = false, SortAtRoot = true }
        );
        var body = frame.Body;
        var hall = body.Inset(HallWidth, HallHeight, Palette.Night).At(0f, HallY).Node;
        hall.Clip(HallWidth - 0.1f, HallHeight - 0.1f, 0.4f);
        hall.Sprite(MuseumBreakLook.Museum, 7f).Faded(0.12f).At(0f, 2.2f);

        var topPanel = body.Child("Top Panel", 0f, 5.45f);
        topPanel.Paragraph("museum_break.top.code", 7.6f, 1.2f);
        popUp.topPanelAnim = topPanel.Clips();
        popUp.topPanelOnClip = popUp.topPanelAnim.Add("On", new Clip(0.3f).Fade(topPanel, (0f, 0f), (0.3f, 1f)));
        popUp.topPanelOffClip = popUp.topPanelAnim.Add("Off", new Clip(0.3f).Fade(topPanel, (0f, 1f), (0.3f, 0f)));

        popUp.gallery = MuseumBreakGallery.Build(hall.Child("Gallery"));
        popUp.BuildLaser(hall.Child("Laser", 3.3f, 4.4f));

        var prize = body.Child("Grand Prize", 3.35f, -5.6f);
        var gift = prize.Pressable(1.6f, 1.6f, popUp.OnGrandPrizeTooltipPressed).ScaleContent;
        gift.Rays(2.2f, Palette.Gold.Top.WithAlpha(0.5f));
        var box = gift.Sprite(Illustration.Gift, 1.4f).Node;
        box.AutoPlay(Motion.Wobble(box, 1.8f, 6f).Loop());
        popUp.grandPrizeTooltipPosHolder = prize.Child("Tooltip", 0f, 0.9f);

        popUp.anim = root.Clips();
        popUp.openAnimationClip = popUp.anim.Add("Open", Motion.PopIn(popUp.gallery.Node, 0.45f));
        return popUp;
    }

    private void BuildLaser(Node laser)
    {
        var device = laser.Child("Device");
        device.Sprite(MuseumBreakLook.Laser, 1.3f).Rotated(-135f);
        var beam = device.Fill(Palette.Red.Top.WithAlpha(0.85f), 0.12f, 5.5f).At(-1.6f, -2.6f).Rotated(32f);
        beam.Node.SetActive(false);
        laserAnim = laser.Clips();
        laserIdleClip = laserAnim.Add("Idle", Motion.Float(device, 2.4f, 0.1f).Loop());
        laserParentTransformAwayClip = laserAnim.Add(
            "Away",
            new Clip(0.6f)
                .Active(beam.Node, (0f, true), (0.55f, false))
                .Rotate(laser, (0f, 0f), (0.5f, 25f, Ease.InOutQuad)),
            layer: 1
        );
        laserParentTransformBackClip = laserAnim.Add(
            "Back",
            new Clip(0.4f).Active(beam.Node, (0f, false)).Rotate(laser, (0f, 25f), (0.4f, 0f, Ease.InOutQuad)),
            layer: 1
        );
    }
}
