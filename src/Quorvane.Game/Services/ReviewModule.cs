using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>Asks the store to invite a review. A desktop has no such prompt, so every request is over at once.</summary>
public sealed class ReviewModule : GameModule
{
    public override string LOG_NAME => "review";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>Calls back when the prompt is over, whether or not the player saw one.</summary>
    public void Request(Action? onComplete) => onComplete?.Invoke();
}
