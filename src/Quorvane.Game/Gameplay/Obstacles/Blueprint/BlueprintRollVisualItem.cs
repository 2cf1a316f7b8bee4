using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// One end of a finished blueprint rolling up toward its middle: the top end rolls down, the bottom end up. On each row
/// that it passes it starts a roll for every run of cells that has none yet, and rolls them thicker as it goes; a mask
/// that travels with it takes the rolled-up paper away. Then the rolls are thrown off the screen, spinning.
/// </summary>
public sealed class BlueprintRollVisualItem : VisualItem
{
    public const string BottomPos = "_BottomPos";
    public const string TopPos = "_TopPos";
    public const string CenterPos = "_CenterPos";
    public const string ShineOffset = "_ShineOffset";
    public const string ShineOpacity = "_ShineOpacity";

    private const float extraRollSize = 0.16f;
    private const float rollFinalPosOffset = 0.67f;
    private const float rollCreationPositionOffsetX = 0.035f;
    private const float rollCreationPositionOffsetY = 0.345f;

    private const int MaxRolls = 9;
    private const float RollHeight = 0.7f;
    private const float ThrowShadowOffsetY = 0.35f;
    private const float ThrowDepth = -20;
    private const int NoCoordinate = int.MinValue;

    /// <summary>The mask is drawn at 100 units a cell, and 10 % wider than the columns.</summary>
    private const float MaskUnitsPerCell = 100;
    private const float MaskColumnUnits = 110;
    private const int MaskFrontOrder = -2993;
    private const int MaskBackOrder = -2996;
    private const int MaskOrderStep = 5;
    private const int DownwardRollOrder = 100;
    private const int UpwardRollOrder = 101;

    // The shadow of a downward roll starts on the paper above it and settles below it over the first third.
    private const float ShadowStartOffset = 0.228f;
    private const float ShadowTravel = 0.601f;
    private const float SideCenterTravel = 0.6f;
    private const float HitAndLeaveVolume = 1;

    private const int ShadowOrder = -100;

    private static readonly HapticPulse Leave = new(1, 0.22f, 1);

    /// <summary>A roll is placed by the right end of its run and reaches back to the left.</summary>
    private static readonly Vector2 RightEdge = new(1, 0.5f);

    private SpriteRenderer[] rollVisuals = [];
    private SpriteRenderer[] rollSides = [];
    private SpriteRenderer[] shadows = [];
    private SpriteRenderer[] throwShadowVisuals = [];
    private Node throwShadowPivot = null!;
    private SpriteMask mask = null!;
    private Node maskPivot = null!;
    private Node maskReach = null!;
    private Node visualPivot = null!;
    private SortingGroup sortingGroup = null!;
    private SortingGroup shadowSortingGroup = null!;
    private ClipPlayer anim = null!;
    private string scaleClip = "";

    private Direction direction;
    private float randomValueForThrow;
    private int _minX;
    private int _maxY;
    private int _blueprintIndex;
    private Material blueprintMaterial = Material.Default;
    private bool[] occupiedColumns = [];
    private Vector2Int[] siblingIndices = [];
    private int passedCellCount;
    private int activeRollCount;
    private float rollInitialPos;
    private float rollFinalPos;
    private bool shouldRotate;

    private int ColumnCount => occupiedColumns.Length;

    internal bool IsDownward => direction == Direction.DOWN;

    /// <summary>The cells across of each roll started, in the order they were.</summary>
    internal IEnumerable<float> StartedRollSizes =>
        rollVisuals[..activeRollCount].Select(roll => roll.Width - extraRollSize);

    internal float Spin => visualPivot.LocalAngle;

