using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvane.Backend;
using Quorvane.Tools;

namespace Quorvane.Tests.Net;

/// <summary>Two games in processes of their own, pointed by their settings at one backend that runs alone.</summary>
public sealed partial class TwoGamesTests : IDisposable
{
    private const string TeamName = "Duo Crew";
    private const string LeaderName = "Alpha";
    private const string MemberName = "Bravo";
    private const string MateLine = "lives on the way";

    private static readonly TimeSpan Patience = TestPatience.ForAProcess;

    /// <summary>
    /// Teams open at level 51; the backend learns the level from the save the game uploads. The gifts and the events'
    /// windows that a first launch brings are seen through first.
    /// </summary>
    private static readonly string[] AtTeamsLevel =
    [
        "start-at 51 500",
        "expect connected == True 60",
        "expect sync-id >= 1 60",
        "wait 20",
        "way-home",
    ];

    private static readonly string[] MakeTeam =
    [
        "tap \"Teams Tab\"",
        "expect pop-up == TeamsPopUp 5",
        "wait-for \"Team Row 1\" 15",
        "wait 1",
        "tap teams.tab.create.code",
        "wait 1",
        "tap \"Team Name\"",
        $"type \"{TeamName}\"",
        "key Enter",
        "tap Create",
        "expect pop-up == CreateProfilePopUp 5",
        "wait 1",
        "tap Continue",
        $"type {LeaderName}",
        "key Enter",
        $"expect team == \"{TeamName}\" 30",
    ];

