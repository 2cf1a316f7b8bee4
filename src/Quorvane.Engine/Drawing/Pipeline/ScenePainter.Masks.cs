/*
 * Paints art that shows only inside or only outside sprite masks. PaintMasked first has FindMasks
 * refill touchingMasks, which the other steps then read, so that list holds good for one item
 * only. Masks that are plain white boxes become canvas clips where possible; others are drawn into
 * a layer whose alpha keeps or cuts the art. setMasks instead lasts from item to item, changed by
 * SetOrClearMask in drawing order, until the next camera's painting clears it.
 */
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    private readonly List<SpriteRenderer> setMasks = [];
    private readonly List<SpriteRenderer> touchingMasks = [];

    private void PaintMasked(in DrawItem item, in Placement placement, Color tint, SKRect area)
    {
        var renderer = item.Renderer;
        var showsInside = renderer.MaskInteraction == MaskInteraction.VisibleInsideMask;
        FindMasks(item, area);
        if (touchingMasks.Count == 0)
        {
            // With no mask touching it, art shown inside masks appears nowhere, and art shown
            // outside them appears whole.
            if (!showsInside)
                PaintArt(renderer, placement, tint, BlendOf(renderer));
            return;
        }

        var saved = canvas.Save();
        if (AreMasksPlainBoxes(showsInside))
        {
            ClipToMasks(showsInside ? SKClipOperation.Intersect : SKClipOperation.Difference);
            PaintArt(renderer, placement, tint, BlendOf(renderer));
        }
        else
        {
            // Makes PaintPlainly withhold the picture's pixels, since art blended straight into
            // them would bypass the layer and escape the mask.
            isInLayer = true;
            OpenLayer(area, BlendOf(renderer));
            PaintArt(renderer, placement, tint, BlendOf(renderer));
            // Restoring closes this inner layer first, multiplying the art by the masks' alpha or
            // its inverse, and only then blends the outer one into the picture.
            OpenLayer(area, showsInside ? SKBlendMode.DstIn : SKBlendMode.DstOut);
            PaintMaskShapes();
        }
        canvas.RestoreToCount(saved);
        isInLayer = false;
    }

    private void SetOrClearMask(SpriteRenderer end)
    {
        if (end.SharedMaterial.MaskEnd == MaskEnd.Set)
        {
            setMasks.Add(end);
            return;
        }
        // Searches from the newest, so of two set masks with one sprite the later goes; without a
        // match nothing changes.
        var index = setMasks.Count - 1;
        while (index >= 0 && setMasks[index].Sprite != end.Sprite)
            index--;
        if (index >= 0)
            setMasks.RemoveAt(index);
    }

    private void FindMasks(in DrawItem item, SKRect area)
    {
        touchingMasks.Clear();
        foreach (var mask in list.Masks)
        {
            if (list.Reaches(mask, item))
                KeepIfTouching((SpriteMask)mask.Renderer, area);
        }
        foreach (var mask in setMasks)
            KeepIfTouching(mask, area);
    }

    private void KeepIfTouching(SpriteRenderer mask, SKRect area)
    {
        if (AreaOf(mask, PlacementOf(mask.Node)).IntersectsWith(area))
            touchingMasks.Add(mask);
    }

    /// <summary>Whether clipping, which is far cheaper than a layer, can do the masks' work. It cannot unite boxes.</summary>
    private bool AreMasksPlainBoxes(bool showsInside) =>
        (!showsInside || touchingMasks.Count == 1) && touchingMasks.TrueForAll(mask => mask.Sprite == Sprite.White);

    private void ClipToMasks(SKClipOperation operation)
    {
        foreach (var mask in touchingMasks)
        {
            canvas.SetMatrix(PlacementOf(mask.Node).LocalToPixels.ToSkia());
            canvas.ClipRect(mask.LocalBounds.ToSkia(), operation);
        }
    }

    private void PaintMaskShapes()
    {
        foreach (var mask in touchingMasks)
        {
            // Laid over one another, the shapes unite; only their alpha matters to the layer's
            // blend.
            context.Begin(canvas, PlacementOf(mask.Node), Color.White, SKBlendMode.SrcOver, Shading.Tinted);
            mask.Draw(context);
        }
    }

    private void OpenLayer(SKRect area, SKBlendMode blend)
    {
        // The area is in pixels, so no earlier matrix may move it.
        canvas.ResetMatrix();
        canvas.ClipRect(area);
        layerPaint.BlendMode = blend;
        canvas.SaveLayer(layerPaint);
    }
}
