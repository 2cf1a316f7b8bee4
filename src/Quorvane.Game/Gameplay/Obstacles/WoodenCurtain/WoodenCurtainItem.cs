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

    /// <summary>The width of the metal frame on each side, in pixels of a cell of 140.</summary>
    private const int borderPixelSize = 12;
    private const float CellPixels = 140;

    /// <summary>The light's last ticks, which the figure does not wait for.</summary>
    private const int AfterglowTicks = 110;

    /// <summary>The light's fronts start at the longer side, 1 - s / 11 and 1 - s / 9 in the shader's units.</summary>
    private const float ChargeStartReach = 11f;
    private const float DischargeStartReach = 9f;

    /// <summary>The carving order's seed is the level's, offset by the curtain's place in the run of curtain ids.</summary>
    private const int ShuffleSeedOffset = ItemIds.FirstWoodenCurtain;

    /// <summary>The figure's four by four patches sit in the middle of the curtain's grid of patches.</summary>
    private const int FigureLead = 2;

    private static readonly HapticPulse BreakPulse = new(0.7f, 0.38f, 0.85f);

    private Node centerPivot = null!;
    private Node siblingsCenter = null!;
    private Node siblingsPivot = null!;
    private SpriteRenderer woodVisual = null!;
    private SpriteRenderer woodBorder = null!;
    private SpriteRenderer metalBorder = null!;
    private Sprite[] patternSpriteSet = [];
    private Sprite[] patternShaderSet = [];
    private Sprite[] additivePatternShaderSet = [];
    private Sprite[] vikingPatternSpriteSet = [];
    private Sprite[] vikingOnlySpriteSet = [];
    private Sprite[] vikingShaderSet = [];
    private Sprite[] additiveVikingShaderSet = [];
    private Vector2Int[] validSiblingOffsets = [];
    private int currentSiblingIndex;
    private int vikingSpawnIndex;
    private Vector2Int _size;

    internal IReadOnlyDictionary<Vector2Int, WoodenCurtainSiblingVisualItem> Siblings => siblings;

    internal WoodenVikingVisualItem? Viking => Board.ViewAt<WoodenVikingVisualItem>(vikingSpawnIndex);

    internal Vector3 SiblingsScale => siblingsCenter.LocalScale;

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.WoodenCurtainSibling, siblingsPivot);
        foreach (var sibling in siblings.Values)
            sibling.UpdateVisual(0);
        (validSiblingOffsets, currentSiblingIndex, vikingSpawnIndex) = ([.. Offsets], 0, 0);
        _size = Offsets[^1] + Vector2Int.One;
        validSiblingOffsets.Shuffle(new SeededRandom(type + Board.Seed - ShuffleSeedOffset));
        SetBorderVisuals();
        SetPatternVisual();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        DespawnVikingVisual();
    }

    /// <summary>The cell for the next bag. The order depends on the level's seed alone, since the rules follow it.</summary>
    public Vector2Int GetNextSiblingOffset() => validSiblingOffsets[currentSiblingIndex++];

    public WoodenCurtainSiblingVisualItem GetSibling(Vector2Int offset) => siblings[offset];

    public bool IsSiblingOccupied(Vector2Int offset) => siblings.GetValueOrDefault(offset) is { IsOccupied: true };

    /// <summary>A bag has carved its cell. The board then joins it to the carved cells around it.</summary>
    public void OnCollectComplete(Vector2Int offset) => siblings[offset].OnHit();

    /// <summary>A corner takes the tile that the board picked for the carved cells around it.</summary>
    public void UpdateSiblingVisual(Vector2Int offset, SpriteRenderer? source) =>
        siblings.GetValueOrDefault(offset)?.UpdateVisual(source);

    /// <summary>The delays are in ticks.</summary>
    public void Destroy(int startDelay, int shaderAnimDelay, int vikingAnimDelay, bool isInstant)
    {
        if (isInstant)
        {
            Destroy();
            return;
        }

        int longerSide = Math.Max(_size.X, _size.Y);
        foreach (var sibling in siblings.Values)
        {
            sibling.SetShaderCenterPosition(centerPivot.Position);
            sibling.ToggleShader();
            sibling.StartShaderTween(
                startDelay,
                shaderAnimDelay,
                1 - longerSide / ChargeStartReach,
                1 - longerSide / DischargeStartReach
            );
        }
        HideVikingSiblings();
        SpawnVikingVisual(startDelay + shaderAnimDelay - AfterglowTicks);
        After(Board.Seconds(startDelay) + Config.woodenCurtainParticleStartDelay, PlayVikingDotsParticle);
        After(Board.Seconds(startDelay + shaderAnimDelay + vikingAnimDelay - AfterglowTicks), Destroy);
        Feedback.Sound("WoodenCurtain_Light", randomizePitch: false);
    }

    /// <summary>The curtain breaks at once: its wood splinters, and the figure goes with it.</summary>
    public void Destroy()
    {
        foreach (var sibling in siblings.Values)
        {
            if (sibling.PatchTypes.HasFlag(WoodenCurtainSiblingVisualItem.PatchType.WOOD))
                Feedback.Particle(SplintersParticle, sibling.Node.Position);
        }
        Feedback.Particle(BreakParticle, siblingsCenter.Position);
        Feedback.Sound("WoodenCurtain_Destroy", randomizePitch: false);
        Feedback.Vibrate(BreakPulse);
        Feedback.Shake(CameraShakePreset.BOMB);
        ReturnToPool();
    }

    /// <summary>Fits the wood inside the metal frame, whose border keeps its width in pixels whatever the size.</summary>
    private void SetBorderVisuals()
    {
        var size = (Vector2)_size;
        var inside = (CellPixels * size - new Vector2(2 * borderPixelSize)) / (CellPixels * size);
        var middle = (size - Vector2.One) / 2;
        siblingsCenter.LocalScale = new Vector3(inside, 1);
        centerPivot.LocalPosition = new Vector3(middle, 0);
        siblingsPivot.LocalPosition = new Vector3(-middle, 0);
        (woodVisual.Size, woodBorder.Size, metalBorder.Size) = (size * inside, size * inside, size);
    }

    /// <summary>
    /// Deals every quarter cell its patch: the figure's four by four in the middle, the wood's repeating four by four
    /// around it, lined up on the figure.
    /// </summary>
    private void SetPatternVisual()
    {
        for (int column = 0; column < 2 * _size.X; column++)
        {
            for (int row = 0; row < 2 * _size.Y; row++)
            {
                if (!siblings.TryGetValue(new Vector2Int(column / 2, row / 2), out var sibling))
                    continue;
                var (x, y) = (column - _size.X + FigureLead, row - _size.Y + FigureLead);
                int patchIndex = column % 2 + 2 * (row % 2);
                bool isViking =
                    x is >= 0 and < WoodenCurtainArt.SetColumns && y is >= 0 and < WoodenCurtainArt.SetColumns;
                int k = isViking ? x + WoodenCurtainArt.SetColumns * y : PatternIndex(x, y);
                sibling.SetPatchSprite(
                    (isViking ? vikingPatternSpriteSet : patternSpriteSet)[k],
                    isViking ? vikingOnlySpriteSet[k] : null,
                    (isViking ? vikingShaderSet : patternShaderSet)[k],
                    (isViking ? additiveVikingShaderSet : additivePatternShaderSet)[k],
                    patchIndex,
                    isViking,
                    WoodenCurtainArt.IsFlipped(k)
                );
            }
        }
    }

    /// <summary>The place in the wood's four by four of a patch, counted from the figure's lower left.</summary>
    internal static int PatternIndex(int x, int y)
    {
        const int n = WoodenCurtainArt.SetColumns;
        return (x % n + n) % n + n * ((y % n + n) % n);
    }

    private void HideVikingSiblings()
    {
        foreach (var sibling in siblings.Values)
        {
            if (sibling.PatchTypes.HasFlag(WoodenCurtainSiblingVisualItem.PatchType.VIKING))
                sibling.HideVikingPatches();
        }
    }

    /// <param name="waitTicks">Until the figure shakes itself free.</param>
    private void SpawnVikingVisual(int waitTicks)
    {
        vikingSpawnIndex = Board.SpawnItem(VisualIds.WoodenViking, centerPivot.Position.XY());
        if (Viking is not { } viking)
            return;
        viking.Node.LocalScale = siblingsCenter.LocalScale;
        viking.Activate(Board.Seconds(waitTicks));
    }

    private void DespawnVikingVisual()
    {
        if (vikingSpawnIndex == 0)
            return;
        Board.DespawnAndRemove(vikingSpawnIndex);
        vikingSpawnIndex = 0;
    }

    private void PlayVikingDotsParticle() => Feedback.Particle(DotsParticle, siblingsCenter.Position);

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
        curtain.woodVisual = curtain.centerPivot.Tiles("wooden-curtain/planks", 1, 1).Order(-1);
        curtain.siblingsCenter = curtain.centerPivot.Child("Inside");
        curtain.siblingsPivot = curtain.siblingsCenter.Child("Cells");
        const int frameOrder = WoodenCurtainSiblingVisualItem.TopOrder + 1;
        curtain.woodBorder = curtain.centerPivot.Sprite("wooden-curtain/wood-border", 1, 1).Order(frameOrder);
        curtain.metalBorder = curtain.centerPivot.Sprite("wooden-curtain/frame", 1, 1).Order(frameOrder + 1);
        curtain.patternSpriteSet = WoodenCurtainArt.PatternSprites;
        curtain.patternShaderSet = WoodenCurtainArt.PatternShaders;
        curtain.additivePatternShaderSet = WoodenCurtainArt.AdditivePatternShaders;
        curtain.vikingPatternSpriteSet = WoodenCurtainArt.VikingPatternSprites;
        curtain.vikingOnlySpriteSet = WoodenCurtainArt.VikingOnlySprites;
        curtain.vikingShaderSet = WoodenCurtainArt.VikingShaders;
        curtain.additiveVikingShaderSet = WoodenCurtainArt.AdditiveVikingShaders;
        return curtain.Finished();
    }

    [TutorialTemplate("WoodenCurtainIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "wooden_curtain", "wooden-curtain/bag-2", "wooden-curtain/viking");
}
