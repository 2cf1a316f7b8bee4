using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// The two side borders that frame the HUDs on a landscape screen. Up to 16:9 the curtains hang where they were drawn;
/// on a wider screen they follow its sides out, as far in from them as on a 16:9 one, so that the scenery that now
/// runs on past the middle's sides stays framed.
/// </summary>
public sealed class LandscapeBorderContainer(
    SpriteRenderer leftBorder,
    SpriteRenderer rightBorder,
    params Node[] innerBackgrounds
) : FitsTheAspect
{
    private const float WidescreenAspect = 16f / 9f;

    private float hungAtX;

    public void SetBordersColor(Color leftColor, Color rightColor) =>
        (leftBorder.Color, rightBorder.Color) = (leftColor, rightColor);

    public void CloseInnerBackgrounds() => Array.ForEach(innerBackgrounds, background => background.SetActive(false));

    protected override void OnCreated() => hungAtX = rightBorder.Node.LocalPosition.X;

    /// <summary>The curtains hang at the screen's sides, also after a resize that does not turn it.</summary>
    protected override void Fit()
    {
        var inFromTheSide = WidescreenAspect * Camera.LayoutSize - hungAtX;
        var x = MathF.Max(hungAtX, ViewCamera.HalfLayoutWidth - inFromTheSide);
        leftBorder.Node.At(-x, leftBorder.Node.LocalPosition.Y);
        rightBorder.Node.At(x, rightBorder.Node.LocalPosition.Y);
    }
}
