using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A grenade lobbed high over the board.</summary>
public sealed class GrenadeProjectileVisualItem : FlightItem
{
    // The arc's high points are at fixed heights of the board, wherever the launcher stands.
    private const float weightPos1Y = 11;
    private const float weightPos2Y = 12;
    private const float randomRange = 1;

    private SpriteRenderer mainRenderer = null!;
    private Node shadowTransform = null!;
    private ParticleSystem trail = null!;

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int type)
    {
        var look = GrenadeLook.All[type];
        mainRenderer.Sprite = look.Grenade;
        trail.Settings.Colors = [PieceArt.ColorOf(look.ColorID)];
        ToggleVisibility(true);
        Feedback.Sound("grenade_launcher_bomb_throw");

        var (weight1, weight2) = (Weight(0.33f, weightPos1Y), Weight(0.66f, weightPos2Y));
        float seconds = Board.Seconds(tickMoveDuration);
        Tween
            .Value(
                this,
                0f,
                1f,
                seconds,
                t => Node.Position = Util.BezierCurve(initialPos, weight1, weight2, targetPos, t).WithZ(),
                Config.grenadeItemMoveCurve
            )
            .OnComplete(() => ToggleVisibility(false));
        ScaleBy(seconds, Config.grenadeItemScaleCurve);
        GrowShadow(shadowTransform, seconds, Config.grenadeShadowPositionCurve, Config.grenadeShadowScaleCurve);

        Vector2 Weight(float share, float height) =>
            new(Maths.Lerp(initialPos.X, targetPos.X, share), height + Rng.Range(-randomRange, randomRange));
    }

    // A power card throws grenades in any level.
    [VisualTemplate(VisualIds.Grenade, "Grenade Projectile", WarmUpOnStart = true, WarmCount = 2)]
    private static GrenadeProjectileVisualItem Build(Node root)
    {
        var view = Flight<GrenadeProjectileVisualItem>(root);
        view.trail = root.SparkleTrail(Color.White, 0.5f);
        view.shadowTransform = view.mainVisual.CastShadow(GrenadeLook.All[0].Grenade, 0.95f).Node;
        view.mainRenderer = view.mainVisual.Sprite(GrenadeLook.All[0].Grenade, 0.95f);
        view.mainRenderer.Node.AutoPlay(Motion.Spin(view.mainRenderer.Node, 0.5f));
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly float grenadeYOffset = 0.25f;
    public readonly Curve grenadeItemMoveCurve = Curves.Hang;
    public readonly Curve grenadeItemScaleCurve = Curve.Smooth((0, 0.6f), (0.5f, 1.8f), (1, 1));

    /// <summary>Sinks the shadow under the grenade as it looms at the top of its arc.</summary>
    public readonly Curve grenadeShadowPositionCurve = Curve.Smooth((0, -0.1f), (0.5f, -0.55f), (1, -0.1f));
    public readonly Curve grenadeShadowScaleCurve = Curve.Smooth((0, 1), (0.5f, 0.7f), (1, 1));
}