    public void Initialize(
        IReadOnlyDictionary<Vector2Int, BlueprintSiblingVisualItem> pieces,
        int maxX,
        int maxY,
        int minX,
        int blueprintIndex,
        Direction dir,
        float randomForRollThrow,
        Vector3 topPointPosition,
        Vector3 bottomPointPosition,
        Material copyMaterial
    )
    {
        (direction, randomValueForThrow, _minX, _maxY) = (dir, randomForRollThrow, minX, maxY);
        (_blueprintIndex, blueprintMaterial) = (blueprintIndex, copyMaterial);
        for (int i = 0; i < rollVisuals.Length; i++)
        {
            rollVisuals[i].Node.SetActive(false);
            (rollVisuals[i].Width, rollVisuals[i].Height) = (0, RollHeight);
            SetBand(i, IsDownward ? 0.9f : 0, IsDownward ? 1 : 0.1f);
        }

        maskReach.LocalScale = new Vector3(
            (maxX - minX + 1) * MaskColumnUnits / MaskUnitsPerCell,
            (maxY * MaskUnitsPerCell + MaskUnitsPerCell) / MaskUnitsPerCell,
            1
        );
        SetMaskSorting(blueprintIndex);
        occupiedColumns = new bool[maxX - minX + 1];
        siblingIndices = new Vector2Int[pieces.Count];

        Node.Position = pieces[Vector2Int.Zero].Node.Position;
        float start = (IsDownward ? topPointPosition.Y : bottomPointPosition.Y) - Node.Position.Y;
        visualPivot.LocalPosition = new Vector3(0, start, 0);
        foreach (var (i, (coord, piece)) in pieces.Index())
            siblingIndices[i] = piece.IsVisible ? coord : new Vector2Int(NoCoordinate, NoCoordinate);

        (passedCellCount, activeRollCount, shouldRotate) = (0, 0, false);
        (visualPivot.LocalAngle, throwShadowPivot.LocalAngle, visualPivot.LocalScale) = (0, 0, Vector3.One);
        maskPivot.LocalAngle = IsDownward ? 0 : 180;
        maskPivot.LocalPosition = new Vector3((minX + maxX) * 0.5f, 0, 0);
        sortingGroup.SortingOrder = (IsDownward ? DownwardRollOrder : UpwardRollOrder) - 2 * poolIndex;
        rollFinalPos = maxY * 0.5f + (IsDownward ? rollFinalPosOffset : -rollFinalPosOffset);
        rollInitialPos = start;

        blueprintMaterial.SetFloat(ShineOpacity, 0);
        foreach (var shadow in throwShadowVisuals)
            shadow.Node.SetActive(false);
        foreach (var shadow in shadows)
            shadow.Node.SetActive(true);
    }

