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

    public static Vector2 PointerPosition => Current?.ScreenToWorld(Pointer.Position) ?? default;
}
