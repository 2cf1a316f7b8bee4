using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;
using Quorvane.Tests;
using Xunit.Sdk;
using Xunit.v3;

[assembly: TestFramework(typeof(ShardedTestFramework))]

namespace Quorvane.Tests;

/// <summary>
/// The game's tests run in several processes side by side, each with static state of its own. Every project of
/// tests/GameTestShards.props compiles all of this folder, and runs the tests of the files that lie in its folders:
/// a file belongs to the shard that names the longest beginning of its path, and to Quorvane.Game.Tests when none
/// does. Which file a test class is written in is read from the program database beside the assembly.
/// </summary>
public sealed class GameTestShards
{
    /// <summary>The shard of the files that no folder of the table holds.</summary>
    public const string Rest = "Quorvane.Game.Tests";

    /// <summary>Names the shard that this process runs in place of its own; "*" runs every test of the assembly.</summary>
    public const string ShardVariable = "QUORVANE_TEST_SHARD";

    private const string TableKey = "GameTestShards";
    private const string ShardKey = "GameTestShard";
    private const string SourcesKey = "GameTestSources";

    // Roslyn's record of the files of a type that has no method with a line of its own.
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>The test files that each type's own code is written in, lambdas and async methods included.</summary>
    private readonly Dictionary<Type, SortedSet<string>> files = [];

    private GameTestShards(Assembly assembly)
    {
        var metadata = assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .ToDictionary(attribute => attribute.Key, attribute => attribute.Value ?? "");
        This = Environment.GetEnvironmentVariable(ShardVariable) is { Length: > 0 } chosen
            ? chosen
            : metadata[ShardKey];
        Sources = metadata[SourcesKey];
        Folders = ParseTable(metadata[TableKey]);
        if (This != "*" && This != Rest && !Folders.Values.Contains(This))
            throw new InvalidOperationException($"tests/GameTestShards.props names no shard {This}.");
        ReadFiles(assembly);
    }

    /// <summary>The shard that this process runs: its project's, unless <see cref="ShardVariable"/> names another.</summary>
    public string This { get; }

    /// <summary>The folder of the game's test sources, as it was built.</summary>
    public string Sources { get; }

    /// <summary>
    /// Each beginning of a path that the table names, and its shard: a folder with a slash at its end, or the beginning
    /// of the names of some files (the table's "Gameplay/Obstacles/C*" is "Gameplay/Obstacles/C").
    /// </summary>
    public IReadOnlyDictionary<string, string> Folders { get; }

    public static GameTestShards Of(Assembly assembly) => new(assembly);

    /// <summary>
    /// Where the type is written, relative to <see cref="Sources"/>: a partial class written in several files belongs
    /// with the first of them, and a class with no code of its own with the class it is written in. Null for a type
    /// with no source among the tests.
    /// </summary>
    public string? FileOf(Type type)
    {
        for (Type? declaring = type; declaring is not null; declaring = declaring.DeclaringType)
            if (files.GetValueOrDefault(declaring) is { Count: > 0 } written)
                return written.Min;
        return null;
    }

    /// <summary>The shard that names the longest beginning of the file's path.</summary>
    public string OwnerOf(string? file) =>
        file is null
            ? Rest
            : Folders
                .Where(folder => file.StartsWith(folder.Key, StringComparison.Ordinal))
                .OrderByDescending(folder => folder.Key.Length)
                .Select(folder => folder.Value)
                .FirstOrDefault(Rest);

    public bool Runs(Type type) => This == "*" || OwnerOf(FileOf(type)) == This;

    private static Dictionary<string, string> ParseTable(string table)
    {
        var folders = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in table.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (entry, shard) = (row[..row.IndexOf('=')].Replace('\\', '/'), row[(row.IndexOf('=') + 1)..]);
            var folder = entry.EndsWith('*') ? entry.TrimEnd('*') : entry.TrimEnd('/') + '/';
            if (!folders.TryAdd(folder, shard))
                throw new InvalidOperationException($"tests/GameTestShards.props gives {folder} to two shards.");
        }
        return folders;
    }

    /// <summary>Reads the file of every type from the program database beside the assembly.</summary>
    private void ReadFiles(Assembly assembly)
    {
        var pdb = Path.ChangeExtension(assembly.Location, ".pdb");
        using var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdb));
        var reader = provider.GetMetadataReader();
        string Relative(DocumentHandle document) =>
            Path.GetRelativePath(Sources, reader.GetString(reader.GetDocument(document).Name)).Replace('\\', '/');

        const BindingFlags Declared =
            BindingFlags.DeclaredOnly
            | BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic;
        foreach (var type in assembly.GetTypes())
        {
            var documents = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                var handle = MetadataTokens.MethodDefinitionHandle(method.MetadataToken);
                var information = reader.GetMethodDebugInformation(handle);
                if (!information.Document.IsNil)
                    documents.Add(Relative(information.Document));
                else if (!information.SequencePointsBlob.IsNil)
                    foreach (var point in information.GetSequencePoints())
                        documents.Add(Relative(point.Document));
            }

            var typeHandle = MetadataTokens.TypeDefinitionHandle(type.MetadataToken);
            foreach (var handle in reader.GetCustomDebugInformation(typeHandle))
            {
                var information = reader.GetCustomDebugInformation(handle);
                if (reader.GetGuid(information.Kind) != TypeDefinitionDocuments)
                    continue;
                var blob = reader.GetBlobReader(information.Value);
                while (blob.RemainingBytes > 0)
                    documents.Add(Relative(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
            }

            // What the compiler makes of a lambda or an async method is a class inside the one the code is written in.
            var owner = type;
            while (owner.IsDefined(typeof(CompilerGeneratedAttribute)) && owner.DeclaringType is { } declaring)
                owner = declaring;
            documents.RemoveWhere(document => document.StartsWith("../", StringComparison.Ordinal));
            if (!files.TryGetValue(owner, out var written))
                files[owner] = written = new(StringComparer.Ordinal);
            written.UnionWith(documents);
        }
    }
}

/// <summary>xunit's own framework, which finds only the test classes of this process's shard.</summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework() { }

    public ShardedTestFramework(string? configFileName)
        : base(configFileName) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(Assembly assembly) =>
        new ShardDiscoverer(base.CreateDiscoverer(assembly), GameTestShards.Of(assembly), assembly);

    private sealed class ShardDiscoverer(ITestFrameworkDiscoverer inner, GameTestShards shards, Assembly assembly)
        : ITestFrameworkDiscoverer,
            IAsyncDisposable
    {
        public ITestAssembly TestAssembly => inner.TestAssembly;

        public ValueTask Find(
            Func<ITestCase, ValueTask<bool>> callback,
            ITestFrameworkDiscoveryOptions discoveryOptions,
            Type[]? types = null,
            CancellationToken? cancellationToken = null
        )
        {
            var ours = (types ?? assembly.GetExportedTypes()).Where(shards.Runs).ToArray();
            return ours.Length == 0 ? default : inner.Find(callback, discoveryOptions, ours, cancellationToken);
        }

        public ValueTask DisposeAsync() => inner is IAsyncDisposable disposable ? disposable.DisposeAsync() : default;
    }
}
