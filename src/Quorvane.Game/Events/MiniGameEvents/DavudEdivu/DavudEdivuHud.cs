using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The block puzzle's plate above the board: the score against the target, which turns gold once reached, the clock,
/// three lights for the stage's thirds, and the bar of a running double. Each count's score floats up from its lines
/// and lands in the display, which changes only then.
/// </summary>
public sealed class DavudEdivuHud : Component
{
    private const string ScoreHitClip = "Score Hit";
    private const string TimerLightClip = "Timer Light";
    private const string CountdownClip = "Countdown";
    private const string DoubleOpenClip = "Double Open";
    private const string DoubleCloseClip = "Double Close";
    private const int TimerWarningTick = 599;
    private const float LitLight = 1f;
    private const float UnlitLight = 0.25f;
    private const float TimePulseScale = 1.2f;
    private const float TimePulseSeconds = 0.1f;
    private const float DoubleEndingShare = 0.3f;

    private TextRenderer scoreText = null!;
    private TextRenderer remainingTimeText = null!;
    private ClipPlayer anim = null!;
    private SpriteRenderer[] stageLights = [];
    private Node doublePanel = null!;
    private ProgressBar doubleProgressBar = null!;
    private TextRenderer countdownText = null!;
    private DavudEdivuFloatingScore floatingScore = null!;
    private SpriteRenderer doubleFrame = null!;
    private Node scoreTarget = null!;
    private bool isDoubleVisualActive;
    private bool isTimerLightTriggered;
    private bool isScorePlaying;
    private bool isDoubleEnding;
    private int currentLightIndex = -1;
    private int _scoreThreshold;

    public Vector3 ScoreTargetPosition => scoreTarget.Position;

    public void Initialize(int scoreThreshold, int stageIndex)
    {
        _scoreThreshold = scoreThreshold;
        UpdateScoreText(0);
        floatingScore.Cancel();
        doublePanel.SetActive(false);
        doubleFrame.Alpha = 0f;
        (isDoubleVisualActive, isTimerLightTriggered, isScorePlaying, isDoubleEnding) = (false, false, false, false);
        currentLightIndex = -1;
        foreach (var light in stageLights)
            light.Alpha = UnlitLight;
        remainingTimeText.Node.LocalScale = Vector3.One;
        _ = stageIndex;
    }

    /// <summary>The 3-2-1 before the band starts.</summary>
    public void OnGameplayOpen() => anim.Restart(CountdownClip);

    public void OnStagePassed(int stageIndex)
    {
        if (stageIndex <= currentLightIndex || stageIndex >= stageLights.Length)
            return;
        currentLightIndex = stageIndex;
        stageLights[stageIndex].Alpha = LitLight;
        Tween.PunchScale(stageLights[stageIndex].Node, 0.35f, 0.3f);
    }

    public void UpdateScoreText(int score)
    {
        var isReached = _scoreThreshold > 0 && score >= _scoreThreshold;
        var share = isReached ? 40 : 50;
        scoreText.Text = $"{score}<size={share}%><color=#fff>/{_scoreThreshold}</color></size>";
        scoreText.Style = isReached ? TextStyles.Gilded : TextStyles.Light;
    }

    public void UpdateRemainingTime(int remainingTick)
    {
        var seconds = Math.Max(remainingTick, 0) / DavudEdivuGame.TicksPerSecond;
        remainingTimeText.Text = $"{seconds / 60}:{seconds % 60:00}";
        if (isTimerLightTriggered || remainingTick > TimerWarningTick || remainingTick <= 0)
            return;
        isTimerLightTriggered = true;
        anim.Restart(TimerLightClip);
    }

    /// <summary>The double's bar opens once its start delay is over, and closes after the last count has landed.</summary>
    public void UpdateRemainingDoubleTime(int remainingTick, int totalTick, int remainingDoubleDelayTick)
    {
        if (remainingTick < 1 && !isScorePlaying && isDoubleVisualActive)
            CloseDoubleVisual();
        if (remainingDoubleDelayTick < 1 && remainingTick > 0 && !isDoubleVisualActive)
            OpenDoubleVisual();
        if (!isDoubleVisualActive)
            return;
        var share = Math.Clamp(remainingTick / (float)totalTick, 0f, 1f);
        doubleProgressBar.SetValue(share);
        if (share < DoubleEndingShare && !isDoubleEnding)
        {
            isDoubleEnding = true;
            Tween.Alpha(doubleFrame, 0.35f, 0.4f);
        }
    }

