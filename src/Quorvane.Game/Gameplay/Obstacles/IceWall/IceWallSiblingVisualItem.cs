using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One corner of an ice wall, with the cracks of the cell that it stands on.</summary>
public sealed class IceWallSiblingVisualItem : CornerSiblingVisualItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#bdeeff", "#6cc4f2", Scale = 1.3f, Amount = 1.4f)]
    [Particle(ParticleFamily.Snow)]
    private const int BreakParticle = 92;

    [Particle(ParticleFamily.Shards, "#ffffff", "#9fdcfa", Amount = 1.2f)]
    private const int DeepCrackParticle = 132;

    [Particle(ParticleFamily.Shards, "#ffffff", "#9fdcfa", Amount = 0.8f)]
    private const int CrackParticle = 133;

    [Particle(ParticleFamily.Snow, Amount = 0.7f)]
    private const int ChipParticle = 134;

    [Particle(ParticleFamily.Sparkle, "#ffffff", "#bdeeff")]
    private const int HealParticle = 137;

    [Particle(ParticleFamily.Snow, Scale = 0.7f, Amount = 0.5f)]
    private const int StrainParticle = 138;

    private const float iceWallHealFadeDuration = 0.5f;
    private const int QuarterTurns = 4;

    /// <summary>By the health that the hit leaves, from 1.</summary>
    private static readonly int[] hitParticles = [DeepCrackParticle, CrackParticle, ChipParticle];

    /// <summary>Entry h - 1 is the cracks at health h; the whole wall has none.</summary>
    internal static readonly Sprite[] CrackLooks = ["ice-wall/cracks-1", "ice-wall/cracks-2", "ice-wall/cracks-3"];

    /// <summary>Entry h - 1 holds the cracks at health h.</summary>
    private SpriteRenderer[] stateSprites = [];

    public override void OnSpawn()
    {
        mainVisual.LocalAngle = 90 * Rng.Range(0, QuarterTurns);
        ShowCracks(IceWallItem.HitPoints);
    }

    public void OnHit(int remainingHealth)
    {
        ShowCracks(remainingHealth);
        Feedback.Particle(hitParticles[remainingHealth - 1], Node.Position);
        Feedback.SoundVariant("icewall_hit", stateSprites.Length - remainingHealth, volume: 1.5f);
    }

    public void OnHeal(int remainingHealth)
    {
        for (int i = 0; i < stateSprites.Length; i++)
            Tween.Alpha(stateSprites[i], i == remainingHealth - 1 ? 1 : 0, iceWallHealFadeDuration);
        Feedback.Particle(HealParticle, Node.Position);
        Feedback.Sound("icewall_healing", volume: 1.2f, randomizePitch: false);
    }

    public void CrackVfx()
    {
        ShowCracks(1);
        Feedback.Particle(StrainParticle, Node.Position);
    }

    public void DespawnVfx()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(BreakParticle, Node.Position);
        Feedback.Sound("icewall_destroy", volume: 0.8f);
    }

    public void DespawnSprites()
    {
        IsVisible = false;
        ShowCracks(IceWallItem.HitPoints);
    }

    [VisualTemplate(
        VisualIds.IceWallSibling,
        "Ice Wall Corner",
        WarmCount = 24,
        RequiredParticleIDs = [
            BreakParticle,
            DeepCrackParticle,
            CrackParticle,
            ChipParticle,
            HealParticle,
            StrainParticle,
        ]
    )]
    private static IceWallSiblingVisualItem Build(Node root)
    {
        var view = Corner<IceWallSiblingVisualItem>(root);
        view.stateSprites = [.. CrackLooks.Select(look => view.mainVisual.Sprite(look))];
        return view;
    }

    private void ShowCracks(int health)
    {
        for (int i = 0; i < stateSprites.Length; i++)
        {
            Tween.StopAll(stateSprites[i]);
            stateSprites[i].Alpha = i == health - 1 ? 1 : 0;
        }
    }
}
