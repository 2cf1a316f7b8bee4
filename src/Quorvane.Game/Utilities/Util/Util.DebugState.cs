/*
 * Builds one text out of five titled sections: the save file, the loading and device state, the
 * current journey, the cached bundle files and the asset containers. CollectPlayerDebugState hands
 * each section's lines to AppendSection, which writes them out and turns an exception into text.
 * The five methods that supply the lines are iterators, so their work starts only when
 * AppendSection enumerates them, inside its try.
 */
using System.Diagnostics;
using System.Text;
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

// The report that support gets from a game that will not load. Any system may be missing.
public static partial class Util
{
    private const string Rule = "==========";

    /// <summary>The save, the build, the loading progress and the state of the assets. A failing section spares the rest.</summary>
    public static string CollectPlayerDebugState()
    {
        var watch = Stopwatch.StartNew();
        var text = new StringBuilder();
        AppendSection(text, "PLAYER_DATA", "PlayerData", DescribeSave());
        AppendSection(text, "GENERAL_INFO", "States", DescribeLoading());
        AppendSection(text, "JOURNEY_INFO", "Journey", DescribeJourney());
        AppendSection(text, "CONTAINERS_IN_PERSISTENT", "Containers", DescribeCachedBundles());
        AppendSection(text, "CONTAINERS_IN_MANIFEST", "Containers", DescribeContainers());
        // Covers the work of the sections too, since their lines are produced while AppendSection
        // runs.
        return text.AppendLine($"ElapsedTime(ms): {watch.ElapsedMilliseconds}").ToString();
    }

    /// <summary>
    /// The lines must come from a lazy sequence: one that did its work before this call would throw
    /// outside the try and lose the whole report. Lines already written stay when a later one
    /// fails, and the closing row of # is then left out, so a section without it was cut short.
    /// </summary>
    private static void AppendSection(StringBuilder text, string title, string failureLabel, IEnumerable<string> lines)
    {
        text.AppendLine($"##{title}##");
        try
        {
            foreach (var line in lines)
                text.AppendLine(line);
            text.AppendLine("##########");
        }
        catch (Exception failure)
        {
            text.AppendLine($"{failureLabel}: {failure.GetType().Name}\n {failure.Message}");
        }
        text.AppendLine();
    }

    private static IEnumerable<string> DescribeSave()
    {
        // Reads the file rather than PlayerData.Instance, so the save can be shown even when it
        // was not loaded.
        yield return FileUtility.FileExistsAtPersistent(PlayerData.FILE_NAME)
            ? $"PlayerData: {FileUtility.ReadFileFromPersistent(PlayerData.FILE_NAME)}"
            : "PlayerData: (not exist)";
    }

    private static IEnumerable<string> DescribeLoading()
    {
        // Without Main, the build number and the device name are left out as well; the lines after
        // the branch are written either way.
        if (Main.Instance is { } main)
        {
            yield return $"Build Number: {AppVersion()}";
            yield return $"DeviceName: {Device.Name} | DeviceModel: {Device.Model}";
            yield return Rule;
            yield return $"LoadingState: {main.LoadingState} - {(int)main.LoadingState}";
            yield return $"LoadingStatus: {Main.LoadingStatus}";
            yield return Rule;
            if (Modules.VudazazEervicesModule is { } services)
            {
                yield return $"ServicesLoaded: {services.IsLoaded}";
                yield return $"AnalyticsInitialized: {services.IsAnalyticsServiceInitialized}";
            }
        }
        else
        {
            yield return "Main.Instance is null!";
        }
        yield return Rule;
        yield return $"DeviceId: {Device.Id}";
        yield return $"GraphicsDeviceVendorId: {Device.GraphicsDeviceVendorId}";
    }

    private static IEnumerable<string> DescribeJourney()
    {
        var index = PlayerData.Instance?.ServerData.JourneyIndex ?? -1;
        yield return $"JourneyIndex: {index}";

        if (JourneyManager.Instance is { } journeys)
        {
            yield return journeys.CurrentJourneyContainer is { } current
                ? $"- {current.Name} - {current.GetStatus()}"
                : "JourneyManager CurrentJourneyContainer is null";
            yield break;
        }

        // Container names count from 1 and the index from 0: index 4 looks up journey_5, and the
        // -1 of missing player data looks up journey_0. Without a module or a container, the parts
        // after the dashes stay empty.
        var container = Modules.AssetModule?.GetContainer($"journey_{index + 1}");
        yield return $"JourneyManager is null! - {container?.Name} - {container?.GetStatus()}";
    }

    private static IEnumerable<string> DescribeCachedBundles()
    {
        var folder = new DirectoryInfo(Path.Combine(Device.DataFolder, "ContainersNew", "LZ4"));
        if (!folder.Exists)
        {
            yield return $"Directory not found! Directory: {folder.FullName}";
            yield break;
        }

        // Lists only the files directly in this folder, not those in subfolders.
        foreach (var file in folder.EnumerateFiles())
        {
            yield return $"Name: {file.Name} [<>] Size: {file.Length} [<>] CreationTime: {file.CreationTimeUtc} [<>] "
                + $"LastWriteTime: {file.LastWriteTimeUtc} [<>] LastAccessTime: {file.LastAccessTimeUtc}";
        }
    }

    private static IEnumerable<string> DescribeContainers()
    {
        if (Modules.AssetModule is not { } assets)
        {
            yield return "AssetModule is null!";
            foreach (var line in DescribeShippedManifest())
                yield return line;
            yield break;
        }

        var containers = assets.GetContainers();
        // Written for an empty list, after which the loop adds nothing; a null list would throw at
        // Count and appear as the section's failure.
        if (containers.Count == 0)
            yield return "containers null!";
        foreach (var each in containers)
        {
            yield return $"Name: {each.Name} [<>] Status: {each.GetStatus()} [<>] DesiredStatus: {each.DesiredStatus} [<>] "
                + $"DownloadProgress: {each.DownloadProgress} [<>] HashOrCrc: {each.HashOrCrc} [<>] SizeInBytes: {each.SizeInBytes}";
        }
    }

    /// <summary>Without the asset module, the names that the packaged manifest lists.</summary>
    private static IEnumerable<string> DescribeShippedManifest()
    {
        // Not an iterator, so this check runs at the call; the call itself happens while
        // DescribeContainers is enumerated, so an exception still ends up in AppendSection.
        if (PackagedResources.LoadText("manifest") is null)
            return ["manifest or containers null!"];
        return AssetManifest.LoadShipped().containers.Select(container => $"Name: {container.Name}");
    }
}
