using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>
/// The registry that owns every <see cref="GameModule"/>, and the hooks through which modules call back into the game.
/// Each module has a static accessor here, which is null until the loading sequence has created the module.
/// </summary>
public sealed partial class Modules : SingletonGameSystem<Modules>
{
    /// <summary>The name under which the backend knows the game.</summary>
    public const string PROJECT_ID = "tindralux";

    private const string EnvironmentSetting = "Environment";

    private static readonly Lazy<ILookup<string, Type>> TypesByName = new(() =>
        typeof(Modules).Assembly.GetTypes().Where(type => !type.IsNested).ToLookup(type => type.Name)
    );

    /// <summary>A module that a restart removed leaves an empty slot, which keeps its place in the order.</summary>
    private readonly OrderedDictionary<Type, GameModule?> modules = [];

    public static BackendEnvironment CurrentEnvironment => BackendEnvironment.PROD;

    public override string LOG_NAME => "modules";

    public BackendEnvironment Environment => CurrentEnvironment;

    public bool SocialModuleEnabled { get; set; } = true;

    /// <summary>Set from an account link or logout until the other account's data has been synchronised.</summary>
    public bool RestartingForLink { get; set; }

    public static T? GetModule<T>()
        where T : GameModule => (T?)Instance?.modules.GetValueOrDefault(typeof(T));

    /// <summary>One of the game's top-level types by its plain name, whatever its area.</summary>
    public static Type? GetTypeFromName(string typename) => TypesByName.Value[typename].FirstOrDefault();

    public override Task Start() => Task.CompletedTask;

    public Task MaybeCreateModule<T>()
        where T : GameModule, new() => MaybeCreateModule(typeof(T));

    /// <summary>Creates and starts a module unless it is registered. It can be found from before its start.</summary>
    public async Task MaybeCreateModule(Type moduleType)
    {
        if (modules.GetValueOrDefault(moduleType) is not null)
            return;

        var module = (GameModule)Activator.CreateInstance(moduleType)!;
        modules[moduleType] = module;
        await module.Start();
    }

    /// <summary>A developer's switch: wipes all local data, notes the environment and ends the process.</summary>
    public void SetEnvironmentDebug(BackendEnvironment environment)
    {
        if (environment == BackendEnvironment.INTEGRATION)
        {
            LogError("[PlatformManager][SetEnvironment] Can not set INTEGRATION url to non integration build");
            return;
        }

        try
        {
            Util.DirectoryContentsDelete(Device.DataFolder, deleteDirectoryItself: false);
            Device.Settings.DeleteAll();
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            LogError(
                $"[PlatformManager][SetEnvironment] Environment set error: {failure.GetType().Name} || {failure.Message}"
            );
        }

        Device.Settings.SetInt(EnvironmentSetting, (int)environment);
        Util.ForceStopApplication(savePlayerPrefs: true);
    }
}
