using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The figure of a finished wooden curtain, which shakes itself free of the wood.</summary>
public sealed class WoodenVikingVisualItem : EffectItem
{
    internal ClipPlayer anim = null!;
    private string vikingClip = "";

    public override void OnSpawn() => anim.Sample(vikingClip, 0);

    /// <param name="shaderAnimDuration">Seconds until it wakes.</param>
    public void Activate(float shaderAnimDuration) => After(shaderAnimDuration, () => anim.Restart(vikingClip));

    [VisualTemplate(VisualIds.WoodenViking, "Wooden Viking", WarmCount = 1)]
    private static WoodenVikingVisualItem Build(Node root)
    {
        // Above the curtain it rises out of, which sorts as one on the common layer.
        var view = Rig<WoodenVikingVisualItem>(root, SortingData.SortingLayer.GAMEPLAY_OVERLAYER_AFTER_COMMON);
        var figure = view.mainVisual.Sprite("wooden-curtain/viking").Node;
        view.anim = root.Clips();
        view.vikingClip = view.anim.Add(
            "Wake",
            new Clip()
                .Scale(figure, (0, 1), (0.2f, 1.25f, Ease.OutBack), (0.7f, 1.6f), (0.93f, 0.9f, Ease.InCubic))
                .With(Motion.Wobble(figure, 0.75f, 12f))
        );
        return view;
    }
}
