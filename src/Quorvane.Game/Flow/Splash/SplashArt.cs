using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Flow;

/// <summary>Places the splash's poster and logo for the shape of the screen.</summary>
public sealed class SplashArt(Node poster, Node logo) : Component
{
    /// <summary>The poster is made for screens up to this wide, and grows to cover wider ones.</summary>
    private const float PosterAspect = 3018f / 2880f;

    /// <summary>The shapes of screen that the layouts are drawn for: 9:16 standing and 16:9 lying.</summary>
    private const float PortraitAspect = 9f / 16f;

    private const float LandscapeAspect = 16f / 9f;

    /// <summary>
    /// How much narrower the screen is than the shape its layout is drawn for, and 1 at that shape or wider. A narrower
    /// screen shows the layout drawn in by as much, the logo smaller with it, so that nothing runs past its sides: at
    /// 4:3 the logo drawn for 16:9 lost its last letter, and the raccoon its gem.
    /// </summary>
    public static float Squeeze =>
        MathF.Min(Screen.Aspect / (Screen.IsLandscape ? LandscapeAspect : PortraitAspect), 1f);

    /// <summary>A place of the layout, drawn in as the screen's shape asks.</summary>
    public static Vector3 Squeezed(Vector3 place) => place with { X = place.X * Squeeze };

    public Layout Portrait { get; init; }

    public Layout Landscape { get; init; }

    protected override void OnEnabled() => Update();

    protected override void Update()
    {
        var layout = Screen.IsLandscape ? Landscape : Portrait;
        var squeeze = Squeeze;
        poster
            .At(layout.PosterPosition.X * squeeze, layout.PosterPosition.Y)
            .Scaled(MathF.Max(Screen.Aspect / PosterAspect, 1f));
        logo.At(layout.LogoPosition.X * squeeze, layout.LogoPosition.Y).Scaled(layout.LogoSize * squeeze);
    }

    public readonly record struct Layout(Vector2 PosterPosition, Vector2 LogoPosition, float LogoSize);
}
