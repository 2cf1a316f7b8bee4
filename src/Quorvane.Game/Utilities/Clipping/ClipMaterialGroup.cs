/*
 * Writes one window into every material of a list, through separate properties for sprites and for
 * texts. The list is kept, not copied, so materials that its owner adds later are covered from the
 * next call on.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>A set of clipping materials that several templates share, and that one window cuts off together.</summary>
public sealed class ClipMaterialGroup(params IReadOnlyList<Material> materials)
{
    public void SetClipRect(
        float top,
        float bottom,
        float left,
        float right,
        float circleSize,
        float circleHorizontalPos
    )
    {
        foreach (var material in materials)
        {
            material.SetFloat(ClipMaterials.TopPos, top);
            material.SetFloat(ClipMaterials.BottomPos, bottom);
            material.SetFloat(ClipMaterials.LeftPos, left);
            material.SetFloat(ClipMaterials.RightPos, right);
            material.SetFloat(ClipMaterials.CircleSize, circleSize);
            material.SetFloat(ClipMaterials.CircleHorizontalPos, circleHorizontalPos);
        }
    }

    /// <summary>
    /// The components are left, bottom, right and top, in that order, as the text window reads them
    /// back.
    /// </summary>
    public void SetTextClipRect(Vector4 clipR)
    {
        foreach (var material in materials)
            material.SetVector(ClipMaterials.ClipRect, clipR);
    }
}
