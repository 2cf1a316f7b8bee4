using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>
/// Half a rocket in flight. Its nose is the node's up axis. Its parts sort by themselves, a rocket taken later from the
/// pool over the earlier ones: the body with its window, its shade over it, then the nose cone and the tail's fins.
/// </summary>
public sealed class RocketProjectileItem : EffectItem
{
    private const SortingLayer Layer = SortingLayer.GAME_FX_FRONT_AFTER_COMMON;
    private const int BodyOrder = 1000;
    private const int ShadowOrder = 1001;
    private const int FittingsOrder = 1002;

    /// <summary>The art's side, in units, drawn with the nose to the right.</summary>
    private const float HullSize = 1.35f;

    internal SpriteRenderer body = null!;
    internal SpriteRenderer shadow = null!;
    internal SpriteRenderer top = null!;
    internal SpriteRenderer bottom = null!;

    /// <summary>The exhaust, its glow and its sparkles, which go with the body, behind it.</summary>
    internal SortingGroup flame = null!;

    public override void OnSpawn()
    {
        body.SortingOrder = flame.SortingOrder = poolIndex + BodyOrder;
        shadow.SortingOrder = poolIndex + ShadowOrder;
        top.SortingOrder = bottom.SortingOrder = poolIndex + FittingsOrder;
    }

    [VisualTemplate(VisualIds.Rocket, "Rocket Flight", "#ff9a2e", WarmUpOnStart = true, WarmCount = 12)]
    [VisualTemplate(
        VisualIds.ConsecutiveRocket,
        "Second Rocket Flight",
        "#4fc3ff",
        WarmUpOnStart = true,
        WarmCount = 4
    )]
    private static RocketProjectileItem Build(Node root, string flameHex)
    {
        var view = Rig<RocketProjectileItem>(root);
        var color = Color.Hex(flameHex);
        var ship = view.mainVisual.Child("Ship").Rotated(90);

        var flame = ship.Child("Flame");
        view.flame = flame.Group().OnLayer(Layer);
        var exhaust = flame.Child("Exhaust", -0.3f, 0);
        exhaust.Sprite("fx/exhaust", 5, 1.1f).Pivoted(1, 0.5f).Tint(color);
        exhaust.Sprite("fx/exhaust", 2.8f, 0.5f).Pivoted(1, 0.5f).Tint(color.Lighter(0.85f)).Additive();
        exhaust.AutoPlay(new Clip().ScaleX(exhaust, (0, 0), (0.22f, 1, Ease.Linear)));
        flame.Glow(color, 1.6f).At(-0.3f, 0);
        flame.SparkleTrail(color, 0.6f).At(-1.2f, 0);

        var hull = ship.Child("Hull");
        hull.AutoPlay(Motion.Stretch(hull, 0.3f, -0.25f));
        var art = hull.Child("Art").Scaled(HullSize);
        view.body = Part(art, "powerup/rocket-half-body");
        view.shadow = Part(art, "powerup/rocket-half-shadow");
        view.top = Part(art, "powerup/rocket-half-top");
        view.bottom = Part(art, "powerup/rocket-half-bottom");
        return view;
    }

    /// <summary>A part of the rocket's art, which carries its place in the whole as its pivot.</summary>
    private static SpriteRenderer Part(Node art, string sprite) => art.Sprite(sprite).OnLayer(Layer);
}
