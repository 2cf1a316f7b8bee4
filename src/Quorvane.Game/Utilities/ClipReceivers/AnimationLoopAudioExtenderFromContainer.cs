using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The target of a pair of clip events that fade a looping sound in and out.</summary>
public sealed class AnimationLoopAudioExtenderFromContainer(
    string containerName,
    string clipName,
    float volume = 1f,
    AudioManager.AudioType audioType = AudioManager.AudioType.SFX
) : Component
{
    private const float StartVolume = 0.5f;
    private const float FadeInSeconds = 0.5f;
    private const float FadeOutSeconds = 0.1f;

    private AudioSource? loopAudioSource;

    public void PlayLoopingSoundFromContainer()
    {
        StopLoopingSoundFromContainer();
        if (
            AudioManager.Instance is { } audio
            && audio.PlayLoopingSoundFromContainer(containerName, clipName, out loopAudioSource, StartVolume, audioType)
        )
            Tween.Volume(loopAudioSource, volume, FadeInSeconds, Ease.OutSine);
    }

    public void StopLoopingSoundFromContainer() => FadeOutAndReturn();

    protected override void OnDestroyed() => FadeOutAndReturn().Complete();

    private Tween FadeOutAndReturn()
    {
        if (loopAudioSource is not { } source)
            return default;
        loopAudioSource = null;
        // An unfinished fade-in would go on turning up whichever sound borrows the source next.
        Tween.StopAll(source);
        return Tween
            .Volume(source, 0f, FadeOutSeconds)
            .OnComplete(() =>
            {
                source.Clip = null;
                AudioManager.Instance?.ReturnAudioSource(source);
            });
    }
}
