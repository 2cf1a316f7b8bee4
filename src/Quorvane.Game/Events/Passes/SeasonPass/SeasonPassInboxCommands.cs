using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The inbox commands with which the backend adjusts the pass: {"Command":"season_pass_submit_progress","Progress":n}
/// and {"Command":"set_season_pass_bundle","Bundle":"season_pass_N"}. Each is checked before it touches the record.
/// </summary>
public static class SeasonPassInboxCommands
{
    public const string SubmitProgress = "season_pass_submit_progress";
    public const string SetBundle = "set_season_pass_bundle";

    // TODO(social): the inbox's command dispatcher hands its season pass commands to TryHandle.
    /// <summary>Applies a command of the pass; false for another command, or one that is refused.</summary>
    public static bool TryHandle(string payload)
    {
        if (!Json.TryRead<Payload>(payload, out var command) || Pass is not { } pass)
            return false;
        return command.Command switch
        {
            SubmitProgress => pass.TrySubmitProgressCommand(command.Progress),
            SetBundle => pass.TrySetSeasonalBundle(command.Bundle),
            _ => false,
        };
    }

    private static SeasonPassEventManager? Pass => Modules.GameEventModule?.GetGameEvent<SeasonPassEventManager>();

    private sealed class Payload
    {
        public string Command = "";
        public int Progress = 0;
        public string Bundle = "";
    }
}
