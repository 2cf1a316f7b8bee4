/*
 * Draws and animates a single stone of the temple wall, which EgyptianTempleItem owns and drives.
 * Build makes the clips, PlayReset sets the stone standing or already broken, and then PlayHitClip
 * breaks it or PlayShakeClip rattles it.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One block of a temple's wall.</summary>
public sealed class EgyptianTempleBlockVisualItem : Component
{
    [Particle(ParticleFamily.Shards, "#fff0c4", "#b98844")]
    internal const int BlockParticle = 411;

    /// <summary>When the hit clip breaks the block up.</summary>
    private const float BreakSeconds = 0.08f;

    private ClipPlayer anim = null!;
    private string[] shakeClips = [];
    private string hitClip = "";
    private string resetClip = "";
    /// <summary>
    /// True while the block stands. Shakes arrive after a delay, so this is read when they fire and
    /// not when they are scheduled.
    /// </summary>
    private bool isActive;

    public void PlayReset(bool isInPlace)
    {
        isActive = isInPlace;
        anim.Stop();
        anim.Sample(resetClip, 0);
        // A block that is already gone takes the end of its hit clip, without the clip being
        // played through.
        if (!isInPlace)
            anim.Sample(hitClip, 1);
    }

    public void PlayHitClip()
    {
        // Cleared before the clip plays, so that a shake still on its way cannot restart the
        // animation of a breaking block.
        isActive = false;
        anim.PlayOrSnap(hitClip);
    }

    public void PlayShakeClip()
    {
        if (isActive)
            anim.Restart(shakeClips[Rng.Range(0, shakeClips.Length)]);
    }

    /// <summary>The block breaking up, at the moment its hit clip calls for it.</summary>
    public void PlayBlockParticle() => Feedback.Particle(BlockParticle, Node.Position);

    internal static EgyptianTempleBlockVisualItem Build(Node root, float width, Sprite glyph)
    {
        var block = root.Add<EgyptianTempleBlockVisualItem>();
        var stone = root.Sprite("temple/block", width, 0.46f).Node;
        stone.Sprite(glyph, 0.28f);
        var anim = block.anim = root.Clips();
        block.hitClip = anim.Add(
            "Hit",
            Motion.Destroy(stone, 0.2f).At(BreakSeconds, block.PlayBlockParticle, nameof(PlayBlockParticle))
        );
        block.shakeClips =
        [
            anim.Add("Left", Motion.Wobble(stone, 0.3f, 5)),
            anim.Add("Right", Motion.Wobble(stone, 0.3f, -5)),
        ];
        block.resetClip = anim.AddRestPose();
        return block;
    }
}
