using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Assets;

/// <summary>The list of every asset container.</summary>
public sealed class AssetManifest
{
    /// <summary>The containers that load first, and that every other one waits for.</summary>
    public List<string> commonRequires = [];
    public List<AssetContainer> containers = [];

    private readonly Dictionary<string, AssetContainer> containersDict = [];

    /// <summary>The manifest file, plus a built-in container for each further name that the catalogue uses.</summary>
    public static AssetManifest LoadShipped()
    {
        var file =
            PackagedResources.LoadText("manifest") ?? throw new FileNotFoundException("The asset manifest is missing.");
        var manifest = Json.Read<AssetManifest>(file.Text);
        var unlisted = Catalog
            .Templates.Select(template => template.Container)
            .Union(Catalog.AssetNames.Select(asset => asset.Container))
            .Except(manifest.containers.Select(container => container.Name))
            .Order(StringComparer.Ordinal)
            .ToList();
        manifest.containers.AddRange(unlisted.Select(name => new AssetContainer { Name = name }));
        return manifest;
    }

    public void Initialize(AssetModule module)
    {
        containersDict.Clear();
        foreach (var container in containers)
        {
            containersDict[container.Name] = container;
            container.Initialize(module, isCommon: commonRequires.Contains(container.Name));
        }
    }

    public AssetContainer? GetContainer(string name) => containersDict.GetValueOrDefault(name);

    public bool Exists(string name) => containersDict.ContainsKey(name);

    public List<AssetContainer> GetContainers() => containers;
}
