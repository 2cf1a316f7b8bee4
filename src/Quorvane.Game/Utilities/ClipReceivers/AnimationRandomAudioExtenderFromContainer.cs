using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that play a random one of a container's sounds.</summary>
public sealed class AnimationRandomAudioExtenderFromContainer(
    string containerName,
    string[] clipNames,
    float volume = 1f,
    AudioManager.AudioType audioType = AudioManager.AudioType.SFX
) : Component
{
    public void PlayRandomOneShotSoundFromContainer() =>
        AudioManager.Instance?.PlayOneShotSoundFromContainer(containerName, Rng.Pick(clipNames), volume, audioType);
}
