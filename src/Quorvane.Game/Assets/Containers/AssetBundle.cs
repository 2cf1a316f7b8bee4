using System.IO.Compression;
using System.Text;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Assets;

/// <summary>The files of a downloaded container: a zip archive, whose entries go by their path without extension.</summary>
internal sealed class AssetBundle
{
    private readonly Dictionary<string, Lazy<object?>> files = [];

    public IEnumerable<string> Names => files.Keys;

    /// <summary>Null when the file cannot be read as a bundle.</summary>
    public static AssetBundle? Open(string path)
    {
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var bundle = new AssetBundle();
            foreach (var entry in archive.Entries.Where(entry => entry.Name.Length > 0))
            {
                var (fileName, bytes) = (entry.FullName, ReadAll(entry));
                bundle.files[Path.ChangeExtension(fileName, null)] = new(() => Decode(path, fileName, bytes));
            }
            return bundle;
        }
        catch (Exception error) when (error is InvalidDataException || error.IsFileFailure())
        {
            return null;
        }
    }

    /// <summary>Repacks a download with light compression. False when it is no intact archive.</summary>
    public static bool Recompress(string source, string destination)
    {
        // A half-written file at the destination would count as ready at the next start.
        var repacked = source + ".repacked";
        try
        {
            using (var from = ZipFile.OpenRead(source))
            using (var to = new ZipArchive(File.Create(repacked), ZipArchiveMode.Create))
            {
                foreach (var entry in from.Entries)
                {
                    using var input = entry.Open();
                    using var output = to.CreateEntry(entry.FullName, CompressionLevel.Fastest).Open();
                    input.CopyTo(output);
                }
            }
            File.Move(repacked, destination, overwrite: true);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        finally
        {
            File.Delete(repacked);
        }
    }

    public object? Find(string name) => files.GetValueOrDefault(name)?.Value;

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var input = entry.Open();
        using var bytes = new MemoryStream();
        input.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static object? Decode(string bundlePath, string fileName, byte[] bytes)
    {
        if (PackagedResources.IsText(fileName))
            return new TextAsset(Path.GetFileNameWithoutExtension(fileName), Encoding.UTF8.GetString(bytes));
        if (AssetContainer.RawExtensions.Contains(Path.GetExtension(fileName)))
            return bytes;

        // Sprites are shared by name, and the bundle's file name sets one version apart from the next.
        var spriteName = $"{Path.GetFileName(bundlePath)}/{fileName}";
        return Path.GetExtension(fileName) == ".svg"
            ? Sprite.FromSvg(spriteName, () => Encoding.UTF8.GetString(bytes))
            : Sprite.FromImage(spriteName, bytes);
    }
}
