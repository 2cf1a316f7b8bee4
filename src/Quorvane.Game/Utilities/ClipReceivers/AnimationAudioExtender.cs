/*
 * Forwards a clip event to the shared AudioManager with the settings fixed at construction; while
 * there is no manager instance, the event passes without a sound.
 */
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that play one sound.</summary>
public sealed class AnimationAudioExtender(
    string clipName,
    float volume = 1f,
    int frameThreshold = AudioManager.DefaultFrameThreshold,
    bool randomizePitch = true,
    AudioManager.AudioType audioType = AudioManager.AudioType.SFX
) : Component
{
    public void PlayOneShotSound() =>
        AudioManager.Instance?.PlayOneShotSound(clipName, volume, frameThreshold, randomizePitch, audioType);
}
