/*
 * Shows a tablet's glass pane through two hits: the first leaves it cracked, the second shatters
 * and hides it. Build makes the sprites and clips once, OnSpawn puts the pane back to its whole
 * look, and OnHit picks shards, sound, vibration and clip by the health that is left. The idle
 * glint plays only between a spawn and the first hit.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One pane of a tablet. It cracks, then shatters in the direction of the blow.</summary>
public sealed class TabletSiblingVisualItem : VisualItem
{
    public const string Pane = "tablet/pane";

    [Particle(ParticleFamily.Shards, "#ffffff", "#bfefff", Amount = 0.5f, Scale = 0.8f)]
    private const int CrackParticle = 394;

    [Particle(ParticleFamily.Shards, "#ffffff", "#8fdcff", Amount = 1.4f)]
    private const int ShatterParticle = 395;

    [Particle(ParticleFamily.Shards, "#ffffff", "#bfefff", Amount = 0.5f, Scale = 0.8f)]
    private const int ThrownCrackParticle = 396;

    [Particle(ParticleFamily.Shards, "#ffffff", "#8fdcff", Amount = 1.4f)]
    private const int ThrownShatterParticle = 397;

    /// <summary>The sound of a hit, by the health that it leaves: the pane shattering, then cracking.</summary>
    internal static readonly string[] AudioClips = ["tablet_second_hit", "tablet_first_hit"];

    /// <summary>
    /// Build fills this and the three fields below, so OnSpawn and OnHit rely on a pane made there.
    /// </summary>
    private ClipPlayer anim = null!;
    private IdleAnimPlayer idleAnimPlayer = null!;
    private string resetClip = "";
    private string[] hitClips = [];

    /// <summary>
    /// Undoes what OnHit leaves behind, a hidden pane, a cracked sprite and a switched-off glint,
    /// so that a reused pane starts whole.
    /// </summary>
    public override void OnSpawn()
    {
        ToggleVisibility(true);
        anim.Stop();
        anim.Sample(resetClip, 0);
        idleAnimPlayer.Enabled = true;
    }

    /// <param name="coord">The pane's place in its tablet, by which neighbours crack differently.</param>
    public void OnHit(ItemHitInfo itemHitInfo, Vector2Int coord)
    {
        // Health indexes AudioClips directly, so it must be 0 or 1: 1 plays the first-hit sound
        // and cracks, 0 plays the second-hit sound and shatters.
        int health = itemHitInfo.RemainingHealth;
        bool isShattered = health == 0;
        ThrowShards(itemHitInfo.HitDirection, isShattered);
        Feedback.Sound(AudioClips[health], randomizePitch: false);
        if (isShattered)
        {
            Feedback.Vibrate(HapticPulse.Hit);
            ToggleVisibility(false);
            return;
        }

        Feedback.Vibrate(new HapticPulse(0.65f, 0.38f, 1));
        idleAnimPlayer.Enabled = false;
        // Neighbouring panes alternate like a chessboard: (0, 0) gives index 0, "Crack 1", while
        // (1, 0) gives index 1, "Crack 2". The sum of the coordinates must not be negative, or the
        // index would be too.
        anim.PlayOrSnap(hitClips[(coord.X + coord.Y) % hitClips.Length]);
    }

    /// <summary>
    /// A blow without a direction bursts on the spot. One with a direction uses the thrown
    /// particles and a random velocity along it, where sideways blows also carry the shards
    /// upwards.
    /// </summary>
    private void ThrowShards(Direction direction, bool isShattered)
    {
        if (direction == Direction.NONE)
        {
            Feedback.Particle(isShattered ? ShatterParticle : CrackParticle, Node.Position);
            return;
        }

        var velocity = direction switch
        {
            Direction.RIGHT => new Vector3(Rng.Range(1, 5), Rng.Range(8, 15), 0),
            Direction.LEFT => new Vector3(-Rng.Range(1, 5), Rng.Range(8, 15), 0),
            Direction.UP => new Vector3(0, Rng.Range(15, 25), 0),
            Direction.DOWN => new Vector3(0, Rng.Range(-4, 13), 0),
            _ => Vector3.Zero,
        };
        ParticlePlayer.Instance?.PlayParticle(
            isShattered ? ThrownShatterParticle : ThrownCrackParticle,
            Node.Position,
            0,
            velocity
        );
    }

    [VisualTemplate(
        VisualIds.TabletSibling,
        "Tablet Pane",
        WarmCount = 24,
        RequiredParticleIDs = [CrackParticle, ShatterParticle, ThrownCrackParticle, ThrownShatterParticle]
    )]
    private static TabletSiblingVisualItem Build(Node root)
    {
        var pane = Rig<TabletSiblingVisualItem>(root);
        var glass = pane.mainVisual.Sprite(Pane);
        var glint = pane.mainVisual.Sprite("fx/twinkle", 0.5f).At(-0.26f, 0.26f).Faded(0);
        pane.idleAnimPlayer = glint.Node.AddIdles(Motion.Flash(glint, 0.7f));
        pane.anim = root.Clips();
        pane.hitClips =
        [
            .. Enumerable
                .Range(1, 2)
                .Select(look =>
                    pane.anim.Add(
                        $"Crack {look}",
                        Motion.Pop(glass.Node, 0.2f, 0.12f).Sprite(glass, (0, (Sprite)$"tablet/cracked-{look}"))
                    )
                ),
        ];
        pane.resetClip = pane.anim.AddRestPose();
        return pane;
    }
}
