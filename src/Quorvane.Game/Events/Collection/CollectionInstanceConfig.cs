using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Events.Collection;

/// <summary>One season's album: its sets, cards and packs, and what completing it pays. Read from the content's JSON.</summary>
public sealed class CollectionInstanceConfig
{
    public string Name = "";

    /// <summary>The CC of its card ids.</summary>
    public int Id;

    /// <summary>In album order; a set's id is its position plus one.</summary>
    public List<SetConfig> Sets = [];
    public List<CardConfig> Cards = [];
    public List<CardPackConfig> CardPacks = [];

    /// <summary>One per turn; later turns take the last.</summary>
    public List<RewardConfig> StartRewardConfigs = [];

    /// <summary>The album's reward, one per turn.</summary>
    public List<RewardConfig> FinalRewardConfigs = [];

    /// <summary>The star exchange's chests: <see cref="RewardConfig.ID"/> is the price in stars.</summary>
    public List<RewardConfig> CardExchangeRewardConfigs = [];
    public LinearSetProgressionConfig LinearSetProgression = new();

    /// <summary>The ids, as text, of the sets that the information screen shows.</summary>
    public List<string> InfoPopUpSetIds = [];

    /// <summary>The cards that the exchange screen shows, one per holder.</summary>
    public List<int> CardExchangePopUpCardIds = [];

    public int CardCount => Cards.Count;

    /// <summary>What this turn's start pays; content without start rewards is refused on load.</summary>
    public RewardConfig ActiveStartRewardConfig =>
        StartRewardConfigs[CollectionEventManager.Instance?.GetConfigIndex() ?? 0];
}

/// <summary>Steers draws towards finishing one set at a time.</summary>
public sealed class LinearSetProgressionConfig
{
    public int SetBoost = 55;
    public int SetBoostDecay = 55;
    public int NearCompletionThreshold = 3;
    public int NearCompletionSetBoost;
    public int NearCompletionSetBoostDecay;
}

/// <summary>One page of the album.</summary>
public sealed class SetConfig
{
    private const string PrefabPrefix = "collection_set_";
    private const string HeaderMaterialPrefix = "COMMON_RESOURCES-Peace_Sans Heading SDF Material Set Rewards Set ";

    /// <summary>The text material of the set's card names, which lists that scroll cards cut off at their edges.</summary>
    public const string CardNameMaterialPrefix = "COMMON_RESOURCES-Peace_Sans SDF Material Card Clipped Set ";

    public string Name = "";
    public int Id;

    /// <summary>Overwritten with the album's id when the album is loaded.</summary>
    public int CollectionId;

    /// <summary>In display order.</summary>
    public List<int> CardInventoryIds = [];

    /// <summary>One per turn, chosen as the start rewards are.</summary>
    public List<RewardConfig> RewardConfigs = [];

    public string NameKey => SetNameKey(CollectionId, Id);
    public string TranslatedName => TranslatedOr(NameKey, Name);
    public string PrefabName => PrefabPrefix + ThreeDigits(Id);
    public string SetRewardHeaderMaterialName => HeaderMaterialPrefix + ThreeDigits(Id);
    public string CardNameMaterialName => CardNameMaterialPrefix + ThreeDigits(Id);
    public AssetContainer? AssetContainer => CollectionEventManager.Instance?.GetCurrentCollectionInstanceContainer();

    public RewardConfig ActiveRewardConfig =>
        RewardConfigs[Math.Clamp(CollectionEventManager.Instance?.GetConfigIndex() ?? 0, 0, RewardConfigs.Count - 1)];

    public static string SetNameKey(int collectionId, int setId) =>
        string.Format(CultureInfo.InvariantCulture, "config.collection.{0}.set.{1:00}.name", collectionId, setId);

    public static string ThreeDigits(int id) => id.ToString("000", CultureInfo.InvariantCulture);

    internal static string TranslatedOr(string key, string fallback) =>
        Localization.HasKey(key) ? Localization.Translate(key) : fallback;

    public override string ToString() => TranslatedName;
}

