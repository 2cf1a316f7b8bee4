using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>
/// What the album's content brings to the screens that are not its own: the light its backgrounds are washed in,
/// and the sparkle that the information's prize page shows. Screens look them up in the running album's container,
/// so another album can bring its own.
/// </summary>
public static class CollectionThemeArt
{
    public const string BackgroundMaterialName = "mat_Background-Theme";
    public const string InfoFxName = "popup_Info-FX";

    private const float MotesPerSecond = 1.5f;

    /// <summary>The theme's light: wide enough to wash every screen shape, and faint, as it lies over the whole sky.</summary>
    private const float ThemeGlowSize = 30f;
    private const float ThemeGlowAlpha = 0.32f;

    /// <summary>Gives the renderer the background material of the running album, where its content has one.</summary>
    public static void ApplyBackground(SpriteRenderer? backgroundRenderer)
    {
        if (
            backgroundRenderer is not null
            && CollectionEventManager
                .Instance?.GetCurrentCollectionInstanceContainer()
                ?.GetAsset<Material>(BackgroundMaterialName)
                is { } material
        )
        {
            backgroundRenderer.SharedMaterial = material;
            backgroundRenderer.Enabled = true;
        }
    }

    /// <summary>
    /// Lays the theme's light over a screen's night sky, hidden until the album's material lights it up, so that an
    /// album without one keeps the plain sky.
    /// </summary>
    public static SpriteRenderer ThemeGlowOver(Node root)
    {
        var sky = root.SelfAndDescendants().First(node => node.Name == "Night Sky");
        var glow = sky.Glow(Palette.Pink.Top.WithAlpha(ThemeGlowAlpha), ThemeGlowSize).Named("Theme Glow");
        glow.Enabled = false;
        return glow;
    }

    [Asset(CollectionEventManager.BuiltInContentName, BackgroundMaterialName)]
    private static Material BackgroundMaterial() => new(BackgroundMaterialName) { Blend = BlendMode.Additive };

    /// <summary>Motes of gold and the album's pink rising round the grand prize, with a slow glint of rays.</summary>
    [Template(CollectionEventManager.BuiltInContentName, InfoFxName)]
    private static Node BuildInfoFx(Node root)
    {
        root.Rays(6.4f, Palette.Pink.Top.WithAlpha(0.35f)).Additive();
        root.Sparkles(6.2f, 5f, count: 7, size: 0.32f, color: Palette.Gold.Top);
        root.Particles(ParticleFamily.Magic, Palette.Gold.Top, Palette.Pink.Top).Looping(MotesPerSecond);
        return root;
    }
}
