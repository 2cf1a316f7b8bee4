/*
 * Runs a timer from each activation and plays each AudioEvent once when the timer reaches its
 * Time, with the Played flags kept in the events and cleared together with the timer.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays sounds at set times after each activation.</summary>
public sealed class AudioClipPlayer(AudioSource audioSource, params AudioClipPlayer.AudioEvent[] audioEvents)
    : Component
{
    private float timer;

    public sealed record AudioEvent(float Time, AudioClip? Clip, float Volume = 1f)
    {
        public bool Played { get; internal set; }
    }

    public AudioSource AudioSource => audioSource;

    protected override void OnEnabled()
    {
        timer = 0f;
        foreach (var sound in audioEvents)
            sound.Played = false;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        foreach (var sound in audioEvents)
        {
            // A long frame can pass the times of several sounds, which then all start in that
            // frame.
            if (sound.Played || sound.Time > timer)
                continue;
            sound.Played = true;
            audioSource.PlayOneShot(sound.Clip, sound.Volume);
        }
    }
}
