/*
 * Checks that the shard table, the solution's projects and the test sources agree, so that no test
 * class is silently left out. Shards maps types to files and files to shards, while ShardProjects
 * holds the projects whose text mentions the props file. The tests compare the two from different
 * sides and only read them, so their order does not matter.
 */
using System.Xml.Linq;
using Quorvane.Engine;

namespace Quorvane.Tests;

/// <summary>Every test of the game runs in one shard, and `dotnet test` runs every shard.</summary>
public sealed class GameTestShardTests
{
    private static readonly GameTestShards Shards = GameTestShards.Of(typeof(GameTestShardTests).Assembly);

    /// <summary>The projects of the solution that run the game's tests, by name.</summary>
    private static readonly HashSet<string> ShardProjects =
    [
        .. XDocument
            .Load(Path.Combine(ContentFolder.Home, "Quorvane.slnx"))
            .Descendants("Project")
            .Select(project => project.Attribute("Path")!.Value.Replace('\\', '/'))
            .Where(path => File.ReadAllText(Path.Combine(ContentFolder.Home, path)).Contains("GameTestShards.props"))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>(),
    ];

    [Fact]
    public void EveryTestClassRunsInExactlyOneShardThatTheSolutionRuns()
    {
        // Inherited methods count, so a class whose facts all stand in its base is checked too,
        // while the abstract base is not.
        var testClasses = typeof(GameTestShardTests)
            .Assembly.GetExportedTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && !type.ContainsGenericParameters)
            .Where(type => type.GetMethods().Any(method => method.IsDefined(typeof(FactAttribute), inherit: true)))
            .ToList();
        List<string> faults = [];
        foreach (var type in testClasses)
        {
            var file = Shards.FileOf(type);
            // OwnerOf(null) answers Rest, so a class without a source would otherwise pass as one
            // of Rest's.
            if (file is null)
            {
                faults.Add($"{type.FullName} has no source file among the tests in the program database.");
                continue;
            }
            // OwnerOf gives one name and ShardProjects is a set, so this holds one name or none;
            // none means that the owner has no project in the solution.
            string[] runners = [.. ShardProjects.Where(shard => Shards.OwnerOf(file) == shard)];
            if (runners.Length != 1)
                faults.Add($"{type.FullName} of {file} runs in [{string.Join(", ", runners)}].");
        }
        // A search that found no classes would yield no faults either.
        Assert.True(testClasses.Count > 300, $"Only {testClasses.Count} test classes were found.");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void TheSolutionRunsEveryShardOfTheTableAndNoOther()
    {
        var shards = Shards.Folders.Values.Append(GameTestShards.Rest).ToHashSet();
        Assert.Equal(shards.Order(), ShardProjects.Order());
    }

    [Fact]
    public void EachBeginningOfTheTableHoldsTests()
    {
        foreach (var folder in Shards.Folders.Keys)
        {
            // "Gameplay/Obstacles/C" splits into its folder and "C"; an entry ending in a slash
            // leaves an empty name, which every file below the folder starts with.
            var (parent, name) = (
                Path.GetDirectoryName(Path.Combine(Shards.Sources, folder))!,
                Path.GetFileName(folder)
            );
            Assert.True(
                Directory.Exists(parent)
                    && Directory
                        .EnumerateFiles(parent, "*.cs", SearchOption.AllDirectories)
                        .Any(file => Path.GetRelativePath(parent, file).StartsWith(name, StringComparison.Ordinal)),
                $"tests/GameTestShards.props names {folder}, which holds no test."
            );
        }
    }

    [Fact]
    public void AFileBelongsToTheShardOfTheLongestBeginningOfItsPath()
    {
        // No beginning of the table holds a "~", so none is longer than the one it is put after.
        foreach (var (start, shard) in Shards.Folders)
            Assert.Equal(shard, Shards.OwnerOf(start + "~Tests.cs"));
        Assert.Equal(GameTestShards.Rest, Shards.OwnerOf("GameplayNotes/File.cs"));
        Assert.Equal(GameTestShards.Rest, Shards.OwnerOf("NoSuchFolder/File.cs"));
    }
}