    /// <summary>The member finds the team by its name and sees its leader's arrival among the lines it is given.</summary>
    private static readonly string[] JoinTeam =
    [
        "open CreateProfilePopUp",
        "wait-for CreateProfilePopUp 5",
        "wait 1",
        "tap Continue",
        $"type {MemberName}",
        "key Enter",
        "wait-gone CreateProfilePopUp 10",
        "tap \"Teams Tab\"",
        "expect pop-up == TeamsPopUp 5",
        "wait-for \"Team Row 1\" 15",
        "tap \"Search Page/Field\"",
        $"type \"{TeamName}\"",
        "key Enter",
        $"expect-text \"Team Row 1\" \"{TeamName}\" 15",
        "wait 1",
        "tap \"Team Row 1\"",
        "expect pop-up == TeamsDetailPopUp 5",
        "wait-for \"TeamsDetailPopUp/Member 1\" 10",
        "wait 2",
        "tap TeamsDetailPopUp/Join",
        $"expect team == \"{TeamName}\" 15",
        "wait-for \"Chat/Team Name\" 10",
        $"expect-text Notice \"{LeaderName} joined the team\" 15",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-two-games-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task EachSeesTheOthersRowOnThePlayersBoardAfterAWin()
    {
        using var backend = StartBackend();
        Assert.True(await backend.Ready);
        string[] games = [GameFolder("first", backend), GameFolder("second", backend)];

        var ids = await Task.WhenAll(
            games.Select(game =>
                Play(game, "start-at 3", "campaign 3", "wait 30", "expect sync-id >= 1 60", "print user-id")
            )
        );
        var userIds = ids.Select(output => UserIdLine().Match(output).Groups[1].Value).ToArray();
        Assert.All(userIds, id => Assert.NotEmpty(id));
        Assert.NotEqual(userIds[0], userIds[1]);

        await Task.WhenAll(
            games.Select(
                (game, index) => Play(game, "expect connected == True 60", $"expect-on-board {userIds[1 - index]}")
            )
        );
    }

    [Fact]
    public async Task OneJoinsTheTeamTheOtherMadeAndEachSeesTheOtherInItsChat()
    {
        using var backend = StartBackend();
        Assert.True(await backend.Ready);
        var (leader, member) = (GameFolder("leader", backend), GameFolder("member", backend));

        await Play(leader, [.. AtTeamsLevel, .. MakeTeam]);
        await Play(member, [.. AtTeamsLevel, .. JoinTeam]);
        await Play(
            leader,
            "expect connected == True 60",
            "open TeamsPopUp",
            $"expect-text Notice \"{MemberName} joined the team\" 30"
        );
    }

    /// <summary>
    /// The leader keeps the chat open while the member, in the other game, answers the leader's ask, asks in turn and
    /// writes: the teams tab's badge counts the member's ask and clears once the leader has helped it, the chat still
    /// open, and a plain line brings nothing back to it.
    /// </summary>
    [Fact]
    public async Task TheTabsBadgeClearsWhileTheChatIsOpenOnceTheMatesAskIsAnswered()
    {
        using var backend = StartBackend();
        Assert.True(await backend.Ready);
        var (leader, member) = (GameFolder("leader", backend), GameFolder("member", backend));
        await Play(leader, [.. AtTeamsLevel, .. MakeTeam]);
        await Play(member, [.. AtTeamsLevel, .. JoinTeam]);

        await Task.WhenAll(
            Play(
                leader,
                "expect connected == True 60",
                "tap \"Teams Tab\"",
                "expect pop-up == TeamsPopUp 5",
                "wait-for \"Chat/Team Name\" 10",
                "wait 2",
                "tap \"Ask For Lives\"",
                "wait-for \"Ask Countdown\" 10",
                "wait-gone \"Teams Tab/Team Badge\" 30",
                "wait-for \"Chat/Help\" 1200",
                "expect-text \"Teams Tab/Team Badge\" 1 5",
                "wait 2",
                "tap \"Chat/Help\"",
                "expect team-helps == 1 30",
                "wait-gone \"Teams Tab/Team Badge\" 10",
                $"expect-text \"Chat/Well\" \"{MateLine}\" 1200",
                "wait 10",
                "wait-gone \"Teams Tab/Team Badge\" 0",
                "expect pop-up == TeamsPopUp"
            ),
            Play(
                member,
                "expect connected == True 60",
                "tap \"Teams Tab\"",
                "expect pop-up == TeamsPopUp 5",
                "wait-for \"Chat/Team Name\" 10",
                "wait-for \"Chat/Help\" 1200",
                "wait 2",
                "tap \"Chat/Help\"",
                "expect team-helps == 1 30",
                "wait 5",
                "tap \"Ask For Lives\"",
                "wait-for \"Ask Countdown\" 10",
                "tap Message",
                $"type \"{MateLine}\"",
                "key Enter",
                "expect own-messages == 1 60"
            )
        );
    }

    /// <summary>
    /// As `dotnet run --project src/Quorvane.Backend` runs it: on the real clock, with no debug service. Its clients are
    /// games whose frames wait for their calls, so it gives them as long as the tools' backend does, on the machine's
    /// clock, for a handshake and a stall in the midst of a call.
    /// </summary>
    private LocalBackend StartBackend() => PatientBackend.Start(new BackendOptions(Path.Combine(folder, "backend")));

    private string GameFolder(string name, LocalBackend backend)
    {
        var game = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        File.WriteAllText(
            Path.Combine(game, "settings.json"),
            JsonSerializer.Serialize(
                new Dictionary<string, string>
                {
                    ["Backend.PROD.Host"] = $"127.0.0.1:{backend.Port}",
                    ["Backend.PROD.Fingerprint"] = backend.Fingerprint.Value,
                }
            )
        );
        return game;
    }

    /// <summary>Answers what the game printed; a failed script fails the test with it.</summary>
    private static async Task<string> Play(string game, params string[] lines)
    {
        var script = Path.Combine(game, $"{Guid.NewGuid():N}.drive");
        File.WriteAllLines(script, lines);
        var start = DriveVerb.ProcessFor(script, DriveVerb.DataFolderOption, game);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.WorkingDirectory = AppContext.BaseDirectory;
        using var process = Process.Start(start)!;
        using var deadline = new CancellationTokenSource(Patience);
        using var watchdog = deadline.Token.Register(() => process.Kill(entireProcessTree: true));
        var output = string.Concat(
            await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync())
        );
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, TestPatience.Stopped(deadline, Patience) + output);
        return output;
    }

    [GeneratedRegex(@"user-id = (\w+)")]
    private static partial Regex UserIdLine();
}
