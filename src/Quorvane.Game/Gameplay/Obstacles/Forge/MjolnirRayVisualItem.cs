using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One arm of the hammer's cross: lightning that runs out at a cell a tick and is then drawn after itself.</summary>
public sealed class MjolnirRayVisualItem : FlightItem
{
    private const float GlowWidth = 1.1f;
    private const int pointsCount = 2;

    /// <summary>
    /// The length of ray that one repeat of the lightning covers at a texture scale of 1. The ray's scale is its
    /// tile multiplier over its whole length, so the finished ray holds the same stretch of lightning however long it
    /// is, and the lightning stands still as the ray runs out and is drawn in.
    /// </summary>
    private const float TextureLength = 0.05f;

    private Node rayFront = null!;
    private LineRenderer[] lineRenderers = [];
    private Vector3[] points = [];
    private float maxDistance;

    internal IReadOnlyList<LineRenderer> Lines => lineRenderers;

    internal Node RayFront => rayFront;

    /// <summary>The texture's scale along the ray: repeats of the lightning to one <see cref="TextureLength"/>.</summary>
    internal float TextureScaleX => Config.mjolnirRayTileMultiplier / maxDistance;

    /// <param name="startDelay">In ticks.</param>
    public void ActivateRay(Vector2 targetPos, int startDelay)
    {
        var start = Node.Position.XY();
        maxDistance = Vector2.Distance(start, targetPos);
        float seconds = Board.Seconds(1) * maxDistance;
        float delay = Board.Seconds(startDelay);
        points = new Vector3[pointsCount];
        foreach (var line in lineRenderers)
        {
            line.Width = GlowWidth;
            line.Points.Clear();
            line.Points.AddRange(points);
        }
        ToggleVisibility(false);
        rayFront.Angle = Maths.RadToDeg * MathF.Atan2(targetPos.Y - start.Y, targetPos.X - start.X);

        After(delay, () => ToggleVisibility(true));
        Tween.Value(this, start, targetPos, seconds, front => UpdateRayPos(start, front), Ease.Linear, delay);
        Tween
            .Value(
                this,
                start,
                targetPos,
                seconds,
                tail => UpdateRayPos(tail, targetPos),
                Config.mjolnirRayRetractCurve,
                delay + seconds
            )
            .OnComplete(ReturnToPoolCallback);
        Tween.Value(this, 0f, 1f, seconds, UpdateRayDisappear, Config.mjolnirRayDisappearCurve, delay + seconds);
    }

    private void UpdateRayPos(Vector2 tail, Vector2 front)
    {
        (points[0], points[1]) = (new Vector3(tail, 0), new Vector3(front, 0));
        // A ray of no length is never drawn, so its endless scale does no harm.
        float tileLength = TextureLength / TextureScaleX;
        foreach (var line in lineRenderers)
        {
            for (int i = 0; i < points.Length; i++)
                line.Points[i] = points[i];
            line.TileLength = tileLength;
        }
        rayFront.Position = points[1];
    }

    private void UpdateRayDisappear(float t)
    {
        foreach (var line in lineRenderers)
            line.Width = GlowWidth * (1 - t);
    }

    [VisualTemplate(VisualIds.MjolnirRay, "Forge Hammer Ray", WarmCount = 4)]
    private static MjolnirRayVisualItem Build(Node root)
    {
        var ray = Flight<MjolnirRayVisualItem>(root, SortingData.GameFxFrontBeforeCommon);
        var (glow, bolt) = (Line("fx/beam"), Line("fx/lightning"));
        glow.StartColor = glow.EndColor = Color.Hex("#2f8cff");
        ray.lineRenderers = [glow, bolt];
        ray.rayFront = ray.mainVisual.Glow(Color.Hex("#aee4ff"), 2f).Node;
        return ray;

        LineRenderer Line(Sprite sprite)
        {
            var line = ray.mainVisual.Line(GlowWidth, Vector2.Zero, Vector2.Zero).Additive();
            (line.Sprite, line.UseWorldSpace) = (sprite, true);
            return line;
        }
    }
}
