/*
 * Throws a coin along a bent path while opacity, scale and shadow follow their own curves.
 * Activate places the whole timeline at once: the coin is hidden, OnStart reveals it and starts
 * the glitter after the delay, OnReach hides it and stops the glitter at the end, and the view
 * returns to its pool after a further pause. SetOpacity keeps coin and shadow fading together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A pirate coin that fades in while it arcs from the parrot's chest to its cell.</summary>
public sealed class PirateCoinProjectile : FlightItem
{
    private const int BaseSortingOrder = 490;

    private SpriteRenderer mainSprite = null!;
    private SpriteRenderer shadow = null!;
    private ParticleSystem glitter = null!;

    public void SetSortingOrder(int order) => sortingGroup.SortingOrder = order;

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int tickDelay)
    {
        var (seconds, delay) = (Board.Seconds(tickMoveDuration + 1), Board.Seconds(tickDelay));
        // Measured from the target back to the start, so a horizontal offset of 0 would put the
        // bend straight above or below the target.
        var wayPoint =
            Vector2.Lerp(targetPos, initialPos, Config.PirateCoinWayPointOffsetHorizontal)
            + new Vector2(0, Config.PirateCoinSecondWayPointOffsetVertical);
        // The spawn count is added to the base, so a count of 3 sorts at 493.
        SetSortingOrder(SpawnCount + BaseSortingOrder);
        ToggleVisibility(false);

        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.PirateCoinProjectileMoveCurve, delay);
        Tween.Value(this, 0f, 1f, seconds, SetOpacity, Config.PirateCoinProjectileOpacityCurve, delay);
        ScaleBy(seconds, Config.PirateCoinProjectileScaleCurve, delay);
        MoveShadow(shadow.Node, seconds, Config.PirateCoinProjectileShadowMoveCurve, delay);
        After(delay, OnStart);
        After(delay + seconds, OnReach);
        // Hiding the coin and returning it are separate steps, which leaves the stopped glitter
        // this long before the view is pooled.
        After(delay + seconds + Config.PirateCoinProjectileDespawnDelay, ReturnToPool);
    }

    [VisualTemplate(VisualIds.PirateCoinProjectile, "Thrown Pirate Coin", WarmCount = 15)]
    private static PirateCoinProjectile Build(Node root)
    {
        var view = Flight<PirateCoinProjectile>(root);
        view.glitter = root.SparkleTrail(Palette.Gold.Top).Order(-1);
        // OnStart starts the glitter, so it must not begin by itself when the view is enabled
        // during the delay.
        view.glitter.Settings.PlayOnEnable = false;
        view.shadow = view.mainVisual.CastShadow(PieceArt.PirateCoin);
        view.mainSprite = view.mainVisual.Sprite(PieceArt.PirateCoin);
        return view;
    }

    private void SetOpacity(float opacity)
    {
        mainSprite.Alpha = Maths.Clamp01(opacity);
        // Uses the clamped alpha, so a curve value of 1.2 gives the coin 1 and the shadow exactly
        // its maximum.
        shadow.Alpha = mainSprite.Alpha * Config.PirateCoinProjectileShadowMaxOpacity;
    }

    private void OnStart()
    {
        ToggleVisibility(true);
        glitter.Play();
    }

    private void OnReach()
    {
        ToggleVisibility(false);
        glitter.Stop();
        Feedback.Vibrate(HapticPulse.Landing);
    }
}
