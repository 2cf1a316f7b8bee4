using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Assets;

public sealed partial class AssetContainer
{
    /// <summary>Files that are neither art nor text, such as video clips: their bytes are the asset.</summary>
    internal static readonly string[] RawExtensions = [".mp4"];
    private bool AnswersLookUps => IsLoaded() && Type != FormatType.Zip;

    private string ArtFolder => dstPath.ToLowerInvariant() + "/";

    /// <summary>
    /// The template, configuration asset, sprite, sound or text of that name; null unless the container is loaded. A built-in
    /// container's files lie in a folder with its name in lower case, under <c>content/art</c> or <c>content/config</c>.
    /// </summary>
    public object? GetAsset(string pathInContainer) =>
        AnswersLookUps
            ? Catalog.FindTemplate(Name, pathInContainer)
                ?? Catalog.FindAsset(Name, pathInContainer)
                ?? FindFile(pathInContainer)
            : null;

    /// <inheritdoc cref="GetAsset(string)"/>
    public T? GetAsset<T>(string pathInContainer)
        where T : class => GetAsset(pathInContainer) as T;

    /// <summary>The template of that name, whose main component is a <typeparamref name="T"/>.</summary>
    public Template<T>? GetTemplate<T>(string pathInContainer)
        where T : class => GetAsset<Template>(pathInContainer)?.As<T>();

    /// <summary>Every asset, ordered by name; null unless the container is loaded.</summary>
    public object[]? GetAsets() => GetAssets<object>();

    /// <inheritdoc cref="GetAsets"/>
    public T[]? GetAssets<T>()
        where T : class => AnswersLookUps ? [.. AssetNames().Select(name => GetAsset(name)).OfType<T>()] : null;

    public bool Contains(string assetName) => GetAsset(assetName) is not null;

    /// <summary>Has the container loaded, however long that takes, then looks the asset up. A soft restart cancels it.</summary>
    public async Task<T?> GetAssetAsync<T>(string pathInContainer)
        where T : class
    {
        SetDesiredStatusToLoaded();
        if (!IsLoaded())
            await Yield.WaitUntil(IsLoaded, module.GetOpContext());
        return GetAsset<T>(pathInContainer);
    }

    private object? FindFile(string path)
    {
        if (IsBundle)
            return bundle?.Find(path);
        if (Name == Containers.Audio)
            return SoundLibrary.Content.Contains(path) ? SoundLibrary.Content.Find(path) : null;
        return SpriteLibrary.Find(ArtFolder + path)
            ?? (object?)PackagedResources.LoadText($"{dstPath}/{path}")
            ?? FindRawFile(path);
    }

    /// <summary>A raw file ships beside the container's art, under its name and its own extension.</summary>
    private byte[]? FindRawFile(string path) =>
        RawExtensions
            .Select(extension => ContentFolder.Path($"art/{ArtFolder}{path}{extension}"))
            .FirstOrDefault(File.Exists)
            is { } file
            ? File.ReadAllBytes(file)
            : null;

    private IEnumerable<string> AssetNames() =>
        Catalog
            .Templates.Where(template => template.Container == Name)
            .Select(template => template.Name)
            .Union(Catalog.AssetNames.Where(asset => asset.Container == Name).Select(asset => asset.Name))
            .Union(IsBundle ? bundle?.Names ?? [] : ShippedFileNames())
            .Order(StringComparer.Ordinal);

    private IEnumerable<string> ShippedFileNames() =>
        Name == Containers.Audio
            ? SoundLibrary.Content.Clips.Select(clip => clip.Name)
            : SpriteLibrary
                .Names.Where(name => name.StartsWith(ArtFolder, StringComparison.Ordinal))
                .Select(name => name[ArtFolder.Length..])
                .Concat(PackagedResources.LoadAllTexts(dstPath).Select(text => text.Name));
}
