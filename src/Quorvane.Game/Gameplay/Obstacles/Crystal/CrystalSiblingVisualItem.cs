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

    /// <summary>How far each mask's crack is turned from the last, so that neighbouring tiles do not crack alike.</summary>
    private const float CrackTurnPerMask = 67;

    private const int CrackOrder = 2;

    /// <summary>Every corner mask whose tile draws a crack: those that cover more than one cell.</summary>
    private static readonly int[] crackedMasks =
    [
        .. Enumerable.Range(1, (1 << 4) - 1).Where(mask => int.PopCount(mask) > 1),
    ];

    internal SpriteRenderer TileState1 = null!;
    internal SpriteRenderer TileState2 = null!;
    internal Node crackHolder = null!;
    internal ItemStages states = null!;
    internal CrystalCrack[] cracks = [];
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private bool isVisible;
    private int spriteIndex;

    /// <param name="isVisible">False for a tile that only draws the outline.</param>
    /// <param name="spriteIndex">The corner mask of the cells of the block around the tile.</param>
    public void Initialize(bool isVisible, int spriteIndex)
    {
        (this.isVisible, this.spriteIndex) = (isVisible, spriteIndex);
        DrawTile(TileState1, ItemType.CRYSTAL, spriteIndex);
        DrawTile(TileState2, ItemType.CRYSTAL, spriteIndex, look: 2);
        TileState1.Node.SetActive(true);
        TileState2.Node.SetActive(false);
        crackHolder.SetActive(false);
        anim.Sample(hitClip, 1);
        ShowState(CrystalItem.HitPoints);
    }

    public void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (isVisible)
        {
            Feedback.Particle(health > 0 ? ChipParticle : ShatterParticle, Node.Position);
            ShowState(health);
            anim.PlayOrSnap(hitClip);
        }
        if (health == 2)
        {
            TileState1.Node.SetActive(false);
            TileState2.Node.SetActive(true);
        }
        else if (health == 1)
            ActivateCracks(spriteIndex);
    }

    /// <summary>Shows the cracks of a corner mask, each in one of its looks, and hides the others.</summary>
    public void ActivateCracks(int spriteIndex)
    {
        crackHolder.SetActive(true);
        foreach (var crack in cracks)
        {
            var shown = crack.SpriteIndex == spriteIndex;
            crack.Node.SetActive(shown);
            if (shown)
                crack.SetRandomSprite();
        }
    }

    /// <summary>The block's look at a health, none once it is broken, on a tile that stands on the crystal.</summary>
    private void ShowState(int health)
    {
        states.Picture.Node.SetActive(isVisible && health > 0);
        states.Show(health);
    }

    // A crack leans toward the covered cells around the corner, so that it stays within the block.
    private static CrystalCrack Crack(Node holder, int mask)
    {
        var covered = Board.neighbourIndices.Where((_, bit) => (mask & (1 << bit)) != 0).ToArray();
        var middle = covered.Aggregate(Vector2.Zero, (sum, cell) => sum + cell) / covered.Length - Vector2.One;
        var node = holder.Child($"Crack {mask}", middle.X, middle.Y).Rotated(CrackTurnPerMask * mask);
        return node.Add(
            new CrystalCrack
            {
                SpriteIndex = mask,
                sprites = crackLooks,
                crack = node.Sprite(null).Order(CrackOrder),
            }
        );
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
        tile.TileState1 = tile.mainVisual.Sprite(null);
        tile.TileState2 = tile.mainVisual.Sprite(null);
        tile.states = new ItemStages(tile.mainVisual.Sprite(Looks[^1]).Order(1), Looks);
        tile.crackHolder = tile.mainVisual.Child("Cracks");
        tile.cracks = Array.ConvertAll(crackedMasks, mask => Crack(tile.crackHolder, mask));
        tile.anim = root.Clips();
        tile.hitClip = tile.anim.Add("Hit", tile.states.Picture.Flash());
        return tile;
    }
}
