using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Routes every audio source at or under its node through the music or the sound channel.</summary>
public sealed class AudioMixerAssigner(AudioManager.AudioType audioType = AudioManager.AudioType.MUSIC) : Component
{
    protected override void OnCreated()
    {
        foreach (var source in Node.GetAllInChildren<AudioSource>())
            source.Group = audioType == AudioManager.AudioType.MUSIC ? AudioMixer.Music : AudioMixer.Sound;
    }
}
