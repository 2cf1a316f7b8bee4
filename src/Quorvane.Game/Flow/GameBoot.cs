using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Flow;

/// <summary>The one way into the game, for the window and the tools alike. The host initialises the device first.</summary>
public static class GameBoot
{
    static GameBoot() => Device.Warning += Log.Warning;

    /// <summary>Whether the debug tools come with the game. Set it before starting.</summary>
    public static bool IsDebug { get; set; }

    private static Task? scanning;

    /// <summary>
    /// Starts finding the game's templates, assets and art on threads of their own, for a host that has a window to
    /// open meanwhile: <see cref="Prepare"/> then waits for what is left of it. Nothing of it needs the device.
    /// </summary>
    public static void BeginScan() => scanning ??= StartScan();

    /// <summary>Makes the game's templates, assets and art known, and starts nothing that a player would see.</summary>
    public static void Prepare()
    {
        MainThread.Attach();
        (Interlocked.Exchange(ref scanning, null) ?? StartScan()).GetAwaiter().GetResult();
        MonoListener.EnsureCreated();
    }

    private static Task StartScan()
    {
        // The loading screen's art is parsed while the templates are found, and it is drawn the sooner.
        Worker.Run(() => SpriteLibrary.WarmUp(SplashVisuals.ArtFiles)).Forget();
        return Task.Factory.StartNew(
            () => Catalog.Scan(typeof(GameBoot).Assembly),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
    }

    /// <summary>
    /// Starts compiling the code that loading runs on threads beside the main thread, which then finds much of it ready.
    /// </summary>
    public static void WarmUpLoadingCode(int threads) => CodeWarmUp.Start([.. Main.LoadingCode], threads);

    /// <param name="launchLink">A link that the game was opened with.</param>
    public static void Start(string? launchLink = null)
    {
        Prepare();
        Main.LaunchLink = launchLink;
        Scenes.Load(Modules.SplashSceneName, Splash.BuildScene);
    }
}
