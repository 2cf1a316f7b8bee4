using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>The side of the square that stands in for a half-plane, in units: far larger than any view.</summary>
    private const float HalfPlaneReach = 200f;

    private readonly SKRoundRect roundedClip = new();
    private int currentClip;
    private SKRect visibleArea;

    /// <summary>Replaces the canvas's clip by that of a clip area and those around it.</summary>
    private void EnterClip(int clip, int unclipped)
    {
        canvas.RestoreToCount(unclipped);
        canvas.Save();
        for (var link = clip; link != DrawList.NoClip; link = list.Clips[link].Outer)
            ClipTo(list.Clips[link].Area);
        currentClip = clip;
        visibleArea = canvas.DeviceClipBounds;
    }

    private void ClipTo(ClipArea area)
    {
        canvas.SetMatrix(PlacementOf(area.Node).LocalToPixels.ToSkia());
        roundedClip.SetRect(area.Rect.ToSkia(), area.CornerRadius, area.CornerRadius);
        canvas.ClipRoundRect(roundedClip, antialias: area.CornerRadius > 0f);
    }

    /// <summary>Applies the clips of a renderer and its material. When true, the caller must restore the canvas.</summary>
    private bool PushOwnClips(Renderer renderer)
    {
        var plane = renderer.ClipPlane ?? renderer.SharedMaterial.ClipPlane?.Invoke(renderer);
        var screenRect = renderer.SharedMaterial.ScreenClip?.Invoke(renderer);
        if (plane is null && screenRect is null && renderer.ClipRect is null)
            return false;

        canvas.Save();
        if (renderer.ClipRect is { } worldRect)
            ClipTo(worldRect, Flat.Of(worldToPixels));
        if (screenRect is { } rect)
            ClipTo(rect, ScreenToPixels());
        if (plane is var (point, normal) && normal != Vector2.Zero)
        {
            var axis = Vector2.Normalize(normal);
            var alongNormal = new Matrix3x2(axis.X, axis.Y, -axis.Y, axis.X, point.X, point.Y);
            var side = new Rect(0f, -HalfPlaneReach / 2f, HalfPlaneReach, HalfPlaneReach);
            ClipTo(side, alongNormal * Flat.Of(worldToPixels));
        }
        return true;
    }

    private void ClipTo(Rect rect, in Matrix3x2 toPixels)
    {
        canvas.SetMatrix(toPixels.ToSkia());
        canvas.ClipRect(rect.Width > 0f && rect.Height > 0f ? rect.ToSkia() : SKRect.Empty);
    }

    private Matrix3x2 ScreenToPixels() =>
        Matrix3x2.CreateScale(viewport.Width / Screen.Width, -viewport.Height / Screen.Height)
        * Matrix3x2.CreateTranslation(viewport.Left, viewport.Bottom);
}
