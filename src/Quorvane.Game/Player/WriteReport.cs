using Quorvane.Runtime;

namespace Quorvane.Player;

/// <summary>
/// Tells <see cref="SaveHealth"/> how each write of one of the game's files went, and logs a failure once, with its
/// cause, until a write succeeds: a full disk is retried at every look, and would otherwise fill the log with it.
/// </summary>
/// <param name="file">What the log calls the file, as the start of a sentence.</param>
internal sealed class WriteReport(string file, Action<SaveTrouble> report)
{
    /// <summary>How the last write went. Only the file's writer's thread (or a caller waiting for it) writes.</summary>
    private SaveTrouble last;

    /// <summary>Reports a write that ended with <paramref name="failure"/>, or null; answers whether it succeeded.</summary>
    public bool Note(Exception? failure)
    {
        var trouble = failure is null ? SaveTrouble.None : SaveHealth.Of(failure);
        if (trouble != last)
            GameLogger.LogProd(
                failure is null
                    ? $"{file} is written again."
                    : $"{file} cannot be written, and is tried again until it is: {failure}"
            );
        last = trouble;
        report(trouble);
        return failure is null;
    }
}
