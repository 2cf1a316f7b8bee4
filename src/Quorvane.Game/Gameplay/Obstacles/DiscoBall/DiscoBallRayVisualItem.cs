/*
 * Draws one beam from a disco ball to a target position. ActivateRay stores both ends, aims the
 * beam and starts two tweens: the first stretches it to the target and plays the reach effects,
 * the second later slides its origin into the target while it shortens and fades, then returns it
 * to the pool. The node must already stand at the ball, because its position is read as the start.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A spotlight that grows from a disco ball to one piece, and slides into it.</summary>
public sealed class DiscoBallRayVisualItem : FlightItem
{
    [Particle(ParticleFamily.Sparkle, Amount = 0.6f)]
    private const int ReachParticle = 221;

    /// <summary>Every ray reaches its piece after this many ticks, however late it sets off.</summary>
    private const int ReachTicks = 25;

    /// <summary>
    /// This sprite and the additive one share the same parent and stretch together, but each has
    /// its own colour table, so Fade sets both.
    /// </summary>
    private SpriteRenderer lightConeRenderer = null!;
    private SpriteRenderer lightConeRendererAlpha = null!;
    private Vector2 startPosition;
    private Vector2 finalPosition;
    private float finalMagnitude;
    private int colorIndex;

    /// <param name="colorIndex">0 for no colour, 1 for red.</param>
    public void ActivateRay(int colorIndex, Vector2 targetPos)
    {
        (this.colorIndex, startPosition, finalPosition) = (colorIndex, Node.Position.XY(), targetPos);
        var way = targetPos - startPosition;
        // The offset carries the tip a little past the target: a distance of 3 gives a length of
        // 3.15.
        finalMagnitude = way.Length() + Config.discoBallRayMagnitudeOffset;
        mainVisual.LocalAngle = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
        // Zero length hides the ray while it waits. Fade(0) restores full colour, which the last
        // retraction took away.
        Stretch(0);
        Fade(0);

        int wait = Rng.Range(Config.discoBallRayRandomDelayInterval.X, Config.discoBallRayRandomDelayInterval.Y);
        // Growth gets the ticks that the wait leaves over: a wait of 10 leaves 15, so rays with
        // different waits still arrive together at tick 25.
        Tween
            .Value(
                this,
                0f,
                1f,
                Board.Seconds(ReachTicks - wait),
                Stretch,
                Config.discoBallRayPositionCurve,
                Board.Seconds(wait)
            )
            .OnComplete(OnReach);
        // The wait is added again here, so rays that arrive together let go one by one: a wait of
        // 10 holds on ten ticks longer than a wait of 0.
        float retractAt = Board.Seconds(wait + ReachTicks) + Config.discoBallRayRetractDelay;
        Tween
            .Value(this, 0f, 1f, Config.discoBallRayRetractDuration, Retract, Ease.Linear, retractAt)
            .OnComplete(ReturnToPoolCallback);
    }

    private void Stretch(float share) => mainVisual.LocalScale = new Vector3(share * finalMagnitude, 1, 1);

    private void Fade(float t)
    {
        lightConeRenderer.Color = Faded(Config.matchItemColors[colorIndex]);
        lightConeRendererAlpha.Color = Faded(Config.matchItemColorsAdditive[colorIndex]);

        // Scales the configured alpha and does not replace it: 0.6 at t = 0.5 becomes 0.3.
        Color Faded(Color color) => color.WithAlpha(color.A * (1 - Maths.Clamp01(t)));
    }

    private void OnReach()
    {
        Feedback.Particle(ReachParticle, finalPosition);
        Feedback.Sound("disco_ball_hit_ray", 1.5f);
    }

    private void Retract(float t)
    {
        // One share drives both the slide and the shortening, which keeps the tip near the target:
        // at 0.5 the origin is halfway there and half the length remains.
        float slid = Config.discoBallRayPositionRetractCurve.Evaluate(t);
        Fade(Config.discoBallRayAlphaRetractCurve.Evaluate(t));
        Stretch(1 - slid);
        Node.Position = new Vector3(Vector2.Lerp(startPosition, finalPosition, Maths.Clamp01(slid)), 0);
    }

    [VisualTemplate(VisualIds.DiscoBallRay, "Disco Ball Ray", WarmCount = 20, RequiredParticleIDs = [ReachParticle])]
    private static DiscoBallRayVisualItem Build(Node root)
    {
        var ray = Flight<DiscoBallRayVisualItem>(root);
        ray.lightConeRenderer = ray.mainVisual.Sprite("discoball/ray");
        ray.lightConeRendererAlpha = ray.mainVisual.Sprite("discoball/ray").Additive();
        return ray;
    }
}
