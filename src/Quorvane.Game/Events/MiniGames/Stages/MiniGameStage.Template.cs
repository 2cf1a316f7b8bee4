/*
 * Builds the node tree of a mini-game stage (backdrop, cover, goal bar, stage counter and clock)
 * and keeps the parts that the rest of the class writes to. Build has to finish before the other
 * members are used, since the node fields stay null until it fills them. From then on Update calls
 * UpdateTimerText, which hands this stage's time from the manager to MiniGameTimer.Show, while
 * InitStages sets the row of dots through ShowSteps. The clock rewrites its digits only when the
 * whole second changes, and starts its alarm once per enabling.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

public sealed partial class MiniGameStage
{
    /// <summary>
    /// InitStages keeps the full 7.2 for a lone or last stage and narrows the others to 8.97 / 9.32
    /// of it, about 6.93.
    /// </summary>
    private const float BarWidth = 7.2f;
    private const int MaxStepsShown = 5;

    private Node stageCounter = null!;
    private Node boardProgress = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer goalText = null!;
    private SpriteRenderer background = null!;
    private ClipPlayer anim = null!;
    private MiniGameTimer timer = null!;
    private Node[] steps = [];
    private Node backdrop = null!;

    public Node Hud { get; private set; } = null!;
    public Node Timer { get; private set; } = null!;
    public Node Progress { get; private set; } = null!;
    public Node ProjectilePosition { get; private set; } = null!;
    public TextRenderer CurrentStageText { get; private set; } = null!;
    public TextRenderer NextStageText { get; private set; } = null!;
    public Node NextStageCircle { get; private set; } = null!;

    [Template(MiniGameEventManager.CommonContainer, MiniGameEventManager.StageAsset)]
    private static MiniGameStage Build(Node root)
    {
        var stage = root.Add<MiniGameStage>();
        stage.backdrop = BuildBackdrop(root);
        // Order 50 places this cover between the backdrop at -100 and the HUD at 200. It stays
        // inactive until ShowBackground turns it on.
        stage.background = root.Backdrop(Palette.Midnight).OnLayer(SortingData.SortingLayer.BACKGROUND, 50);
        stage.background.Node.Name = "Background";
        stage.background.Node.SetActive(false);

        var hud = stage.Hud = root.Child("Hud");
        hud.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 200);
        stage.Progress = hud.Child("Progress");
        stage.boardProgress = stage.Progress.Child("Board Progress");
        var track = stage.boardProgress.Pill(BarWidth + 0.4f, 1.1f, Palette.Night).Node;
        stage.progressBar = track.ProgressBar(BarWidth, 0.7f, Palette.Green);
        stage.progressBar.ProgressWidthMax = BarWidth;
        stage.goalText = track.Label("0/0", TextSize.Body).Named("Goal");
        // Sits at x = 3.6 on the track; GetProgressBarEndPosition and the hit particle both read
        // their position from here. As a child of the track it follows the squash registered
        // below.
        stage.ProjectilePosition = track.Child("Projectile Target", BarWidth / 2f, 0f);

        stage.stageCounter = hud.Child("Stage Counter", 2.2f, -1.2f);
        stage.CurrentStageText = stage.stageCounter.Badge("1", Palette.Gold, 0.95f).At(-0.9f, 0f).Label;
        stage.NextStageCircle = stage.stageCounter.Child("Next", 0.9f, 0f);
        stage.NextStageText = stage.NextStageCircle.Badge("2", Palette.Grey, 0.8f).Label;
        stage.steps = BuildSteps(stage.stageCounter);

        stage.Timer = hud.Child("Timer", -2.3f, -1.2f);
        stage.timer = MiniGameTimer.Build(stage.Timer);

        // The clips are stored under the names that PlayCurrentStageTickAnimation and
        // PlayProgressBarHitAnimation restart, and they take nodes made above, so this step comes
        // last.
        stage.anim = root.Clips();
        stage.anim.Add(TICK_ANIMATION, Motion.Stamp(stage.CurrentStageText.Node));
        stage.anim.Add(PROGRESS_BAR_HIT_ANIMATION, Motion.Squash(track, 0.25f, 0.12f));
        return stage;
    }

    /// <summary>The night behind the stage, wider than the gap between two stages so that a camera move shows no seam.</summary>
    private static Node BuildBackdrop(Node root)
    {
        var backdrop = root.Child("Backdrop");
        backdrop.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, -100);
        backdrop.NightSky(withCity: true, withMoon: false).Scaled(1.75f);
        return backdrop;
    }

    /// <summary>A dot for each played stage under the counter: done, current or to come.</summary>
    private static Node[] BuildSteps(Node counter)
    {
        var row = counter.Child("Steps", 0f, -0.62f);
        return
        [
            .. Enumerable
                .Range(0, MaxStepsShown)
                .Select(index => row.Child($"Step {index}").Sprite(Sprite.Circle, 0.26f).Node),
        ];
    }

    /// <summary>
    /// Dots before the current index turn green, the current one gold and later ones grey: with a
    /// count of 3 and a current index of 1 the row reads green, gold, grey. Dots at or past the
    /// count are switched off.
    /// </summary>
    private void ShowSteps(int count, int current)
    {
        for (var index = 0; index < steps.Length; index++)
        {
            var dot = steps[index];
            dot.SetActive(index < count);
            // Spaces the dots 0.4 apart around the row's middle: a count of 3 gives -0.4, 0 and
            // 0.4, a count of 2 gives -0.2 and 0.2.
            dot.LocalPosition = new System.Numerics.Vector3((index - (count - 1) / 2f) * 0.4f, 0f, 0f);
            var renderer = dot.Get<SpriteRenderer>()!;
            renderer.Color =
                index < current ? Palette.Green.Top
                : index == current ? Palette.Gold.Top
                : Palette.Grey.Bottom;
        }
    }

    private void UpdateTimerText()
    {
        if (Manager is not { } manager || manager.ObjectiveTimes.Length == 0)
            return;
        // The stage's place in Stages is also its place in ObjectiveTimes, so a non-empty times
        // array must reach that far. A stage the manager doesn't list leaves its clock untouched.
        var index = Array.IndexOf(manager.Stages, this);
        if (index < 0)
            return;
        timer.Show(manager.ObjectiveTimes[index]);
    }
}

/// <summary>The stage's clock: whole seconds left, which shake once the alert's time has come.</summary>
public sealed class MiniGameTimer : Component
{
    /// <summary>
    /// Compared with the rounded-up second, so the alarm starts at 10.0 seconds left, while 10.1
    /// still counts as 11.
    /// </summary>
    public const int timeOutAnimPlayThreshold = 10;
    private const string OpenClip = "Open";
    private const string ClockTimeOutClip = "Time Out";
    private const string ClockTimeOutLoopClip = "Time Out Loop";

    private TextRenderer[] timerTexts = [];
    private ClipPlayer clockAnim = null!;
    /// <summary>
    /// A value that no real countdown reaches, so the first time shown always differs from it and
    /// gets written.
    /// </summary>
    private int lastTime = int.MinValue;
    private bool timeOutClipPlayed;
    private bool timeOutLoopClipPlayed;

    /// <summary>
    /// Show runs every frame, but the text is formatted and set only when the number has changed.
    /// </summary>
    public void UpdateTimers(int time)
    {
        if (time == lastTime)
            return;
        foreach (var text in timerTexts)
            text.Text = time.ToString(CultureInfo.InvariantCulture);
        lastTime = time;
    }

    public void Show(float secondsLeft)
    {
        // Rounding up keeps 1 on the clock until the time has fully run out: 0.2 shows 1, and 0
        // shows 0.
        var time = (int)MathF.Ceiling(secondsLeft);
        UpdateTimers(time);
        if (time > timeOutAnimPlayThreshold)
            return;
        // The flag makes the loop start once. Later calls take the other branch, which stops the
        // clips when the count reaches 0 while the loop is still playing.
        if (!timeOutLoopClipPlayed)
        {
            timeOutLoopClipPlayed = true;
            clockAnim.Play(ClockTimeOutLoopClip);
        }
        else if (time == 0 && clockAnim.IsPlaying(ClockTimeOutLoopClip))
        {
            clockAnim.Stop();
        }
        if (!timeOutClipPlayed)
        {
            timeOutClipPlayed = true;
            clockAnim.Play(ClockTimeOutClip);
        }
    }

    protected override void OnEnabled()
    {
        // Forgets the last number and both alarm flags, so a clock that is enabled again rewrites
        // its text and can sound the alarm anew.
        lastTime = int.MinValue;
        timeOutLoopClipPlayed = timeOutClipPlayed = false;
        clockAnim.Restart(OpenClip);
    }

    public static MiniGameTimer Build(Node node)
    {
        var timer = node.Add<MiniGameTimer>();
        var pill = node.Pill(2.6f, 0.95f, Palette.Cream).Node;
        var clock = pill.Sprite("⏱️", 0.9f).At(-0.85f, 0.02f).Node;
        var text = pill.Label("0", TextSize.Body, 1.4f).At(0.35f, 0f);
        text.Named("Seconds");
        timer.timerTexts = [text];
        timer.clockAnim = node.Clips();
        timer.clockAnim.Add(OpenClip, Motion.PopIn(pill));
        timer.clockAnim.Add(ClockTimeOutClip, Motion.Blush(text, Palette.Red.Bottom, 0.5f));
        // The wobble turns only the clock icon and has layer 1 to itself, apart from the opening
        // and the blush, because it must go on while the blush plays.
        timer.clockAnim.Add(ClockTimeOutLoopClip, Motion.Wobble(clock, 0.5f, 14f).Loop(), layer: 1);
        return timer;
    }
}
