using System.Runtime.InteropServices;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;

namespace Quorvane.Desktop;

/// <summary>Runs the game in a window, in real time, until it is closed.</summary>
internal static class DesktopHost
{
    public static void Run(string dataFolder, WindowSize? size)
    {
        Log.Written += PrintTrouble;
        using var instanceLock = InstanceLock.Acquire(dataFolder);
        using var window = GameWindow.Open(size);
        using var audio = AudioDevice.TryOpen();
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseGracefully);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseGracefully);

        Device.Initialize(new DeviceOptions(dataFolder) { Shell = new DesktopShell() });
        Keyboard.ReadClipboard = () => Device.Clipboard;
        Keyboard.WriteClipboard = text => Device.Clipboard = text;
        GameBoot.Start();

        RunFrames(window);

        Lifecycle.Quit();
        Device.Shutdown();
    }

    private static void RunFrames(GameWindow window)
    {
        var events = new EventPump(window);
        var pacer = new FramePacer();
        while (!Lifecycle.QuitRequested)
        {
            var seconds = pacer.WaitForNextFrame();
            events.Deliver();
            window.ChooseOrientation();
            GameLoop.RunFrame(seconds);
            window.SetTextEntry(Keyboard.WantsText);
            if (!Lifecycle.IsPaused)
                window.Present();
        }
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
