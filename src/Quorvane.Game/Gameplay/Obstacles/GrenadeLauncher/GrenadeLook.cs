using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One of a launcher's four colours: the match that loads it, and how it looks in the drum and going off.</summary>
internal sealed record GrenadeLook(int ColorID, string Name, int Explosion, Color Light)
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
        new(ItemIds.Red, "red", RedParticle, Color.Hex("#ff4d55")),
        new(ItemIds.Yellow, "yellow", YellowParticle, Color.Hex("#ffdc3a")),
        new(ItemIds.Green, "green", GreenParticle, Color.Hex("#52d63c")),
        new(ItemIds.Blue, "blue", BlueParticle, Color.Hex("#3fb0ff")),
    ];

    public Sprite Grenade => $"grenade-launcher/grenade-{Name}";

    public Sprite Face => $"grenade-launcher/face-{Name}";

    /// <summary>The piece that loads it, as the launcher's drum shows it.</summary>
    public Sprite Piece => PieceArt.Of(ColorID);
}
