/*
 * Flies the skull to its goal with three curves of equal length, for its position, its scale and
 * its shadow. The jaw runs on its own autoplaying clip, whose closing key gives the collection
 * sound and a vibration, so the snap does not depend on the length of the flight. The end of the
 * position tween vibrates once more and despawns the skull.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A freed skull, which snaps its jaws once on the way to its goal.</summary>
public sealed class FossilObjectileVisualItem : ObjectileVisualItem
{
    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        // Five ticks a cell, held between 42 and 50: 3 cells take 42 ticks, 9 take 45, and 10 or
        // more take 50.
        float seconds = Board.Seconds(Math.Clamp(5 * CellsTo(targetPos), 42, 50));
        TakeOff(objIndex);
        SetSortingToUpper();
        Tween.Position(Node, targetPos, seconds, Config.fossilObjectileMoveCurve).OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.fossilObjectileScaleCurve);
        MoveShadow(shadow, seconds, Config.fossilObjectileShadowMoveCurve);
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        Feedback.Vibrate(HapticPulse.Hit with { AndroidIntensity = 1 });
        DespawnObjectile();
    }

    private static void OnMouthClosed()
    {
        Feedback.Sound("Fossil_Collection", frameThreshold: 4, randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    [VisualTemplate(VisualIds.FossilObjectile, "Fossil Objectile", WarmCount = 3)]
    private static FossilObjectileVisualItem Build(Node root)
    {
        var view = Flight<FossilObjectileVisualItem>(root, UPPER_LAYER_NAME);
        view.shadow = view.mainVisual.CastShadow("fossil/skull").Node;
        var jaw = view.mainVisual.Sprite("fossil/jaw").At(-0.28f, -0.1f).Node;
        view.mainVisual.Sprite("fossil/head");
        jaw.AutoPlay(
            new Clip().Rotate(jaw, (0, 0), (0.25f, -35), (0.35f, 8, Ease.InQuad), (0.5f, 0)).At(0.35f, OnMouthClosed)
        );
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// The dip below zero draws the skull back by 3% of the way before it shoots forward.
    /// </summary>
    public readonly Curve fossilObjectileMoveCurve = Curve.Smooth((0, 0), (0.45f, -0.03f), (1, 1));
    public readonly Curve fossilObjectileScaleCurve = Curve.Smooth((0, 0.9f), (0.35f, 1.7f), (1, 0.9f));
    public readonly Curve fossilObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
