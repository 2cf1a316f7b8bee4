using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Flow;

/// <summary>Places the splash's poster and logo for the shape of the screen.</summary>
public sealed class SplashArt(Node poster, Node logo) : Component
{
    /// <summary>The poster is made for screens up to this wide, and grows to cover wider ones.</summary>
    private const float PosterAspect = 3018f / 2880f;

    public Layout Portrait { get; init; }

    public Layout Landscape { get; init; }

    protected override void OnEnabled() => Update();

    protected override void Update()
    {
        var layout = Screen.IsLandscape ? Landscape : Portrait;
        poster.At(layout.PosterPosition.X, layout.PosterPosition.Y).Scaled(MathF.Max(Screen.Aspect / PosterAspect, 1f));
        logo.At(layout.LogoPosition.X, layout.LogoPosition.Y).Scaled(layout.LogoSize);
    }

    public readonly record struct Layout(Vector2 PosterPosition, Vector2 LogoPosition, float LogoSize);
}
