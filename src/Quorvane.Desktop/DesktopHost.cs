using System.Net.Sockets;
using System.Runtime.InteropServices;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Desktop;

/// <summary>Runs the game in a window, in real time, until it is closed.</summary>
internal static class DesktopHost
{
    /// <summary>What the game exits with when a scripted play could not go on.</summary>
    private const int FailedPlayExitCode = 2;

    /// <summary>What the game exits with once the player has closed the window that said why it could not start.</summary>
    private const int LaunchTroubleExitCode = 1;

    /// <summary>
    /// How many threads compile loading's code while the splash is drawn: the main thread gets there with less of its
    /// own compiling to do.
    /// </summary>
    private const int WarmUpThreads = 2;

    /// <summary>The local backend among the writers of the data folder.</summary>
    internal const string BackendDatabase = "the local backend's database";

    /// <returns>The process's exit code.</returns>
    public static int Run(
        string dataFolder,
        WindowSize? size,
        string? launchLink,
        bool isOffline,
        string? frameLogPath,
        PlayScript? play,
        TimeProvider time,
        int? clientPatienceSeconds
    )
    {
        Log.Written += PrintTrouble;
        NativeHeap.MapLargeBlocksApart();
        SkiaCaches.KeepSmall();
        // The window keeps its last picture on the screen, so a new window's large art is made off the frame, and a
        // scene that nothing changes is not drawn again.
        RasterWarmer.HoldsPictures = true;
        Redraw.LetsSceneRest = true;
        // The templates are found while the window opens.
        GameBoot.BeginScan();
        if (DataFolderCheck.TroubleOf(dataFolder) is { } trouble)
            return ShowLaunchTrouble(new DataFolderTrouble(trouble, Path.GetFullPath(dataFolder)), size, time);
        using var instanceLock = InstanceLock.Acquire(dataFolder);
        using var window = GameWindow.Open(size);
        using var audio = AudioDevice.TryOpen();
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseGracefully);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseGracefully);
        SignalMask.LetCloseSignalsThrough();

        Device.Initialize(
            new DeviceOptions(dataFolder)
            {
                Time = time,
                Shell = new DesktopShell(GraphicsVendorOf(window)),
                ScreenSleep = new DesktopScreenSleep(),
            }
        );
        Keyboard.ReadClipboard = () => Device.Clipboard;
        Keyboard.WriteClipboard = text => Device.Clipboard = text;
        using var backend = ChooseBackend(isOffline, time, clientPatienceSeconds);
        GameBoot.Start(launchLink);
        // Begun once the templates are found, so as not to slow that down: loading's code is compiled while the
        // splash is drawn.
        GameBoot.WarmUpLoadingCode(WarmUpThreads);

        using (var frameLog = FrameLog.OpenOrNone(frameLogPath))
            RunFrames(window, frameLog, dataFolder, play);

        Lifecycle.Quit();
        Device.Shutdown();
        if (play?.Failure is not { } failure)
            return 0;
        Console.Error.WriteLine($"The scripted play failed: {failure}");
        return FailedPlayExitCode;
    }

    /// <summary>
    /// Shows why the data folder keeps the game from starting in the game's own window, until the player closes it, and
    /// says it in one line for a terminal. Nothing is written to the folder.
    /// </summary>
    private static int ShowLaunchTrouble(DataFolderTrouble trouble, WindowSize? size, TimeProvider time)
    {
        var line = $"Quorvane cannot start: the data folder {trouble.Folder} {ReasonOf(trouble.Trouble)}.";
        using var window = OpenWindowFor(line, size);
        Console.Error.WriteLine(line);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseGracefully);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseGracefully);
        SignalMask.LetCloseSignalsThrough();

        Device.Initialize(
            new DeviceOptions(trouble.Folder)
            {
                Time = time,
                Shell = new DesktopShell(GraphicsVendorOf(window)),
                IsReadOnly = true,
            }
        );
        LaunchTrouble.DataFolder = trouble;
        GameBoot.Start();
        RunFrames(window, null, trouble.Folder, null);
        Lifecycle.Quit();
        Device.Shutdown();
        return LaunchTroubleExitCode;
    }

    private static string ReasonOf(SaveTrouble trouble) =>
        trouble switch
        {
            SaveTrouble.DiskFull => "is on a full disk",
            SaveTrouble.NotWritable => "cannot be written to",
            _ => "cannot be used",
        };

    /// <summary>Without a display, the refusal says what was wrong with the folder, rather than that there was no window.</summary>
    private static GameWindow OpenWindowFor(string trouble, WindowSize? size)
    {
        try
        {
            return GameWindow.Open(size);
        }
        catch (LaunchException noWindow)
        {
            throw new LaunchException($"{trouble} ({noWindow.Message})");
        }
    }

    /// <summary>Drawn on the CPU, the game uses no graphics card, whatever the machine has.</summary>
    private static int GraphicsVendorOf(GameWindow window) =>
        window.DrawsWithGraphicsCard ? GraphicsCard.ReadVendorId() : Device.UnknownVendorId;

    /// <summary>Starts the local backend, unless the game is to be offline or its settings name a server.</summary>
    private static LocalBackend? ChooseBackend(bool isOffline, TimeProvider time, int? clientPatienceSeconds)
    {
        if (isOffline)
            BackendEndpoints.Override = BackendEndpoints.None;
        if (isOffline || BackendEndpoints.Current.Primary is not null)
            return null;

        try
        {
            var options = LocalBackendOptions(Device.DataFolder, clientPatienceSeconds) with { Time = time };
            var backend = StartLocalBackend(options);
            BackendEndpoints.Override = BackendEndpoints.Loopback(backend.Port, backend.Fingerprint);
            return backend;
        }
        catch (SocketException refusal)
        {
            Log.Warning($"Playing offline, because the local backend has no port: {refusal.Message}");
            return null;
        }
    }

    /// <summary>
    /// Starts the window's own backend, whose database is among the writers of the data folder: what the game's calls
    /// store reaches it beside the save, so a call on its way is a write on its way.
    /// </summary>
    internal static LocalBackend StartLocalBackend(BackendOptions options)
    {
        var backend = LocalBackend.Start(options);
        DataWriters.Add(BackendDatabase, () => NetworkService.HasCallsInFlight || backend.IsWriting);
        return backend;
    }

    /// <summary>
    /// The window's own backend, kept in the game's data folder. A game started for debugging is one player's, whose
    /// backend serves the debug tools and links the local sign-in that such a game offers; the backend of an ordinary
    /// game refuses both. A player's game keeps the web server's limits on a client that stalls; only a test, whose
    /// crowded machine may hold the window up longer than them between a call's bytes, asks it to be patient.
    /// </summary>
    internal static BackendOptions LocalBackendOptions(string dataFolder, int? clientPatienceSeconds = null)
    {
        var options = BackendOptions.OfGame(dataFolder) with
        {
            OnFault = Log.Exception,
            OnStorage = SaveHealth.ReportBackend,
            ServesDebug = GameBoot.IsDebug,
        };
        return clientPatienceSeconds is { } seconds ? options.PatientWithClientsFor(seconds) : options;
    }

    private static void RunFrames(GameWindow window, FrameLog? log, string dataFolder, PlayScript? play)
    {
        var events = new EventPump(window);
        var hand = new WindowHand(window);
        var pacer = new FramePacer();
        var raiseCheck = new RaiseCheck(dataFolder, window);
        MainThread.WakeHost = FramePacer.WakeFromAnyThread;
        while (!Lifecycle.QuitRequested)
        {
            raiseCheck.RunWhenDue();
            log?.BeginSleep();
            var seconds = pacer.WaitForNextFrame(Redraw.SecondsToNextFrame);
            log?.BeginEvents();
            Play(play, hand, seconds);
            events.Deliver();
            window.FitScreen();
            log?.BeginUpdate();
            GameLoop.RunFrame(seconds);
            window.SetTextEntry(Keyboard.WantsText);
            log?.BeginPresent();
            var draws = !Lifecycle.IsPaused && Redraw.TakeRequest();
            if (draws)
                window.Present();
            log?.EndFrame(draws);
            NativeHeap.GiveBackWhenScreenChanges();
        }
        MainThread.WakeHost = null;
    }

    /// <summary>A scripted play hands the window its gestures before the frame reads its events; its end closes it.</summary>
    private static void Play(PlayScript? play, WindowHand hand, float seconds)
    {
        if (play is null)
            return;
        play.RunFrame(hand, seconds);
        hand.MakeNextChange();
        if (play.IsOver && !hand.IsBusy)
            Lifecycle.RequestQuit();
    }

    /// <summary>Turns a signal into an ordinary close, so that the game saves.</summary>
    private static void CloseGracefully(PosixSignalContext signal)
    {
        signal.Cancel = true;
        MainThread.Post(Lifecycle.RequestQuit);
    }

    private static void PrintTrouble(LogEntry entry)
    {
        if (entry.Severity != LogSeverity.Info)
            Console.Error.WriteLine(entry.Message);
    }
}
