using System.Numerics;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>Short forms of the sounds, particles and haptics that the board and its views play all the time.</summary>
public static class Feedback
{
    /// <param name="frameThreshold">The sound is skipped when it already played within this many frames.</param>
    public static void Sound(string name, float volume = 1f, int frameThreshold = 2, bool randomizePitch = true) =>
        AudioManager.Instance?.PlayOneShotSound(name, volume, frameThreshold, randomizePitch);

    /// <summary>Plays one chosen variant of a sound, counted from 0.</summary>
    public static void SoundVariant(string name, int index, float volume = 1f, int frameThreshold = 2) =>
        AudioManager.Instance?.PlayOneShotSound(name, index: index, volume, frameThreshold);

    public static void Particle(int id, Vector3 position) => ParticlePlayer.Instance?.PlayParticle(id, position);

    public static void Particle(int id, Vector2 position) => Particle(id, new Vector3(position, 0));

    public static void Shake(CameraShakePreset preset) => GameCamera.Instance?.Shake(preset);

    public static void Vibrate(HapticPulse pulse) =>
        Modules.HapticModule?.Vibrate(pulse.Intensity, pulse.Sharpness, pulse.AndroidIntensity);
}

/// <summary>One vibration.</summary>
public readonly record struct HapticPulse(float Intensity, float Sharpness, float AndroidIntensity)
{
    public static HapticPulse Hit => new(0.55f, 0.38f, 0.85f);
    public static HapticPulse Landing => new(0.5f, 0.25f, 0f);
    public static HapticPulse Merge => new(0.65f, 0.35f, 1f);
    public static HapticPulse Strongest => new(1f, 1f, 1f);
}
