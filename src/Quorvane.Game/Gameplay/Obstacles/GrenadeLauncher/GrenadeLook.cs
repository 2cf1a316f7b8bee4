using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One of a launcher's four colours: the match that loads it, and how it looks in the drum and going off.</summary>
internal sealed record GrenadeLook(int ColorID, string Name, int Explosion)
{
    [Particle(ParticleFamily.Explosion, Scale = 1.1f, AlwaysPrepared = true)]
    [Particle(ParticleFamily.Firework, PieceArt.Red)]
    private const int RedParticle = 116;

    [Particle(ParticleFamily.Explosion, Scale = 1.1f)]
    [Particle(ParticleFamily.Firework, PieceArt.Green)]
    private const int GreenParticle = 117;

    [Particle(ParticleFamily.Explosion, Scale = 1.1f)]
    [Particle(ParticleFamily.Firework, PieceArt.Blue)]
    private const int BlueParticle = 118;

    [Particle(ParticleFamily.Explosion, Scale = 1.1f)]
    [Particle(ParticleFamily.Firework, PieceArt.Yellow)]
    private const int YellowParticle = 119;

    /// <summary>In the order in which they are loaded and fired.</summary>
    public static readonly GrenadeLook[] All =
    [
        new(ItemIds.Red, "red", RedParticle),
        new(ItemIds.Yellow, "yellow", YellowParticle),
        new(ItemIds.Green, "green", GreenParticle),
        new(ItemIds.Blue, "blue", BlueParticle),
    ];

    public Sprite Grenade => $"grenade-launcher/grenade-{Name}";

    public Sprite Face => $"grenade-launcher/face-{Name}";
}
