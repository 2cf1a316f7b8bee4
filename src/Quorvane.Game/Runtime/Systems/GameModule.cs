namespace Quorvane.Runtime;

/// <summary>A system that the <see cref="Modules"/> registry creates, starts and owns.</summary>
public abstract class GameModule : GameSystem
{
    public override Logger.LoggerFormatting LOG_FORMATTING => base.LOG_FORMATTING with { CategoryColor = "lime" };

    /// <summary>
    /// Meets a soft restart. True: the module has shut itself down, and the next load creates a new one. False: it stays in service.
    /// </summary>
    public abstract Task<bool> Restart();
}
