/*
 * Checks the life of game modules: creation, restart, shutdown and logging. Two small modules
 * write their starts and restarts into the shared Steps list, and the tests compare that list with
 * the expected order. Both take 0.1 seconds per step, so a test can look at a module that is still
 * starting. They differ in what Restart returns, which decides whether the module outlives a
 * restart.
 */
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Tests.Runtime;

public sealed class ModulesTests : GameTest
{
    /// <summary>
    /// Static because the modules are created by type and cannot be handed a list. The constructor
    /// empties it, so no test sees the steps of another.
    /// </summary>
    private static readonly List<string> Steps = [];

    public ModulesTests() => Steps.Clear();

    [Fact]
    public void AModuleIsFoundWhileItStartsAndStartsOnce()
    {
        var first = Modules.Instance.MaybeCreateModule<Fleeting>();

        Assert.NotNull(Modules.GetModule<Fleeting>());
        // The second request completes at once, although the first start is still under way, so
        // its completion does not mean that the module is ready.
        Assert.True(Modules.Instance.MaybeCreateModule<Fleeting>().IsCompleted);
        Complete(first);
        Assert.Equal(["start Fleeting"], Steps);
    }

    [Fact]
    public void TheMainSceneReloadsOnlyAfterEveryModuleHasRestarted()
    {
        // Sends the splash scene straight on to the main scene, so the restart needs no splash of
        // its own.
        Modules.Instance.BuildSplashScene = Modules.Instance.LoadMainScene;
        Modules.Instance.BuildMainScene = () => Steps.Add("main scene");
        Scenes.Load(Modules.MainSceneName, () => { });
        StartModule<Fleeting>();
        var lasting = StartModule<Lasting>();
        EventHub.Subscribe<EventTypes.LEVEL_CHANGED>(_ => Steps.Add("old subscriber"));
        Steps.Clear();

        Modules.Instance.RestartGame();
        RunSeconds(1);
        EventHub.Publish(new EventTypes.LEVEL_CHANGED());
        // Fires events that the restart may have held back, so a subscription that survived it
        // would show up in Steps.
        EventHub.ResumeAndFireHoldEvents();

        Assert.Equal(["restart Lasting", "restart Fleeting", "main scene"], Steps);
        Assert.Equal(Modules.MainSceneName, Assert.Single(Scenes.Loaded).Name);
        Assert.Equal((null, lasting), (Modules.GetModule<Fleeting>(), Modules.GetModule<Lasting>()));
    }

    /// <summary>
    /// Modules restart in the reverse of their order. Fleeting is dropped by the first restart and
    /// created again after Lasting, yet still restarts last; had it been added at the end, it would
    /// restart first.
    /// </summary>
    [Fact]
    public void ARecreatedModuleTakesItsOldPlace()
    {
        StartModule<Fleeting>();
        StartModule<Lasting>();
        Restart();
        StartModule<Fleeting>();
        Steps.Clear();

        Restart();

        Assert.Equal(["restart Lasting", "restart Fleeting"], Steps);
    }

    [Fact]
    public void ShuttingDownEndsPendingWaitsButNotLaterOnes()
    {
        var module = StartModule<Lasting>();
        var pending = module.WaitForSeconds(10);

        module.Shutdown();
        Complete(module.WaitForUpdate());

        Assert.True(pending.IsCanceled);
    }

    [Fact]
    public void OnlyProductionLinesAreWritten()
    {
        var module = new Lasting();

        module.LogError("for developers");
        module.LogProd("hello", "Greet");

        Assert.Equal(
            "[03/02/2026 12:00:00][    0]<color=lime>[Lasting        ]</color><color=grey>[Greet                    ]</color> <color=grey>hello</color>",
            Assert.Single(LogEntries).Message
        );
    }

    private void Restart()
    {
        Modules.Instance.RestartGame();
        RunUntil(() => !Modules.Instance.IsRestarting);
    }

    private class Lasting : GameModule
    {
        public override string LOG_NAME => GetType().Name;

        public override Task Start() => WaitAndInvoke(0.1f, () => Steps.Add("start " + LOG_NAME));

        /// <summary>
        /// Returning true has the module removed after the restart, and false keeps the same
        /// instance.
        /// </summary>
        public override async Task<bool> Restart()
        {
            await WaitAndInvoke(0.1f, () => Steps.Add("restart " + LOG_NAME));
            return this is Fleeting;
        }
    }

    private sealed class Fleeting : Lasting;
}
