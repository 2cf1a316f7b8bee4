using Quorvane.Runtime;

namespace Quorvane.Assets;

// TODO(assets): LoadLevel, once there is a board to set up.
public sealed partial class LevelLoader : SingletonGameSystem<LevelLoader>
{
    public override string LOG_NAME => "level-loader";

    public override Task Start() => Task.CompletedTask;
}
