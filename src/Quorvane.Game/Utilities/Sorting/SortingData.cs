using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The game's sorting layers and the fixed sorting orders within them.</summary>
public static partial class SortingData
{
    private static readonly int[] PlaceByValue =
    [
        .. BackToFront.Index().OrderBy(entry => entry.Item.Layer).Select(entry => entry.Index),
    ];

    /// <summary>The engine's sorting layers, from back to front.</summary>
    public static IReadOnlyList<SortingLayerInfo> Layers => field ??= SortingLayers.All;

    /// <summary>The id by which renderers and sorting groups address a layer.</summary>
    public static int SortingLayerToID(SortingLayer layer) =>
        (uint)layer < PlaceByValue.Length
            ? Layers[PlaceByValue[(int)layer]].Id
            : throw new ArgumentOutOfRangeException(nameof(layer), layer, null);

    /// <summary>A layer's place in the drawing order; the number of layers when there is no such layer.</summary>
    public static int IDToSortingLayerIndex(int id) => SortingLayers.All.TakeWhile(layer => layer.Id != id).Count();

    /// <inheritdoc cref="IDToSortingLayerIndex"/>
    public static int NameToSortingLayerIndex(string layerName) =>
        SortingLayers.All.TakeWhile(layer => layer.Name != layerName.TrimStart()).Count();

    public static T OnLayer<T>(this T sortable, SortingLayer layer)
        where T : Sortable => sortable.OnLayer(SortingLayerToID(layer));

    public static T OnLayer<T>(this T sortable, SortingLayer layer, int order)
        where T : Sortable => sortable.OnLayer(layer).Order(order);

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Any template may name a layer, whichever host builds it.")]
    internal static void DefineLayers() => SortingLayers.Define([.. BackToFront.Select(entry => entry.Name)]);
}
