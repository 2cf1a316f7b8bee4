using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A wall with a wrecking ball in front of it. The ball counts the pieces, and knocks the wall down.</summary>
public sealed partial class BrickWallItem : CornerTiledItem<BrickWallSiblingVisualItem>
{
    private const float HingeHeight = 0.382f;
    private const int CrumbleTicks = 5;

    private static readonly HapticPulse WallPulse = HapticPulse.Hit with { AndroidIntensity = 1 };

    private Node objectiveParent = null!;
    private Node objectiveTransform = null!;
    private Node hingeTransform = null!;
    private Node ballHingePivot = null!;
    private Node ballTransform = null!;
    internal SpriteRenderer pivotLeft = null!;
    internal SpriteRenderer pivotLeftYellow = null!;
    internal SpriteRenderer pivotRight = null!;
    internal Node edgeYellowLeft = null!;
    internal Node edgeYellowRight = null!;
    internal Node edgeBlackLeft = null!;
    internal Node edgeBlackRight = null!;
    private SpriteRenderer rope = null!;
    private SpriteRenderer objectivePicture = null!;
    private SpriteRenderer objectiveRing = null!;
    private TextRenderer countText = null!;
    private string projectileHitClip = "";
    private string despawnClip = "";
    internal int currentCount;
    private int objectiveID = ItemIds.FirstColor;

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.BrickWallSibling, Body);
        foreach (var (corner, piece) in siblings)
            piece.InitializeVisual(Board.GetBrickWallTypeIndexAt(corner - Vector2Int.One, Offsets), poolIndex);
        SetBricks();
        countText.Enabled = true;
        SetObjectiveTargetPosition(CellBounds.Center.X, CellBounds.Center.Y);
    }

    public void SetObjective(int itemID, int count)
    {
        (objectiveID, currentCount) = (itemID, count);
        (objectivePicture.Sprite, objectiveRing.Color) = (PieceArt.Of(itemID), PieceArt.ColorOf(itemID));
        countText.Text = $"{count}";
        foreach (var piece in siblings.Values)
            piece.SetColor(itemID);
    }

    /// <summary>Hangs the ball at a point, from the highest cell of the nearest column.</summary>
    public void SetObjectiveTargetPosition(float x, float y)
    {
        var top = Offsets.MinBy(cell => (Math.Abs(cell.X - x), -cell.Y));
        float drop = top.Y + HingeHeight - y;
        objectiveParent.At(x, 0);
        objectiveTransform.At(0, y);
        hingeTransform.At(0, top.Y + HingeHeight);
        ballTransform.At(0, -drop);
        rope.At(0, -drop / 2).Height = drop;
        SetPivotVisuals(top, x);
    }

    /// <summary>
    /// Lays the striped bar from the hinge to the centres of its end cells, and caps it over their outer halves. The
    /// stripes start at the hinge, so a cap takes the colour that they reach: black at a whole cell from the hinge,
    /// yellow at a half. The left half is mirrored, unless it ends on a half, where it is laid from its end.
    /// </summary>
    private void SetPivotVisuals(Vector2Int top, float actualX)
    {
        float leftReach = Math.Abs(actualX - BarEnd(top, Vector2Int.Left));
        float rightReach = Math.Abs(actualX - BarEnd(top, Vector2Int.Right));
        bool isLeftWhole = IsWhole(leftReach);
        bool isRightWhole = IsWhole(rightReach);

        pivotLeft.Enabled = isLeftWhole;
        pivotLeftYellow.Enabled = !isLeftWhole;
        pivotLeftYellow.Size = new Vector2(leftReach, pivotLeft.Height);
        pivotLeft.Width = -leftReach;
        pivotRight.Width = rightReach;

        edgeBlackLeft.SetActive(isLeftWhole);
        edgeYellowLeft.SetActive(!isLeftWhole);
        edgeBlackRight.SetActive(isRightWhole);
        edgeYellowRight.SetActive(!isRightWhole);
        foreach (var cap in (ReadOnlySpan<Node>)[edgeBlackLeft, edgeYellowLeft])
            cap.LocalPosition = cap.LocalPosition with { X = -0.5f - leftReach, Z = 0 };
        foreach (var cap in (ReadOnlySpan<Node>)[edgeBlackRight, edgeYellowRight])
            cap.LocalPosition = cap.LocalPosition with { X = rightReach + 0.5f, Z = 0 };

        static bool IsWhole(float reach) => reach == MathF.Floor(reach);
    }

    /// <summary>Where the ball hangs at rest, however it swings now.</summary>
    public Vector2 GetProjectileTargetPosition() => objectiveTransform.Position.XY();

    /// <param name="delay">Ticks until the piece lands.</param>
    public void OnProjectileHit(int delay, bool isInstant)
    {
        if (isInstant)
            OnProjectileHit();
        else
            After(Board.Seconds(delay), OnProjectileHit);
    }

    public void DestroySiblingAt(Vector2Int cellCoord, int frameDelay, bool playColoredParticles, bool isInstant)
    {
        if (isInstant)
        {
            DespawnSibling(cellCoord);
            return;
        }

        After(Board.Seconds(frameDelay), () => siblings[cellCoord].DespawnVfx(playColoredParticles));
        After(Board.Seconds(frameDelay + CrumbleTicks), () => DespawnSibling(cellCoord));
    }

    public void PlayDespawnAnimation()
    {
        anim.Restart(despawnClip);
        Feedback.Sound("brick_wall_whoosh");
    }

    public void DespawnItem()
    {
        Tween.CompleteAll(this);
        Feedback.Vibrate(WallPulse);
        var hinge = ballHingePivot.Position.XY();
        ReturnToPool();
        Feedback.Particle(BrickWallParticles.Hinge, hinge);
        foreach (var place in BarParticlePlaces(hinge))
            Feedback.Particle(BrickWallParticles.Bar, place);
        Feedback.Sound("brick_wall_destroy");
    }

    /// <summary>A piece of the bar for each cell or part of one that it reaches to either side of the hinge.</summary>
    internal IEnumerable<Vector2> BarParticlePlaces(Vector2 hinge) =>
        Enumerable
            .Range(1, Maths.CeilToInt(Math.Abs(pivotLeft.Width)))
            .Select(i => hinge - new Vector2(i, 0))
            .Concat(
                Enumerable.Range(1, Maths.CeilToInt(Math.Abs(pivotRight.Width))).Select(i => hinge + new Vector2(i, 0))
            );

    // The bar ends with the row, or where the wall steps up.
    private int BarEnd(Vector2Int from, Vector2Int step)
    {
        while (Covers(from + step) && !Covers(from + step + Vector2Int.Up))
            from += step;
        return from.X;
    }

    // A piece that lands while the ball swings into the wall is lost in the swing.
    private void OnProjectileHit()
    {
        if (anim.IsPlaying(despawnClip))
            return;

        anim.Stop();
        anim.Restart(projectileHitClip);
        Feedback.Vibrate(WallPulse);
        Feedback.Sound("brick_wall_collect_objective");
        if (currentCount > 0)
            countText.Text = $"{--currentCount}";
    }

    private void DespawnSibling(Vector2Int cell)
    {
        siblings[cell].Crumble();
        countText.Enabled = false;
        UpdateSiblingSprites(cell);
    }

    // The corners of a crumbled cell lose its part of the wall's outline.
    private void UpdateSiblingSprites(Vector2Int cell)
    {
        foreach (var corner in CornersOf(cell))
            siblings[corner].UpdateVisual(Board.GetBrickWallTypeIndexAt(corner - Vector2Int.One, siblings));
    }

    // A course ends in a half brick where the wall does.
    private void SetBricks()
    {
        foreach (var cell in Offsets)
            siblings[cell]
                .ToggleRandomBricks(Covers(cell + Vector2Int.Left) ? 0 : 1, Covers(cell + Vector2Int.Right) ? 2 : 1);
    }

    private void PlayBallHitFX() => Feedback.Particle(BrickWallParticles.BallHit(objectiveID), ballTransform.Position);

    private static void CameraShake() => Feedback.Shake(CameraShakePreset.BRICK_WALL);
}
