using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The pulse and the sound of a click. Silent until loading has started the systems that make them.</summary>
internal static class ClickFeedback
{
    private const float Intensity = 0.35f;
    private const float Sharpness = 0.35f;
    private const float AndroidIntensity = 0.54f;
    private const float Volume = 0.3f;
    private const int FrameThreshold = 2;

    public static void Play(bool isHaptic, bool isSound)
    {
        if (isHaptic)
            Modules.HapticModule?.Vibrate(Intensity, Sharpness, AndroidIntensity);
        if (isSound)
            AudioManager.Instance?.PlayOneShotSound("button", Volume, FrameThreshold, randomizePitch: false);
    }
}
