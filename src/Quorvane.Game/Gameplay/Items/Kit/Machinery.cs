using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>How the machines on the board feel as they work, and how they break.</summary>
public static class Machinery
{
    public static HapticPulse BreakPulse =>
        new(
            ItemVisualConfig.EmeraldDestroyHapticIntensity,
            ItemVisualConfig.EmeraldDestroyHapticSharpness,
            ItemVisualConfig.EmeraldDestroyHapticIntensityForAndroid
        );

    /// <summary>The pulse of a machine that has been grinding for so many beats.</summary>
    public static HapticPulse GrindPulse(int loopCount) =>
        loopCount == 0
            ? new(
                ItemVisualConfig.EmeraldHitHapticIntensity,
                ItemVisualConfig.EmeraldHitHapticSharpness,
                ItemVisualConfig.EmeraldHitHapticIntensityForAndroid
            )
            : LoopPulse(loopCount);

    /// <summary>The pulse of a machine's beat that grows with every beat it has run, from none before the first.</summary>
    public static HapticPulse LoopPulse(int loopCount) =>
        new(
            loopCount * ItemVisualConfig.EmeraldLoopHapticIntensityIncrement,
            ItemVisualConfig.EmeraldLoopHapticSharpness,
            ItemVisualConfig.EmeraldHitHapticIntensityForAndroid
        );

    /// <summary>A machine that rattles and swells until it bursts.</summary>
    public static Clip Overload(Node machine, float seconds) =>
        Motion.Shake(machine, seconds, 0.07f).Scale(machine, (0, 1), (seconds * 0.75f, 1.15f, 0.85f), (seconds, 1.35f));
}
