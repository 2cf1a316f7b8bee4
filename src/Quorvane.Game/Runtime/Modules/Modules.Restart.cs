using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

// The soft restart reloads the game without ending the process. Modules that can carry over, such as the network
// channel, stay; the rest are created again by the next load.
public sealed partial class Modules
{
    public const string SplashSceneName = "Splash";
    public const string MainSceneName = "Main";

    /// <summary>Creates the nodes of the splash scene. Whoever creates the registry sets it.</summary>
    public Action? BuildSplashScene { get; set; }

    /// <summary>Creates the nodes of the main scene. Whoever creates the registry sets it.</summary>
    public Action? BuildMainScene { get; set; }

    public bool IsRestarting { get; private set; }

    /// <summary>Replaces every loaded scene with the main one, as soon as no restart is under way.</summary>
    public void LoadMainScene() => ReplaceScenesWithMain().Forget();

    /// <summary>Starts a soft restart, unless one is under way. The splash scene takes it from there.</summary>
    public void RestartGame()
    {
        if (!IsRestarting)
            RunRestart().Forget();
    }

    private async Task ReplaceScenesWithMain()
    {
        await WaitUntil(() => !IsRestarting);
        await Task.WhenAll([.. Scenes.Loaded.Select(scene => Scenes.Unload(scene.Name))]);
        Scenes.Load(MainSceneName, () => BuildMainScene?.Invoke());
    }

    private async Task RunRestart()
    {
        IsRestarting = true;
        try
        {
            StopWhatIsRunning();
            Scenes.Load(SplashSceneName, () => BuildSplashScene?.Invoke());
            await Scenes.Unload(MainSceneName);
            Main.RestartGame();
            await RestartModules();
            Util.Gc();
            EventHub.Clear();
        }
        finally
        {
            IsRestarting = false;
        }
    }

    private static void StopWhatIsRunning()
    {
        EventHub.PauseAndHoldEvents();
        Tween.StopAll();
        Yield.CancelAndDeleteNonPlatformTokens();
    }

    private async Task RestartModules()
    {
        foreach (var (type, module) in modules.Reverse().ToArray())
        {
            if (module is not null && await module.Restart())
                modules[type] = null;
        }
    }
}