    /// <summary>Two ticks a row and two more, then the rolls are thrown.</summary>
    public Sequence Move() =>
        Sequence
            .Create(this)
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    Board.Seconds(_maxY * Board.BlueprintRollDurationPerCell + Board.BlueprintRollDurationPerCell),
                    OnMove,
                    Config.rollEaseCurve
                )
            )
            .ChainCallback(OnMoveCompleted);

    /// <summary>Both groups lie over the blueprint, and the mask reaches only the blueprint of this slot.</summary>
    private void SetMaskSorting(int index)
    {
        sortingGroup.SortingLayerName = shadowSortingGroup.SortingLayerName = SortingData.GameplayOverlayerCommon;
        int layer = SortingLayers.IdOf(SortingData.GameplayOverlayerCommon);
        mask.Range = new MaskRange(
            new SortPosition(layer, index * MaskOrderStep + MaskBackOrder),
            new SortPosition(layer, index * MaskOrderStep + MaskFrontOrder)
        );
    }

    private void OnMove(float f)
    {
        float p = rollInitialPos + Maths.Clamp01(f) * (rollFinalPos - rollInitialPos);
        float previous = visualPivot.LocalPosition.Y;
        visualPivot.LocalPosition = new Vector3(0, p, 0);

        float swept = MathF.Abs(p - rollInitialPos);
        if (swept > passedCellCount)
        {
            OnCellPassed();
            passedCellCount++;
        }

        float delta = MathF.Abs(p - previous);
        float centre = (1 - f) * SideCenterTravel;
        if (IsDownward)
            RollDown(f, swept, delta, centre);
        else
            RollUp(delta, centre);
    }

    // The paper that is still flat catches the light just ahead of the roll.
    private void RollDown(float f, float swept, float delta, float centre)
    {
        float shadowOffset = ShadowStartOffset - ShadowTravel * MathF.Min(3 * f, 1);
        for (int i = 0; i < activeRollCount; i++)
        {
            var roll = rollVisuals[i].Material;
            float bottom = roll.GetFloat(BottomPos);
            SetBand(i, MathF.Max(bottom - delta * Config.rollScaleSpeed * MathF.Sin(MathF.PI * bottom), 0), null);
            rollSides[i].Material.SetFloat(CenterPos, centre);
            shadows[i].Node.LocalPosition = new Vector3(0, shadowOffset, 0);
        }

        float shine =
            MathF.Min(2 * swept, 1) * 0.75f + Config.shineStartPosition + (BlueprintShine.Top - visualPivot.Position.Y);
        blueprintMaterial.SetFloat(ShineOffset, shine);
        float step = Time.DeltaTime * Config.rollOpacitySpeed;
        float opacity = blueprintMaterial.GetFloat(ShineOpacity);
        blueprintMaterial.SetFloat(ShineOpacity, MathF.Min(opacity + step, Config.shineOpacityMax) + step);
    }

    private void RollUp(float delta, float centre)
    {
        for (int i = 0; i < activeRollCount; i++)
        {
            float top = rollVisuals[i].Material.GetFloat(TopPos);
            SetBand(i, null, MathF.Min(top + delta * Config.rollScaleSpeed, 1));
            rollSides[i].Material.SetFloat(CenterPos, centre);
        }
    }

    /// <summary>The side's sheen keeps to the part of its roll that is drawn.</summary>
    private void SetBand(int roll, float? bottom, float? top)
    {
        foreach (var material in (ReadOnlySpan<Material>)[rollVisuals[roll].Material, rollSides[roll].Material])
        {
            if (bottom is { } b)
                material.SetFloat(BottomPos, b);
            if (top is { } t)
                material.SetFloat(TopPos, t);
        }
    }

    // A column keeps the roll that it got first.
    private void OnCellPassed()
    {
        int y = IsDownward ? _maxY - passedCellCount : passedCellCount;
        int run = 0;
        for (int i = 0; i <= ColumnCount; i++)
        {
            if (ShouldBreakRoll(i, y))
            {
                OnRollBreak(run, _minX + i);
                run = 0;
            }
            else if (!occupiedColumns[i])
            {
                occupiedColumns[i] = true;
                run++;
            }
        }
    }

    private bool ShouldBreakRoll(int i, int y) =>
        i == ColumnCount || occupiedColumns[i] || !siblingIndices.Contains(new Vector2Int(_minX + i, y));

    /// <summary>A roll is started on the first row that holds its run of cells, and never grows wider.</summary>
    private void OnRollBreak(int size, int breakX)
    {
        if (size == 0 || activeRollCount == rollVisuals.Length)
            return;
        int k = activeRollCount++;
        var roll = rollVisuals[k];
        roll.Node.SetActive(true);
        roll.Width = extraRollSize + size;
        float y = IsDownward ? -rollCreationPositionOffsetY : rollCreationPositionOffsetY;
        roll.Node.LocalPosition = new Vector3(breakX - 0.5f + rollCreationPositionOffsetX, y, 0);
        roll.SortingOrder = 2 * breakX;
        SetBand(k, roll.Material.GetFloat(BottomPos), roll.Material.GetFloat(TopPos));
        rollSides[k].Material.SetFloat(CenterPos, 1);
        (rollSides[k].Width, rollSides[k].SortingOrder) = (roll.Width, roll.SortingOrder + 1);
        shadows[k].Node.LocalScale = new Vector3(extraRollSize + size, 1, 1);
    }

    private void OnMoveCompleted()
    {
        // The pivot moves to the middle of the blueprint, so that the rolls spin about it, and they stay where they are.
        var before = visualPivot.Position;
        float offset = IsDownward ? -rollFinalPosOffset : rollFinalPosOffset;
        visualPivot.Position = new Vector3(mask.Node.Position.X, before.Y + offset, before.Z);
        var moved = visualPivot.Position - before;
        for (int i = 0; i < activeRollCount; i++)
        {
            rollVisuals[i].Node.LocalPosition -= moved;
            SetBand(i, 0, 1);
            rollSides[i].Material.SetFloat(CenterPos, 0);
        }

        anim.Restart(scaleClip);
        RollThrow();
        if (IsDownward)
            Feedback.Sound("blueprint_hit_and_leave", HitAndLeaveVolume);
        Feedback.Vibrate(Leave);
    }

    // Nothing gives the visual back before the board resets its pools when the level is left or played again.
    private void RollThrow()
    {
        sortingGroup.SortingLayerName = shadowSortingGroup.SortingLayerName = SortingData.GameFXDefaultCommon;
        shouldRotate = true;
        throwShadowPivot.Position = visualPivot.Position;
        float seconds = Config.rollThrowDuration;
        Tween.Y(visualPivot, ThrowDepth, seconds, Config.rollPosition).OnComplete(() => Node.SetActive(false));
        Tween.Y(throwShadowPivot, ThrowDepth, seconds, Config.rollShadowPosition);
        if (!IsDownward)
        {
            for (int i = 0; i < activeRollCount; i++)
                shadows[i].Node.SetActive(false);
        }

        int run = 0;
        int shadowIndex = 0;
        for (int i = 0; i <= ColumnCount; i++)
        {
            if (ShouldBreakShadow(i))
            {
                OnShadowBreak(run, _minX + i, ref shadowIndex);
                run = 0;
            }
            else
                run++;
        }
    }

    private bool ShouldBreakShadow(int i) => i == ColumnCount || !occupiedColumns[i];

    /// <summary>Each run of columns with rolls leaves one shadow on the board as the rolls fly off.</summary>
    private void OnShadowBreak(int size, int breakX, ref int index)
    {
        if (size == 0 || index == throwShadowVisuals.Length)
            return;
        var shadow = throwShadowVisuals[index++];
        shadow.Node.SetActive(true);
        (shadow.Width, shadow.Height) = (extraRollSize + size, RollHeight);

        // From the middle of the columns, where the pivot stands: the run's right edge, inset as a roll is.
        float x = breakX - _minX + rollCreationPositionOffsetX - ColumnCount * 0.5f;
        shadow.Node.LocalPosition = new Vector3(x, IsDownward ? ThrowShadowOffsetY : -ThrowShadowOffsetY, 0);
    }

    protected override void Update()
    {
        if (shouldRotate)
            visualPivot.LocalAngle += Time.DeltaTime * Config.rollThrowRotateSpeed * (2 * randomValueForThrow - 1);
    }

    [VisualTemplate(VisualIds.BlueprintRoll, "Blueprint Roll", WarmCount = 2)]
    private static BlueprintRollVisualItem Build(Node root)
    {
        var view = Rig<BlueprintRollVisualItem>(root);
        view.throwShadowPivot = view.mainVisual.Child("Throw Shadows");
        view.shadowSortingGroup = view.throwShadowPivot.Group();
        view.throwShadowVisuals = [.. Enumerable.Range(0, MaxRolls).Select(_ => view.ThrowShadow())];

        view.visualPivot = view.mainVisual.Child("Rolls");
        var rolls = view.visualPivot.Child("Paper");
        view.sortingGroup = rolls.Group();
        view.rollVisuals = [.. Enumerable.Range(0, MaxRolls).Select(_ => Roll(rolls))];
        view.rollSides = [.. view.rollVisuals.Select(Side)];
        view.shadows = [.. view.rollVisuals.Select(Shadow)];

        // Outside any group, so that it reaches the blueprint, whose pieces show only where it is not. It covers the
        // paper from the roll's front back to where the roll started.
        view.maskPivot = view.visualPivot.Child("Rolled Up");
        view.maskReach = view.maskPivot.Child("Reach");
        view.mask = view.maskReach.Child("Shape", 0, 0.5f).Mask(Sprite.White, 1, 1);

        view.anim = root.Clips();
        view.scaleClip = view.anim.Add(
            "Scale",
            new Clip().Scale(view.visualPivot, (0, 1), (0.15f, 1.12f, Ease.OutQuad), (0.4f, 1))
        );
        return view;
    }

    private static SpriteRenderer Roll(Node rolls)
    {
        var roll = rolls.Sprite("blueprint/roll", 1, RollHeight);
        (roll.SharedMaterial, roll.Pivot) = (BlueprintShine.Roll, RightEdge);
        roll.Node.SetActive(false);
        return roll;
    }

    private static SpriteRenderer Side(SpriteRenderer roll)
    {
        var side = roll.Node.Sprite("blueprint/roll", 1, RollHeight);
        (side.SharedMaterial, side.Pivot) = (BlueprintShine.Side, RightEdge);
        return side;
    }

    private static SpriteRenderer Shadow(SpriteRenderer roll)
    {
        var shadow = roll.Node.Sprite("blueprint/roll", 1, RollHeight).Tint(Color.Black.WithAlpha(0.25f));
        (shadow.SharedMaterial, shadow.Pivot, shadow.SortingOrder) = (Material.Silhouette, RightEdge, ShadowOrder);
        shadow.Node.LocalPosition = new Vector3(0, ShadowStartOffset - ShadowTravel, 0);
        return shadow;
    }

    private SpriteRenderer ThrowShadow()
    {
        var shadow = throwShadowPivot.Sprite("blueprint/roll", 1, RollHeight).Tint(Color.Black.WithAlpha(0.3f));
        (shadow.SharedMaterial, shadow.Pivot) = (Material.Silhouette, RightEdge);
        return shadow;
    }
}
