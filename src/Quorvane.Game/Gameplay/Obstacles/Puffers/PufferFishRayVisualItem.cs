/*
 * Flies a spine from its cell to a target with a fading streak behind it. ActivateRay runs two
 * tweens over the same path, one for the head of the streak and the spine, and a later one for the
 * tail. When the head arrives, Strike hides the spine and plays the impact; when the tail arrives,
 * the ray goes back to the pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One of a fish's spines, with a streak behind it, on its way to the cell that it strikes.</summary>
public sealed class PufferFishRayVisualItem : FlightItem
{
    [Particle(ParticleFamily.Impact, "#ffffff", "#7fd8ff")]
    [Particle(ParticleFamily.Ring, "#7fd8ff", Scale = 0.7f)]
    private const int StrikeParticle = 158;

    /// <summary>
    /// This is both the length of the streak in time and how long the ray outlives its strike.
    /// </summary>
    private const int TailDelayTicks = 5;

    private static readonly Vector2 SmallRippleSizes = new(0.6f, 1f);
    private static readonly Color distortionColor = Color.White.WithAlpha(
        ItemVisualConfig.pufferDistortionMagnitude / 255f
    );

    private Node pointObjects = null!;
    private LineRenderer[] lines = [];

    public void ActivateRay(Vector2 targetPos)
    {
        var originPosition = Node.Position.XY();
        Feedback.Sound("disco_ray", 0.7f);
        pointObjects.SetActive(true);
        pointObjects.Angle = (targetPos - originPosition).Heading();
        // Both ends start at the origin. Without this, a reused ray would show its last streak
        // until the tail sets off 5 ticks later.
        MoveHead(originPosition);
        MoveTail(originPosition);

        float seconds = Board.Seconds(Board.PufferRayTicks);
        Tween.Value(this, originPosition, targetPos, seconds, MoveHead).OnComplete(Strike);
        Tween
            .Value(this, originPosition, targetPos, seconds, MoveTail, delay: Board.Seconds(TailDelayTicks))
            .OnComplete(ReturnToPool);
    }

    /// <summary>
    /// Point 0 of each line is the head, where the colour is full; point 1 is the tail, where it
    /// has faded out.
    /// </summary>
    private void MoveHead(Vector2 position)
    {
        pointObjects.Position = position.WithZ();
        foreach (var line in lines)
            line.Points[0] = position.WithZ();
    }

    private void MoveTail(Vector2 position)
    {
        foreach (var line in lines)
            line.Points[1] = position.WithZ();
    }

    private void Strike()
    {
        // Only the spine goes, as the streak still has to catch up.
        pointObjects.SetActive(false);
        Feedback.Particle(StrikeParticle, pointObjects.Position);
        // The four ripples sit half a cell out, one at each corner. The upper left one takes its
        // size range from Config, the other three from SmallRippleSizes.
        Ripple(new Vector2(-0.5f, 0.5f), Config.pufferRandomDistortionScale);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f)])
            Ripple(corner, SmallRippleSizes);
    }

    /// <summary>
    /// The X and Y of sizes are the least and greatest size, not a width and height. Each side is
    /// drawn separately, so a ripple is seldom round. Without a ParticlePlayer nothing is played.
    /// </summary>
    private void Ripple(Vector2 offset, Vector2 sizes) =>
        ParticlePlayer.Instance?.PlayParticle(
            SnitchParticles.Distortion,
            pointObjects.Position + offset.WithZ(),
            rotationZ: 0,
            Vector3.Zero,
            Config.pufferDistortionLifetime,
            new Vector3(Rng.Range(sizes.X, sizes.Y), Rng.Range(sizes.X, sizes.Y), 0),
            distortionColor
        );

    [VisualTemplate(
        VisualIds.PufferFishRay,
        "Puffer Fish Ray",
        WarmCount = 5,
        RequiredParticleIDs = [StrikeParticle, SnitchParticles.Distortion]
    )]
    private static PufferFishRayVisualItem Build(Node root)
    {
        var view = Flight<PufferFishRayVisualItem>(root);
        view.lines = [Streak("fx/beam", 0.8f, Palette.Blue.Top), Streak("fx/beam-core", 0.9f, Color.White)];
        view.pointObjects = view.mainVisual.Sprite("puffer/spine").Node;
        return view;

        LineRenderer Streak(Sprite sprite, float width, Color color)
        {
            // The points are world positions, as MoveHead and MoveTail write them, so the line
            // must not add its parent's position.
            var line = view.mainVisual.Line(width, Vector2.Zero, Vector2.Zero).Additive();
            (line.Sprite, line.UseWorldSpace, line.StartColor, line.EndColor) = (
                sprite,
                true,
                color,
                color.WithAlpha(0)
            );
            return line;
        }
    }
}
