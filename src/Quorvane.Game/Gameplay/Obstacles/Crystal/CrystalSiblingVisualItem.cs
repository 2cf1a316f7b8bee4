using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A corner of a crystal block, with the facets of the cell that it stands on.</summary>
public sealed class CrystalSiblingVisualItem : CornerPiece
{
    [Particle(ParticleFamily.Shards, "#f3e2ff", "#c78bff", Amount = 0.5f, Scale = 0.8f)]
    private const int ChipParticle = 446;

    [Particle(ParticleFamily.Shards, "#f3e2ff", "#c78bff", "#9a52f0", Scale = 1.3f)]
    [Particle(ParticleFamily.Sparkle, "#f3e2ff", Amount = 0.5f)]
    private const int ShatterParticle = 447;

    /// <summary>The block at each health, the weakest first.</summary>
    internal static readonly Sprite[] Looks = ["crystal/1", "crystal/2", "crystal/3"];

    private static readonly Sprite[] crackLooks = ["crystal/crack-1", "crystal/crack-2"];

    private SpriteRenderer outline = null!;
    private ItemStages states = null!;
    private SpriteRenderer crack = null!;
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private bool isVisible;
    private int spriteIndex;

    /// <param name="standsOnCrystal">False for a piece that only draws the outline.</param>
    public void Initialize(bool standsOnCrystal, int mask)
    {
        (isVisible, spriteIndex, crack.Sprite) = (standsOnCrystal, mask, null);
        DrawTile(outline, ItemType.CRYSTAL, mask);
        anim.Sample(hitClip, 1);
        states.Show(CrystalItem.HitPoints);
        states.Picture.Node.SetActive(isVisible);
    }

    public void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        DrawTile(outline, ItemType.CRYSTAL, spriteIndex, look: 2);
        if (health == 1)
            ActivateCracks();
        if (!isVisible)
            return;

        Feedback.Particle(health > 0 ? ChipParticle : ShatterParticle, Node.Position);
        states.Show(health);
        anim.PlayOrSnap(hitClip);
    }

    // The crack leans toward the covered cells around the corner, so that it stays within the block.
    private void ActivateCracks()
    {
        var covered = Board.neighbourIndices.Where((_, bit) => (spriteIndex & (1 << bit)) != 0).ToArray();
        var middle = covered.Aggregate(Vector2.Zero, (sum, cell) => sum + cell) / covered.Length - Vector2.One;
        crack.At(middle.X, middle.Y).Rotated(Rng.Range(0f, 360f)).Sprite =
            covered.Length > 1 ? Rng.Pick(crackLooks) : null;
    }

    [VisualTemplate(
        VisualIds.CrystalSibling,
        "Crystal Piece",
        WarmCount = 25,
        RequiredParticleIDs = [ChipParticle, ShatterParticle]
    )]
    private static CrystalSiblingVisualItem Build(Node root)
    {
        var tile = Rig<CrystalSiblingVisualItem>(root);
        tile.outline = tile.mainVisual.Sprite(null);
        tile.states = new ItemStages(tile.mainVisual.Sprite(Looks[^1]).Order(1), Looks);
        tile.crack = tile.mainVisual.Sprite(null).Order(2);
        tile.anim = root.Clips();
        tile.hitClip = tile.anim.Add("Hit", tile.states.Picture.Flash());
        return tile;
    }
}
