using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Assets;

// TODO(assets): the loading screens.
public sealed class LoadingManager : SingletonGameSystem<LoadingManager>
{
    public override string LOG_NAME => "loading";

    public override Task Start() => Task.CompletedTask;

    public bool TryShowLoadingScreen(int level, GameState gameState) => false;

    public bool ShowRandomLoadingScreen() => false;

    public void SetLoadingTask(Task task) { }
}
