using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.Look;

/// <summary>The usual clip events in one word each: <c>Motion.Hit(body).Sound(0f, "crate").Particle(0.1f, id, body)</c>.</summary>
public static class ClipCues
{
    public static Clip Sound(this Clip clip, float seconds, string sound, float volume = 1f)
    {
        // Looked up now, so that a mistyped name is reported when the template is built.
        SoundLibrary.Content.Find(sound);
        return clip.At(seconds, () => AudioManager.Instance?.PlayOneShotSound(sound, volume), nameof(Sound));
    }

    /// <summary>Plays a shared effect wherever a node is at that moment.</summary>
    public static Clip Particle(this Clip clip, float seconds, int particleId, Node at) =>
        clip.At(seconds, at.Add(new AnimationParticleExtender(particleId)).PlayParticle);

    /// <summary>
    /// Plays an effect among a view's own pieces wherever a node is at that moment: a window opened over the view covers
    /// it as it covers the view.
    /// </summary>
    public static Clip ParticleWithin(this Clip clip, float seconds, int particleId, Node owner, Node at) =>
        clip.At(
            seconds,
            () => ParticlePlayer.Instance?.PlayParticleWithin(particleId, owner, at.Position),
            nameof(Particle)
        );

    /// <summary>Plays one of the view's own particle systems.</summary>
    public static Clip Particle(this Clip clip, float seconds, ParticleSystem system) =>
        clip.At(seconds, () => system.Play(), nameof(Particle));

    public static Clip Haptic(this Clip clip, float seconds, HapticType type, Node view)
    {
        var receiver = view.Add(new AnimationHapticExtender());
        return clip.At(seconds, () => receiver.Haptic(type), nameof(Haptic));
    }
}
