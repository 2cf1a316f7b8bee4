/*
 * Plays a tune on a node cut loose from the intro and counts down its length, so that destroying
 * the intro doesn't silence it. Despawn and the opening of another window don't destroy the node
 * themselves but set the timer to zero, and the next Update does it.
 */
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>Lets an intro's tune play on after the intro, through the rewards but not into any other window.</summary>
public sealed class JourneyUnlockedAnimationPopUpSoundTracker : Component
{
    /// <summary>
    /// Null until Play: subtracting from null leaves null, and null &lt;= 0 is false, so a waiting
    /// tracker isn't destroyed.
    /// </summary>
    private float? timer;

    public void Play(AudioClip clip, float volume)
    {
        Node.SetParent(null);
        timer = clip.Length;
        Node.Add(
                new AudioSource
                {
                    Clip = clip,
                    Volume = volume,
                    Group = AudioManager.Instance.MusicMixerGroup,
                }
            )
            .Play();
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
    }

    public void Despawn() => timer = 0f;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
            Node.Destroy();
    }

    protected override void OnDestroyed() => EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);

    private void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        if (opening.PopUp is not GenericRewardPopUp)
            Despawn();
    }
}
