using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The game's camera as views need it; before the game has one, whichever camera is showing them.</summary>
internal static class ViewCamera
{
    public static Camera? Current => Camera.Main;

    public static float Size => Current?.Size ?? Camera.LayoutSize;

    /// <summary>Half the screen's width in the units of a view that is scaled to fill the screen's height.</summary>
    public static float HalfLayoutWidth => Screen.Aspect * Camera.LayoutSize;

    /// <summary>
    /// The scale at which a view that reaches <paramref name="reach"/> to either side of the middle keeps
    /// <paramref name="margin"/> clear of the screen's sides; 1 on a screen wide enough for it.
    /// </summary>
    public static float WidthFit(float reach, float margin) => MathF.Min(1f, (HalfLayoutWidth - margin) / reach);

    public static Vector2 PointerPosition => Current?.ScreenToWorld(Pointer.Position) ?? default;
}
