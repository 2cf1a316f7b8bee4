/*
 * Draws the team badges as SVG and hands them out by id. All builds one named picture for each
 * entry of Designs, and Of turns an id into the same name through NameOf, so the two agree as long
 * as both use it.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>The shields that teams choose from, one unit high.</summary>
internal static class TeamBadges
{
    private const string Shield = "M50 5C62 12 76 14 90 14V50C90 73 72 88 50 96C28 88 10 73 10 50V14C24 14 38 12 50 5Z";

    /// <summary>
    /// The position in this list is the badge's id. Reordering or inserting entries would change
    /// the badge of teams that already hold an id; a new design belongs at the end.
    /// </summary>
    private static readonly (Tone Tone, string Emblem)[] Designs =
    [
        (Palette.Blue, "1f451"),
        (Palette.Red, "2693"),
        (Palette.Green, "1f344"),
        (Palette.Purple, "26a1"),
        (Palette.Teal, "1f419"),
        (Palette.Pink, "1f3ad"),
        (Palette.Orange, "1f3a9"),
        (Palette.Night, "1f31f"),
    ];

    public static int Count => Designs.Length;

    /// <summary>An unknown id gives the first.</summary>
    public static Sprite Of(long id) => NameOf(id >= 0 && id < Designs.Length ? id : 0);

    private static string NameOf(long id) => $"team-badge/{id}";

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> All() =>
        Designs.Select((design, id) => (NameOf(id), Draw(design.Tone, design.Emblem)));

    /// <summary>
    /// The shield is stroked twice, 8 wide in brown and then 4.5 wide in gold, which leaves a brown
    /// edge of 1.75 on either side. The order matters, as later shapes cover earlier ones.
    /// </summary>
    private static string Draw(Tone tone, string emblem) =>
        $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100" data-ppu="100">
              <linearGradient id="field" x2="0" y2="1">
                <stop stop-color="{tone.Top.ToHex()}"/><stop offset="1" stop-color="{tone.Bottom.ToHex()}"/>
              </linearGradient>
              <path d="{Shield}" fill="url(#field)" stroke="#8a4b00" stroke-width="8" stroke-linejoin="round"/>
              <path d="{Shield}" fill="none" stroke="#ffd65a" stroke-width="4.5" stroke-linejoin="round"/>
              <path d="M50 12C60 17 72 20 84 20V38Q50 48 16 38V20C28 20 40 17 50 12Z" fill="#fff" opacity=".22"/>
              <image href="emoji/{emblem}" x="23" y="21" width="54" height="54"/>
            </svg>
            """;
}
