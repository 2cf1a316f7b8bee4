/*
 * Shows a stage's score, target and double bar on a plate that Build assembles once and Initialize
 * resets for each stage. A count enters through PlayScoreClip, which waits for the floating score
 * to land before it writes the total, while UpdateRemainingDoubleTime opens, fills and closes the
 * bar from the tick counts it is given. The two share isScorePlaying, so a double that runs out
 * during a count stays visible until that count lands.
 */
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
public sealed class DavudEdivuHud : TicketEventHud
{
    private const float TimePulseScale = 1.2f;
    private const float TimePulseSeconds = 0.1f;
    private const float StagePanelY = 2f;

    private TextRenderer scoreText = null!;
    private Node doublePanel = null!;
    private ProgressBar doubleProgressBar = null!;
    private DavudEdivuFloatingScore floatingScore = null!;
    private Node scoreTarget = null!;
    /// <summary>
    /// True from the start of a count's flight until its total is written; it holds the double's
    /// bar open meanwhile.
    /// </summary>
    private bool isScorePlaying;
    private int _scoreThreshold;

    public Vector3 ScoreTargetPosition => scoreTarget.Position;

    public void Initialize(int scoreThreshold, int stageIndex)
    {
        // Set before the text is written, because UpdateScoreText reads the target from this
        // field.
        _scoreThreshold = scoreThreshold;
        UpdateScoreText(0);
        floatingScore.Cancel();
        ResetStageLook();
        doublePanel.SetActive(false);
        // A flag left true by an interrupted count would keep the next double's bar from closing.
        isScorePlaying = false;
        _ = stageIndex;
    }

    public void OnStagePassed(int stageIndex) => LightStage(stageIndex);

    public void UpdateScoreText(int score)
    {
        // A target of 0 never counts as reached, so such a stage keeps the light style. With a
        // target of 500, a score of 499 shows the target at 50% size, and 500 shows it at 40% with
        // the gilded style.
        var isReached = _scoreThreshold > 0 && score >= _scoreThreshold;
        var share = isReached ? 40 : 50;
        scoreText.Text = $"{score}<size={share}%><color=#fff>/{_scoreThreshold}</color></size>";
        scoreText.Style = isReached ? TextStyles.Gilded : TextStyles.Light;
    }

    /// <summary>The double's bar opens once its start delay is over, and closes after the last count has landed.</summary>
    public void UpdateRemainingDoubleTime(int remainingTick, int totalTick, int remainingDoubleDelayTick)
    {
        // At 0 ticks left with a count still in flight, neither this test nor the next one passes,
        // so the bar stays open and empty.
        if (remainingTick < 1 && !isScorePlaying && isDoubleVisualActive)
            CloseDoubleVisual();
        if (remainingDoubleDelayTick < 1 && remainingTick > 0 && !isDoubleVisualActive)
            OpenDoubleVisual();
        // The cast keeps the division from truncating to whole numbers: 150 of 600 ticks fills
        // 0.25 of the bar.
        if (isDoubleVisualActive)
            ShowDoubleShare(doubleProgressBar, Math.Clamp(remainingTick / (float)totalTick, 0f, 1f));
    }

    /// <summary>
    /// The caller supplies finalScore as the complete total; the other amounts only feed the
    /// floating text and are not added up here.
    /// </summary>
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
        // The plate may be destroyed during the wait, so this check comes before its text, clips
        // or flag are touched.
        if (IsDestroyed)
            return;
        isScorePlaying = false;
        UpdateScoreText(finalScore);
        anim.Restart(ScoreHitClip);
        AudioManager.Instance?.PlayOneShotSound("objective_check", 0.8f);
    }

    public void OnDoubleEarned(Vector3 startPos) => floatingScore.PlayDoubleProjectile(startPos, doublePanel.Position);

    public override void OpenDoubleVisual()
    {
        // Initialize and the end of the closing clip both leave the panel inactive, so it is
        // switched on before the base opens the visual.
        doublePanel.SetActive(true);
        base.OpenDoubleVisual();
    }

    /// <summary>The time a continue added pulses on the clock.</summary>
    public override void OnContinueLevel()
    {
        base.OnContinueLevel();
        Tween.Scale(remainingTimeText.Node, TimePulseScale, TimePulseSeconds, Ease.OutSine).Yoyo(2);
    }

    public void OnGiveUp()
    {
        // Giving up drops the count in flight, and the bar then closes without waiting for
        // isScorePlaying, unlike in the tick update.
        floatingScore.Cancel();
        if (isDoubleVisualActive)
            CloseDoubleVisual();
    }

    public static DavudEdivuHud Build(Node parent, Node effects)
    {
        var (hud, plate, _) = BuildPlate<DavudEdivuHud>(
            parent,
            effects,
            StagePanelY,
            DavudEdivuStagePanel.Build,
            DavudEdivuDoubleVisual.Build
        );
        var scorePlace = plate.Child("Score", -1.6f, 0.15f);
        scorePlace.Inset(5.6f, 1.5f, Palette.Night);
        hud.scoreText = scorePlace.Label("0", TextSize.Huge, 5.2f).Styled(TextStyles.Light);
        // An empty node at the score's place that gives the floating score its landing point.
        hud.scoreTarget = scorePlace.Child("Target");
        hud.doublePanel = parent.Child("Double", 0f, -1.7f).Hidden();
        hud.doublePanel.Pill(4.4f, 0.9f, Palette.Pink);
        hud.doublePanel.Label("x2", TextSize.Heading, 1.2f).At(-1.6f, 0f).Styled(TextStyles.Gilded);
        hud.doubleProgressBar = hud.doublePanel.ProgressBar(2.6f, 0.5f, Palette.Gold);
        hud.doubleProgressBar.Node.At(0.55f, 0f);
        hud.floatingScore = DavudEdivuFloatingScore.Build(effects);
        hud.anim.Add(ScoreHitClip, Motion.Pop(scorePlace, 0.3f, 0.18f));
        hud.anim.Add(BarOpenClip, Motion.PopIn(hud.doublePanel, 0.3f));
        // The panel is hidden only when the pop-out ends, since hiding it at the start would cut
        // the motion off.
        hud.anim.Add(BarCloseClip, Motion.PopOut(hud.doublePanel, 0.25f).AtEnd(() => hud.doublePanel.SetActive(false)));
        return hud;
    }
}

/// <summary>The block puzzle's 3-2-1 over the board.</summary>
public sealed class DavudEdivuStagePanel : TicketEventStagePanel
{
    public static DavudEdivuStagePanel Build(Node parent) => Build<DavudEdivuStagePanel>(parent);
}

/// <summary>The frame around the screen while the block puzzle's double runs.</summary>
public sealed class DavudEdivuDoubleVisual : TicketEventDoubleVisual
{
    public static DavudEdivuDoubleVisual Build(Node parent) => Build<DavudEdivuDoubleVisual>(parent, Palette.Pink.Top);
}
