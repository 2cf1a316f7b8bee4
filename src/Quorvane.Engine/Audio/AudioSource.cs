namespace Quorvane.Engine;

/// <summary>Plays one clip, and any number of one-shots over it. Deactivating its node silences it.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;
    private float position;
    private float positionTakenAt;
    private float oneShotsEndAt;
    private bool isStarted;

    /// <summary>What <see cref="Play"/> plays. Changing it stops the old clip.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Rewind();
            field = value;
        }
    }

    public MixerGroup Group { get; set; } = AudioMixer.Sound;

    public float Volume { get; set; } = 1f;

    public float Pitch
    {
        get;
        set
        {
            (position, positionTakenAt) = (Time, Now);
            field = value;
        }
    } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => IsClipPlaying || Now < oneShotsEndAt;

    /// <summary>The position in the clip, in seconds. Setting it seeks.</summary>
    public float Time
    {
        get => Clip is null || !(Loop || Played < Clip.Length) ? 0f : Played % Clip.Length;
        set
        {
            var resumes = IsClipPlaying;
            Pause();
            position = value;
            if (resumes)
                Resume();
        }
    }

    internal float Gain => Maths.Clamp01(Volume) * Group.Gain;

    private static float Now => Engine.Time.UnscaledNow;

    private float Played => isStarted ? position + (Now - positionTakenAt) * Pitch : position;

    private bool IsClipPlaying => isStarted && Clip is not null && (Loop || Played < Clip.Length);

    /// <summary>Plays the clip from its start, or from where it was paused or moved to.</summary>
    public void Play()
    {
        if (isStarted)
            Rewind();
        Resume();
    }

    /// <summary>Plays a clip once over whatever else is sounding, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        oneShotsEndAt = Math.Max(oneShotsEndAt, Now + clip.Length / Pitch);
        AudioMixer.Start(this, clip, volumeScale, 0f, isOneShot: true);
    }

    public void Pause()
    {
        (position, isStarted) = (Time, false);
        voice?.Release();
        voice = null;
    }

    /// <summary>Ends the clip and every one-shot.</summary>
    public void Stop()
    {
        Rewind();
        oneShotsEndAt = 0f;
        AudioMixer.Release(this);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private void Rewind()
    {
        Pause();
        position = 0f;
    }

    private void Resume()
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        (isStarted, positionTakenAt) = (true, Now);
        voice = AudioMixer.Start(this, Clip, 1f, position, isOneShot: false);
    }
}
