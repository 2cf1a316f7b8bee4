using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.VivoZezararu;

// Which instance runs and what it holds. The backend names the instance's text and its containers; a payload or a
// text that this build cannot use is refused at the edge, so that nothing later fails on a missing tool or safe.
public sealed partial class VivoZezararuEventManager
{
    public const string ConfigsContainer = "SAFE_CRACKERS_CONFIGS";
    public const string InstanceConfigSuffix = "_instance_config";
    public const string DefaultContentContainer = "safe_crackers_1";
    public const int ToolboxKindCount = 3;

    /// <summary>Safes, golden ones included, fit the reward slots 0 to 20.</summary>
    public const int MaxSafeCount = REWARD_SLOT_SAFE_REWARDS_END - REWARD_SLOT_SAFE_REWARDS_START + 1;

    /// <summary>How long the event may wait for its containers before it gives up on showing them.</summary>
    public const float RequirementsWaitSeconds = 120f;

    private float requirementsWaitStart = -1f;

    /// <summary>The instance whose text was refused, so that it is read and logged once.</summary>
    private string refusedConfigName = "";

    /// <summary>The containers did not come in time: the event hides, and its end flow still runs.</summary>
    public bool AreRequirementsUnavailable { get; private set; }

    /// <summary>
    /// The instance, parsed from its text on first use and then kept in the save with the golden safes inserted. Null
    /// while the instance has no name or its text is missing or refused.
    /// </summary>
    public VivoZezararuInstanceConfig? InstanceConfig
    {
        get
        {
            var data = EventData;
            if (data.VivoZezararuInstanceConfig is { Tools.Count: > 0 })
                return data.VivoZezararuInstanceConfig;
            var name = data.Requirements.ConfigName;
            var text = GetVivoZezararuInstanceConfigString(name);
            if (text.Length == 0 || name == refusedConfigName)
                return null;
            if (TryParseInstance(text, out var instance, out var fault))
                return data.VivoZezararuInstanceConfig = instance;
            refusedConfigName = name;
            LogError($"The instance {name} is refused: {fault}.");
            return null;
        }
    }

    public static string GetVivoZezararuInstanceConfigString(string configName) =>
        configName.Length == 0
            ? ""
            : Modules
                .AssetModule?.GetContainer(ConfigsContainer)
                ?.GetAsset<TextAsset>(configName + InstanceConfigSuffix)
                ?.Text
                ?? "";

    public string GetCurrentContentContainerName() =>
        EventData.Requirements.ContentAssetBundleName is { Length: > 0 } name ? name : DefaultContentContainer;

    public AssetContainer? GetCurrentContentContainer() =>
        GetCurrentContentContainerName() is { Length: > 0 } name ? Modules.AssetModule?.GetContainer(name) : null;

    /// <summary>Parses an instance text and checks what every rule leans on; the fault says why one is refused.</summary>
    public static bool TryParseInstance(string text, out VivoZezararuInstanceConfig instance, out string fault)
    {
        if (!Json.TryRead(text, out instance!))
        {
            instance = new();
            fault = "it is no instance text";
            return false;
        }
        fault = FindFault(instance) ?? "";
        return fault.Length == 0;
    }

    /// <summary>Why an instance cannot run, or null: known tools, one weight per tool, configured recipe tools.</summary>
    public static string? FindFault(VivoZezararuInstanceConfig instance)
    {
        if (instance.Tools.Count == 0)
            return "it has no tools";
        if (instance.Tools.Find(tool => !RewardData.IsToolReward(tool.Id)) is { } stranger)
            return $"the tool {stranger.Id} is none of tool_1 to tool_20";
        if (instance.Toolboxes.Count != ToolboxKindCount)
            return $"it has {instance.Toolboxes.Count} toolboxes, not {ToolboxKindCount}";
        if (instance.Toolboxes.Find(box => Array.IndexOf(ToolboxOrder, box.InventoryId) < 0) is { } box)
            return $"the toolbox {box.InventoryId} is none of {string.Join(", ", ToolboxOrder)}";
        if (instance.Toolboxes.Find(box => box.ToolWeights.Length != instance.Tools.Count) is { } uneven)
            return $"the toolbox {uneven.InventoryId} has {uneven.ToolWeights.Length} weights for {instance.Tools.Count} tools";
        if (instance.Safes.Count is 0 or > MaxSafeCount)
            return $"it has {instance.Safes.Count} safes, not 1 to {MaxSafeCount}";
        var toolIds = instance.Tools.Select(tool => tool.Id).ToHashSet();
        foreach (var safe in instance.Safes.Concat(PaidSafesOf(instance)))
        {
            if (safe.Recipe.Find(entry => !toolIds.Contains(entry.ToolId)) is { } missing)
                return $"the safe {safe.Id} needs {missing.ToolId}, which is no tool of it";
        }
        return null;
    }

