/*
 * Runs a crystal block as one item whose picture is made of corner tiles. InitializeVisual spawns
 * the tiles and gives each the mask of the cells around its corner, and OnHit passes every hit on
 * to all of them, so that the whole block cracks together. The block itself adds the shake and the
 * sound. The tile styles made here are the two that the corner pieces switch between.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>One block of crystal around a group of cells. Three hits anywhere on it shatter all of it.</summary>
public sealed class CrystalItem : CornerTiledItem<CrystalSiblingVisualItem>
{
    public const int HitPoints = 3;

    private const int CrystalCount = 4;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audioClips = ["Crystal_3_Hit", "Crystal_2_Hit", "Crystal_1_Hit"];

    private string hitClip = "";

    public override void InitializeVisual(int type, int health)
    {
        // The tiles have to exist before the loop below can set them up.
        SpawnSiblings(type, VisualIds.CrystalSibling, Body);
        // The mask is read from the cells around the corner, starting one cell down in both
        // coordinates. A corner that the block does not cover still gets a tile, but one without
        // facets.
        foreach (var (corner, tile) in siblings)
            tile.Initialize(Covers(corner), Board.GetFlyTrapTypeIndexAt(corner - Vector2Int.One, Offsets));
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        foreach (var tile in siblings.Values)
            tile.OnHit(itemHitInfo);
        anim.PlayOrSnap(hitClip);
        // The index is the health left, so the names run backwards: the first of three hits leaves
        // 2 and plays Crystal_1_Hit, and the last leaves 0 and plays Crystal_3_Hit.
        Feedback.Sound(audioClips[itemHitInfo.RemainingHealth], randomizePitch: false);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstCrystal, CrystalCount)
            .Select(id => new BoardItemConfig(
                id,
                "Crystal",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstCrystal,
                Tileable = true,
                RequiredItemIDs = [VisualIds.CrystalSibling],
            });

    /// <summary>
    /// The first set is shown at full health. The second, look 2, is paler and more see-through,
    /// and takes over once a hit has left 2.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. CornerTiles.For(ItemType.CRYSTAL, Glass("#6a4dff", 0.62f)),
            .. CornerTiles.For(ItemType.CRYSTAL, Glass("#7a5cff", 0.5f), look: 2),
        ];

    private static TileStyle Glass(string color, float opacity) =>
        new(
            new TileBand(Color.Hex("#5a1fb0"), 0.02f),
            new TileBand(Color.White, -0.01f),
            new TileBand(Color.Hex(color), -0.07f)
        )
        {
            Radius = 0.1f,
            Opacity = opacity,
        };

    [Template(Containers.Items, "Crystal")]
    private static CrystalItem Build(Node root)
    {
        var crystal = ItemKit.Cover<CrystalItem>(root);
        crystal.StageCount = CrystalSiblingVisualItem.Looks.Length; // every corner of the block shows the health
        crystal.hitClip = crystal.anim.Add("Hit", Motion.Shake(crystal.Body, distance: 0.06f));
        return crystal.Finished();
    }

    [TutorialTemplate("CrystalIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "crystal").Picture;
        picture.Sprite("crate/1", 2.9f);
        picture.Plinth(Palette.Lilac, 3.7f, 3.7f).Faded(0.6f);
        picture.Sprite("crystal/3", 3.7f);
    }
}
