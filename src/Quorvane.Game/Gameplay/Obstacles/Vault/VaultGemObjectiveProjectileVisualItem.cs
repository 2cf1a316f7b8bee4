/*
 * Moves the gem from the opened vault to its goal. PlayProjectile shifts the start point, plays
 * the sound and sparkle, then starts the position, scale and shadow tweens together; the end of
 * the position tween calls OnPathComplete, which adds the pulse and the hit sound. Build has to
 * set the shadow node before a flight can start.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The diamond of an opened vault, shown off for a moment before it flies to its goal.</summary>
public sealed class VaultGemObjectiveProjectileVisualItem : ObjectileVisualItem
{
    [Particle(ParticleFamily.Sparkle, "#ffffff", "#ff9ae0", Scale = 2.2f, Amount = 2)]
    private const int LeftSideParticle = 177;

    [Particle(ParticleFamily.Sparkle, "#ff9ae0", "#ffffff", Scale = 2.2f, Amount = 2)]
    private const int RightSideParticle = 178;

    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        Feedback.Sound("pink_diamond_gem_collection", 1.8f);
        // The offset comes first, since the side test and the sparkle below both read the moved
        // position.
        Node.Position += new Vector3(Config.vaultGemObjectiveProjectileStartPositionOffset, 0);
        // A gem left of the board's centre takes the left effect; one exactly at the centre takes
        // the right.
        Feedback.Particle(Board.Center.X > Node.Position.X ? LeftSideParticle : RightSideParticle, Node.Position);
        objectiveIndex = objIndex;
        ToggleVisibility(true);

        // One duration drives position, scale and shadow, so all three end together.
        float seconds = FlightSecondsTo(targetPos, ticksPerCell: 7, leastTicks: 46);
        Tween
            .Position(Node, targetPos, seconds, Config.vaultGemObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.vaultGemObjectiveProjectileScaleCurve);
        MoveShadow(shadow, seconds, Config.vaultGemObjectiveProjectileShadowMoveCurve);
        // The object outlives its landing by LingerSeconds.
        After(seconds + LingerSeconds, DespawnObjectile);
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        Feedback.Vibrate(new HapticPulse(0.9f, 0.4f, 0.85f));
        Feedback.Sound("pink_diamond_objective_hit", 1.5f);
    }

    [VisualTemplate(
        VisualIds.VaultObjectile,
        "Vault Gem Objectile",
        RequiredParticleIDs = [LeftSideParticle, RightSideParticle]
    )]
    private static VaultGemObjectiveProjectileVisualItem Build(Node root)
    {
        var gem = Flight<VaultGemObjectiveProjectileVisualItem>(root, UPPER_LAYER_NAME);
        gem.shadow = gem.mainVisual.CastShadow(VaultItem.Gem, 1.375f).Node;
        gem.mainVisual.Glow(Palette.Pink.Top, 2.6f);
        gem.mainVisual.Sprite(VaultItem.Gem);
        return gem;
    }
}
