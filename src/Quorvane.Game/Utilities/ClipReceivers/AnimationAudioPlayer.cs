using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that play sounds on the view's own audio source.</summary>
public sealed class AnimationAudioPlayer(AudioSource audioSource, params AnimationAudioPlayer.AudioEvent[] clips)
    : Component
{
    public readonly record struct AudioEvent(AudioClip? Clip, float Volume = 1f);

    public void PlayOneShotSound(int index) => audioSource.PlayOneShot(clips[index].Clip, clips[index].Volume);
}
