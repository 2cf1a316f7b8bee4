/*
 * Collects the vibration requests of a frame and sends the motor at most one combined pulse for
 * them. Haptic maps a named type to strengths and passes them to Vibrate, which adds them to the
 * queued value; PlayQueued, run on late update, plays that value and clears it. Start must run
 * first, since it reads the player's setting and subscribes the handlers that Shutdown removes
 * again. The pulse on regaining focus skips the queue and goes straight to the motor.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>The named vibrations.</summary>
public enum HapticType
{
    /// <summary>
    /// Being -1, this leaves 0 to DEFAULT, so an unset HapticType means DEFAULT and not silence.
    /// </summary>
    NONE = -1,
    DEFAULT,
    REWARD_GIFT_BOX_OPEN,
    LIGHT,
    MEDIUM,
    HEAVY,
}

/// <summary>
/// Adds up a frame's requests to vibrate and plays them as one short pulse. On a device without a motor, such as a
/// desktop, it stays disabled.
/// </summary>
public sealed class HapticModule : GameModule
{
    private const float MaxIntensity = 0.75f;
    private const float MaxSharpness = 0.43f;
    private const float AndroidMaxIntensityMultiplier = 0.42f;
    private const int PulseMilliseconds = 13;

    private static readonly HapticPulse FocusPulse = new(0.35f, 0.35f, Amplitude: 0, Milliseconds: 100);

    /// <summary>
    /// Static, so it outlasts a module instance: the raw path is chosen on the first Start and kept
    /// through later ones until GameLoop.Resetting clears it.
    /// </summary>
    private static bool engineImplementationLatched;

    private VibrationParam queuedHaptic;

    static HapticModule() => GameLoop.Resetting += () => engineImplementationLatched = false;

    public override string LOG_NAME => "haptic";

    public bool Enabled { get; set; }

    /// <summary>Whether a short pulse greets the player when the game regains the focus.</summary>
    public bool PlayOnFocus { get; set; } = true;

    /// <summary>The device cannot vibrate, so the settings hide the switch.</summary>
    public bool VibrationDisabledDevice { get; private set; }

    private static SettingsData Settings => PlayerData.Instance.ServerData.SettingsData;

    public override Task Start()
    {
        VibrationDisabledDevice = Haptics.Motor is null;
        Enabled = Settings.VibrationOn && !VibrationDisabledDevice;
        if (!engineImplementationLatched)
            Haptics.Motor?.UseRawPath(PlayerData.Instance.ServerData.RawJniHapticEnabled);
        engineImplementationLatched = true;

        MonoListener.Instance.ApplicationFocus += OnFocus;
        MonoListener.Instance.OnLateUpdate += PlayQueued;
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance.ApplicationFocus -= OnFocus;
        MonoListener.Instance.OnLateUpdate -= PlayQueued;
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>Adds to the pulse at the end of this frame. All three values run from 0 to 1.</summary>
    public void Vibrate(float intensity, float sharpness, float androidIntensity)
    {
        // A zero intensity ends here, which is how HapticType.NONE stays silent although Haptic
        // passes it an Android intensity of 1.
        if (!Enabled || intensity == 0 || Main.IsContinueReplayPlaying)
            return;

        // Sums are capped, so many requests in a frame cannot exceed one strong pulse. Two MEDIUM
        // requests add up to 1.4 for both intensity and sharpness, and are held to 0.75 and 0.43.
        queuedHaptic = new VibrationParam(
            Math.Min(queuedHaptic.Intensity + intensity, MaxIntensity),
            Math.Min(queuedHaptic.Sharpness + sharpness, MaxSharpness),
            Math.Min(queuedHaptic.AndroidIntensity + androidIntensity, MaxIntensity)
        );
    }

    public void Haptic(HapticType type = HapticType.DEFAULT, bool dontPlayBeforeRetry = false)
    {
        if (Main.Instance is null || (dontPlayBeforeRetry && Main.Instance.TotalRetryCountInSession == 0))
            return;

        var (intensity, sharpness) = type switch
        {
            HapticType.NONE => (0, 0),
            HapticType.REWARD_GIFT_BOX_OPEN => (1, 0.38f),
            HapticType.LIGHT => (0.4f, 0.6f),
            HapticType.MEDIUM => (0.7f, 0.7f),
            HapticType.HEAVY => (1, 0.9f),
            _ => (1f, 0.1f),
        };
        Vibrate(intensity, sharpness, androidIntensity: 1);
    }

    /// <summary>
    /// The negated value is assigned to the saved setting and to Enabled alike, so the two agree
    /// after a toggle.
    /// </summary>
    public void ToggleHaptics() => Enabled = Settings.VibrationOn = !Enabled;

    private void PlayQueued()
    {
        if (queuedHaptic.Intensity > 0)
        {
            // A single named haptic asks for 1, is capped at 0.75 and so gives an amplitude of
            // 0.75 * 0.42 = 0.315.
            var amplitude = queuedHaptic.AndroidIntensity * AndroidMaxIntensityMultiplier;
            Haptics.Motor?.Play(
                new HapticPulse(queuedHaptic.Intensity, queuedHaptic.Sharpness, amplitude, PulseMilliseconds)
            );
        }
        // Without this reset the sums would carry over, and the same pulse would play again every
        // frame.
        queuedHaptic = default;
    }

    private void OnFocus(bool hasFocus)
    {
        if (hasFocus && PlayOnFocus && Enabled)
            Haptics.Motor?.Play(FocusPulse);
    }

    private readonly record struct VibrationParam(float Intensity, float Sharpness, float AndroidIntensity);
}
