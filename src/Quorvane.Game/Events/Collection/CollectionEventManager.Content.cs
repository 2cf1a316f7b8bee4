using Quorvane.Assets;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Collection;

// Which content a season uses, and the look-ups over it.
public sealed partial class CollectionEventManager
{
    /// <summary>The built-in album, which is special twice: its visual configuration ships with the game.</summary>
    public const string BuiltInContentName = "collection_1";

    public const string ConfigsContainer = "COLLECTION_CONFIGS";
    public const string InstanceConfigSuffix = "_instance_config";
    public const string ContentVisualConfigName = "ContentVisualConfig";

    private const int StartingCardCapacity = 135;
    private const string TranslationsFolder = "Localization/Collections/collection_{0}/";

    private readonly Dictionary<CardRarity, List<int>> cardRarityMap = new(CollectionIds.RarityCount);
    private readonly Dictionary<int, CardConfig> cardMap = new(StartingCardCapacity);
    private CollectionContentVisualConfig? contentVisualConfig;

    /// <summary>The content name whose JSON was refused, so that it is read and logged once.</summary>
    private string refusedContentName = "";

    public Dictionary<int, CardConfig> CardMap
    {
        get
        {
            if (cardMap.Count == 0 && CollectionInstance is { } instance)
                foreach (var card in instance.Cards)
                    cardMap.TryAdd(card.InventoryId, card);
            return cardMap;
        }
    }

    // The name keeps the spelling that callers know it by.
    public Dictionary<CardRarity, List<int>> CardRarirtyMap
    {
        get
        {
            if (cardRarityMap.Count == 0 && CollectionInstance is { } instance)
                foreach (var card in instance.Cards)
                    RarityList(card.Rarity).Add(card.InventoryId);
            return cardRarityMap;
        }
    }

    public CollectionContentVisualConfig ContentVisualConfig =>
        contentVisualConfig ??=
            (
                GetCurrentCollectionInstanceContainerName() == BuiltInContentName
                    ? CollectionContentVisualConfig.BuiltIn
                    : GetCurrentCollectionInstanceContainer()
                        ?.GetAsset<CollectionContentVisualConfig>(ContentVisualConfigName)
            ) ?? CollectionContentVisualConfig.BuiltIn;

    /// <summary>The season's album, loaded from its content once and then kept in the save. Null without content.</summary>
    public CollectionInstanceConfig? CollectionInstance
    {
        get
        {
            if (EventData.CollectionInstanceConfig is not { Cards.Count: > 0 })
                EventData.CollectionInstanceConfig = ReadInstance(EventData.Requirements.ContentAssetBundleName);
            if (EventData.CollectionInstanceConfig is { } instance)
                MaybeLoadTranslations(instance.Id);
            return EventData.CollectionInstanceConfig;
        }
    }

    /// <summary>Whether the season has content that this build can show. Without it no card or pack is granted.</summary>
    public bool IsContentAvailable => CollectionInstance is not null && !HasUnknownContainer();

    public string GetCurrentCollectionInstanceContainerName() => EventData.Requirements.ContentAssetBundleName;

    public AssetContainer? GetCurrentCollectionInstanceContainer() =>
        GetCurrentCollectionInstanceContainerName() is { Length: > 0 } name
            ? Modules.AssetModule?.GetContainer(name)
            : null;

    /// <summary>Whether the running season needs the container, which the download manager then keeps.</summary>
    public bool RequiresContainer(string name) =>
        EventData.State > TRY_TO_ACTIVATE && EventData.Requirements.RequiredAssetBundleNames.Contains(name);

    public static string GetCollectionInstanceConfigString(string contentName) =>
        contentName.Length == 0
            ? ""
            : Modules
                .AssetModule?.GetContainer(ConfigsContainer)
                ?.GetAsset<TextAsset>(contentName + InstanceConfigSuffix)
                ?.Text
                ?? "";

    public CardConfig? GetCardConfigByInventoryId(int cardId) =>
        CardMap.GetValueOrDefault(cardId)
        ?? CollectionBonusSetEventManager.Instance?.GetCardConfigByInventoryId(cardId);

    public CardPackConfig? GetCardPackConfigByInventoryId(int packId) =>
        packId is >= ProfileManager.CARD_PACK_INVENTORY_TYPE_START and <= ProfileManager.CARD_PACK_INVENTORY_TYPE_END
            ? CollectionInstance?.CardPacks.Find(pack => pack.InventoryId == packId)
            : null;

    public bool IsCardInCurrentCollection(int cardId) =>
        CollectionInstance is { } instance && CollectionIds.CollectionOf(cardId) == instance.Id;

    public bool IsCardInActiveContent(int cardId) =>
        (IsCardInCurrentCollection(cardId) && CardMap.ContainsKey(cardId))
        || CollectionBonusSetEventManager.Instance?.IsCardInActiveBonusSet(cardId) == true;

    public static bool IsGoldenCard(CardRarity rarity) => CollectionIds.IsGolden(rarity);

    /// <summary>Whether the card belongs to a bonus set, the running one or an older one.</summary>
    public static bool IsBonusSetCard(int cardId) => CollectionBonusSetEventManager.IsBonusSetCard(cardId);

    public static bool IsCardInActiveBonusSet(int cardId) =>
        CollectionBonusSetEventManager.Instance?.IsCardInActiveBonusSet(cardId) == true;

