using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A sheet with the plans of a snitch, pinned over its cells. Unpinned, it rolls up from both ends.</summary>
public sealed class BlueprintItem : CornerTiledItem<BlueprintSiblingVisualItem>
{
    private const int BlueprintCount = 4;
    private const float LargestDrawing = 2.2f;

    /// <summary>The cells across that the drawing takes at a scale of 1.</summary>
    private const float DrawingSize = 1.9f;

    /// <summary>A rolling sheet lies over the ones at rest, and over those that rolled before it from a lower slot.</summary>
    private const int RollingOrderStep = 5;
    private const int RollingOrderBase = -2995;

    /// <summary>
    /// Of the pieces' tiles at rest: plain, so that a sheet's tiles can be drawn as one still picture. A sheet that is
    /// finished rolls up in a copy of its own of the paper's shine, and only then does it answer to the rolls' masks.
    /// </summary>
    private static readonly Material globalMaterial = Material.Default;

    private Node sheet = null!;
    private Node paper = null!;
    private Node topPoint = null!;
    private Node bottomPoint = null!;
    private SpriteRenderer snitchVisual = null!;
    private Material copyMaterial = BlueprintShine.Paper;

    /// <summary>The view's slot in its pool when it was set up, which orders the sheets that roll up together.</summary>
    private int spawnedPoolIndex;

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.BlueprintSibling, paper);
        foreach (var (corner, piece) in siblings)
            piece.InitializeVisual(
                Board.GetBlueprintTypeIndexAt(corner - Vector2Int.One, Offsets),
                globalMaterial,
                GetOccupancyType(corner)
            );
        foreach (var cell in Offsets)
        {
            siblings[cell].IsVisible = true;
            SetHealth(cell, health);
        }

        sheet.LocalScale = Vector3.One;
        sheet.LocalPosition = new Vector3(CellBounds.Center, 0);
        paper.LocalPosition = -sheet.LocalPosition;
        topPoint.LocalPosition = new Vector3(0, CellBounds.Top + 0.5f, 0);
        snitchVisual.MaskInteraction = MaskInteraction.None;
        PlaceDrawing();
        ResetSorting();
        spawnedPoolIndex = poolIndex;
    }

    // Its hits come by cell, through OnSiblingHit.
    public override void OnHit(ItemHitInfo itemHitInfo) { }

    public void SetHealth(Vector2Int coord, int health) => siblings[coord].UpdateStates(health);

    public void OnSiblingHit(Vector2Int coord, int health, bool isSilent)
    {
        siblings[coord].OnHit(health);
        if (!isSilent)
            Feedback.Vibrate(HapticPulse.Hit);
    }

    public void ScaleUpRollAndDestroy(bool isInstant)
    {
        if (isInstant)
        {
            ReturnToPool();
            return;
        }

        ChangeSiblingMaterialsAndSortingOrder();
        Feedback.Sound("blueprint_roll", volume: 1.25f);

        // It swells for as many rendered frames as the board waits ticks, however long the frames are.
        Tween
            .Value(
                this,
                1f,
                Config.blueprintMaxScale,
                Board.BlueprintScaleDuration * RenderedFrameSeconds,
                height => sheet.LocalScale = new Vector3(1, height, 1),
                Config.blueprintScaleCurve
            )
            .OnComplete(RollAndDestroy);
    }

    /// <summary>The length of the frame being drawn, also while the board's tick runs inside it.</summary>
    private static float RenderedFrameSeconds => Time.UnscaledDeltaTime * Time.Scale;

    /// <summary>The sheet's tiles take a material of its own, whose shine the roll drives.</summary>
    private void ChangeSiblingMaterialsAndSortingOrder()
    {
        copyMaterial = BlueprintShine.Paper.Copy();
        foreach (var piece in siblings.Values)
        {
            piece.ChangeMaterial(copyMaterial);
            piece.HideUnderMasks();
        }
        snitchVisual.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        sortingGroup.SortingOrder = spawnedPoolIndex * RollingOrderStep + RollingOrderBase;
    }

    // The sheet goes when the downward roll has swept its half.
    private void RollAndDestroy()
    {
        float r = Rng.Value;
        var downward = StartRoll(Direction.DOWN, r);
        if (downward is { } sweep)
            sweep.ChainCallback(DisableSiblings);
        else
            DisableSiblings();
        StartRoll(Direction.UP, r);
    }

    private Sequence? StartRoll(Direction direction, float randomForRollThrow)
    {
        if (Board.SpawnUntracked<BlueprintRollVisualItem>(VisualIds.BlueprintRoll) is not { } roll)
            return null;
        var bounds = CellBounds;
        roll.Initialize(
            siblings,
            (int)bounds.Right,
            (int)bounds.Top,
            (int)bounds.Left,
            spawnedPoolIndex,
            direction,
            randomForRollThrow,
            topPoint.Position,
            bottomPoint.Position,
            copyMaterial
        );
        return roll.Move();
    }

    private void DisableSiblings() => ReturnToPool();

    /// <summary>One bit for each side on which the sheet goes on: right, left, up, down.</summary>
    private int GetOccupancyType(Vector2Int cell) =>
        Board.adjacentIndices.Select((side, bit) => Covers(cell + side) ? 1 << bit : 0).Sum();

    // Where the level wants it, or else in the middle of the largest block of cells.
    private void PlaceDrawing()
    {
        var (scales, xs, ys) = (
            Board.BlueprintSnitchScales,
            Board.BlueprintSnitchXPositions,
            Board.BlueprintSnitchYPositions
        );
        if (poolIndex < Math.Min(scales.Count, Math.Min(xs.Count, ys.Count)))
        {
            snitchVisual.Scaled(ScaleFor(scales[poolIndex])).Node.Position =
                new Vector3(xs[poolIndex], ys[poolIndex], 0) / 2;
            return;
        }

        var (topRight, size) = FindLargestBlock();
        var centre = topRight - (Vector2)(size - Vector2Int.One) / 2;
        snitchVisual.Scaled(Math.Min(ScaleFor(Math.Min(size.X, size.Y)), LargestDrawing)).At(centre.X, centre.Y);

        static float ScaleFor(int cells) => cells * 0.5f - 0.4f;
    }

    private (Vector2Int TopRight, Vector2Int Size) FindLargestBlock()
    {
        Dictionary<Vector2Int, Vector2Int> blocks = [];
        foreach (var cell in Offsets)
        {
            var size = new Vector2Int(
                blocks.GetValueOrDefault(cell + Vector2Int.Left).X + 1,
                blocks.GetValueOrDefault(cell + Vector2Int.Down).Y + 1
            );
            if (!Covers(cell - Vector2Int.One))
                size = size.Y < size.X ? size with { Y = 1 } : size with { X = 1 };
            blocks[cell] = size;
        }
        var largest = blocks.MaxBy(block => block.Value.X * block.Value.Y);
        return (largest.Key, largest.Value);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstBlueprint, BlueprintCount)
            .Select(id => new BoardItemConfig(
                id,
                "Blueprint",
                BoardItemData.Of(ItemKind.CLUSTER, stateCount: BlueprintSiblingVisualItem.maxHealth).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstBlueprint,
                Tileable = true,
                RequiredItemIDs = [VisualIds.BlueprintSibling, VisualIds.BlueprintRoll],
            });

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.BLUEPRINT,
            new TileStyle(
                new TileBand(Color.Hex("#0f2f73"), 0),
                new TileBand(Color.Hex("#2a6fd6"), -0.025f),
                new TileBand(Color.Hex("#cfe6ff"), -0.07f),
                new TileBand(Color.Hex("#2463c8"), -0.09f)
            )
            {
                Radius = 0.1f,
                Pattern =
                    """<path d="M0 32H128M0 96H128M32 0V128M96 0V128M0 64H128M64 0V128" stroke="#cfe6ff" stroke-width="1.5" opacity=".2"/><path d="M0 0H128M0 0V128" stroke="#cfe6ff" stroke-width="4" opacity=".4"/>""",
            }
        );

    [Template(Containers.Items, "Blueprint")]
    private static BlueprintItem Build(Node root)
    {
        var blueprint = ItemKit.Cover<BlueprintItem>(root, Utilities.SortingData.BlueprintSorting);
        blueprint.sheet = blueprint.Body.Child("Sheet");
        blueprint.paper = blueprint.sheet.Child("Paper");
        blueprint.topPoint = blueprint.paper.Child("Top Point");
        blueprint.bottomPoint = blueprint.paper.Child("Bottom Point", 0, -0.5f);
        blueprint.snitchVisual = blueprint.paper.Sprite("blueprint/drawing", DrawingSize).Order(1);
        return blueprint.Finished();
    }

    [TutorialTemplate("BlueprintIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "blueprint").Picture;
        picture.Sprite("blueprint/sheet", 4.2f);
        picture.Sprite("blueprint/drawing", 3f);
        foreach (var corner in Board.diagonalIndices)
            picture.Sprite("blueprint/pin", 0.9f).At(corner.X * 1.55f, corner.Y * 1.55f);
    }
}
