/*
 * Makes factories for list headings: Titled captures a text key and returns a function that builds
 * the cell, with a divider just above its bottom edge.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>The heading over one kind of cosmetic in a list.</summary>
public sealed class ProfileListHeader : ScrollerCellBase
{
    public const float Height = 0.9f;

    internal static Func<Node, ProfileListHeader> Titled(string key) =>
        root =>
        {
            var header = root.Add<ProfileListHeader>();
            header.visual.Label(key, TextSize.Body, 7f);
            header.visual.Divider(7.6f).At(0f, -Height / 2f + 0.05f);
            return header;
        };
}
