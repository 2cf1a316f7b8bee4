/*
 * Lets a script act on the local backend while the game runs. Most commands hand a change to
 * Steer, which makes it on WorldControls inside a database transaction and then runs frames so
 * that the game can react. Faults and payload templates go straight to their own services through
 * BackendOf, and payload templates are also kept as files in the data folder. DriveVerb calls
 * RestorePayloadOverrides after it has set up the backend and before the game boots. ExpectOnBoard
 * instead looks through the game's own leaderboard event.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Events.Leaderboards;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>Commands that make the local backend's world act now, for the player that the script plays.</summary>
internal static class WorldCommands
{
    public const string BackendFaults = "backend-faults";

    /// <summary>
    /// Writing, searching and reading back share this prefix; what follows it in a file's name is
    /// the client id, a hyphen and the kind.
    /// </summary>
    private const string PayloadOverridePrefix = "payload-override-";

    /// <summary>
    /// The third word is read by its first character: "1 silence SendGift" gives no delay and the
    /// method SendGift, while "1 late 40s SendGift" gives 40 seconds and takes the method from the
    /// fourth word. With the share alone, the mode is Errors, the delay zero and the method empty.
    /// </summary>
    [DriveCommand(
        BackendFaults,
        "Makes a share of the backend's calls fail: 0.3 errors, 0.3 silence, 0.3 late 5s, 0.3 lost (carried out, never answered); 0 ends the faults. A method's name at the end makes only its calls fail: 1 silence SendGift, 1 late 40s SendGift."
    )]
    private static void SetFaults(
        HeadlessHost host,
        double share,
        FaultMode mode = FaultMode.Errors,
        string delayOrMethod = "0s",
        string method = ""
    )
    {
        // A method's name begins with a capital, a duration with a figure or a sign.
        var named = delayOrMethod.Length > 0 && char.IsAsciiLetterUpper(delayOrMethod[0]);
        // A method's name must not reach ParseDuration, so zero is parsed in its place.
        var delay = ClockCommands.ParseDuration(named ? "0s" : delayOrMethod);
        BackendOf(host).Get<FaultPlan>().Set(share, mode, delay, named ? delayOrMethod : method);
    }

    /// <summary>
    /// The limit itself passes: with 12 given, 12 calls are fine and 13 fail the script. The count
    /// is printed first, so it can be read either way.
    /// </summary>
    [DriveCommand(
        "expect-calls",
        "Expects the backend to have had at most so many calls of a method since its faults were last set: expect-calls GetLeaderboardV2 12"
    )]
    private static void ExpectCalls(HeadlessHost host, string method, int most)
    {
        var calls = BackendOf(host).Get<FaultPlan>().CallsOf(method);
        Console.WriteLine($"{method}: {calls} calls");
        if (calls > most)
            throw new DriveException($"Expected at most {most} calls of {method}, but there were {calls}.");
    }

    /// <summary>
    /// The file carries the template over a relaunch, and the call at the end puts it into the
    /// backend that runs now. File.Delete accepts a file that does not exist, so "-" may be given
    /// with no override in place.
    /// </summary>
    [DriveCommand(
        "backend-payload",
        "Makes the backend answer an event's current round or enrolment with a template of one's own, also after a relaunch, until it is given -: backend-payload 63 Enroll '{\"custom_data\":\"{}\"}'"
    )]
    private static void OverridePayload(HeadlessHost host, long clientId, PayloadKind kind, string template)
    {
        var file = PayloadOverridePath(host, clientId, kind);
        if (template == "-")
            File.Delete(file);
        else
            File.WriteAllText(file, template);
        ApplyPayloadOverride(host, clientId, kind, template == "-" ? null : template);
    }

    /// <summary>A relaunch starts a new backend: the payloads that the script put in place are put back.</summary>
    internal static void RestorePayloadOverrides(HeadlessHost host)
    {
        // Without saved files the loop does nothing and no backend is needed; with one, BackendOf
        // throws unless the host has its backend already.
        foreach (var file in Directory.EnumerateFiles(host.DataFolder, $"{PayloadOverridePrefix}*"))
        {
            // "payload-override-63-Enroll" loses the prefix and splits into "63" and "Enroll".
            // This needs a client id without a minus sign, since a further hyphen would shift the
            // parts.
            var parts = Path.GetFileName(file)[PayloadOverridePrefix.Length..].Split('-');
            ApplyPayloadOverride(
                host,
                long.Parse(parts[0], CultureInfo.InvariantCulture),
                Enum.Parse<PayloadKind>(parts[1]),
                File.ReadAllText(file)
            );
        }
    }

    /// <summary>
    /// There is one file for each pair of client id and kind, so a later template for the same pair
    /// replaces the earlier one. The kind is written by its name, which Enum.Parse reads back.
    /// </summary>
    private static string PayloadOverridePath(HeadlessHost host, long clientId, PayloadKind kind) =>
        Path.Combine(host.DataFolder, $"{PayloadOverridePrefix}{clientId}-{kind}");

    /// <summary>
    /// A null template takes the override away. JSON of another shape, such as [1] or a bare null,
    /// is refused with a DriveException before Override is called.
    /// </summary>
    private static void ApplyPayloadOverride(HeadlessHost host, long clientId, PayloadKind kind, string? template) =>
        BackendOf(host)
            .Get<PayloadTemplates>()
            .Override(
                clientId,
                kind,
                template is null
                    ? null
                    : JsonNode.Parse(template) as JsonObject
                        ?? throw new DriveException("A payload's template is a JSON object.")
            );

    /// <summary>
    /// This only reads, so it goes to WorldControls without Steer: no transaction is opened and no
    /// frames run.
    /// </summary>
    [DriveCommand(
        "running-events",
        "Prints the client ids whose rounds run now on the backend's calendar, and the time."
    )]
    private static void PrintRunningEvents(HeadlessHost host) =>
        Console.WriteLine(
            $"{host.Clock.GetUtcNow():ddd yyyy-MM-dd HH:mm}: {string.Join(' ', World(host).RunningEvents(host.Clock.GetUtcNow()))}"
        );

    /// <summary>
    /// PlayerId is called inside the change, so a player who has not signed in fails the script
    /// from within the transaction, before the world is touched.
    /// </summary>
    [DriveCommand(
        "rival-score",
        "Gives a rival on the player's board of an event points: rival-score 19 0 5 gives the first rival 5."
    )]
    private static void AddRivalScore(HeadlessHost host, long clientId, string rival, long amount) =>
        Steer(host, world => world.AddRivalScore(PlayerId(), clientId, rival, amount));

    [DriveCommand(
        "rival-name-style",
        "Dresses a rival on the player's board of an event in a name style from now on: rival-name-style 11 1 18000013 gives the second rival the academy's."
    )]
    private static void DressRival(HeadlessHost host, long clientId, string rival, long nameStyle) =>
        Steer(host, world => world.DressRival(PlayerId(), clientId, rival, nameStyle));

    [DriveCommand(
        "enroll-rival",
        "Seats one more simulated player on the player's board of an event, in their open room if they have one: enroll-rival 19."
    )]
    private static void EnrollRival(HeadlessHost host, long clientId) =>
        Steer(host, world => world.EnrollRival(PlayerId(), clientId, eventId: "", subEventId: "", stage: 0));

    [DriveCommand("end-round", "Ends the player's round of an event now, and their room in it.")]
    private static void EndRound(HeadlessHost host, long clientId) =>
        Steer(host, world => world.EndRound(PlayerId(), clientId));

    [DriveCommand("end-room", "Closes the player's room of an event now, as its end would.")]
    private static void EndRoom(HeadlessHost host, long clientId) =>
        Steer(host, world => world.EndRoom(PlayerId(), clientId));

    [DriveCommand("advance-room", "Wins the player's room of an event now, so that the next one is a stage on.")]
    private static void AdvanceRoom(HeadlessHost host, long clientId) =>
        Steer(host, world => world.AdvanceRoom(PlayerId(), clientId));

    [DriveCommand("close-league", "Ends the player's league stream from the server's side.")]
    private static void CloseLeague(HeadlessHost host) => Steer(host, world => world.CloseLeagueStream(PlayerId()));

    [DriveCommand(
        "send-invitations",
        "Has so many simulated players near the player's level invite them: send-invitations 2."
    )]
    private static void SendRandomInvitations(HeadlessHost host, long count) =>
        Steer(host, world => world.SendRandomInvitations(PlayerId(), (int)count));

    /// <summary>
    /// Without an item the entry carries no reward and the amount goes unused. "send-inbox 40 {}
    /// coin 500" sends type 40 with one reward of 500 coin and an empty sender.
    /// </summary>
    [DriveCommand(
        "send-inbox",
        "Sends the player an inbox entry: send-inbox 40 {\"Command\":\"x\"} coin 500 [sender's user id]."
    )]
    private static void SendInbox(
        HeadlessHost host,
        long type,
        string custom = "",
        string? item = null,
        string amount = "1",
        string sender = ""
    ) =>
        Steer(
            host,
            world => world.SendReward([PlayerId()], type, custom, item is null ? [] : [new(item, amount, item)], sender)
        );

    /// <summary>
    /// The state is matched exactly, so "On" is refused. It is evaluated as an argument, hence a
    /// wrong word throws before SwitchInboxRule runs.
    /// </summary>
    [DriveCommand(
        "inbox-rule",
        "Turns one of the inbox's rules on the clock on or off, and sends what it has due now: inbox-rule daily_gift on."
    )]
    private static void SwitchInboxRule(HeadlessHost host, string ruleId, string state) =>
        Steer(
            host,
            world =>
                world.SwitchInboxRule(
                    PlayerId(),
                    ruleId,
                    state switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new DriveException($"An inbox rule is \"on\" or \"off\", not \"{state}\"."),
                    }
                )
        );

    /// <summary>
    /// A row that is already there ends the command without a fetch. Otherwise each round counts as
    /// 61 seconds, however long it took: with the default 300, rounds begin at 0, 61, 122, 183 and
    /// 244, so there are five at most. A limit of 0 still allows one.
    /// </summary>
    [DriveCommand(
        "expect-on-board",
        "Fetches the players' board until it holds a row of the given user id, for some seconds: another player's game."
    )]
    private static void ExpectOnBoard(HeadlessHost host, string userId, float maxSeconds = 300)
    {
        // The board is fetched again once the last fetch is a minute old.
        const float FetchSeconds = 61;
        FlowCommands.WaitLoaded(host);
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!;
        // The board is chosen before the first HasRow, so that the check and the fetches all come
        // after it.
        board.ServerBasedEventDataCommon.LeaderboardIdCurrent = "player:global";
        // The rows are read afresh at each call, since a fetch may have changed them in between.
        bool HasRow() => board.GetEventLeaderboard(processLeaderboardBefore: true).Exists(row => row.UserId == userId);

        for (var waited = 0f; waited <= maxSeconds && !HasRow(); waited += FetchSeconds)
        {
            var fetch = board.FetchLeaderboard();
            // A finished fetch is not enough: the row must also be visible in the processed board.
            host.RunUntil(() => fetch.IsCompleted && HasRow(), FetchSeconds);
        }
        if (!HasRow())
            throw new DriveException(
                $"The players' board of {board.GetEventLeaderboard(processLeaderboardBefore: true).Count} rows has no row of {userId}."
            );
    }

    /// <summary>
    /// DriveVerb sets the backend up before the boot if the script has a backend line anywhere;
    /// without a backend, commands end here with advice rather than a null reference.
    /// </summary>
    private static SteppedBackend BackendOf(HeadlessHost host) =>
        host.Backend ?? throw new DriveException("This script has no backend: add the line \"backend true\".");

    private static WorldControls World(HeadlessHost host) => BackendOf(host).Get<WorldControls>();

    /// <summary>
    /// A missing PlayerData, a null id and an empty id all count as not signed in.
    /// </summary>
    internal static string PlayerId() =>
        PlayerData.Instance?.UserId is { Length: > 0 } id
            ? id
            : throw new DriveException("The player has not signed in to the backend yet.");

    /// <summary>Changes the world between two frames, as a call would, and lets the game see it.</summary>
    internal static void Steer(HeadlessHost host, Action<WorldControls> change)
    {
        // Fetched outside the try, so a script without a backend fails before a transaction is
        // begun.
        var world = World(host);
        try
        {
            BackendOf(host).Get<Database>().InTransaction(() => change(world));
        }
        catch (RpcException refusal)
        {
            // DriveVerb catches DriveException but not RpcException, so a refusal by the backend
            // is turned into one to be reported against the script's line.
            throw new DriveException(refusal.Status.Detail);
        }
        // Reached only if the change went through, and after the transaction has ended, so the
        // frames do not run inside it.
        host.RunFrames();
    }
}
