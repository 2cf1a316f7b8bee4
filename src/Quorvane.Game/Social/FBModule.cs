using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>
/// Starts the social network's own client and sets its consent options. The desktop build has no such client, so the
/// module starts with nothing to initialise and its provider stays unsupported.
/// </summary>
public sealed class FBModule : GameModule
{
    public override string LOG_NAME => "fb";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }
}
