/*
 * Flies a knight from the trojan horse to his cell along a high arc. Activate starts the path, the
 * scale, the shadow's move and the shadow's fade, all on the same duration, while the knight's
 * spin runs on a clip of its own. The curves and the arc's shape come from the shared config.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A knight who leaps out of a trojan horse into his cell.</summary>
public sealed class TrojanKnightProjectile : ProjectileVisualItem
{
    private SpriteRenderer shadowRenderer = null!;

    public override void Activate(
        Vector2 startPos,
        Vector2 targetPos,
        float duration,
        float delay,
        int throwItem,
        ItemType sourceItem
    )
    {
        base.Activate(startPos, targetPos, duration, delay, throwItem, sourceItem);
        // The arc bends through a point above the middle of the way. From (0, 0) to (4, 2) the
        // middle is (2, 1), and adding 10 in height gives (2, 11).
        var wayPoint =
            Vector2.Lerp(startPos, targetPos, Config.TrojanKnightProjectileWayPointOffsetHorizontal)
            + new Vector2(0, Config.TrojanKnightProjectileWayPointOffsetVertical);
        FlyAlong(startPos, wayPoint, targetPos, duration, Config.TrojanKnightProjectileMoveCurve);
        ScaleBy(duration, Config.TrojanKnightProjectileScaleCurve);
        MoveShadow(shadow, duration, Config.TrojanKnightProjectileShadowMoveCurve);
        // Fades only the shadow, which starts unseen and is full after 0.3 of the flight.
        Tween.Value(
            this,
            0f,
            1f,
            duration,
            alpha => shadowRenderer.Faded(alpha),
            Config.TrojanKnightProjectileShadowAlphaCurve
        );
    }

    public override void OnReach()
    {
        Feedback.Vibrate(new HapticPulse(0.65f, 0.3f, 1));
        Feedback.Sound("thief_drop", randomizePitch: false);
    }

    [VisualTemplate(VisualIds.TrojanKnightProjectile, "Trojan Knight Projectile", WarmCount = 3)]
    private static TrojanKnightProjectile Build(Node root)
    {
        var view = Flight<TrojanKnightProjectile>(root);
        view.shadowRenderer = view.mainVisual.CastShadow("knight/gold-3");
        // The node is kept for moving the shadow, the renderer for fading it.
        view.shadow = view.shadowRenderer.Node;
        var knight = view.mainVisual.Sprite("knight/gold-3").Node;
        // One full turn in half a second, whatever the flight's duration; 0 and -360 look the
        // same, so the turn ends where it began.
        knight.AutoPlay(new Clip().Rotate(knight, (0, 0), (0.5f, -360)));
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly float TrojanKnightProjectileWayPointOffsetHorizontal = 0.5f;
    public readonly float TrojanKnightProjectileWayPointOffsetVertical = 10;
    public readonly Curve TrojanKnightProjectileMoveCurve = Curve.Identity;
    public readonly Curve TrojanKnightProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve TrojanKnightProjectileShadowMoveCurve = FlightCurves.ShadowHop;

    /// <summary>The shadow darkens in as the knight leaves the horse.</summary>
    public readonly Curve TrojanKnightProjectileShadowAlphaCurve = Curve.Smooth((0, 0), (0.3f, 1), (1, 1));
}
