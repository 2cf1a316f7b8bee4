using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>Ways to hand a borrowed source back to the <see cref="AudioManager"/> after its view has gone.</summary>
public static class BorrowedSources
{
    public static void FadeAndReturn(this AudioSource? source, float seconds)
    {
        if (source is not null)
            Tween.Volume(source, 0f, seconds).OnComplete(() => AudioManager.Instance?.ReturnAudioSource(source));
    }

    public static void ReturnAfter(this AudioSource? source, float seconds)
    {
        if (source is not null)
            Tween.Delay(source, seconds, () => AudioManager.Instance?.ReturnAudioSource(source));
    }
}
