/*
 * Sets the shared font sizes and the fill, outline and shadow that text wears on each ground.
 * Callers let On choose a style from a tone, or take Light, Ink or Gilded directly; the outlined
 * ones are made by Outlined. The static constructor then enters styles and gradients in
 * TextLibrary under the names that tags use.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The font sizes that screens use, in points: ten to a unit.</summary>
public static class TextSize
{
    public const float Huge = 14f;
    public const float Title = 8.8f;
    public const float Heading = 6.6f;
    public const float Body = 5.4f;
    public const float Small = 4.2f;
    public const float Tiny = 3.3f;
}

/// <summary>How text is dressed on each ground. Tags know these by colour: <c>&lt;style=Red&gt;</c>, <c>&lt;gradient=Gold&gt;</c>.</summary>
public static class TextStyles
{
    private const float OutlineWidth = 0.17f;

    /// <summary>
    /// Must stay above Light and Gilded: static initialisers run from top to bottom, and both read
    /// this through Outlined. Below them it would still be zero, and their shadows would lose the
    /// offset.
    /// </summary>
    private static readonly Vector2 shadowOffset = new(0f, -0.06f);

    /// <summary>
    /// Runs after the initialisers below it in the text, so Ink and Gilded are already set, and
    /// only once this class is first used.
    /// </summary>
    static TextStyles()
    {
        (string Name, Tone Tone)[] tones =
        [
            ("Purple", Palette.Purple),
            ("Gold", Palette.Gold),
            ("Yellow", Palette.Gold),
            ("Green", Palette.Green),
            ("Blue", Palette.Blue),
            ("Pink", Palette.Pink),
            ("Red", Palette.Red),
            ("Orange", Palette.Orange),
            ("Brown", Palette.Bronze),
            ("Gray", Palette.Grey),
            ("Black", Palette.Night),
        ];
        foreach (var (name, tone) in tones)
        {
            TextLibrary.Styles[name] = On(tone);
            TextLibrary.Gradients[name] = new TextGradient(tone.Top.Lighter(0.4f), tone.Middle);
        }
        // The tag follows the property's name, so renaming the property also changes what texts
        // must write.
        TextLibrary.Styles[nameof(Ink)] = Ink;
        TextLibrary.Styles[nameof(Gilded)] = Gilded;
        TextLibrary.DefaultSheet = new TextSpriteSheet(
            "icons",
            SpriteLibrary.Find,
            Illustration.Coin,
            Illustration.Ticket
        );
    }

    /// <summary>White with a dark outline: readable on anything.</summary>
    public static TextStyle Light { get; } = Outlined(Palette.Night.Edge);

    /// <summary>Dark, for insets.</summary>
    public static TextStyle Ink { get; } = new() { Fill = Palette.Ink };

    /// <summary>Gold, for prizes and headlines.</summary>
    public static TextStyle Gilded { get; } =
        Outlined(Palette.Bronze.Edge) with
        {
            Gradient = new TextGradient(Color.Hex("#fffbd6"), Color.Hex("#ffc928")),
        };

    /// <summary>
    /// The null case also keeps the last one from reading the edge of a missing tone. Light tones
    /// get dark ink without an outline; others get an outline 0.15 darker than their own edge.
    /// </summary>
    public static TextStyle On(Tone? ground) =>
        ground switch
        {
            null => Light,
            { IsLight: true } => Ink,
            _ => Outlined(ground.Edge.Darker(0.15f)),
        };

    /// <summary>
    /// Outline and shadow share one colour, so that they read as a single edge, slightly heavier
    /// below. The fill is left at its default.
    /// </summary>
    public static TextStyle Outlined(Color edge) =>
        new()
        {
            OutlineWidth = OutlineWidth,
            OutlineColor = edge,
            ShadowOffset = shadowOffset,
            ShadowColor = edge,
        };
}
