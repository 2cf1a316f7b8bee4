namespace Quorvane.Assets;

/// <summary>What a container holds, which decides when the game wants it loaded.</summary>
public enum AssetContainerContentType
{
    Common,
    Journey,
    JourneyThumbnail,
    Event,
    TeamBadges,
    PopUp,
    LoadingScreen,
    Tutorial,
    EventAutoLoad,
    Monetization,
    ProfileBanner,
    DovuruDezoPoster,
    DovuruDezoPosterThumbnail,
    CollectionContent,
    VivoZezararuContent,
    Avatar,
    Custom,
    MiniGame,
    SeasonPassContent,
    ProfileBadges,
    DuvuZuvuvContent,
    PowerCardMechanic,
    ProfileName,
    CollectionBonusSetContent,
}

/// <summary>The game's own notes on a container.</summary>
public sealed class AssetContainerCustomData
{
    /// <summary>The name of an <see cref="AssetContainerContentType"/>.</summary>
    public string ContentType = "";

    public AssetContainerContentType ContentTypeEnum => Enum.Parse<AssetContainerContentType>(ContentType);
}
