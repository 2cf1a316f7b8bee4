/*
 * Builds a zip archive in memory from pairs of entry name and text and returns its bytes.
 */
using System.IO.Compression;

namespace Quorvane.Tests.Assets;

internal static class Zips
{
    public static byte[] Of(params (string Name, string Text)[] files)
    {
        var bytes = new MemoryStream();
        // Disposing the archive writes its closing directory, so the bytes are taken only after
        // this block.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in files)
            {
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return bytes.ToArray();
    }
}
