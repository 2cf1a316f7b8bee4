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

    /// <summary>A thrown or standing grenade's longer side.</summary>
    public const float Size = 0.95f;

    /// <summary>How long a lit grenade takes to turn once.</summary>
    private const float TurnSeconds = 0.5f;

    private const float FuseHeight = 0.45f;

    public Sprite Grenade => $"grenade-launcher/grenade-{Name}";

    /// <summary>The broad trail of a thrown grenade: its colour fading to white.</summary>
    public Color[] Trail => [Light, Light.Lighter(0.6f)];

    /// <summary>The fine trail of its fuse's sparks.</summary>
    public Color[] Sparks => [Color.Hex("#ffe07a"), Light.Lighter(0.3f)];

    /// <summary>A grenade with its fuse lit, and its execute clip: it turns over and over, its fuse spitting.</summary>
    public static (SpriteRenderer Renderer, ClipPlayer Anim, string ExecuteClip) Build(Node parent)
    {
        var body = parent.Child("Grenade");
        var renderer = body.Sprite(All[0].Grenade, Size);
        var fuse = body.Particles(ParticleFamily.Sparkle, Color.Hex("#ffe07a"), Color.Hex("#ff9a2e")).Looping(14);
        fuse.Node.At(0, FuseHeight).Scaled(0.3f);
        var anim = parent.Clips();
        string execute = anim.Add("Execute", Motion.Spin(body, TurnSeconds));
        return (renderer, anim, execute);
    }

    public Sprite Face => $"grenade-launcher/face-{Name}";

    /// <summary>The piece that loads it, as the launcher's drum shows it.</summary>
    public Sprite Piece => PieceArt.Of(ColorID);
}
