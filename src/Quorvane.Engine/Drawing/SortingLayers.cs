namespace Quorvane.Engine;

/// <summary>A named band of the drawing order. A layer with a greater id is drawn in front.</summary>
public readonly record struct SortingLayerInfo(int Id, string Name);

/// <summary>The sorting layers, which the game names. Everything starts on "Default", whose id is 0.</summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static SortingLayerInfo[] layers = [new(0, DefaultName)];

    /// <summary>The layers from back to front.</summary>
    public static IReadOnlyList<SortingLayerInfo> All => layers;

    /// <summary>Names the layers from back to front. One of them must be "Default".</summary>
    public static void Define(params string[] names)
    {
        var defaultPlace = Array.IndexOf(names, DefaultName);
        if (defaultPlace < 0)
            throw new ArgumentException($"One sorting layer must be named \"{DefaultName}\".", nameof(names));
        layers = [.. names.Select((name, place) => new SortingLayerInfo(place - defaultPlace, name))];
    }

    /// <summary>The id of the layer with this name. An unknown name is reported and gives the default layer.</summary>
    public static int IdOf(string name)
    {
        foreach (var layer in layers)
        {
            if (layer.Name == name)
                return layer.Id;
        }
        MissingContent.Report("sorting layer", name);
        return 0;
    }

    public static string NameOf(int id)
    {
        var place = id - layers[0].Id;
        return place >= 0 && place < layers.Length ? layers[place].Name : DefaultName;
    }
}
