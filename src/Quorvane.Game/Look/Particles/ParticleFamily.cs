namespace Quorvane.Look;

/// <summary>The kinds of particle effect. At scale 1 each suits one board cell, and has colours of its own.</summary>
public enum ParticleFamily
{
    /// <summary>A matched piece: a flash, a ring and a spray of bright chips.</summary>
    Burst,

    /// <summary>A blow that breaks nothing: quick streaks.</summary>
    Impact,

    /// <summary>Stone, glass, ice or metal falling to pieces.</summary>
    Shards,

    /// <summary>Wood or straw falling to pieces.</summary>
    Splinters,
    Sparkle,

    /// <summary>A puff of cloud that hides an arrival or a departure.</summary>
    Smoke,

    /// <summary>Low puffs to both sides: a landing.</summary>
    Dust,
    Splash,
    Bubbles,

    /// <summary>A shock wave.</summary>
    Ring,

    /// <summary>A bloom of light with rays.</summary>
    Flash,

    /// <summary>A party popper's fountain, several units high.</summary>
    Confetti,
    Firework,
    Fire,

    /// <summary>A bomb's blast, some three cells across.</summary>
    Explosion,
    Electric,

    /// <summary>A few motes that linger: play it every frame or two along a flight.</summary>
    Trail,

    /// <summary>Sparks thrown to the right, to be aimed by the play's rotation.</summary>
    Jet,
    Leaves,
    Feathers,
    Snow,
    Coins,
    Stars,
    Hearts,

    /// <summary>Light drawn inwards, then rising motes: a heal, a charge, a transformation.</summary>
    Magic,
}
