using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The two side borders that frame the HUDs on a landscape screen.</summary>
public sealed class LandscapeBorderContainer(
    SpriteRenderer leftBorder,
    SpriteRenderer rightBorder,
    params Node[] innerBackgrounds
) : Component
{
    public void SetBordersColor(Color leftColor, Color rightColor) =>
        (leftBorder.Color, rightBorder.Color) = (leftColor, rightColor);

    public void CloseInnerBackgrounds() => Array.ForEach(innerBackgrounds, background => background.SetActive(false));
}
