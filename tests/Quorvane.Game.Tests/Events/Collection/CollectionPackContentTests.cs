using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Social;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// Every pack that the game's rewards hand out is a pack of the album, with its own wrapper: a pack that the album
/// lacks opened to an empty lid and no cards.
/// </summary>
public sealed class CollectionPackContentTests : CollectionTest
{
    [Fact]
    public void EveryPackThatARewardNamesIsOneOfTheAlbumsPacks()
    {
        var album = ShippedAlbum().CardPacks.Select(pack => pack.InventoryId).ToHashSet();

        var paid = PacksNamedInConfiguration();

        Assert.NotEmpty(paid);
        Assert.Empty(paid.Where(pack => !album.Contains(pack.Id)).Select(pack => $"{pack.Id} in {pack.File}"));
    }

    [Fact]
    public void EveryPackOfTheAlbumHasAWrapperAndAnIconOfItsKind()
    {
        BeginSeason();
        var packs = ShippedAlbum().CardPacks;

        Assert.All(packs, pack => Assert.NotNull(Catalog.FindTemplate(CollectionLook.Container, pack.PrefabName)));
        var icons = packs.Select(pack => CollectionPackIconArt.SpriteOf(pack.InventoryId)).Distinct().Count();
        Assert.Equal(packs.Select(pack => pack.PrefabName).Distinct().Count(), icons);
    }

    /// <summary>Every string of the configuration files that is a pack's id, with the file it is in.</summary>
    private static List<(int Id, string File)> PacksNamedInConfiguration()
    {
        var folder = ContentFolder.Path("config");
        List<(int, string)> packs = [];
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in Strings(document.RootElement))
                if (ProfileManager.TryGetCardPackInventoryId(text, out var id))
                    packs.Add((id, Path.GetRelativePath(folder, file)));
        }
        return packs;
    }

    private static IEnumerable<string> Strings(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.String => [element.GetString()!],
            JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
            JsonValueKind.Object => element.EnumerateObject().SelectMany(property => Strings(property.Value)),
            _ => [],
        };
}
