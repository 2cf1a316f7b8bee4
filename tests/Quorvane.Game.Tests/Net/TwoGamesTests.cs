using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvane.Backend;
using Quorvane.Tools;

namespace Quorvane.Tests.Net;

/// <summary>Two games in processes of their own, pointed by their settings at one backend that runs alone.</summary>
public sealed partial class TwoGamesTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-two-games-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task EachSeesTheOthersRowOnThePlayersBoardAfterAWin()
    {
        // As `dotnet run --project src/Quorvane.Backend` runs it: on the real clock, shared, with no debug service.
        using var backend = LocalBackend.Start(new BackendOptions(Path.Combine(folder, "backend")));
        Assert.True(await backend.Ready);
        string[] games = [GameFolder("first", backend), GameFolder("second", backend)];

        var ids = await Task.WhenAll(
            games.Select(game =>
                Play(game, "start-at 3", "campaign 3", "wait 30", "expect sync-id >= 1 60", "print user-id")
            )
        );
        var userIds = ids.Select(output => UserIdLine().Match(output).Groups[1].Value).ToArray();
        Assert.All(userIds, id => Assert.NotEmpty(id));

        await Task.WhenAll(
            games.Select(
                (game, index) => Play(game, "expect connected == True 60", $"expect-on-board {userIds[1 - index]}")
            )
        );
    }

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
        Assert.True(process.ExitCode == 0, output);
        return output;
    }

    [GeneratedRegex(@"user-id = (\w+)")]
    private static partial Regex UserIdLine();
}
