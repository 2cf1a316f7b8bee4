using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// The breakout's plate above the board: the score, which jumps as points land, the clock with its warning light,
/// three lights for the stage's thirds, the double bar that shows the charge and then the double's time, and the
/// 3-2-1 of the intro.
/// </summary>
public sealed class RozovUrudererHud : Component
{
    private const string ScoreHitClip = "Score Hit";
    private const string TimerLightClip = "Timer Light";
    private const string CountdownClip = "Countdown";
    private const string BarOpenClip = "Bar Open";
    private const string BarCloseClip = "Bar Close";
    private const int TimerWarningTick = 599;
    private const float LitLight = 1f;
    private const float UnlitLight = 0.25f;
    private const float DoubleEndingShare = 0.3f;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.7f, Layer = Utilities.SortingData.UIFront)]
    public const int ScoreHitParticle = 5623;

    [Particle(ParticleFamily.Magic, "#ff7ab0", "#ffe98a", Scale = 0.8f, Layer = Utilities.SortingData.UIFront)]
    public const int DoubleParticle = 5624;

    private TextRenderer scoreText = null!;
    private TextRenderer remainingTimeText = null!;
    private Node scorePlace = null!;
    private Node doublePlace = null!;
    private ClipPlayer anim = null!;
    private SpriteRenderer[] subStageLights = [];
    private ProgressBar doubleProgressBar = null!;
    private SpriteRenderer doubleFrame = null!;
    private TextRenderer countdownText = null!;
    private bool isTimerLightTriggered;
    private bool isDoubleVisualActive;
    private bool canDoubleVisualEndingClipTrigger;
    private int currentLight = -1;

    public Vector3 ScorePosition => scorePlace.Position;
    public Vector3 DoubleProgressBarPosition => doublePlace.Position;

    public void Initialize()
    {
        UpdateScoreText(0);
        (isTimerLightTriggered, isDoubleVisualActive, canDoubleVisualEndingClipTrigger) = (false, false, false);
        anim.Stop(TimerLightClip);
        remainingTimeText.Node.LocalScale = Vector3.One;
        doubleFrame.Alpha = 0f;
        doubleProgressBar.SetValue(0f);
        currentLight = -1;
        foreach (var light in subStageLights)
            light.Alpha = UnlitLight;
    }

    public void UpdateScoreText(int score) => scoreText.Text = $"{score}";

    public void UpdateScore(int score)
    {
        UpdateScoreText(score);
        anim.Restart(ScoreHitClip);
        AudioManager.Instance?.PlayOneShotSound("objective_check", 0.6f, 2);
    }

    public void PlayScoreHitParticles() => ParticlePlayer.Instance?.PlayParticle(ScoreHitParticle, ScorePosition);

    public void OnGameplayOpen() => anim.Restart(CountdownClip);

    /// <summary>The lights up to the stage's third light up, each with a jump as it comes on.</summary>
    public void OnSubStageChanged(int k)
    {
        if (k <= currentLight || k >= subStageLights.Length)
            return;
        currentLight = k;
        subStageLights[k].Alpha = LitLight;
        Tween.PunchScale(subStageLights[k].Node, 0.35f, 0.3f);
    }

    public void UpdateRemainingTime(int ticks)
    {
        var seconds = Math.Max(ticks, 0) / RozovUrudererGame.TicksPerSecond;
        remainingTimeText.Text = $"{seconds / 60}:{seconds % 60:00}";
        if (ticks > TimerWarningTick || isTimerLightTriggered)
            return;
        isTimerLightTriggered = true;
        anim.Restart(TimerLightClip);
    }

    public void OnContinueLevel()
    {
        isTimerLightTriggered = false;
        anim.Stop(TimerLightClip);
        remainingTimeText.Node.LocalScale = Vector3.One;
    }

    public void OnDoubleActivated() => ParticlePlayer.Instance?.PlayParticle(DoubleParticle, DoubleProgressBarPosition);

    public void UpdateDoubleProgress(float v) => doubleProgressBar.SetValue(v);

    public void UpdateRemainingDoubleTime(int remaining, int total)
    {
        if (remaining < 1 && isDoubleVisualActive)
            CloseDoubleVisual();
        else if (remaining > 0 && !isDoubleVisualActive)
            OpenDoubleVisual();
        if (!isDoubleVisualActive)
            return;
        var share = remaining / (float)total;
        doubleProgressBar.SetValue(share);
        if (share < DoubleEndingShare && canDoubleVisualEndingClipTrigger)
        {
            canDoubleVisualEndingClipTrigger = false;
            Tween.Alpha(doubleFrame, 0.3f, 0.4f);
        }
    }

    public void OpenDoubleVisual()
    {
        (isDoubleVisualActive, canDoubleVisualEndingClipTrigger) = (true, true);
        Tween.Alpha(doubleFrame, 0.75f, 0.3f);
        anim.Restart(BarOpenClip);
        Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    public void CloseDoubleVisual()
    {
        isDoubleVisualActive = false;
        Tween.Alpha(doubleFrame, 0f, 0.3f);
        doubleProgressBar.SetValue(0f);
        anim.Restart(BarCloseClip);
    }

    public void OnGiveUp() { }

    public static RozovUrudererHud Build(Node parent, Node effects)
    {
        var hud = parent.Add<RozovUrudererHud>();
        var plate = parent.Panel(10.4f, 2.3f, Palette.Purple);
        hud.scorePlace = plate.Node.Child("Score", -2.2f, 0.15f);
        hud.scorePlace.Inset(4.4f, 1.5f, Palette.Night);
        hud.scorePlace.Sprite(Illustration.Star, 0.9f).At(-1.6f, 0.05f);
        hud.scoreText = hud.scorePlace.Label("0", TextSize.Huge, 2.8f).At(0.35f, 0f).Styled(TextStyles.Light);
        var time = plate.Node.Child("Time", 3.15f, 0.15f);
        time.Inset(2.7f, 1.5f, Palette.Night);
        time.Sprite(Illustration.Stopwatch, 0.9f).At(-0.85f, 0.05f);
        hud.remainingTimeText = time.Label("0:00", TextSize.Heading, 1.8f).At(0.35f, 0f).Styled(TextStyles.Light);
        hud.subStageLights =
        [
            .. plate.Node.Row(3, 0.55f, (light, _) => light.Sprite(Sprite.Glow, 0.55f).Tint(Palette.Shine)),
        ];
        foreach (var light in hud.subStageLights)
            light.Node.At(light.Node.LocalPosition.X + 3.15f, -0.95f);
        hud.doublePlace = plate.Node.Child("Double", 0.9f, 0.15f);
        hud.doublePlace.Medallion(1.2f, Palette.Pink);
        hud.doublePlace.Label("x2", TextSize.Heading, 1f).Styled(TextStyles.Gilded);
        hud.doubleProgressBar = plate.Node.Child("Double Bar", -1.2f, -0.95f).ProgressBar(4.6f, 0.32f, Palette.Pink);
        hud.doubleFrame = effects.Sprite(Sprite.Glow, 24f, 30f).Tint(Palette.Pink.Top).Additive();
        hud.doubleFrame.Alpha = 0f;
        var countdown = effects.Child("Countdown", 0f, 1f).Hidden();
        hud.countdownText = countdown.Headline("3", 160f, 6f);
        hud.anim = parent.Clips();
        hud.anim.Add(ScoreHitClip, Motion.Pop(hud.scorePlace, 0.3f, 0.18f));
        hud.anim.Add(TimerLightClip, Motion.Pulse(time, 1f, 0.12f).Loop());
        hud.anim.Add(CountdownClip, TicketEventMotion.Countdown(countdown, hud.countdownText));
        hud.anim.Add(BarOpenClip, Motion.Pop(hud.doublePlace, 0.3f, 0.3f));
        hud.anim.Add(BarCloseClip, Motion.Squash(hud.doublePlace, 0.25f, 0.15f));
        return hud;
    }
}