    /// <summary>Whether the season's own content is here, so that its cards can be drawn and shown.</summary>
    public bool IsCurrentContentLoaded =>
        State != BUSY && IsContentAvailable && GetCurrentCollectionInstanceContainer()?.IsLoaded() != false;

    /// <summary>
    /// Looks at the season that the backend reports. A new one is taken only when every container it needs is known
    /// to this build; otherwise the answer is treated as no season at all.
    /// </summary>
    protected override void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    )
    {
        base.OnAfterGetCurrentSubEventResponse(responseBackend, responseClient);
        if (responseBackend.CustomPayload.Length > 0 && responseClient.IsSuccessful)
            TakeSeason(responseBackend, responseClient);
        SyncSeasonalStats(responseBackend.EventId, responseClient.EventEndDate);
    }

    /// <summary>Keeps the profile's seasonal figures to the season that is running.</summary>
    public static void SyncSeasonalStats(string eventId, long endDate)
    {
        if (eventId.Length == 0)
            return;
        var seasonId = ProfileModule.GetStatsFieldString(SeasonStatKeys.SeasonId) ?? "";
        if (seasonId.Length > 0 && seasonId != eventId)
        {
            ProfileModule.ResetSeasonalStatFields(endDate);
            ProfileModule.SetStatsField(SeasonStatKeys.SeasonId, eventId);
            return;
        }
        if (seasonId.Length == 0)
            ProfileModule.SetStatsField(SeasonStatKeys.SeasonId, eventId);
        ProfileModule.SetStatsField(ProfileModule.StatKeys.SEASON_END_DATE, endDate);
    }

    private void TakeSeason(Wire.GetCurrentSubEventResponse response, GetCurrentEventResponseC copy)
    {
        if (CompareIds(EventData.EventIdCurrent, response.EventId) != IdCheckStatus.START)
            return;
        var payload = GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(response.CustomPayload);
        if (!Json.TryRead<RequirementsData>(payload?.custom_data, out var requirements) || !AreAllKnown(requirements))
        {
            LogError($"Invalid container(s) found in Payload! Payload: {response.CustomPayload}");
            EventData.Requirements.Clear();
            EventData.InvalidContainerAppVersion = Util.AppVersion();
            copy.EventId = copy.SubEventId = copy.LeaderboardId = "";
            return;
        }

        EventData.Requirements.Fill(requirements);
        if (requirements.RequiredAssetBundleNames is [BuiltInContentName, ..])
            EventData.Requirements.ContentAssetBundleName = BuiltInContentName;
        EventData.CollectionInstanceConfig = null;
        ForgetContentCaches();
    }

    private static bool AreAllKnown(RequirementsData requirements) =>
        requirements.RequiredAssetBundleNames.TrueForAll(name =>
            Modules.AssetModule?.IsContainerExistsInManifest(name) == true
        );

    /// <summary>
    /// BUSY while a container that the season needs is loading; its loading is asked for here. Content that is over
    /// its time, or unknown, answers the stored state, so that the season still ends.
    /// </summary>
    private GameEventState? ContentState()
    {
        if (EventData.State <= TRY_TO_ACTIVATE || IsEventTimeEnded)
            return null;
        foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
        {
            if (Modules.AssetModule?.GetContainer(name) is not { HasFailed: false } container)
                return null;
            if (!container.IsLoaded())
            {
                container.SetDesiredStatusToLoaded();
                return BUSY;
            }
        }
        return null;
    }

    private bool HasUnknownContainer() =>
        !EventData.Requirements.RequiredAssetBundleNames.TrueForAll(name =>
            Modules.AssetModule?.GetContainer(name) is { HasFailed: false }
        );

    private CollectionInstanceConfig? ReadInstance(string contentName)
    {
        var text = GetCollectionInstanceConfigString(contentName);
        if (text.Length == 0 || contentName == refusedContentName)
            return null;
        var fault = Json.TryRead<CollectionInstanceConfig>(text, out var instance)
            ? CollectionContentRules.FindFault(instance)
            : "it is no JSON";
        if (fault is not null || instance is null)
        {
            refusedContentName = contentName;
            LogError($"The content {contentName} is refused: {fault}.");
            return null;
        }
        foreach (var set in instance.Sets)
            set.CollectionId = instance.Id;
        return instance;
    }

    private static void MaybeLoadTranslations(int collectionId)
    {
        if (!Localization.HasKey(SetConfig.SetNameKey(collectionId, 1)))
            Localization.LoadAdditionalTranslations(string.Format(TranslationsFolder, collectionId));
    }

    private List<int> RarityList(CardRarity rarity)
    {
        if (!cardRarityMap.TryGetValue(rarity, out var list))
            cardRarityMap[rarity] = list = [];
        return list;
    }

    private void ForgetContentCaches()
    {
        cardRarityMap.Clear();
        cardMap.Clear();
        contentVisualConfig = null;
    }

    /// <summary>The seasonal figures of the profile that the collection looks after.</summary>
    public static class SeasonStatKeys
    {
        public const string SeasonId = "s_season_id";
        public const string SetsClaimed = "s_collectionsets_claimed";
        public const string CollectionsCompleted = "s_collections_completed";
    }
}
