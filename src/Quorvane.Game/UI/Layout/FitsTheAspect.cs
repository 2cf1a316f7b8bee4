using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// A view that lays itself out for the screen's width over its height: as it is shown, and again whenever the window is
/// resized while it shows, which only the aspect tells.
/// </summary>
public abstract class FitsTheAspect : Component
{
    private float fittedAspect = float.NaN;

    protected override void OnEnabled() => Refit();

    protected override void Update()
    {
        if (Screen.Aspect != fittedAspect)
            Refit();
    }

    /// <summary>Lays the view out for the screen as it is now.</summary>
    protected abstract void Fit();

    private void Refit()
    {
        fittedAspect = Screen.Aspect;
        Fit();
    }
}
