/*
 * Measures each frame while the overlay is on and writes the results into the texts that Build
 * created. OnCreated picks the first mode from the device setting, and taps then move it on
 * through Show. Update feeds the samples every frame, but redraws the average and the shares only
 * when updateTimer passes RefreshSeconds.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Utilities;
using static Quorvane.Runtime.FrameRateSamples;

namespace Quorvane.Runtime;

/// <summary>
/// A developer's overlay of the frame rate, hidden unless its setting is 1. Tapping its corner of the screen cycles
/// through off, the rate alone, and every detail.
/// </summary>
public sealed partial class FPSTracker : Component
{
    public const string ShowSetting = "debug_fps_tracker";

    private const float RefreshSeconds = 0.5f;

    private readonly FrameRateSamples samples = new();
    private Node basePanel = null!;
    private Node detailPanel = null!;
    private TextRenderer fpsText = null!;
    private TextRenderer refreshRateText = null!;
    private TextRenderer detailedText = null!;
    private TextRenderer frameInfoText = null!;
    private TextRenderer lastDrawnFramesText = null!;
    private Mode canvasStatus;
    private float updateTimer;

    /// <summary>
    /// The order matters: OnCanvasClicked adds 1 to reach the next mode, and Show compares with
    /// &gt;= to keep the rate visible in Details.
    /// </summary>
    private enum Mode
    {
        Off,
        Rate,
        Details,
    }

    public void OnCanvasClicked() => Show(canvasStatus == Mode.Details ? Mode.Off : canvasStatus + 1);

    protected override void OnCreated()
    {
        var isWanted = Device.Settings.GetInt(ShowSetting) == 1;
        Show(isWanted ? Mode.Rate : Mode.Off);
        // This switches off the whole overlay, tappable corner included, so without the setting no
        // tap can turn it on.
        Node.SetActive(isWanted);
    }

    protected override void Update()
    {
        // Off also stops the sampling, so the shares shown after coming back still include frames
        // from before the pause.
        if (canvasStatus == Mode.Off)
            return;

        // Unscaled time keeps the measured rate independent of the game's time scale.
        samples.Add(Time.UnscaledDeltaTime);
        refreshRateText.Text = $"{Lifecycle.TargetFrameRate}";
        if (canvasStatus == Mode.Details)
            RefreshFrameInfo();

        updateTimer += Time.DeltaTime;
        if (updateTimer > RefreshSeconds)
            RefreshRates();
    }

    private void Show(Mode mode)
    {
        canvasStatus = mode;
        basePanel.SetActive(mode >= Mode.Rate);
        detailPanel.SetActive(mode == Mode.Details);
    }

    private void RefreshFrameInfo()
    {
        var main = Main.Instance;
        // Without a main instance or a board the tick count shows as 0.
        var ticks = Flow.Main.Instance?.Board?.NumTicks ?? 0;
        frameInfoText.Text = $"T: {ticks}\nF: {Time.FrameCount}\nTt: {Time.Now} \nDt: {Time.DeltaTime}";
        lastDrawnFramesText.Text = string.Concat(main?.LastWrittenFrames.Select(frame => $" {frame} ") ?? []);
    }

    private void RefreshRates()
    {
        // The overshoot is dropped: with frames of 0.2 s, the refresh comes at 0.6 s and counting
        // starts again from 0.
        updateTimer = 0;
        fpsText.Text = $"{samples.AverageFPS}";
        fpsText.Color = ColorOf(Classify(samples.AverageFPS));
        detailedText.Text = $"{Share(FPSTypes.Good)}\n {Share(FPSTypes.Average)}\n {Share(FPSTypes.Bad)}";
    }

    private string Share(FPSTypes quality) =>
        $"<color=#{Util.ColorToHex(ColorOf(quality))}>{samples.PercentOf(quality)}%";
}
