/*
 * Flies a pink gem along a bent path to its cell, with every step scheduled in advance by one call
 * to Activate. Movement, scale and shadow tweens share the same delay and length, so gem and
 * shadow stay in step. The view stays hidden until the delay has passed, is hidden again with a
 * haptic pulse on arrival, and despawns LandedSeconds later. Build supplies the shadow node and
 * trail colour that Activate relies on.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A pink gem on its way from a tesla coil to a cell.</summary>
public sealed class PinkItemProjectile : MatchItemProjectileVisualItem
{
    private const string ThrowSound = "tesla_coil_throw";

    private static readonly HapticPulse ReachPulse = new(
        ItemVisualConfig.PinkProjectileHapticIntensity,
        ItemVisualConfig.PinkProjectileHapticSharpness,
        ItemVisualConfig.PinkProjectileHapticIntensityForAndroid
    );

    /// <summary>
    /// Must stay above ShadowStart, because static initialisers run in textual order and
    /// ShadowStart would otherwise be computed from a zero vector. Normalising (0, -0.6) gives (0,
    /// -1), so the shadow moves from 1 below the gem to 0.6 below it.
    /// </summary>
    private static readonly Vector2 shadowOffset = new(0, -0.6f);

    /// <summary>The shadow sets off a whole cell below the gem and closes in as the gem comes down.</summary>
    internal static readonly Vector2 ShadowStart = ShadowStartOf(shadowOffset);

    internal Node shadow = null!;

    /// <summary>Where a thrown piece's shadow sets off: a whole cell from it, toward where it ends up.</summary>
    internal static Vector2 ShadowStartOf(Vector2 offset) =>
        offset.Length() > 1e-5f ? Vector2.Normalize(offset) : Vector2.Zero;

    /// <summary>The order for the piece that lands.</summary>
    public int GetSortingGroupForPlacedItem() => sortingGroup.SortingOrder - FlightSortingOrder;

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int tickDelay)
    {
        // The flight lasts one tick more than the caller passes: 9 becomes the seconds of 10
        // ticks.
        var (seconds, delay) = (Board.Seconds(tickMoveDuration + 1), Board.Seconds(tickDelay));
        // The Lerp starts at the target, so a horizontal offset of 0.25 puts the bend a quarter of
        // the way back from the target, not from the start.
        var wayPoint =
            Vector2.Lerp(targetPos, initialPos, ItemVisualConfig.PinkItemWayPointOffsetHorizontal)
            + new Vector2(0, ItemVisualConfig.PinkItemWayPointOffsetVertical);
        ToggleVisibility(false);
        // GetSortingGroupForPlacedItem subtracts FlightSortingOrder again to get back SpawnCount,
        // so the two formulas must change together.
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;

        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.pinkItemMoveCurve, delay);
        ScaleBy(seconds, Config.pinkItemScaleCurve, delay);
        Tween.Value(
            this,
            ShadowStart,
            shadowOffset,
            seconds,
            place => shadow.LocalPosition = new Vector3(place, 0),
            Config.pinkItemShadowMoveCurve,
            delay
        );
        StartTrail();
        After(delay, () => ToggleVisibility(true));
        After(delay + seconds, OnReach);
        After(delay + seconds + LandedSeconds, Despawn);
    }

    public override void ToggleVisibility(bool isEnabled)
    {
        // The throw sound is tied to becoming visible, so it plays when the delay ends rather than
        // when Activate is called.
        base.ToggleVisibility(isEnabled);
        if (isEnabled)
            Feedback.Sound(ThrowSound);
    }

    [VisualTemplate(
        VisualIds.PinkProjectile,
        "Thrown Pink Piece",
        WarmCount = 3,
        RequiredItemIDs = [VisualIds.MatchItemTrail]
    )]
    private static PinkItemProjectile Build(Node root)
    {
        var view = Flight<PinkItemProjectile>(root);
        view.trailColor = PieceArt.ColorOf(ItemIds.Pink);
        view.shadow = view.mainVisual.CastShadow(PieceArt.Of(ItemIds.Pink)).Node;
        view.mainVisual.Sprite(PieceArt.Of(ItemIds.Pink));
        return view;
    }

    private void OnReach()
    {
        Feedback.Vibrate(ReachPulse);
        ToggleVisibility(false);
    }
}
