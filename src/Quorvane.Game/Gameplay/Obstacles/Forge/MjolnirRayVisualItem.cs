using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One arm of the hammer's cross: lightning that runs out at a cell a tick and is then drawn after itself.</summary>
public sealed class MjolnirRayVisualItem : FlightItem
{
    private const float GlowWidth = 1.1f;

    private Node rayFront = null!;
    private LineRenderer[] lineRenderers = [];

    /// <param name="startDelay">In ticks.</param>
    public void ActivateRay(Vector2 targetPos, int startDelay)
    {
        var start = Node.Position.XY();
        float seconds = Vector2.Distance(start, targetPos) * Board.TickSeconds;
        float delay = Board.Seconds(startDelay);
        ToggleVisibility(false);
        UpdateRayPos(start, start);
        SetWidth(1);

        After(delay, () => ToggleVisibility(true));
        Tween.Value(this, start, targetPos, seconds, front => UpdateRayPos(start, front), Ease.Linear, delay);
        Tween.Value(this, 1f, 0f, seconds, SetWidth, Config.mjolnirRayDisappearCurve, delay + seconds);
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
    }

    private void UpdateRayPos(Vector2 tail, Vector2 front)
    {
        rayFront.Position = new Vector3(front, 0);
        foreach (var line in lineRenderers)
        {
            (line.Points[0], line.Points[1]) = (new Vector3(tail, 0), new Vector3(front, 0));
            line.TextureOffset = line.TileLength > 0 ? Rng.Value : 0;
        }
    }

    private void SetWidth(float share)
    {
        foreach (var line in lineRenderers)
            line.Width = GlowWidth * share;
    }

    [VisualTemplate(VisualIds.MjolnirRay, "Forge Hammer Ray", WarmCount = 4)]
    private static MjolnirRayVisualItem Build(Node root)
    {
        var ray = Flight<MjolnirRayVisualItem>(root, SortingData.GameFxFrontBeforeCommon);
        var (glow, bolt) = (Line("fx/beam"), Line("fx/lightning"));
        glow.StartColor = glow.EndColor = Color.Hex("#2f8cff");
        bolt.TileLength = 1 / Config.mjolnirRayTileMultiplier;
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
