using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>What is heard, seen and felt when a reward sets off or arrives.</summary>
public static class RewardFeedback
{
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int CoinHitParticle = 81;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 0.8f, Layer = SortingData.Foreground)]
    public const int CoinHitOnTopParticle = 161;

    [Particle(ParticleFamily.Ring, "#ffd0e0", Scale = 1.4f, Layer = SortingData.UIFront)]
    public const int TakeOffParticle = 86;

    [Particle(ParticleFamily.Hearts, Layer = SortingData.UIFront)]
    public const int HeartHitParticle = 87;

    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#ffffff", Layer = SortingData.UIFront)]
    public const int TickParticle = 386;

    /// <summary>
    /// The shared bursts of a reward's flight: where it takes off from its window, and where it lands on its counter, a
    /// coin's clink, a heart's and a booster's hit.
    /// </summary>
    private static readonly int[] FlightParticles =
    [
        TakeOffParticle,
        CommonParticles.RewardArrival,
        CoinHitParticle,
        CoinHitOnTopParticle,
        HeartHitParticle,
        MatchParticles.BoosterHitsScreen,
    ];

    /// <summary>Whether a node is part of a reward flight's burst, as the shared layer plays it.</summary>
    public static bool IsFlightBurst(Node node) =>
        ParticlePlayer.Instance?.SharedEffectOf(node) is { } id && FlightParticles.Contains(id);

    public static void Sound(string name) => AudioManager.Instance?.PlayOneShotSound(name);

    public static void Particle(int id, Node at) => ParticlePlayer.Instance?.PlayParticle(id, at.Position);

    /// <summary>A burst among a view's own pieces, drawn with it under any window opened over it.</summary>
    public static void ParticleWithin(int id, Node owner, Node at) =>
        ParticlePlayer.Instance?.PlayParticleWithin(id, owner, at.Position);

    /// <summary>Rewards that greet the player at launch arrive without a buzz.</summary>
    public static void Vibrate(float intensity, float sharpness, float androidIntensity)
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(intensity, sharpness, androidIntensity);
    }

    public static void Land(float androidIntensity = ItemVisualConfig.CoinHapticIntensityForAndroid) =>
        Vibrate(ItemVisualConfig.CoinHapticIntensity, ItemVisualConfig.CoinHapticSharpness, androidIntensity);

    /// <summary>The burst of a reward that has reached its place.</summary>
    public static void Arrive(Node at)
    {
        Land();
        Particle(CommonParticles.RewardArrival, at);
    }

    public static void PlayHitSound() => Sound("ingame_booster_hit_screen");
}
