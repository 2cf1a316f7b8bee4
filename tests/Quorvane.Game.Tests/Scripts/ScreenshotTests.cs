using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class ScreenshotTests
{
    /// <summary>Two runs of one script at once write the same file; one of them may be in the middle of its writing.</summary>
    [Fact]
    public void AShotReplacesAPictureThatAnotherWriterHoldsOpen()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, "shot.png");
        host.SaveScreenshot(path, scale: 0.1f);

        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            host.SaveScreenshot(path, scale: 0.2f);

        Assert.Equal([path], Directory.GetFiles(host.DataFolder, "shot.png*"));
        Assert.True(new FileInfo(path).Length > 0);
    }
}
