using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>Half a rocket in flight. Its nose is the node's up axis.</summary>
public sealed class RocketProjectileItem : EffectItem
{
    private const int BaseOrder = 1000;

    private SortingGroup sortingGroup = null!;

    public override void OnSpawn() => sortingGroup.SortingOrder = poolIndex + BaseOrder;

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
        var view = Rig<RocketProjectileItem>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        view.sortingGroup = root.Group();
        var color = Color.Hex(flameHex);
        var ship = view.mainVisual.Child("Ship").Rotated(90);

        var exhaust = ship.Child("Exhaust", -0.3f, 0);
        exhaust.Sprite("fx/exhaust", 5, 1.1f).Pivoted(1, 0.5f).Tint(color);
        exhaust.Sprite("fx/exhaust", 2.8f, 0.5f).Pivoted(1, 0.5f).Tint(color.Lighter(0.85f)).Additive();
        exhaust.AutoPlay(new Clip().ScaleX(exhaust, (0, 0), (0.22f, 1, Ease.Linear)));
        ship.Glow(color, 1.6f).At(-0.3f, 0);
        var body = ship.Sprite("powerup/rocket-half", 1.35f).Node;
        body.AutoPlay(Motion.Stretch(body, 0.3f, -0.25f));
        ship.SparkleTrail(color, 0.6f).At(-1.2f, 0);
        return view;
    }
}
