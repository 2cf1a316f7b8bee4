using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The golden egg that a chicken lays, on its way to the goal.</summary>
public sealed class EggObjectileVisualItem : ObjectileVisualItem
{
    private const int ShortestTicks = 34;
    private const int TicksPerCell = 3;

    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        float seconds = FlightSecondsTo(targetPos, TicksPerCell, ShortestTicks);
        TakeOff(objIndex);
        Tween
            .Position(Node, targetPos, seconds, Config.ChickenEggObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.ChickenEggObjectileScaleCurve);
        MoveShadow(shadow, seconds, Config.ChickenEggObjectileShadowMoveCurve);
        SetTimers(seconds);
    }

    [VisualTemplate(VisualIds.ChickenObjectile, "Egg Objectile", WarmCount = 3)]
    private static EggObjectileVisualItem Build(Node root)
    {
        var view = Flight<EggObjectileVisualItem>(root, LOWER_LAYER_NAME);
        root.SparkleTrail(Palette.Gold.Top);
        view.shadow = view.mainVisual.CastShadow("egg/golden", 0.85f).Node;
        view.mainVisual.Sprite("egg/golden", 0.85f);
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly Curve ChickenEggObjectiveProjectileMoveCurve = Curves.Anticipate;
    public readonly Curve ChickenEggObjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve ChickenEggObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
