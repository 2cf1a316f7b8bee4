/*
 * Flies one grenade along a curved path from a launcher to its target, with a shadow below and two
 * coloured trails behind. Build assembles the view once; each throw then goes through Activate,
 * which dresses the grenade by type, stores the path and timing in the properties, and calls
 * StartFlying. That schedules the tween, which calls OnMove with the progress so far. The curves
 * at the end of the file shape progress, size and shadow.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A grenade lobbed high over the board.</summary>
public sealed class GrenadeProjectileVisualItem : FlightItem
{
    // The arc's high points are at fixed heights of the board, wherever the launcher stands.
    private const float weightPos1Y = 11;
    private const float weightPos2Y = 12;
    /// <summary>
    /// Spread to either side of each height, so the first control point lies between 10 and 12 and
    /// the second between 11 and 13.
    /// </summary>
    private const float randomRange = 1;

    /// <summary>Grenades thrown together cross one another in any order.</summary>
    private const int SortingOrders = 40;

    private Sprite[] visuals = [];
    private SpriteRenderer mainRenderer = null!;
    private ClipPlayer anim = null!;
    private string executeClip = "";
    private Node shadowTransform = null!;

    // By grenade type: the start colours of the two trails, a gradient each.
    private Color[][] colors1 = [];
    private Color[][] colors2 = [];
    private ParticleSystem trailParticleSystem1 = null!;
    private ParticleSystem trailParticleSystem2 = null!;

    public Vector2 InitialPosition { get; private set; }
    public Vector2 Weight1Position { get; private set; }
    public Vector2 Weight2Position { get; private set; }
    public Vector2 TargetPosition { get; private set; }

    /// <summary>In ticks.</summary>
    public int Delay { get; private set; }

    /// <summary>In ticks.</summary>
    public int Duration { get; private set; }

    /// <summary>
    /// The type is an index into GrenadeLook.All, 0 to 3, not a colour id. Path and timing must be
    /// stored before StartFlying, which reads them from the properties.
    /// </summary>
    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int tickDelay, int type)
    {
        ToggleVisibility(false);
        mainRenderer.SortingOrder = Rng.Range(0, SortingOrders);
        mainRenderer.Sprite = visuals[type];
        trailParticleSystem1.Settings.Colors = colors1[type];
        trailParticleSystem2.Settings.Colors = colors2[type];

        (InitialPosition, TargetPosition) = (initialPos, targetPos);
        // Control points sit at a third and two thirds of the sideways travel: from x 0 to x 6
        // they are at 1.98 and 3.96.
        Weight1Position = Weight(0.33f, weightPos1Y);
        Weight2Position = Weight(0.66f, weightPos2Y);
        (Delay, Duration) = (tickDelay, tickMoveDuration);
        StartFlying();
        Feedback.Sound("grenade_launcher_bomb_throw");

        Vector2 Weight(float share, float height) =>
            new(initialPos.X + share * (targetPos.X - initialPos.X), height + Rng.Range(-randomRange, randomRange));
    }

    /// <summary>
    /// Call it after Activate, which draws a random order of its own.
    /// </summary>
    public void SetSortingOrder(int order) => mainRenderer.SortingOrder = order;

    /// <summary>
    /// The curve is only pulled towards the control points: with both ends at height 0 and controls
    /// at 11 and 12, halfway is 8.625.
    /// </summary>
    public void OnMove(float normalizedTime) =>
        Node.Position = new Vector3(
            Util.BezierCurve(InitialPosition, Weight1Position, Weight2Position, TargetPosition, normalizedTime),
            PositionOrderZ.Get(PositionOrderZ.ZLayer.MatchProjectile)
        );

    // A power card throws grenades in any level.
    [VisualTemplate(VisualIds.Grenade, "Grenade Projectile", WarmUpOnStart = true, WarmCount = 2)]
    private static GrenadeProjectileVisualItem Build(Node root)
    {
        var view = Flight<GrenadeProjectileVisualItem>(root);
        view.visuals = [.. GrenadeLook.All.Select(look => look.Grenade)];
        (view.colors1, view.colors2) = (
            [.. GrenadeLook.All.Select(look => look.Trail)],
            [.. GrenadeLook.All.Select(look => look.Sparks)]
        );
        view.trailParticleSystem1 = root.SparkleTrail(Color.White, 0.5f);
        view.trailParticleSystem2 = root.SparkleTrail(Color.White, 0.25f);
        // Needs visuals filled; the shadow takes the first look's outline, and Activate leaves it
        // so for every type.
        view.shadowTransform = view.mainVisual.CastShadow(view.visuals[0], GrenadeLook.Size).Node;
        (view.mainRenderer, view.anim, view.executeClip) = GrenadeLook.Build(view.mainVisual);
        return view;
    }

    private void StartFlying()
    {
        var (wait, seconds) = (Board.Seconds(Delay), Board.Seconds(Duration));
        Node.Position = new Vector3(InitialPosition, 0);
        Node.SetActive(true);
        anim.Restart(executeClip);
        // Everything below shares the same wait, so the grenade appears just as it starts to move.
        After(wait, () => ToggleVisibility(true));

        Tween.Value(this, 0f, 1f, seconds, OnMove, Config.grenadeItemMoveCurve, wait);
        ScaleBy(seconds, Config.grenadeItemScaleCurve, wait);
        GrowShadow(shadowTransform, seconds, Config.grenadeShadowPositionCurve, Config.grenadeShadowScaleCurve, wait);
        After(wait + seconds, () => ToggleVisibility(false));
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly float grenadeYOffset = 0.25f;
    public readonly Curve grenadeItemMoveCurve = Curves.Hang;
    /// <summary>
    /// Largest halfway, at 1.8, as if nearest the viewer; it lands at its plain size.
    /// </summary>
    public readonly Curve grenadeItemScaleCurve = Curve.Smooth((0, 0.6f), (0.5f, 1.8f), (1, 1));

    /// <summary>Sinks the shadow under the grenade as it looms at the top of its arc.</summary>
    public readonly Curve grenadeShadowPositionCurve = Curve.Smooth((0, -0.1f), (0.5f, -0.55f), (1, -0.1f));
    /// <summary>
    /// Runs against the grenade's own scale, smallest when that is largest.
    /// </summary>
    public readonly Curve grenadeShadowScaleCurve = Curve.Smooth((0, 1), (0.5f, 0.7f), (1, 1));
}
