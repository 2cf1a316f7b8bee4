using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend;

/// <summary>Everything on offer to anybody: the placement files of <c>content/config</c>, built into the backend.</summary>
[Shared]
public sealed class Catalogue
{
    private const string ResourcePrefix = "catalogue/";

    public List<PlacementWaterfall> Waterfalls { get; } =
    [
        .. typeof(Catalogue)
            .Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(ResourcePrefix))
            .SelectMany(Read),
    ];

    private static IEnumerable<PlacementWaterfall> Read(string resource)
    {
        using var reader = new StreamReader(typeof(Catalogue).Assembly.GetManifestResourceStream(resource)!);
        return GetMonetizationWaterfallsForPlacementsResponse.Parser.ParseJson(reader.ReadToEnd()).PlacementWaterfalls;
    }
}
