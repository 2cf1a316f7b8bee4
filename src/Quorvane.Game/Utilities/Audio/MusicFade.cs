using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Silences the music for a while, or until its node is deactivated, around a view's own sting.</summary>
public sealed class MusicFade : Component
{
    public bool FadeOnEnable { get; init; } = true;

    public float OutDuration { get; init; } = 0.5f;

    public float SilentDuration { get; init; } = 10f;

    public float InDuration { get; init; } = 1f;

    public void FadeMusic() => AudioManager.Instance?.FadeOutNInMusic(OutDuration, SilentDuration, InDuration);

    protected override void OnEnabled()
    {
        if (FadeOnEnable)
            FadeMusic();
    }

    protected override void OnDisabled() => AudioManager.Instance?.CompleteAllTween();
}
