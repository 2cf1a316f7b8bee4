using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>The framed canvas that stands in for a paint whose own thumbnail has not arrived.</summary>
internal static class PaintThumbnail
{
    public const string AssetName = "thumbnail_paint";

    [Template(Containers.ProfileBanners, AssetName)]
    private static void Build(Node root) => root.Panel(2.4f, 3f, Palette.Cream).Node.Sprite("🎨", 1.4f);
}
