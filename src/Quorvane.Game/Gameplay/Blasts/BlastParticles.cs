using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The effects that the rules of hits, power-ups and healing play themselves.</summary>
public static class BlastParticles
{
    /// <summary>
    /// As wide as the blast's square, with few puffs: a disco ball and a bomb set off a bomb on every piece of a colour
    /// at once, and what such a frame costs to draw is the overlap of all their lights and puffs.
    /// </summary>
    [Particle(ParticleFamily.Explosion, Amount = 0.7f)]
    public const int BombExplosion = 6;

    [Particle(ParticleFamily.Impact, "#fff6e0", "#ffc23c", Scale = 1.2f)]
    public const int RocketLaunch = 31;

    [Particle(ParticleFamily.Explosion, Scale = 1.2f)]
    [Particle(ParticleFamily.Firework, "#ffe98a", "#ff7ab0", Scale = 1.6f)]
    public const int RocketBombLaunch = 38;

    [Particle(ParticleFamily.Smoke, "#c9c4e0", "#8f88b8")]
    public const int SmokeCleared = 337;

    [Particle(ParticleFamily.Smoke, "#c9c4e0", "#8f88b8", Scale = 0.7f)]
    public const int SmokeStirred = 344;

    [Particle(ParticleFamily.Electric, "#ff7a7a", "#d01f3c", Scale = 2f)]
    public const int SuperDiscoRed = 470;

    [Particle(ParticleFamily.Electric, "#ff9fd0", "#d62a78", Scale = 2f)]
    public const int SuperDiscoPink = 471;

    [Particle(ParticleFamily.Electric, "#ffe98a", "#f0a020", Scale = 2f)]
    public const int SuperDiscoYellow = 472;

    [Particle(ParticleFamily.Electric, "#8ff04a", "#2fb022", Scale = 2f)]
    public const int SuperDiscoGreen = 473;

    [Particle(ParticleFamily.Electric, "#4fc3ff", "#1c6fe0", Scale = 2f)]
    public const int SuperDiscoBlue = 474;

    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#2fb022", Scale = 0.7f, Amount = 0.5f)]
    public const int HealedCell = 812;

    [Particle(ParticleFamily.Magic, "#5ce07a", "#1f9e4a", Scale = 1.3f)]
    public const int HealTall = 820;

    [Particle(ParticleFamily.Magic, "#5ce07a", "#1f9e4a")]
    public const int HealLow = 821;
}