/// <summary>One card of an album or of a bonus set.</summary>
public sealed class CardConfig
{
    private const string SpritePrefix = "spr_card_0";
    private const string BannerPrefix = "spr_set_cardname_banner_0";
    private const string TextMaterialPrefix = SetConfig.CardNameMaterialPrefix + "0";
    public const string BonusTextMaterialPrefix = "COMMON_RESOURCES-Peace_Sans SDF Material Card Clipped Bonus Set 0";

    /// <summary>How a card view marks it.</summary>
    public enum CardState : byte
    {
        NONE = 0,
        NEW = 1,
        SEEN = 2,
    }

    public string Name = "";
    public int InventoryId;
    public CardRarity Rarity;

    /// <summary>Empty for an album's cards; a bonus set's content for its own.</summary>
    public string OwnerContainerName = "";

    private string SetDigits => SetOf(InventoryId).ToString("00", CultureInfo.InvariantCulture);

    public string NameKey =>
        string.Format(
            CultureInfo.InvariantCulture,
            "config.collection.{0}.set.{1:00}.{2:00}",
            CollectionIds.CollectionOf(InventoryId),
            CollectionIds.SetOf(InventoryId),
            CollectionIds.NumberOf(InventoryId)
        );

    public string TranslatedName => SetConfig.TranslatedOr(NameKey, Name);

    /// <summary>Set 3, card 5: "spr_card_003_005".</summary>
    public string SpritePath =>
        $"{SpritePrefix}{SetDigits}_0{CollectionIds.NumberOf(InventoryId).ToString("00", CultureInfo.InvariantCulture)}";

    public string CardNameBannerSpriteName => BannerPrefix + SetDigits;

    public bool IsBonusSetCard =>
        CollectionIds.CollectionOf(InventoryId) == BonusSet.CollectionBonusSetEventManager.BONUS_SET_COLLECTION_ID;

    public string TextMaterialName => (IsBonusSetCard ? BonusTextMaterialPrefix : TextMaterialPrefix) + SetDigits;

    public AssetContainer? AssetContainer =>
        OwnerContainerName.Length > 0
            ? Modules.AssetModule?.GetContainer(OwnerContainerName)
            : CollectionEventManager.Instance?.GetCurrentCollectionInstanceContainer();

    public int Stars =>
        CollectionEventManager.Instance?.ConfigData?.StarsOf(Rarity) ?? CollectionConfigData.DefaultStarsOf(Rarity);

    public bool IsGolden => CollectionIds.IsGolden(Rarity);

    private static int SetOf(int id) => CollectionIds.SetOf(id);

    public override string ToString() => $"[{InventoryId}]{TranslatedName} ({Rarity})";
}

/// <summary>A kind of pack: how many cards it holds and how they are drawn.</summary>
public sealed class CardPackConfig
{
    private const string PrefabPrefix = "collection_pack_";
    private const string IconPrefix = "spr_reward_icon_pack_";

    /// <summary>The pack id's text from here on is its three-digit kind.</summary>
    private const int KindStart = 5;

    public string Name = "";
    public int InventoryId;
    public int CardCount;

    /// <summary>Slots that must try for a card the player lacks.</summary>
    public int GuaranteedNewCardCount;
    public int GuaranteedGoldCardCount;

    /// <summary>With a golden guarantee, one entry per rarity in <see cref="CardRarity"/> order.</summary>
    public List<CardProbability> CardProbabilities = [];

    /// <summary>Pity for a run of packs without a new card; thresholds in ascending order.</summary>
    public List<NewCardProbability> DynamicNewCardProbabilities = [];

    private string Kind => InventoryId.ToString(CultureInfo.InvariantCulture)[KindStart..];

    public string PrefabName => PrefabPrefix + Kind;
    public string RewardIconSpriteName => IconPrefix + Kind;

    /// <summary>The pack's picture in reward lists and flights, from the common atlas; looked up once.</summary>
    public Sprite? RewardIconSprite =>
        rewardIconSprite ??= SpriteLibrary.Find($"{Containers.Atlas}/{RewardIconSpriteName}");

    private Sprite? rewardIconSprite;

    public override string ToString() => $"[{InventoryId}]{Name}";
}

public sealed class CardProbability
{
    public CardRarity Rarity;
    public float Probability;

    public override string ToString() => $"{Rarity}->{Probability}";
}

public sealed class NewCardProbability
{
    public int ConsecutiveNoNewSixCardPackCount;
    public float IncreasedProbability;
}
