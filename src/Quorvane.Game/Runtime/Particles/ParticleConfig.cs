using Quorvane.Assets;

namespace Quorvane.Runtime;

/// <summary>Names the template of every particle effect id.</summary>
public sealed class ParticleConfig : Config
{
    public const string AssetName = "Particle Config";

    /// <param name="Name">The template's name in the particle container.</param>
    /// <param name="ID">What the game calls the effect by.</param>
    /// <param name="AlwaysPrepared">Whether the effect is spawned when the player starts.</param>
    public sealed record ParticleData(string Name, int ID, bool AlwaysPrepared);

    public static ParticleConfig Instance { get; private set; } = null!;

    public ParticleData[] ParticleDatas { get; init; } = [];

    /// <summary>The effects that bend what is behind them, which a level warms up. None of ours does.</summary>
    public int[] DistortionShaderParticleIDs { get; init; } = [];

    /// <summary>Likewise for board items.</summary>
    public int[] DistortionShaderItemIDs { get; init; } = [];

    public override void Initialize() => Instance = this;
}
