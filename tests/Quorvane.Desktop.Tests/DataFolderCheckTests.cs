using Quorvane.Desktop;
using Quorvane.Player;

namespace Quorvane.Tests.Desktop;

/// <summary>A data folder that could not keep a save is found before the game starts, and nothing is left in it.</summary>
public sealed class DataFolderCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;

    public static TheoryData<string, SaveTrouble?> Disks =>
        new()
        {
            { "size=1m", null },
            { "size=1m,ro", SaveTrouble.NotWritable },
            { "size=32k", SaveTrouble.DiskFull },
        };

    /// <summary>Small RAM disks, which only root may lay over a folder: a roomy one, a read-only one and a full one.</summary>
    [Theory]
    [MemberData(nameof(Disks))]
    public void ARamDiskIsJudgedByWhetherASaveFitsOnIt(string options, SaveTrouble? expected)
    {
        using var disk = RamDisk.Over(folder, options);

        Assert.Equal(expected, DataFolderCheck.TroubleOf(folder));

        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNamedAsUnusable()
    {
        var file = Path.Join(folder, "a file");
        File.WriteAllText(file, "");

        Assert.Equal(SaveTrouble.Failed, DataFolderCheck.TroubleOf(Path.Join(file, "data")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
