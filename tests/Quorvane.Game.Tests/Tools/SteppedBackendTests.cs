using Quorvane.Backend;
using Quorvane.Tools;

namespace Quorvane.Tests;

public sealed class SteppedBackendTests : GameTest
{
    /// <summary>
    /// A team that a player founds on the tools' and the tests' backend takes the same id in every run, in the form of
    /// a random one, so that the mates whom the backend draws for it come alike; the next team founded on the same
    /// database, after a restart too, takes another.
    /// </summary>
    [Fact]
    public void TheTeamsThatPlayersFoundTakeTheSameIdsInEveryRun()
    {
        var first = FoundTwoTeamsAcrossARestart();

        Assert.Equal(first, FoundTwoTeamsAcrossARestart());
        Assert.NotEqual(first[0], first[1]);
        Assert.All(first, id => Assert.Matches("^made-[0-9a-f]{32}$", id));
    }

    private static string[] FoundTwoTeamsAcrossARestart()
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
        try
        {
            using var backend = new SteppedBackend(BackendOptions.OfGame(folder));
            var founded = Found(backend, "First Team");
            backend.Stop();
            backend.Start();
            return [founded, Found(backend, "Second Team")];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Found(SteppedBackend backend, string name) =>
        backend
            .Get<Database>()
            .InTransaction(() =>
                backend.Get<Quorvane.Backend.Teams>().Create($"leader of {name}", name, "", 1, 1, 1).Id
            );
}
