namespace Quorvane.Platform;

/// <summary>One short vibration. A motor uses either intensity and sharpness, or amplitude and duration.</summary>
public readonly record struct HapticPulse(float Intensity, float Sharpness, float Amplitude, int Milliseconds);

/// <summary>Something that can vibrate.</summary>
public interface IHapticMotor
{
    /// <summary>Drive the motor directly and not through the system's one-shot effects.</summary>
    void UseRawPath(bool raw);

    void Play(HapticPulse pulse);
}

/// <summary>The device's haptic feedback.</summary>
public static class Haptics
{
    /// <summary>Null on a desktop, which has nothing to vibrate.</summary>
    public static IHapticMotor? Motor { get; set; }
}
