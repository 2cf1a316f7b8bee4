using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Runtime;

public sealed partial class AudioManager
{
    private const float TrackFadeSeconds = 0.3f;
    private const float HomeMusicVolume = 0.6f;
    private const float MatchMusicVolume = 0.6f;

    private static readonly string[] HomeMusics = ["home_tune"];
    private static readonly string[] MatchMusics = ["match_tune"];

    private int selectedHomeMusic;
    private int selectedMatchMusic = -1;
    private Tween musicFadeTween;

    public AudioSource MusicSource { get; private set; } = null!;

    /// <summary>True from a call that plays music until the next <see cref="FadeOutMusic"/>.</summary>
    public bool IsMusicPlaying { get; private set; }

    /// <summary>Starts a home track, after fading the present music out when <paramref name="fadeIn"/> is set.</summary>
    public void PlayHomeMusic(
        bool fadeIn = true,
        float fadeDuration = TrackFadeSeconds,
        float startDelay = 0f,
        bool shouldChangeMusic = true
    ) => ChangeMusic(fadeIn, fadeDuration, startDelay, () => PlayHomeMusicInternal(shouldChangeMusic));

    /// <summary>Starts a match track, after fading the present music out when <paramref name="fadeIn"/> is set.</summary>
    public void PlayMatchMusic(
        bool fadeIn = true,
        float fadeDuration = TrackFadeSeconds,
        float startDelay = 0f,
        bool shouldChangeMusic = true
    ) => ChangeMusic(fadeIn, fadeDuration, startDelay, () => PlayMatchMusicInternal(shouldChangeMusic));

    public void FadeOutMusic(float duration = 0.5f)
    {
        IsMusicPlaying = false;
        musicFadeTween.Complete();
        // Completing a change of track has just begun that track's fade-in, which would outlast a short fade-out.
        musicFadeTween.Stop();
        musicFadeTween = Tween.Volume(MusicSource, 0f, duration);
    }

    /// <summary>Makes room for a sting. The music returns <paramref name="silentDuration"/> seconds after the call.</summary>
    public void FadeOutNInMusic(
        float outDuration = 0.5f,
        float silentDuration = 0.5f,
        float inDuration = 0.5f,
        float musicStartTime = -1f,
        Ease? inEase = null
    )
    {
        CompleteAllTween();
        var fadeOut = Tween.Volume(MusicSource, 0f, outDuration);
        if (musicStartTime >= 0f)
            fadeOut.OnComplete(() => MusicSource.Time = musicStartTime);
        Tween.Volume(MusicSource, HomeMusicVolume, inDuration, inEase ?? Ease.Linear, silentDuration);
    }

    public void CompleteAllTween() => Tween.CompleteAll(MusicSource);

    private void RestartMusic()
    {
        MusicSource.Stop();
        if (Main.Instance?.GameState == GameState.MATCH)
            PlayMatchMusic(fadeIn: false, shouldChangeMusic: false);
        else
            PlayHomeMusic(fadeIn: false);
    }

    private void ChangeMusic(bool fadeIn, float fadeDuration, float startDelay, Action playTrack)
    {
        IsMusicPlaying = true;
        // A fade-out that is still running would end after the new track's fade-in and silence it.
        musicFadeTween.Stop();
        if (fadeIn)
            musicFadeTween = Tween.Volume(MusicSource, 0f, fadeDuration, delay: startDelay).OnComplete(playTrack);
        else
            playTrack();
    }

    private void PlayHomeMusicInternal(bool isChangeMusic)
    {
        if (isChangeMusic)
            selectedHomeMusic = (selectedHomeMusic + 1) % HomeMusics.Length;
        PlayTrack(HomeMusics[selectedHomeMusic], HomeMusicVolume);
    }

    private void PlayMatchMusicInternal(bool isChangeMusic)
    {
        if (isChangeMusic || selectedMatchMusic < 0)
            selectedMatchMusic = (selectedMatchMusic + 1) % MatchMusics.Length;
        PlayTrack(MatchMusics[selectedMatchMusic], MatchMusicVolume);
    }

    private void PlayTrack(string track, float volume)
    {
        MusicSource.Stop();
        MusicSource.Clip = SoundLibrary.Content.Find(track);
        MusicSource.Play();
        musicFadeTween = Tween.Volume(MusicSource, volume, TrackFadeSeconds);
    }
}
