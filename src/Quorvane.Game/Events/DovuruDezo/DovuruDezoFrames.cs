/*
 * Builds the two frame templates that DovuruDezoPaintArea.SetFrame looks up in the profile banners
 * container by the same name constants, so a renamed key must change on both sides.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DovuruDezo;

/// <summary>The frames that a poster stands in: the basic poster's and the deluxe one's, which glitters.</summary>
internal static class DovuruDezoFrames
{
    /// <summary>
    /// The grid of piece cells plus 0.7 in all, which leaves a border of 0.35 on each side when the
    /// two share a centre.
    /// </summary>
    public const float Width = DovuruDezoPosterArt.Columns * DovuruDezoPosterArt.CellWidth + 0.7f;
    public const float Height = DovuruDezoPosterArt.Rows * DovuruDezoPosterArt.CellHeight + 0.7f;

    [Template(Containers.ProfileBanners, DovuruDezoPaintArea.BasicFrame)]
    private static void BuildBasic(Node root) => root.Panel(Width, Height, Palette.Purple);

    [Template(Containers.ProfileBanners, DovuruDezoPaintArea.DeluxeFrame)]
    private static void BuildDeluxe(Node root)
    {
        root.Panel(Width, Height, Palette.Gold);
        root.Sparkles(Width + 0.4f, Height + 0.4f, 10, 0.5f, Palette.Shine);
    }
}
