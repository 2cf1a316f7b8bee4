using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The inbox commands with which the backend adjusts the pass: {"Command":"season_pass_submit_progress","Progress":n}
/// and {"Command":"set_season_pass_bundle","BundleName":"season_pass_N"}. Each is checked before it touches the record;
/// progress waits for a pass that scores, so that a grant made between seasons is not lost.
/// </summary>
public static class SeasonPassInboxCommands
{
    public const string SubmitProgress = "season_pass_submit_progress";
    public const string SetBundle = "set_season_pass_bundle";

    public static IReadOnlyCollection<string> Names { get; } = [SubmitProgress, SetBundle];

    public static InboxCommandResult Handle(string name, string payload) =>
        name switch
        {
            SubmitProgress
                when Json.TryRead<SeasonPassSubmitProgressPayload>(payload, out var read) && read.Command == name =>
                Pass is not { } pass ? InboxCommandResult.NotYet
                : !pass.IsScorable ? InboxCommandResult.NotYet
                : Outcome(pass.TrySubmitProgressCommand(read.Progress)),
            SetBundle when Json.TryRead<SetSeasonPassBundlePayload>(payload, out var read) && read.Command == name =>
                Pass is not { } pass ? InboxCommandResult.NotYet : Outcome(pass.TrySetSeasonalBundle(read.BundleName)),
            _ => InboxCommandResult.Refused,
        };

    private static InboxCommandResult Outcome(bool applied) =>
        applied ? InboxCommandResult.Applied : InboxCommandResult.Refused;

    private static SeasonPassEventManager? Pass => Modules.GameEventModule?.GetGameEvent<SeasonPassEventManager>();
}

/// <summary>The payloads of the commands, as the backend writes them.</summary>
public sealed class SeasonPassSubmitProgressPayload
{
    public string Command = "";
    public int Progress = 0;
}

public sealed class SetSeasonPassBundlePayload
{
    public string Command = "";
    public string BundleName = "";
}

public sealed partial class SeasonPassEventManager : IEventInboxCommands
{
    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => SeasonPassInboxCommands.Names;

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload) =>
        SeasonPassInboxCommands.Handle(command, payload);
}
