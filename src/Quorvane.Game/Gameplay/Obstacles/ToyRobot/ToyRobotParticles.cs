/*
 * Ties the particle numbers of the toy robot to their looks through attributes, and gathers a list
 * of them in All for callers that need them together.
 */
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The particles of the toy robot and its batteries.</summary>
internal static class ToyRobotParticles
{
    [Particle(ParticleFamily.Sparkle, "#ffe9a8")]
    public const int PowerUpThrow = 602;

    [Particle(ParticleFamily.Impact, Scale = 0.6f)]
    public const int ChainThrow = 603;

    [Particle(ParticleFamily.Smoke, "#ffffff", "#ffb0b0", Scale = 0.9f)]
    public const int Steam = 614;

    [Particle(ParticleFamily.Electric, "#c8ff7a", Scale = 0.8f)]
    public const int BatteryInsert = 631;

    [Particle(ParticleFamily.Smoke, Scale = 0.45f)]
    public const int Eject = 632;

    [Particle(ParticleFamily.Electric, "#ff7a7a", Scale = 0.5f)]
    public const int EmptySlot = 633;

    [Particle(ParticleFamily.Shards, "#ffbe4a", "#f2701a", "#dff4ff", Amount = 0.7f)]
    public const int Packing = 634;

    /// <summary>
    /// One attribute covers both constants of this declaration, so the left and right batteries
    /// share a look under two numbers, 635 and 636.
    /// </summary>
    [Particle(ParticleFamily.Shards, Sprite = "toy-robot/battery-1", Amount = 0.12f, Scale = 1.6f)]
    public const int LeftBatterySpent = 635,
        RightBatterySpent = 636;

    /// <summary>
    /// The list is written by hand, so a new constant is not in it until added here.
    /// </summary>
    public static readonly int[] All =
    [
        PowerUpThrow,
        ChainThrow,
        Steam,
        BatteryInsert,
        Eject,
        EmptySlot,
        LeftBatterySpent,
        RightBatterySpent,
    ];
}
