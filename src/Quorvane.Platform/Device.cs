namespace Quorvane.Platform;

/// <summary>
/// The machine the game runs on: its clock, storage, network and desktop. The host calls <see cref="Initialize"/>
/// once before the game starts.
/// </summary>
public static class Device
{
    /// <summary>The build number. A plain non-zero integer, because the game compares it with the backend's.</summary>
    public const string AppVersion = "1";

    /// <summary>No PCI vendor has this number, so support reads it as "no graphics card known".</summary>
    public const int UnknownVendorId = 0;

    private const string DeviceIdFile = "device-id";

    private static Services? services;

    /// <summary>Reports storage trouble that the device layer survived, for the game's log.</summary>
    public static event Action<string>? Warning;

    /// <summary>The user's own data folder, for hosts that were given no other.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Quorvane"
        );

    public static bool IsInitialized => services is not null;

    /// <summary>The folder whose contents outlive the process.</summary>
    public static string DataFolder => Current.DataFolder;

    public static Clock Clock { get; private set; } = new(TimeProvider.System);

    public static SettingsStore Settings => Current.Settings;

    public static Keychain Keychain => Current.Keychain;

    public static HttpService Http => Current.Http;

    /// <summary>Identifies this installation. It survives wiping the settings and the keychain.</summary>
    public static string Id => Current.Id;

    public static string Name => Environment.MachineName;

    public static string Model => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <inheritdoc cref="IShell.GraphicsDeviceVendorId"/>
    public static int GraphicsDeviceVendorId => Current.Options.Shell.GraphicsDeviceVendorId;

    /// <summary>The two-letter code of the user's language, such as "en".</summary>
    public static string Language => Current.Options.Shell.Language;

    /// <inheritdoc cref="IShell.Region"/>
    public static string Region => Current.Options.Shell.Region;

    /// <summary>Whether there is any network to try; says nothing about a particular server.</summary>
    public static bool IsNetworkReachable => Current.Options.IsNetworkReachable();

    /// <summary>The bytes that can still be written to the data folder's drive.</summary>
    public static long FreeDiskSpace => new DriveInfo(DataFolder).AvailableFreeSpace;

    /// <summary>Pixels covered by an on-screen keyboard. A desktop has none.</summary>
    public static int KeyboardHeight => 0;

    /// <summary>Whether typing brings up a keyboard over the screen; a desktop types on its own keyboard.</summary>
    public static bool HasOnScreenKeyboard => false;

    /// <summary>None on a desktop, where the refresh rate is the user's to choose.</summary>
    public static IDisplay? Display => Current.Options.Display;

    /// <inheritdoc cref="IScreenSleep.SleepTimeout"/>
    public static int SleepTimeout
    {
        get => Current.Options.ScreenSleep.SleepTimeout;
        set => Current.Options.ScreenSleep.SleepTimeout = value;
    }

    public static string Clipboard
    {
        get => Current.Options.Shell.Clipboard;
        set => Current.Options.Shell.Clipboard = value;
    }

    private static Services Current =>
        services ?? throw new InvalidOperationException("The host has not called Device.Initialize.");

    public static void Initialize(DeviceOptions options)
    {
        Shutdown();
        var folder = options.IsReadOnly
            ? Path.GetFullPath(options.DataFolder)
            : Directory.CreateDirectory(options.DataFolder).FullName;
        Clock = new Clock(options.Time);
        services = new Services(
            options,
            folder,
            LoadOrCreateId(Path.Combine(folder, DeviceIdFile), options),
            new SettingsStore(Path.Combine(folder, "settings.json")),
            new Keychain(Path.Combine(folder, "keychain.json")),
            new HttpService(options.HttpHandler, options.Time)
        );
    }

    public static void Shutdown()
    {
        services?.Http.Dispose();
        services = null;
        Clock = new Clock(TimeProvider.System);
    }

    /// <summary>Opens a web or mail address in the user's own application. Anything else is refused.</summary>
    public static bool OpenLink(string? address) =>
        Links.TryParse(address, out var link) && Current.Options.Shell.Open(link);

    /// <summary>A desktop has no share sheet, so the text goes to the clipboard.</summary>
    public static void Share(string text) => Clipboard = text;

    internal static void Warn(string message) => Warning?.Invoke(message);

    private static string LoadOrCreateId(string path, DeviceOptions options)
    {
        if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path), out var stored))
            return stored.ToString("N");

        // The backend signs a player in by this id, so it is kept as private as the keychain.
        var id = options.NewId().ToString("N");
        if (!options.IsReadOnly)
            AtomicFile.WriteAllText(path, id, ownerOnly: true);
        return id;
    }

    private sealed record Services(
        DeviceOptions Options,
        string DataFolder,
        string Id,
        SettingsStore Settings,
        Keychain Keychain,
        HttpService Http
    );
}
