/*
 * Builds the splash picture under a given node, from a template chosen by the clock's month. Show
 * asks the catalogue for the month's template and falls back to the all-year one, which Build
 * supplies: a poster of night sky and raccoon, and a plaque with headline and tagline. Both go
 * into one SplashArt with a placement for each screen orientation.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;

namespace Quorvane.Flow;

/// <summary>The splash's pictures. A month gets its own by a template named "Splash_" and its two digits.</summary>
internal static class SplashVisuals
{
    private const string Container = "Splash";
    private const string AllYear = "Splash_01";
    private const string Raccoon = "splash/raccoon";
    private const string Plaque = "splash/plaque";

    /// <summary>The art files that the splash shows, in the order they are drawn.</summary>
    public static readonly string[] ArtFiles = ["basic/glow", Raccoon, Plaque];

    public static void Show(Node parent)
    {
        // The month is padded to two digits, so March looks for "Splash_03" and, if there is none,
        // takes "Splash_01". That name is January's own as well. If neither is found, nothing is
        // added to the parent.
        var template =
            Catalog.FindTemplate(Container, $"Splash_{Device.Clock.Now.Month:00}")
            ?? Catalog.FindTemplate(Container, AllYear);
        template?.InstantiateNode(parent);
    }

    [Template(Container, AllYear)]
    private static SplashArt Build(Node root) =>
        root.Add(
            new SplashArt(BuildPoster(root.Child("Poster")), BuildLogo(root.Child("Logo")))
            {
                Portrait = new(Vector2.Zero, LogoPosition: new(0f, 6.5f), LogoSize: 1f),
                Landscape = new(new(-8.9f, 1.6f), LogoPosition: new(8.4f, 2.2f), LogoSize: 1.5f),
            }
        );

    private static Node BuildPoster(Node poster)
    {
        poster.NightSky(withMoon: false);
        poster.Glow(Palette.SkyBottom, 17f).Faded(0.55f).At(0f, -0.6f);
        poster.Rays(17f).Faded(0.3f).At(0f, -0.2f);

        poster.Sprite(Raccoon, 10.6f).At(0f, -1.3f);

        poster.Sparkles(3.4f, 3.4f, count: 5, size: 0.7f).At(-3.3f, -2.2f);
        return poster;
    }

    private static Node BuildLogo(Node logo)
    {
        logo.Sprite(Plaque, 10.6f);
        logo.Headline("Quorvane", 21f, width: 9f).At(0f, 0.05f);
        logo.Label("splash.tagline.code", TextSize.Small, width: 4.6f)
            .Styled(TextStyles.On(Palette.Pink))
            .At(0f, -1.62f);
        logo.Sparkles(9f, 3f, count: 4);
        return logo;
    }
}
