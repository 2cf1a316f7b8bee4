/*
 * Carries a collected jewel to its goal. PlayProjectile starts the move, scale and shadow together
 * on one length in seconds, and the end of the move calls OnPathComplete. Whether it is a crown or
 * a necklace is fixed when the visual is built, and that choice sets the picture, the starting
 * shift and the curves.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The crown of a lying jewellery box, or the necklace of a standing one, on its way to the goal.</summary>
public sealed class JeweleryBoxObjectiveProjectileVisualItem : ObjectileVisualItem
{
    internal const string Crown = "👑";

    private const int ShortestTicks = 60;
    private const int TicksPerCell = 4;

    private Node shadow = null!;
    private bool isCrown;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        // Moves the start half a cell along the box's long side, sideways for a crown and upwards
        // for a necklace, to the middle of its two cells. It comes before the flight time and the
        // tween, which both start from this position.
        Node.Position += (isCrown ? Vector3.UnitX : Vector3.UnitY) / 2;
        float seconds = FlightSecondsTo(targetPos, TicksPerCell, ShortestTicks);
        TakeOff(objIndex);
        Tween
            .Position(Node, targetPos, seconds, Config.JeweleryBoxObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(
            seconds,
            isCrown
                ? Config.JeweleryBoxCrownObjectiveProjectileScaleCurve
                : Config.JeweleryBoxNecklaceObjectiveProjectileScaleCurve
        );
        // Puts the shadow back under the jewel, as an earlier flight may have left it elsewhere.
        shadow.LocalPosition = Vector3.Zero;
        MoveShadow(
            shadow,
            seconds,
            isCrown
                ? Config.JeweleryBoxCrownObjectileShadowMoveCurve
                : Config.JeweleryBoxNecklaceObjectileShadowMoveCurve
        );
        SetTimers(seconds);
        Feedback.Sound("Jewelry_Box_Collect");
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        // Comes on arrival, after the base has handled the end of the path.
        Feedback.Vibrate(new HapticPulse(0.8f, 0.4f, 1));
    }

    internal static Sprite Jewel(bool isCrown) => isCrown ? Crown : "📿";

    [VisualTemplate(VisualIds.FirstJeweleryBoxObjectile, "Crown Objectile", true)]
    [VisualTemplate(VisualIds.SecondJeweleryBoxObjectile, "Necklace Objectile", false)]
    private static JeweleryBoxObjectiveProjectileVisualItem Build(Node root, bool isCrown)
    {
        var view = Flight<JeweleryBoxObjectiveProjectileVisualItem>(root, LOWER_LAYER_NAME);
        view.isCrown = isCrown;
        root.SparkleTrail(Palette.Gold.Top);
        view.mainVisual.Rays(2);
        view.shadow = view.mainVisual.CastShadow(Jewel(isCrown)).Node;
        view.mainVisual.Sprite(Jewel(isCrown), 1f);
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    /// <summary>A jewel looms large as it leaves the box and shrinks into the goal.</summary>
    private static readonly Curve JewelLoom = Curve.Smooth((0, 0.76f), (0.3f, 1.7f), (0.55f, 1.6f), (1, 0.9f));

    /// <summary>
    /// Dips below 0 halfway, so the jewel first draws back by 3% of the distance and then covers
    /// all of it in the second half.
    /// </summary>
    public readonly Curve JeweleryBoxObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.5f, -0.03f), (1, 1));
    /// <summary>
    /// Crown and necklace have entries of their own, so one can be tuned alone, though both now use
    /// the same curve.
    /// </summary>
    public readonly Curve JeweleryBoxCrownObjectiveProjectileScaleCurve = JewelLoom;
    public readonly Curve JeweleryBoxNecklaceObjectiveProjectileScaleCurve = JewelLoom;
    public readonly Curve JeweleryBoxCrownObjectileShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly Curve JeweleryBoxNecklaceObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
