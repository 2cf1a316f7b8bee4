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
public sealed class RozovUrudererHud : TicketEventHud
{
    private const float StagePanelY = 1f;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.7f, Layer = Utilities.SortingData.UIFront)]
    public const int ScoreHitParticle = 5623;

    [Particle(ParticleFamily.Magic, "#ff7ab0", "#ffe98a", Scale = 0.8f, Layer = Utilities.SortingData.UIFront)]
    public const int DoubleParticle = 5624;

    private TextRenderer scoreText = null!;
    private Node scorePlace = null!;
    private Node doublePlace = null!;
    private ProgressBar doubleProgressBar = null!;

    public Vector3 ScorePosition => scorePlace.Position;
    public Vector3 DoubleProgressBarPosition => doublePlace.Position;

    public void Initialize()
    {
        UpdateScoreText(0);
        ResetStageLook();
        doubleProgressBar.SetValue(0f);
    }

    public void UpdateScoreText(int score) => scoreText.Text = $"{score}";

    public void UpdateScore(int score)
    {
        UpdateScoreText(score);
        anim.Restart(ScoreHitClip);
        AudioManager.Instance?.PlayOneShotSound("objective_check", 0.6f, 2);
    }

    /// <summary>The HUD's bursts are drawn with it, under any window opened over the stage.</summary>
    public void PlayScoreHitParticles() =>
        ParticlePlayer.Instance?.PlayParticleWithin(ScoreHitParticle, Node, ScorePosition);

    /// <summary>The lights up to the stage's third light up, each with a jump as it comes on.</summary>
    public void OnSubStageChanged(int k) => LightStage(k);

    public void OnDoubleActivated() =>
        ParticlePlayer.Instance?.PlayParticleWithin(DoubleParticle, Node, DoubleProgressBarPosition);

    public void UpdateDoubleProgress(float v) => doubleProgressBar.SetValue(v);

    public void UpdateRemainingDoubleTime(int remaining, int total)
    {
        if (remaining < 1 && isDoubleVisualActive)
            CloseDoubleVisual();
        else if (remaining > 0 && !isDoubleVisualActive)
            OpenDoubleVisual();
        if (isDoubleVisualActive)
            ShowDoubleShare(doubleProgressBar, remaining / (float)total);
    }

    public override void CloseDoubleVisual()
    {
        base.CloseDoubleVisual();
        doubleProgressBar.SetValue(0f);
    }

    public void OnGiveUp() { }

    /// <summary>The panel's cheer for a won stage.</summary>
    public void OnGameWin() => stagePanel.PlayWinClip();

    public static RozovUrudererHud Build(Node parent, Node effects)
    {
        var (hud, plate, _) = BuildPlate<RozovUrudererHud>(
            parent,
            effects,
            StagePanelY,
            RozovUrudererStagePanel.Build,
            RozovUrudererDoubleVisual.Build
        );
        hud.scorePlace = plate.Child("Score", -2.2f, 0.15f);
        hud.scorePlace.Inset(4.4f, 1.5f, Palette.Night);
        hud.scorePlace.Sprite(Illustration.Star, 0.9f).At(-1.6f, 0.05f);
        hud.scoreText = hud.scorePlace.Label("0", TextSize.Huge, 2.8f).At(0.35f, 0f).Styled(TextStyles.Light);
        hud.doublePlace = plate.Child("Double", 0.9f, 0.15f);
        hud.doublePlace.Medallion(1.2f, Palette.Pink);
        hud.doublePlace.Label("x2", TextSize.Heading, 1f).Styled(TextStyles.Gilded);
        hud.doubleProgressBar = plate.Child("Double Bar", -1.2f, -0.95f).ProgressBar(4.6f, 0.32f, Palette.Pink);
        hud.anim.Add(ScoreHitClip, Motion.Pop(hud.scorePlace, 0.3f, 0.18f));
        hud.anim.Add(BarOpenClip, Motion.Pop(hud.doublePlace, 0.3f, 0.3f));
        hud.anim.Add(BarCloseClip, Motion.Squash(hud.doublePlace, 0.25f, 0.15f));
        return hud;
    }
}

/// <summary>The breakout's 3-2-1 over the board, and its cheer for a won stage.</summary>
public sealed class RozovUrudererStagePanel : TicketEventStagePanel
{
    public static RozovUrudererStagePanel Build(Node parent) => Build<RozovUrudererStagePanel>(parent);
}

/// <summary>The frame around the screen while the breakout's double runs.</summary>
public sealed class RozovUrudererDoubleVisual : TicketEventDoubleVisual
{
    public static RozovUrudererDoubleVisual Build(Node parent) =>
        Build<RozovUrudererDoubleVisual>(parent, Palette.Pink.Top);
}
