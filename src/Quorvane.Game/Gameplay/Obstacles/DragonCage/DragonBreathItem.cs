using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A ball of a dragon's breath, with a trail. It grows as it flies, and the board gives it back.</summary>
public abstract class DragonBreathItem : FlightItem
{
    private const float StartScale = 0.7f;

    private Node trail = null!;

    protected static T BuildBreath<T>(Node root, Sprite ball, float size, Color color, string layer)
        where T : DragonBreathItem, new()
    {
        var breath = Flight<T>(root, layer);
        breath.trail = root.Child("Trail");
        breath.trail.Ribbon(color, size * 0.7f, 0.2f).Node.SparkleTrail(color, size * 0.6f);
        breath.mainVisual.Glow(color, size * 2).Order(1);
        var core = breath.mainVisual.Sprite(ball, size).Order(2).Node;
        core.AutoPlay(Motion.Spin(core, 0.5f));
        return breath;
    }

    /// <summary>Shows or hides the ball, and starts or cuts its trail.</summary>
    protected void SetLit(bool isLit)
    {
        ToggleVisibility(isLit);
        trail.SetActive(false);
        trail.SetActive(isLit);
    }

    protected void Grow(float seconds, Curve curve, float delay = 0f)
    {
        Node.LocalScale = new Vector3(StartScale);
        Tween.Scale(Node, 1f, seconds, curve, delay);
    }

    /// <summary>The straight shot of a flying dragon.</summary>
    protected void Shoot(Vector2 target, int ticks, Action onArrival)
    {
        float seconds = Board.Seconds(ticks);
        SetLit(true);
        Grow(seconds, Config.DragonCageFireballProjectileScaleCurve);
        Tween
            .Position(Node, target, seconds, Config.DragonCageFireballProjectileMoveCurve)
            .OnComplete(() =>
            {
                ToggleVisibility(false);
                Feedback.Sound("Dragon Fireball_Drop");
                onArrival();
            });
    }
}
