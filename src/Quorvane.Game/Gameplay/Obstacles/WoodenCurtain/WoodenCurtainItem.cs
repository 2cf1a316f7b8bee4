using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A wooden panel that bags carve cell by cell. Finished, it lights up, and the viking in it breaks out.</summary>
public sealed class WoodenCurtainItem : CornerTiledItem<WoodenCurtainSiblingVisualItem>
{
    [Particle(ParticleFamily.Splinters, "#ffdca0", "#d99a52", "#7a4420", Scale = 1.3f)]
    private const int SplintersParticle = 379;

    [Particle(ParticleFamily.Ring, "#ffe9a8", Scale = 3f)]
    [Particle(ParticleFamily.Dust, Scale = 2.5f)]
    private const int BreakParticle = 380;

    [Particle(ParticleFamily.Sparkle, "#ffe9a8", Scale = 2.2f, Amount = 2f)]
    private const int DotsParticle = 385;

    /// <summary>The width of the metal frame, in cells.</summary>
    private const float Border = 12f / 140;

    /// <summary>The light's last ticks, which the figure does not wait for.</summary>
    private const int AfterglowTicks = 110;

    private Node centerPivot = null!;
    private Node siblingsCenter = null!;
    private Node siblingsPivot = null!;
    private SpriteRenderer woodVisual = null!;
    private SpriteRenderer metalBorder = null!;
    private Vector2Int[] validSiblingOffsets = [];
    private int currentSiblingIndex;
    private WoodenVikingVisualItem? viking;

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.WoodenCurtainSibling, siblingsPivot);
        (validSiblingOffsets, currentSiblingIndex) = ([.. Offsets], 0);
        validSiblingOffsets.Shuffle(new SeededRandom(type - ItemIds.FirstWoodenCurtain + Board.Seed));

        var (centre, size) = (CellBounds.Center, CellBounds.Size + Vector2.One);
        centerPivot.LocalPosition = new Vector3(centre, 0);
        siblingsPivot.LocalPosition = new Vector3(-centre, 0);
        siblingsCenter.LocalScale = new Vector3((size - new Vector2(2 * Border)) / size, 1);
        (woodVisual.Size, metalBorder.Size) = (size, size);
        foreach (var cell in Offsets)
            siblings[cell].SetPatchSprite(figureOffset: centre - cell);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        viking?.ReturnToPool();
        viking = null;
    }

    /// <summary>The cell for the next bag. The order depends on the level's seed alone, since the rules follow it.</summary>
    public Vector2Int GetNextSiblingOffset() => validSiblingOffsets[currentSiblingIndex++];

    public WoodenCurtainSiblingVisualItem GetSibling(Vector2Int offset) => siblings[offset];

    public bool IsSiblingOccupied(Vector2Int offset) => siblings.GetValueOrDefault(offset) is { IsOccupied: true };

    /// <summary>A bag has carved its cell, which joins the carved cells around it.</summary>
    public void OnCollectComplete(Vector2Int offset)
    {
        siblings[offset].OnHit();
        foreach (var corner in CornersOf(offset))
            siblings[corner].UpdateVisual(MaskOf(corner, IsSiblingOccupied));
    }

    /// <summary>The delays are in ticks.</summary>
    public void Destroy(int startDelay, int shaderAnimDelay, int vikingAnimDelay, bool isInstant)
    {
        if (isInstant)
        {
            Destroy();
            return;
        }

        int figureWakes = startDelay + shaderAnimDelay - AfterglowTicks;
        float reach = (CellBounds.Size / 2).Length() + 1;
        foreach (var cell in Offsets)
        {
            siblings[cell]
                .StartShaderTween(startDelay, shaderAnimDelay, Vector2.Distance(cell, CellBounds.Center) / reach);
            siblings[cell].HideVikingPatches();
        }
        viking = Attach<WoodenVikingVisualItem>(VisualIds.WoodenViking, siblingsCenter);
        viking?.Activate(Board.Seconds(figureWakes));
        After(
            Board.Seconds(startDelay) + Config.woodenCurtainParticleStartDelay,
            () => Feedback.Particle(DotsParticle, centerPivot.Position)
        );
        After(Board.Seconds(figureWakes + vikingAnimDelay), Destroy);
        Feedback.Sound("WoodenCurtain_Light", randomizePitch: false);
    }

    private void Destroy()
    {
        foreach (var cell in Offsets)
            Feedback.Particle(SplintersParticle, siblings[cell].Node.Position);
        Feedback.Particle(BreakParticle, centerPivot.Position);
        Feedback.Sound("WoodenCurtain_Destroy", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit with { Intensity = 0.7f });
        Feedback.Shake(CameraShakePreset.BOMB);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstWoodenCurtain, Board.MAX_WOODEN_CURTAINS)
            .Select(id => new BoardItemConfig(
                id,
                "Wooden Curtain",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstWoodenCurtain,
                Tileable = true,
                RequiredItemIDs =
                [
                    VisualIds.WoodenCurtainSibling,
                    VisualIds.WoodenBagProjectile,
                    VisualIds.WoodenViking,
                ],
                RequiredParticleIDs = [SplintersParticle, BreakParticle, DotsParticle],
            });

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.WOODEN_CURTAIN,
            TileStyle.Flat(Color.Hex("#f0c382"), Color.Hex("#3d1e0a"), outset: 0.04f) with
            {
                Radius = 0.06f,
            }
        );

    [Template(Containers.Items, "Wooden Curtain")]
    private static WoodenCurtainItem Build(Node root)
    {
        var curtain = ItemKit.Cover<WoodenCurtainItem>(root);
        curtain.centerPivot = curtain.Body.Child("Center");
        curtain.siblingsCenter = curtain.centerPivot.Child("Inside");
        curtain.woodVisual = curtain.siblingsCenter.Tiles("wooden-curtain/planks", 1, 1).Order(-1);
        curtain.siblingsPivot = curtain.siblingsCenter.Child("Cells");
        curtain.metalBorder = curtain
            .centerPivot.Sprite("wooden-curtain/frame", 1, 1)
            .Order(WoodenCurtainSiblingVisualItem.LightOrder + 1);
        return curtain.Finished();
    }

    [TutorialTemplate("WoodenCurtainIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "wooden_curtain", "wooden-curtain/bag-2", "wooden-curtain/viking");
}
