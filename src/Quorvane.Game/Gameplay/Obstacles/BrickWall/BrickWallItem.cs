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
    private SpriteRenderer bar = null!;
    private SpriteRenderer rope = null!;
    private SpriteRenderer objectivePicture = null!;
    private SpriteRenderer objectiveRing = null!;
    private TextRenderer countText = null!;
    private string projectileHitClip = "";
    private string despawnClip = "";
    internal int currentCount;
    private int objectiveID = ItemIds.FirstColor;

    /// <summary>The columns of the first and the last cell that the bar lies on.</summary>
    private (int Left, int Right) barSpan;

    /// <summary>How far the bar reaches to each side of the ball's hinge, in cells.</summary>
    private (float Left, float Right) barReach;

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.BrickWallSibling, Body);
        foreach (var (corner, piece) in siblings)
            piece.InitializeVisual(MaskOf(corner, Covers));
        foreach (var cell in Offsets)
            siblings[cell].ToggleRandomBricks(Covers(cell + Vector2Int.Left), Covers(cell + Vector2Int.Right));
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

        barSpan = (BarEnd(top, Vector2Int.Left), BarEnd(top, Vector2Int.Right));
        barReach = (Math.Abs(x - barSpan.Left), Math.Abs(x - barSpan.Right));
        bar.At((barSpan.Left + barSpan.Right) / 2f - x, 0).Width = barSpan.Right - barSpan.Left + 1;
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
            .Range(1, (int)MathF.Ceiling(barReach.Left))
            .Select(i => hinge - new Vector2(i, 0))
            .Concat(Enumerable.Range(1, (int)MathF.Ceiling(barReach.Right)).Select(i => hinge + new Vector2(i, 0)));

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
        anim.PlayOrSnap(projectileHitClip);
        Feedback.Vibrate(WallPulse);
        Feedback.Sound("brick_wall_collect_objective");
        if (currentCount > 0)
            countText.Text = $"{--currentCount}";
    }

    private void DespawnSibling(Vector2Int cell)
    {
        siblings[cell].Crumble();
        countText.Enabled = false;
        foreach (var corner in CornersOf(cell))
            siblings[corner]
                .UpdateVisual(MaskOf(corner, each => siblings.GetValueOrDefault(each) is { IsVisible: true }));
    }

    private void PlayBallHitFX() => Feedback.Particle(BrickWallParticles.BallHit(objectiveID), ballTransform.Position);

    private static void CameraShake() => Feedback.Shake(CameraShakePreset.BRICK_WALL);
}
