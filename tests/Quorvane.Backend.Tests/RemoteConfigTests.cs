using System.Diagnostics;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

public sealed class RemoteConfigTests : BackendTest
{
    [Fact]
    public void TheShippedValuesAreServedAndTheDataFolderOverridesThemKeyByKey()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        var shipped = Values(remote);

        File.WriteAllText(
            Path.Combine(DataFolder, RemoteConfigServer.OverridesFile),
            """{"max_level": 250, "davudedivu_config": {"ActivationLevel": 5}}"""
        );
        var overridden = Values(remote);

        Assert.Equal(("200", """{"ActivationLevel": 110}"""), (shipped["max_level"], shipped["supersnitch_config"]));
        Assert.Equal(("250", """{"ActivationLevel": 5}"""), (overridden["max_level"], overridden["davudedivu_config"]));
        Assert.Equal(shipped["ombrix_flow_config"], overridden["ombrix_flow_config"]);
    }

    /// <summary>
    /// The settings read nothing of the database, so a fetch holds no one's turn there: while its overrides are slow to
    /// read, here a pipe that nothing writes yet, another player's board is answered.
    /// </summary>
    [Fact]
    public async Task AFetchOfTheSettingsHoldsNoOneAtTheDatabase()
    {
        var overrides = Path.Combine(DataFolder, RemoteConfigServer.OverridesFile);
        using (var piped = Process.Start("mkfifo", [overrides]))
            await piped.WaitForExitAsync();
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp("fetcher").Calls);
        var boards = new LeaderboardService.LeaderboardServiceClient(SignUp("reader").Calls);

        var fetch = remote.GetRemoteConfigsAsync(new()).ResponseAsync;
        // Opening the writing end waits for the fetch to open the reading end: it is then reading, and waits for it.
        await using var pipe = await Task.Run(() => new FileStream(overrides, FileMode.Open, FileAccess.Write))
            .WaitAsync(TestPatience.LastResort);
        var board = await boards
            .GetLeaderboardV2Async(new() { LeaderboardId = "player:global" })
            .ResponseAsync.WaitAsync(TestPatience.LastResort);

        Assert.False(fetch.IsCompleted, "The settings were fetched before their overrides could be read.");
        Assert.NotEmpty(board.Rows);
        await pipe.WriteAsync("""{"max_level": 250}"""u8.ToArray());
        await pipe.DisposeAsync();
        var fetched = await fetch.WaitAsync(TestPatience.LastResort);
        Assert.Equal("250", fetched.RemoteConfigs.Single(value => value.Name == "max_level").Value);
    }

    private static Dictionary<string, string> Values(CoreRemoteConfigService.CoreRemoteConfigServiceClient remote) =>
        remote.GetRemoteConfigs(new()).RemoteConfigs.ToDictionary(value => value.Name, value => value.Value);
}
