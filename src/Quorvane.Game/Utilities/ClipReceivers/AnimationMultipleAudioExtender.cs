using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that each play one of several sounds.</summary>
public sealed class AnimationMultipleAudioExtender(
    string[] clipNames,
    float volume = 1f,
    int frameThreshold = AudioManager.DefaultFrameThreshold,
    bool randomizePitch = true,
    AudioManager.AudioType audioType = AudioManager.AudioType.SFX
) : Component
{
    public void PlayOneShotSound(int index) =>
        AudioManager.Instance?.PlayOneShotSound(clipNames[index], volume, frameThreshold, randomizePitch, audioType);
}
