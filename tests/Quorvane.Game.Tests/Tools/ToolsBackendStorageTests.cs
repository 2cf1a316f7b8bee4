using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Player;
using Quorvane.Tools;

namespace Quorvane.Tests;

/// <summary>
/// The backend that the tools run beside the game tells the game of a database that stores nothing, as the window's
/// own does: a script or a kill test on a full disk sees the notice that the player would.
/// </summary>
public sealed class ToolsBackendStorageTests
{
    [Fact]
    public void AFullDiskUnderTheToolsBackendIsToldAndClearedByTheNextStoredWrite()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateDirectory(BackendOptions.FolderIn(host.DataFolder)).FullName;
        using var disk = RamDisk.Over(folder, "size=4m");
        host.UseBackend();
        var database = host.Backend!.Get<Database>();
        database.Execute($"CREATE TABLE filler (data BLOB)");
        var block = new byte[64 * 1024];

        var filler = disk.Fill();
        Assert.Throws<RpcException>(() => database.Execute($"INSERT INTO filler VALUES ({block})"));
        Assert.Equal(SaveTrouble.DiskFull, SaveHealth.Trouble);

        File.Delete(filler);
        database.Execute($"INSERT INTO filler VALUES ({block})");
        Assert.Equal(SaveTrouble.None, SaveHealth.Trouble);
    }
}
