using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Centres a row of elements, with a scale and a spacing for each number of them that may be shown.</summary>
public sealed class SpriteLayout : Component
{
    public List<Node> Elements = [];

    /// <summary>The first serves one shown element, the second two, and so on.</summary>
    public List<LayoutSetting> LayoutSettings = [];

    public void UpdateLayout() => UpdateLayout(Elements.Count(element => element.ActiveSelf));

    /// <summary>Shows the first elements and hides the rest. A count of none or of too many changes nothing.</summary>
    public void UpdateLayout(int elementCount)
    {
        if (elementCount <= 0 || elementCount > Elements.Count)
            return;
        var (scale, padding) = LayoutSettings[elementCount - 1];
        foreach (var (index, element) in Elements.Index())
        {
            element.SetActive(index < elementCount);
            element.Scaled(scale).LocalPosition = new Vector3(padding * (index - (elementCount - 1) / 2f), 0f, 0f);
        }
    }

    protected override void OnEnabled() => UpdateLayout();

    /// <param name="Padding">The distance from one element's centre to the next.</param>
    public readonly record struct LayoutSetting(float Scale, float Padding);
}