    private static IEnumerable<SafeConfig> PaidSafesOf(VivoZezararuInstanceConfig instance) =>
        instance.Safes.Where(safe => safe.IsPaid);

    /// <summary>
    /// A new instance is taken only with containers that this build has and a text that it can run; otherwise it is
    /// no instance at all, and the next answer tries again.
    /// </summary>
    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    )
    {
        base.OnAfterGetCurrentSubEventResponse(responseBackend, responseClient);
        if (!responseClient.IsSuccessful || responseBackend.CustomPayload.Length == 0)
            return;
        var payload = GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(responseBackend.CustomPayload);
        if (payload is null || CompareIds(EventData.EventIdCurrent, responseBackend.EventId) != IdCheckStatus.START)
            return;
        if (
            Json.TryRead<VivoZezararuEventData.RequirementsData>(payload.custom_data, out var requirements)
            && FindRequirementsFault(requirements, IsKnownContainer, GetVivoZezararuInstanceConfigString) is null
        )
        {
            EventData.Requirements.Fill(requirements);
            refusedConfigName = "";
            return;
        }
        LogError($"Invalid container(s) found in Payload! Payload: {responseBackend.CustomPayload}");
        EventData.Requirements.Clear();
        responseClient.EventId = responseClient.SubEventId = responseClient.LeaderboardId = "";
    }

    /// <summary>Why a payload's requirements cannot be used, or null: named containers this build has, a runnable text.</summary>
    public static string? FindRequirementsFault(
        VivoZezararuEventData.RequirementsData requirements,
        Func<string, bool> isKnownContainer,
        Func<string, string> readInstance
    )
    {
        if (requirements.ConfigName.Length == 0 || requirements.ContentAssetBundleName.Length == 0)
            return "it names no instance or no content";
        if (
            !isKnownContainer(requirements.ContentAssetBundleName)
            || !requirements.RequiredAssetBundleNames.All(isKnownContainer)
        )
            return "it names a container that the game lacks";
        var text = readInstance(requirements.ConfigName);
        if (text.Length == 0)
            return $"the instance {requirements.ConfigName} has no text";
        return TryParseInstance(text, out _, out var fault) ? null : fault;
    }

    private static bool IsKnownContainer(string name) =>
        Modules.AssetModule is not { } assets || (name.Length > 0 && assets.IsContainerExistsInManifest(name));

    /// <summary>
    /// BUSY while a required container loads, all of whose loading is asked for here. Past the wait, or with a container
    /// that failed, the event answers its stored state and hides instead.
    /// </summary>
    private GameEventState? RequirementsState()
    {
        if (IsReadingStoredState || EventData.State <= TRY_TO_ACTIVATE || AreRequirementsUnavailable)
            return null;
        var loading = false;
        foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
        {
            var container = Modules.AssetModule?.GetContainer(name);
            if (container is null or { HasFailed: true })
            {
                AreRequirementsUnavailable = Modules.AssetModule is not null;
                return null;
            }
            if (container.IsLoaded())
                continue;
            container.SetDesiredStatusToLoaded();
            loading = true;
        }
        if (!loading)
            requirementsWaitStart = -1f;
        else if (requirementsWaitStart < 0f)
            requirementsWaitStart = Time.UnscaledNow;
        AreRequirementsUnavailable = loading && Time.UnscaledNow - requirementsWaitStart > RequirementsWaitSeconds;
        return loading && !AreRequirementsUnavailable ? BUSY : null;
    }

    /// <summary>
    /// The inbox's content command: another instance's requirements, whose text is parsed again on first use.
    /// </summary>
    public bool ReplaceRequirements(VivoZezararuEventData.RequirementsData requirements)
    {
        if (FindRequirementsFault(requirements, IsKnownContainer, GetVivoZezararuInstanceConfigString) is { } fault)
        {
            LogError($"The content command is refused: {fault}.");
            return false;
        }
        EventData.Requirements.Fill(requirements);
        EventData.VivoZezararuInstanceConfig = null;
        refusedConfigName = "";
        return true;
    }

    /// <summary>The inbox's tool grant: the amount of every configured tool, each up to its cap.</summary>
    public void GrantEveryTool(int amount)
    {
        foreach (var tool in InstanceConfig?.Tools ?? [])
            AddToolToInventory(tool.Id, amount, tool.AmountCap);
    }
}
