using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Blends a node between a layout for 4:3 screens and one for 20:9 screens, and scales it with the camera's zoom.
/// What is left unset is left alone.
/// </summary>
public sealed class DynamicLayout : Component
{
    private const float SquarestRatio = 1.3333334f;
    private const float RatioRange = 0.88888896f;
    private const float ZoomedCameraSize = 8.6f;

    private (int Width, int Height) lastDisplay = (-1, -1);
    private Vector3? authoredScale;

    public (Vector3 At4By3, Vector3 At20By9)? Position { get; set; }

    public (Vector3 At4By3, Vector3 At20By9)? Scale { get; set; }

    /// <summary>Factors on the scale at the camera sizes 8.6 and 10.1.</summary>
    public (float Zoomed, float Normal)? ScaleCoefficient { get; set; }

    /// <summary>The width of the node's layout rectangle.</summary>
    public (float At4By3, float At20By9)? RectWidth { get; set; }

    /// <summary>Refresh on activation only, not when the screen changes.</summary>
    public bool DisableUpdate { get; set; }

    /// <summary>0 on a screen of 4:3 or squarer, 1 on one of 20:9 or longer, whichever way it is turned.</summary>
    public static float GetAspectRatioBlendValue()
    {
        var ratio = (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);
        return Maths.Clamp01((ratio - SquarestRatio) / RatioRange);
    }

    public void Refresh()
    {
        lastDisplay = (Screen.Width, Screen.Height);
        var blend = GetAspectRatioBlendValue();
        if (Position is { } position)
            Node.LocalPosition = Vector3.Lerp(position.At4By3, position.At20By9, blend);
        if (Scale is { } scale)
            Node.LocalScale = Vector3.Lerp(scale.At4By3, scale.At20By9, blend);
        if (ScaleCoefficient is { } factor)
        {
            var unzoomed = Scale is null ? authoredScale ??= Node.LocalScale : Node.LocalScale;
            var zoom = Maths.InverseLerp(ZoomedCameraSize, Camera.LayoutSize, ViewCamera.Size);
            Node.LocalScale = unzoomed * Maths.Lerp(factor.Zoomed, factor.Normal, zoom);
        }
        if (RectWidth is { } width)
        {
            var rect = Node.Require<LayoutRect>();
            rect.SizeDelta = rect.SizeDelta with { X = Maths.Lerp(width.At4By3, width.At20By9, blend) };
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void Update()
    {
        if (!DisableUpdate && lastDisplay != (Screen.Width, Screen.Height))
            Refresh();
    }
}
