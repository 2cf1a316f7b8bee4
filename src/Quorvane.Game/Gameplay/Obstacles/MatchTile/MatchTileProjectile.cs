/*
 * Flies one match tile from its cell to the goal icon, after a meeting with its partner.
 * PlayProjectile takes the tile's view over from the board, then schedules the crossing, the
 * meeting and the goal flight at once, the later ones by delay. Two of these run per pair without
 * talking to each other; they stay mirrored because both derive side, path and duration from the
 * same positions and ticks. OnPathComplete ends the flight and gives the tile's view back to its
 * pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>Carries one tile of a pair: across its partner's path, against its side, and on to the goal icon.</summary>
public sealed class MatchTileProjectile : ObjectileVisualItem
{
    // The flash where a pair of tiles meets, as tall as the tiles.
    [Particle(ParticleFamily.Impact, "#fff6b8")]
    [Particle(ParticleFamily.Stars)]
    private const int SeamParticle1 = 747;

    [Particle(ParticleFamily.Impact, "#fff6b8", Scale = 1.6f)]
    [Particle(ParticleFamily.Stars, Scale = 1.6f, Amount = 1.6f)]
    private const int SeamParticle2 = 748;

    [Particle(ParticleFamily.Impact, "#fff6b8", Scale = 2.2f)]
    [Particle(ParticleFamily.Stars, Scale = 2.2f, Amount = 2.2f)]
    private const int SeamParticle3 = 749;

    internal static readonly int[] SeamParticles = [SeamParticle1, SeamParticle2, SeamParticle3];

    /// <summary>
    /// Flights with a higher SpawnCount draw lower, down to the floor of 671 that a count of 49
    /// reaches.
    /// </summary>
    private const int TopSortingOrder = 720;
    private const int LowestSortingOrder = 671;
    private const int TicksPerCell = 5;
    private const int MinTicks = 30;

    private static readonly HapticPulse ArrivalPulse = new(0.55f, 0.38f, 1f);

    private MatchTileItem matchTileItem = null!;
    private Vector2 meetingPoint;

    /// <summary>From the meeting point to this tile's middle when they touch. The left tile ends on the right.</summary>
    private Vector2 landingOffset;
    private bool isLeftTile;

    /// <param name="pairPosition">The partner's owner cell. This view stands on its own tile's.</param>
    public void PlayProjectile(
        Vector2 targetPos,
        int objIndex,
        int itemVisualIndex,
        Vector2 pairPosition,
        int zoneIndex,
        int crossOverFrames
    )
    {
        // Read before SetMatchTileVisual moves the node to the tile's middle, because pairPosition
        // is an owner cell too and only like positions compare.
        var own = Node.Position.XY();
        // In the same column the lower tile counts as the left one, so the two views of a pair
        // come to opposite answers.
        isLeftTile = Maths.Approximately(own.X, pairPosition.X) ? own.Y < pairPosition.Y : own.X < pairPosition.X;
        meetingPoint = Board.MatchTile_GetMeetingPoint(zoneIndex);
        TakeOff(objIndex);
        SetMatchTileVisual(itemVisualIndex);
        sortingGroup.SortingOrder = Math.Max(LowestSortingOrder, TopSortingOrder - SpawnCount);
        Feedback.Sound("MahjongTiles_Collect", randomizePitch: false);

        float crossing = Board.Seconds(crossOverFrames);
        CrossOver(crossing);
        After(crossing, OnMeeting);
        // Must follow CrossOver, which sets the landingOffset that the flight's distance is
        // measured from. The delay counts from now, hence the crossing plus the short rest at the
        // meeting point.
        FlyToGoal(targetPos, crossing + Config.matchTilesCrossOverEndDelay);
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        // The board gave up this view at take-off, so it is returned here.
        matchTileItem.ReturnToPool();
        Feedback.Vibrate(ArrivalPulse);
    }

    private void SetMatchTileVisual(int visualIndex)
    {
        matchTileItem = Board.ViewAt<MatchTileItem>(visualIndex)!;
        // From here on the projectile owns the view, and the board no longer finds it under this
        // index.
        Board.RemoveItemFromArray(visualIndex);
        // From the owner cell to the tile's middle: a 2 by 3 tile gives (0.5, 1). The node moves
        // by this and the tile moves back by as much, so the picture stays put while path and
        // scaling work from the middle.
        var visualOffset = new Vector3(matchTileItem.Size.X - 1, matchTileItem.Size.Y - 1, 0) / 2;
        Node.Position += visualOffset;
        matchTileItem.Node.SetParent(mainVisual, keepWorldPose: false);
        matchTileItem.Node.LocalPosition = -visualOffset;
    }

    private void CrossOver(float seconds)
    {
        var size = matchTileItem.Size;
        float side = isLeftTile ? 1 : -1;
        // The width at the end of the crossing, when the curve has reached 1.15. A tile two cells
        // wide measures 2.3 then and lands (2.3 + 0.02) / 2 = 1.16 from the meeting point, which
        // leaves a gap of 0.02 between the pair.
        float width = Config.matchTilesCrossOverScaleCurve.Evaluate(1) * size.X;
        landingOffset = new Vector2((width + Config.matchTilesCrossOverSpacing) / 2 * side, 0);

        // Larger tiles swing wider: a longest side of 1 gives 1.25, one of 3 gives 1.75. The sign
        // of side flips both control points about the meeting point, so the partners curve around
        // opposite sides.
        float swing = ((Config.matchTilesCrossOverOffsetMultiplier - 1) * Math.Max(size.X, size.Y) + 1) * side;
        var start = Node.Position.XY();
        var first =
            meetingPoint
            + new Vector2(
                -Config.matchTilesCrossOverWayPoint1OffsetHorizontal,
                Config.matchTilesCrossOverWayPoint1OffsetVertical
            ) * swing;
        var second =
            meetingPoint
            + new Vector2(
                Config.matchTilesCrossOverWayPoint2OffsetHorizontal,
                Config.matchTilesCrossOverWayPoint2OffsetVertical
            ) * swing;
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            t => Node.Position = new Vector3(OnCubic(start, first, second, meetingPoint + landingOffset, t), 0),
            Config.matchTilesCrossOverPositionCurve
        );
        ScaleBy(seconds, Config.matchTilesCrossOverScaleCurve);
        var shadow = matchTileItem.ShadowParent;
        MoveShadow(shadow, seconds, Config.matchTilesCrossOverShadowMoveCurve);
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            size => shadow.LocalScale = new Vector3(size),
            Config.matchTilesCrossOverShadowScaleCurve
        );
        matchTileItem.OnMatchStarted(seconds);
    }

    private void OnMeeting()
    {
        matchTileItem.OnCollectStarted(isLeftTile);
        // Just one tile of the pair plays the flash, or it would show twice.
        if (isLeftTile)
            PlayMatchParticles();
    }

    /// <summary>The seam's flash for tiles of this many rows; none for taller ones.</summary>
    internal static int? SeamParticleOf(int height) =>
        height >= 1 && height <= SeamParticles.Length ? SeamParticles[height - 1] : null;

    private void PlayMatchParticles()
    {
        // The left tile has landed right of the seam, so half its width is taken off to get back
        // there.
        if (SeamParticleOf(matchTileItem.Size.Y) is { } seam)
            Feedback.Particle(seam, Node.Position.XY() - new Vector2(matchTileItem.Size.X / 2f, 0));
    }

    // Both tiles take the time of the one that has farther to go, so they arrive together.
    private void FlyToGoal(Vector2 targetPos, float delay)
    {
        // The partner's landingOffset is the negative of this one, so both views compare the same
        // two distances and get the same maximum.
        float distance = Math.Max(
            Vector2.Distance(targetPos, meetingPoint + landingOffset),
            Vector2.Distance(targetPos, meetingPoint - landingOffset)
        );
        // Whole cells count: 7.8 gives 7 * 5 = 35 ticks, and below 7 cells the minimum of 30
        // holds.
        float seconds = Board.Seconds(Math.Max(MinTicks, TicksPerCell * (int)distance));
        Tween.Position(Node, targetPos, seconds, Config.matchTilesObjectileMoveCurve, delay).OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.matchTilesObjectileScaleCurve, delay);
        MoveShadow(matchTileItem.ShadowParent, seconds, Config.matchTilesObjectileShadowMoveCurve, delay);
        Node.LocalScale = Vector3.One;
        SetTimers(delay + seconds);
    }

    [VisualTemplate(VisualIds.MatchTileProjectile, "Match Tile Flight", WarmCount = 4)]
    private static MatchTileProjectile Build(Node root)
    {
        var view = Flight<MatchTileProjectile>(root, LOWER_LAYER_NAME);
        root.SparkleTrail(Palette.Shine);
        return view;
    }
}
