using System.Runtime.InteropServices;
using Quorvane.Tests;

namespace Quorvane.Engine.Tests;

public sealed class PictureFileTests
{
    /// <summary>
    /// A picture saved on a full disk fails with the disk's own error, which the caller can take, and leaves no part of
    /// its file behind: noise, so that its file is many times larger than one buffered write.
    /// </summary>
    [Fact]
    public void APictureSavedOnAFullDiskFailsAndLeavesNoFile()
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-picture-").FullName;
        try
        {
            using (var disk = RamDisk.Over(folder, "size=256k"))
            {
                disk.Fill();
                using var picture = Noise(256, 256);
                var path = Path.Join(folder, "shot.png");

                Assert.Throws<IOException>(() => picture.SavePng(path));
                Assert.False(File.Exists(path));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Picture Noise(int width, int height)
    {
        var picture = new Picture(width, height);
        var bytes = new byte[picture.RowBytes * height];
        new Random(5).NextBytes(bytes);
        Marshal.Copy(bytes, 0, picture.Address, bytes.Length);
        return picture;
    }
}