    public async Task PlayScoreClip(
        int baseScore,
        int lineCount,
        int lineScore,
        int allClearScore,
        bool hasMultiplier,
        int finalScore,
        Vector3 startPos
    )
    {
        isScorePlaying = true;
        await floatingScore.Play(
            baseScore,
            lineCount,
            lineScore,
            allClearScore,
            hasMultiplier,
            startPos,
            ScoreTargetPosition
        );
        if (IsDestroyed)
            return;
        isScorePlaying = false;
        UpdateScoreText(finalScore);
        anim.Restart(ScoreHitClip);
        AudioManager.Instance?.PlayOneShotSound("objective_check", 0.8f);
    }

    public void OnDoubleEarned(Vector3 startPos) => floatingScore.PlayDoubleProjectile(startPos, doublePanel.Position);

    public void OpenDoubleVisual()
    {
        (isDoubleVisualActive, isDoubleEnding) = (true, false);
        doublePanel.SetActive(true);
        anim.Restart(DoubleOpenClip);
        Tween.Alpha(doubleFrame, 0.8f, 0.3f);
        Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    public void CloseDoubleVisual()
    {
        isDoubleVisualActive = false;
        anim.Restart(DoubleCloseClip);
        Tween.Alpha(doubleFrame, 0f, 0.3f);
    }

    public void OnContinueLevel()
    {
        isTimerLightTriggered = false;
        anim.Stop(TimerLightClip);
        remainingTimeText.Node.LocalScale = Vector3.One;
        Tween.Scale(remainingTimeText.Node, TimePulseScale, TimePulseSeconds, Ease.OutSine).Yoyo(2);
    }

    public void OnGiveUp()
    {
        floatingScore.Cancel();
        if (isDoubleVisualActive)
            CloseDoubleVisual();
    }

    public static DavudEdivuHud Build(Node parent, Node effects)
    {
        var hud = parent.Add<DavudEdivuHud>();
        var plate = parent.Panel(10.4f, 2.3f, Palette.Purple);
        var scorePlace = plate.Node.Child("Score", -1.6f, 0.15f);
        scorePlace.Inset(5.6f, 1.5f, Palette.Night);
        hud.scoreText = scorePlace.Label("0", TextSize.Huge, 5.2f).Styled(TextStyles.Light);
        hud.scoreTarget = scorePlace.Child("Target");
        var time = plate.Node.Child("Time", 3.15f, 0.15f);
        time.Inset(2.7f, 1.5f, Palette.Night);
        time.Sprite(Illustration.Stopwatch, 0.9f).At(-0.85f, 0.05f);
        hud.remainingTimeText = time.Label("0:00", TextSize.Heading, 1.8f).At(0.35f, 0f).Styled(TextStyles.Light);
        hud.stageLights =
        [
            .. plate
                .Node.Row(3, 0.55f, (light, _) => light.Sprite(Sprite.Glow, 0.55f).Tint(Palette.Shine))
                .Select(r => r),
        ];
        foreach (var light in hud.stageLights)
            light.Node.At(light.Node.LocalPosition.X + 3.15f, -0.95f);
        hud.doublePanel = parent.Child("Double", 0f, -1.7f).Hidden();
        hud.doublePanel.Pill(4.4f, 0.9f, Palette.Pink);
        hud.doublePanel.Label("x2", TextSize.Heading, 1.2f).At(-1.6f, 0f).Styled(TextStyles.Gilded);
        hud.doubleProgressBar = hud.doublePanel.ProgressBar(2.6f, 0.5f, Palette.Gold);
        hud.doubleProgressBar.Node.At(0.55f, 0f);
        hud.doubleFrame = effects.Sprite(Sprite.Glow, 24f, 30f).Tint(Palette.Pink.Top).Additive();
        hud.doubleFrame.Alpha = 0f;
        var countdown = effects.Child("Countdown", 0f, 2f).Hidden();
        hud.countdownText = countdown.Headline("3", 160f, 6f);
        hud.floatingScore = DavudEdivuFloatingScore.Build(effects);
        hud.anim = parent.Clips();
        hud.anim.Add(ScoreHitClip, Motion.Pop(scorePlace, 0.3f, 0.18f));
        hud.anim.Add(TimerLightClip, Motion.Pulse(time, 1f, 0.12f).Loop());
        hud.anim.Add(CountdownClip, TicketEventMotion.Countdown(countdown, hud.countdownText));
        hud.anim.Add(DoubleOpenClip, Motion.PopIn(hud.doublePanel, 0.3f));
        hud.anim.Add(
            DoubleCloseClip,
            Motion.PopOut(hud.doublePanel, 0.25f).AtEnd(() => hud.doublePanel.SetActive(false))
        );
        return hud;
    }
}
