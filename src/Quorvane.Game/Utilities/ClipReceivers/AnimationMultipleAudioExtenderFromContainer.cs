using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that each play one of a container's sounds.</summary>
public sealed class AnimationMultipleAudioExtenderFromContainer(
    string containerName,
    string[] clipNames,
    float volume = 1f,
    AudioManager.AudioType audioType = AudioManager.AudioType.SFX
) : Component
{
    public void PlayOneShotSoundFromContainer(int index) =>
        AudioManager.Instance?.PlayOneShotSoundFromContainer(containerName, clipNames[index], volume, audioType);
}
