/*
 * Draws the slab as SVG from a tone's three colours: an edge plate, a half-transparent layer in
 * the bottom colour, a gradient face and a white highlight.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The stretchable slab of <see cref="ItemKit.Plinth"/>, with the same outline and lip as a crate.</summary>
internal static class PlinthArt
{
    public static Sprite Of(Tone tone)
    {
        var (top, bottom, edge) = (tone.Top.ToHex(), tone.Bottom.ToHex(), tone.Edge.ToHex());
        // The name carries each colour that varies in the markup, so differently coloured slabs
        // get different names. The face ends at 114 and the plate at 124, which leaves the lip;
        // the plate's corners end 28 units in, inside the slice of 36.
        return Sprite.FromSvg(
            $"plinth {top} {bottom} {edge}",
            () =>
                $"""
                    <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128" data-slice="36">
                    <linearGradient id="face" x2="0" y2="1"><stop stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>
                    <rect x="4" y="3" width="120" height="121" rx="24" fill="{edge}"/>
                    <rect x="7" y="12" width="114" height="109" rx="21" fill="{bottom}" opacity=".5"/>
                    <rect x="7" y="6" width="114" height="108" rx="21" fill="url(#face)"/>
                    <path d="M14 26Q15 12 30 12H98Q113 12 114 26" fill="none" stroke="#fff" stroke-width="4" stroke-linecap="round" opacity=".5"/>
                    </svg>
                    """
        );
    }
}
