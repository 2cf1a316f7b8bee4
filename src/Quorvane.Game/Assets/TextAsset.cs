namespace Quorvane.Assets;

/// <summary>A text file's content, with the file's name (without extension) for error messages.</summary>
public sealed record TextAsset(string Name, string Text)
{
    /// <summary>Reads a file of the local disk.</summary>
    public static TextAsset FromFile(string path) =>
        new(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
}
