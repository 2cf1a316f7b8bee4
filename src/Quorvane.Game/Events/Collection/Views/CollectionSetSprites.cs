using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>
/// The built-in album's art for its set screens, drawn for each set on its own colours: the board's base, its frame,
/// the pit its cards lie in, the completed seal and the card-name banner; and the album's card back. Each album
/// brings its own, which the screens look up in its container by these names.
/// </summary>
public static class CollectionSetSprites
{
    public const string CardBackSprite = "spr_card_back";
    public const string DefaultSpriteMaterial = "mat_DefaultSprite";

    private const string Folder = CollectionEventManager.BuiltInContentName;

    public static string BaseOf(int setId) => $"spr_set_popup_{SetConfig.ThreeDigits(setId)}_base";

    public static string FrameOf(int setId) => $"spr_set_popup_{SetConfig.ThreeDigits(setId)}_frame";

    public static string InnerPitOf(int setId) => $"spr_set_popup_{SetConfig.ThreeDigits(setId)}_inner_pit";

    public static string CompletedOf(int setId) => $"spr_set_completed_{SetConfig.ThreeDigits(setId)}";

    public static string CardNameBannerOf(int setId) => $"spr_set_cardname_banner_{SetConfig.ThreeDigits(setId)}";

    [Asset(Folder, DefaultSpriteMaterial)]
    private static Material SpriteMaterial() => new(DefaultSpriteMaterial);

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        for (var i = 0; i < CollectionSetThemes.BuiltIn.Length; i++)
        {
            var (id, theme) = (i + 1, CollectionSetThemes.BuiltIn[i]);
            yield return (Path(BaseOf(id)), Base(theme.Tone));
            yield return (Path(FrameOf(id)), Frame(theme.Tone));
            yield return (Path(InnerPitOf(id)), InnerPit(theme.Tone));
            yield return (Path(CompletedOf(id)), Completed(theme.Tone, theme.Emblem));
            yield return (Path(CardNameBannerOf(id)), Banner(theme.Tone));
        }
        yield return (Path(CardBackSprite), CardBack());
    }

    private static string Path(string name) => $"{Folder}/{name}";

    /// <summary>The board: its set's colours from top to bottom, with a gloss and a faint pattern of cards.</summary>
    private static string Base(Tone tone) =>
        $"""
            <svg viewBox="0 0 256 256" data-slice="64" data-ppu="96">
              <linearGradient id="face" x2="0" y2="1"><stop stop-color="{tone.Top}"/><stop offset="1" stop-color="{tone.Bottom}"/></linearGradient>
              <linearGradient id="gloss" x2="0" y2="1"><stop stop-color="#fff" stop-opacity=".3"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></linearGradient>
              <rect x="4" y="10" width="248" height="242" rx="44" fill="{tone.Edge}"/>
              <rect x="4" y="4" width="248" height="240" rx="44" fill="url(#face)"/>
              <rect x="18" y="12" width="220" height="70" rx="34" fill="url(#gloss)"/>
            </svg>
            """;

    /// <summary>A gold rim round the board, open in the middle so the base shows through.</summary>
    private static string Frame(Tone tone) =>
        $"""
            <svg viewBox="0 0 256 256" data-slice="64" data-ppu="96">
              <rect x="7" y="7" width="242" height="242" rx="42" fill="none" stroke="{Palette.Gold.Edge}" stroke-width="10"/>
              <rect x="7" y="5" width="242" height="242" rx="42" fill="none" stroke="{Palette.Gold.Top}" stroke-width="7"/>
              <rect x="17" y="15" width="222" height="222" rx="34" fill="none" stroke="{tone.Top.Lighter(
                0.4f
            )}" stroke-opacity=".6" stroke-width="3"/>
            </svg>
            """;

    /// <summary>The sunken pit the cards lie in: the set's darkest colour, shaded at its top edge.</summary>
    private static string InnerPit(Tone tone) =>
        $"""
            <svg viewBox="0 0 192 192" data-slice="48" data-ppu="96">
              <linearGradient id="pit" x2="0" y2="1"><stop stop-color="#120a35"/><stop offset=".25" stop-color="{Color.Lerp(
                tone.Edge,
                Palette.Night.Bottom,
                0.55f
            )}"/><stop offset="1" stop-color="{Color.Lerp(tone.Edge, Palette.Night.Bottom, 0.35f)}"/></linearGradient>
              <rect x="2" y="2" width="188" height="188" rx="30" fill="url(#pit)"/>
              <rect x="3" y="3" width="186" height="186" rx="29" fill="none" stroke="#fff" stroke-opacity=".18" stroke-width="2"/>
            </svg>
            """;

    /// <summary>The seal of a completed set: a rosette in its colours with its emblem and a tick.</summary>
    private static string Completed(Tone tone, string emblem) =>
        $"""
            <svg viewBox="0 0 160 160">
              <g fill="{Palette.Gold.Edge}">{Petals(80, 80, 74)}</g>
              <g fill="{Palette.Gold.Top}">{Petals(80, 76, 70)}</g>
              <circle cx="80" cy="76" r="50" fill="{tone.Top}" stroke="{tone.Edge}" stroke-width="5"/>
              <image href="{EmojiOf(emblem)}" x="48" y="40" width="64" height="64"/>
              <circle cx="118" cy="118" r="24" fill="{Palette.Green.Top}" stroke="#fff" stroke-width="5"/>
              <path d="M106 118l9 9 16-18" fill="none" stroke="#fff" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>
            </svg>
            """;

    /// <summary>The card name's banner: a ribbon of the set's deep colour with a light edge.</summary>
    private static string Banner(Tone tone) =>
        $"""
            <svg viewBox="0 0 192 52" data-slice="24" data-ppu="96">
              <rect x="2" y="4" width="188" height="46" rx="23" fill="{tone.Edge}"/>
              <rect x="2" y="2" width="188" height="44" rx="22" fill="{Color.Lerp(
                tone.Bottom,
                tone.Edge,
                0.5f
            )}" stroke="{tone.Top.Lighter(0.35f)}" stroke-width="3"/>
            </svg>
            """;

    /// <summary>The album's card back: its pink, a diamond lattice and a gold medallion with the raccoon.</summary>
    private static string CardBack() =>
        $"""
            <svg viewBox="0 0 200 270">
              <linearGradient id="back" x2="0" y2="1"><stop stop-color="{Palette.Pink.Top}"/><stop offset="1" stop-color="{Palette.Pink.Bottom}"/></linearGradient>
              <pattern id="lattice" width="30" height="30" patternUnits="userSpaceOnUse" patternTransform="rotate(45)">
                <rect width="30" height="30" fill="none" stroke="#fff" stroke-opacity=".16" stroke-width="3"/>
              </pattern>
              <rect x="4" y="4" width="192" height="262" rx="22" fill="{Palette.Pink.Edge}"/>
              <rect x="4" y="2" width="192" height="260" rx="22" fill="url(#back)"/>
              <rect x="18" y="16" width="164" height="232" rx="14" fill="url(#lattice)" stroke="#fff" stroke-opacity=".5" stroke-width="3"/>
              <circle cx="100" cy="132" r="50" fill="{Palette.Gold.Edge}"/>
              <circle cx="100" cy="128" r="48" fill="{Palette.Gold.Top}" stroke="#fff" stroke-opacity=".6" stroke-width="3"/>
              <image href="{EmojiOf(CollectionLook.Emblem)}" x="66" y="94" width="68" height="68"/>
            </svg>
            """;

    /// <summary>Eight round petals about a centre, for a rosette.</summary>
    private static string Petals(float x, float y, float reach) =>
        string.Concat(
            Enumerable
                .Range(0, 8)
                .Select(i =>
                {
                    var angle = i * MathF.Tau / 8f;
                    var (px, py) = (x + MathF.Cos(angle) * reach * 0.62f, y + MathF.Sin(angle) * reach * 0.62f);
                    return string.Create(
                        CultureInfo.InvariantCulture,
                        $"<circle cx=\"{px:0.#}\" cy=\"{py:0.#}\" r=\"{reach * 0.38f:0.#}\"/>"
                    );
                })
        );

    /// <summary>The illustration pack's name of an emoji, as an SVG's image refers to it.</summary>
    private static string EmojiOf(string emoji) =>
        "emoji/"
        + string.Join(
            "-",
            emoji.EnumerateRunes().Select(rune => rune.Value.ToString("x4", CultureInfo.InvariantCulture))
        );
}
