/*
 * Hands out markers one by one: Initialize picks the set for the total and rewinds to its first
 * marker, then each PlaceTransformToNextPosition call copies the next marker's position and scale
 * to a view.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Puts any views, one after another, on the markers for their number.</summary>
public sealed class SimpleTransformPlacer(Node[] positionParents) : Component
{
    private int parentIndex;
    private int lastPositionIndex;

    public void Initialize(int totalTransformCount) =>
        (parentIndex, lastPositionIndex) = (Math.Clamp(totalTransformCount - 1, 0, positionParents.Length - 1), 0);

    /// <summary>
    /// The index is unchecked, so call this no more often than the set has markers.
    /// </summary>
    public void PlaceTransformToNextPosition(Node t)
    {
        var marker = positionParents[parentIndex].Children[lastPositionIndex++];
        (t.Position, t.LocalScale) = (marker.Position, marker.LocalScale);
    }
}
