using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>What the home screen's counters have in common.</summary>
internal static class HomePanels
{
    private const float BounceSeconds = 0.2f;

    /// <summary>A group that lifts its node above the pop-ups while it is enabled.</summary>
    public static SortingGroup Highlighter(Node node) =>
        node.Add(new SortingGroup { SortAtRoot = true, Enabled = false }).OnLayer(SortingData.UIFront).Order(-1);

    /// <summary>The green sign on a counter's picture that says there is more to be had.</summary>
    public static Node Plus(Node picture)
    {
        var plus = picture.Badge("", Palette.Green, 0.52f).Named("Plus").At(0.42f, -0.36f).Node;
        plus.Sprite(Icons.Plus, 0.3f);
        return plus;
    }

    public static Tween Bounce(Node node, float intensity)
    {
        Tween.CompleteAll(node);
        return Tween.PunchScale(node.Scaled(1f), intensity, BounceSeconds);
    }
}
