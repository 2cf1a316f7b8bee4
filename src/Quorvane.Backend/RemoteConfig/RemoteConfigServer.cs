using System.Globalization;
using System.Text.Json;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend;

/// <summary>
/// Serves the values that ship with the game, <c>content/config/remote-config.json</c>, overridden key by key by
/// <see cref="OverridesFile"/> in the backend's data folder. It has no opinion of any player: the game keeps its own
/// player model.
/// </summary>
[NeedsNoDatabase]
public sealed class RemoteConfigServer(BackendOptions options) : CoreRemoteConfigService.CoreRemoteConfigServiceBase
{
    public const string OverridesFile = "remote-config.json";

    private static readonly Dictionary<string, string> Shipped = ReadValues(
        typeof(RemoteConfigServer).Assembly.GetManifestResourceStream("remote-config")!
    );

    /// <summary>The number of campaign levels that ship with the game.</summary>
    public static int LastLevel { get; } = int.Parse(Shipped["max_level"], CultureInfo.InvariantCulture);

    /// <summary>The overrides are read on every request, so that a script's edit holds from the next fetch.</summary>
    public override Task<GetRemoteConfigsResponse> GetRemoteConfigs(
        GetRemoteConfigsRequest request,
        ServerCallContext context
    )
    {
        var values = new Dictionary<string, string>(Shipped);
        foreach (var (name, value) in ReadOverrides())
            values[name] = value;
        return Task.FromResult(
            new GetRemoteConfigsResponse
            {
                RemoteConfigs = { values.Select(value => new RemoteConfig { Name = value.Key, Value = value.Value }) },
            }
        );
    }

    public override Task<GetCustomSignalsResponse> GetCustomSignals(
        GetCustomSignalsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetCustomSignalsResponse());

    public override Task<GetCustomSignalsDirectResponse> GetCustomSignalsDirect(
        GetCustomSignalsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetCustomSignalsDirectResponse());

    public override Task<DynamicScoreBatchResponse> DynamicScoreBatch(
        DynamicScoreBatchRequest request,
        ServerCallContext context
    ) => Task.FromResult(new DynamicScoreBatchResponse());

    public override Task<GetLevelDataResponse> GetLevelData(GetLevelDataRequest request, ServerCallContext context) =>
        Task.FromResult(new GetLevelDataResponse());

    /// <summary>A value that is no string is sent as its JSON text, as the game reads its own file.</summary>
    private static Dictionary<string, string> ReadValues(Stream json) =>
        JsonSerializer
            .Deserialize<Dictionary<string, JsonElement>>(json)!
            .ToDictionary(
                value => value.Key,
                value =>
                    value.Value.ValueKind == JsonValueKind.String ? value.Value.GetString()! : value.Value.GetRawText()
            );

    /// <summary>
    /// A file that cannot be read is left out, with a warning: the game waits for this answer at its start, and plays on
    /// with the shipped values.
    /// </summary>
    private Dictionary<string, string> ReadOverrides()
    {
        var path = Path.Combine(options.DataFolder, OverridesFile);
        if (!File.Exists(path))
            return [];
        try
        {
            using var file = File.OpenRead(path);
            return ReadValues(file);
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The backend's {OverridesFile} cannot be read: {failure.Message}");
            return [];
        }
    }
}
