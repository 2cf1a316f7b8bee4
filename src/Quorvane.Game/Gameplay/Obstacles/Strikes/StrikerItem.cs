using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>An obstacle that plays out its own end, on timers that must not outlive it.</summary>
public abstract class StrikerItem : BoardItem
{
    /// <summary>Where the art is: for a block, its middle.</summary>
    protected Vector2 Center => Body.Position.XY();

    public override void OnDespawn()
    {
        base.OnDespawn();
        Tween.StopAll(this);
    }

    /// <summary>The sprites "folder/first" to "folder/last".</summary>
    protected static Sprite[] Looks(string folder, int first, int last) =>
        [.. Enumerable.Range(first, last - first + 1).Select(stage => (Sprite)$"{folder}/{stage}")];

    /// <summary>Plays what every hit has, in the middle of the art.</summary>
    /// <param name="pulse">The ordinary hit's when not given.</param>
    protected void PlayHitFeedback(
        int particleID,
        string sound,
        float volume = 1f,
        bool randomizePitch = true,
        HapticPulse? pulse = null
    )
    {
        Feedback.Particle(particleID, Center);
        Feedback.Sound(sound, volume, randomizePitch: randomizePitch);
        Feedback.Vibrate(pulse ?? HapticPulse.Hit);
    }
}
