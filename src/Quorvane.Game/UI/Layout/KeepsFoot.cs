using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Keeps the foot of a page that shrinks about its top to fit a narrow screen where the page was laid out for, just
/// above the home screen's tab bar: a page shrunk whole would end short of the bar and leave an empty band under its
/// lists. Whenever the page is shown, and again when the window is resized, it hands its owner how much longer, in the
/// page's own units, the page must run down to reach its foot.
/// </summary>
/// <param name="reach">How far the page reaches to either side of its middle, as it is fitted to the screen's width.</param>
/// <param name="span">How far the page runs from the top that it shrinks about down to its foot, at its own size.</param>
/// <param name="stretch">Lengthens the page's lists and moves what stands on its foot down by the length given.</param>
internal sealed class KeepsFoot(float reach, float span, Action<float> stretch) : Component
{
    private float fittedAspect = float.NaN;

    /// <summary>How much longer a page shrunk to <paramref name="fit"/> runs to keep its foot where it was laid out.</summary>
    public static float Lengthening(float span, float fit) => span * (1f / fit - 1f);

    protected override void OnEnabled() => Refit();

    protected override void Update()
    {
        if (Screen.Aspect != fittedAspect)
            Refit();
    }

    private void Refit()
    {
        fittedAspect = Screen.Aspect;
        stretch(Lengthening(span, ViewCamera.WidthFit(reach, WidthFitting.ScreenEdgeMargin)));
    }
}
