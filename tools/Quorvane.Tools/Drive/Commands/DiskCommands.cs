namespace Quorvane.Tools;

/// <summary>A data folder whose disk fills up, for scripts of what the player is told when progress cannot be saved.</summary>
internal static class DiskCommands
{
    [DriveCommand(
        "disk",
        "Lays a small RAM disk over the data folder and fills it (full), or makes room on it again (free); needs root."
    )]
    private static void SetDisk(HeadlessHost host, string state)
    {
        switch (state)
        {
            case "full" when host.Disk is { } disk:
                disk.Fill();
                break;
            case "full":
                host.Disk = FullDisk.Over(host.DataFolder);
                break;
            case "free":
                (host.Disk ?? throw new DriveException("No disk was filled.")).MakeRoom();
                break;
            default:
                throw new DriveException($"A disk is full or free, not {state}.");
        }
    }
}
