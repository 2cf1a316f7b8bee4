/*
 * Build dresses the hotspot's visual in two groups on separate sorting layers, so that other
 * things can be drawn between them. The "Below" group holds a glow and rays that spin, the "Above"
 * group a pulsing ring and a few sparkles. Both hang under the main visual, which pops in.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The ember glow under a hotspot's piece, and the ring that marks the cell whatever lies in it.</summary>
public sealed class HotspotVisualItem : VisualItem
{
    private const float TurnSeconds = 6;

    /// <summary>
    /// WarmCount follows the board's limit on selected hotspot cells, so the two change together.
    /// </summary>
    [VisualTemplate(VisualIds.Hotspot, "Hotspot", WarmCount = Board.HotspotMaxSelectedCells)]
    private static HotspotVisualItem Build(Node root)
    {
        var view = Rig<HotspotVisualItem>(root);
        view.mainVisual.AutoPlay(Motion.PopIn(view.mainVisual));

        var below = view.mainVisual.Child("Below");
        below.Group().OnLayer(SortingLayer.GAMEPLAY_DEFAULT_BEFORE_COMMON);
        below.Glow(Color.Hex("#ff5a1f"), 1.7f);
        var rays = below.Sprite("fx/rays", 1.5f).Tint(Palette.Gold.Top).Additive().Node;
        rays.AutoPlay(Motion.Spin(rays, TurnSeconds));

        var above = view.mainVisual.Child("Above");
        above.Group().OnLayer(GameFxFrontCommon);
        var ring = above.Sprite("fx/ring", 1.1f).Tint(Color.Hex("#ffb030")).Node;
        ring.AutoPlay(Motion.Pulse(ring));
        above.Sparkles(1f, 1f, count: 3, size: 0.3f);
        return view;
    }
}
