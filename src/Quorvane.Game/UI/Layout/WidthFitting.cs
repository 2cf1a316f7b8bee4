using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Keeps a view drawn for a phone on a screen narrower than one: it shrinks the view until what reaches furthest from
/// the middle keeps a margin clear of the sides, and leaves it at its own scale wherever it fits.
/// </summary>
internal sealed class WidthFitting(float reach, float margin)
{
    /// <summary>What a view keeps clear of the screen's sides on a screen too narrow for it.</summary>
    public const float ScreenEdgeMargin = 0.1f;

    private float reach = reach;
    private Node? target;
    private Vector3 ownScale;
    private float fittedAspect;

    /// <summary>Lets the view reach at least <paramref name="further"/>, for a piece of it that reaches so far.</summary>
    public void Widen(float further) => reach = MathF.Max(reach, further);

    /// <summary>Scales <paramref name="view"/> for the screen as it is now, from the scale that it was given.</summary>
    public void Fit(Node view)
    {
        if (view != target)
            (target, ownScale) = (view, view.LocalScale);
        fittedAspect = Screen.Aspect;
        view.LocalScale = ownScale * ViewCamera.WidthFit(reach, margin);
    }

    // The window can be resized while the view is open, and only its aspect tells.
    public void RefitIfResized()
    {
        if (target is not null && Screen.Aspect != fittedAspect)
            Fit(target);
    }
}
