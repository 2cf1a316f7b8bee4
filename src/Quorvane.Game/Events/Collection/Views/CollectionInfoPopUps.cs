using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>How the collection works, on three pages; the first shows some of the running album's sets.</summary>
public sealed class CollectionInfoPopUp : EventInfoPopUp
{
    private const float SampleSetStep = 4f;
    private const float SampleSetScale = 1.25f;

    private const float BoardGlowSize = 3.6f;
    private const int AvatarSlots = 3;
    private const float AvatarStep = 2.3f;
    private const float AvatarY = -2.6f;
    private const float AvatarScale = 1.45f;
    private const string AvatarPlace = "Avatar";
    private const float SeparatorWidth = 0.16f;
    private const float SeparatorHeight = 0.62f;

    /// <summary>Where the page bars sit, as the base screen lays them out.</summary>
    private const string PageBarsPath = "Content/Pages";
    private const float PageBarPitch = 3.3f;

    private Node page2FXContainer = null!;
    private SpriteRenderer backgroundRenderer = null!;
    private Node[] setVisualHolders = [];
    private Node[] avatarHolders = [];
    private SpriteRenderer[] boardGlowSpriteRenderers = [];
    private SpriteRenderer[] progressBarSeperatorSpriteRenderers = [];
    private Node? showcase;
    private Node? infoFx;
    private readonly List<CollectionSetVisual> sampleSets = [];
    private readonly List<ProfileAvatarItem> avatarItems = new(AvatarSlots);

    public override GameEventType EventType => GameEventType.COLLECTION;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        SpawnInfoFx();
        CollectionThemeArt.ApplyBackground(backgroundRenderer);
        SpawnSampleSets();
        ShowAvatars();
        if (CollectionEventManager.Instance is { } em)
            foreach (var separator in progressBarSeperatorSpriteRenderers)
                separator.Tint(em.ContentVisualConfig.InfoPopupProgressBarSeperatorColor);
    }

    public override void OnClose()
    {
        DespawnSampleSets();
        ReturnAvatars();
        infoFx?.Destroy();
        infoFx = null;
        base.OnClose();
    }

    /// <summary>The sparkle of the prize page comes with the album's content.</summary>
    private void SpawnInfoFx()
    {
        infoFx?.Destroy();
        infoFx = CollectionEventManager
            .Instance?.GetCurrentCollectionInstanceContainer()
            ?.GetAsset<Template>(CollectionThemeArt.InfoFxName)
            ?.InstantiateNode(page2FXContainer);
        if (infoFx is not null)
            infoFx.Name = CollectionThemeArt.InfoFxName;
    }

    /// <summary>The avatars among this turn's grand prize, in reward order, one per holder.</summary>
    private void ShowAvatars()
    {
        ReturnAvatars();
        if (
            CollectionEventManager.Instance is not { CollectionInstance: { } album } em
            || album.FinalRewardConfigs.ElementAtOrDefault(em.GetConfigIndex()) is not { } prize
            || ProfileManager.Instance is not { } profiles
        )
            return;
        var ids = prize
            .Rewards.Select(reward => ProfileManager.TryGetAvatarInventoryId(reward.Reward, out var id) ? id : -1)
            .Where(id => id >= 0)
            .ToList();
        for (var i = 0; i < avatarHolders.Length; i++)
        {
            ProfileAvatarItem? avatar = null;
            var shows = i < ids.Count && profiles.TryGetAvatarItemWithId(ids[i], out avatar);
            avatarHolders[i].SetActive(shows);
            if (!shows || avatar is null)
                continue;
            avatar.Initialize(ids[i], avatarHolders[i].Find(AvatarPlace)!);
            avatarItems.Add(avatar);
        }
        avatarHolders[0].Parent?.ArrangeInRow(AvatarStep);
    }

    private void ReturnAvatars()
    {
        foreach (var avatar in avatarItems)
            ProfileManager.Instance?.ReturnAvatarItemToPool(avatar);
        avatarItems.Clear();
    }

    /// <summary>The album's chosen sets, one per holder, each with its name.</summary>
    private void SpawnSampleSets()
    {
        DespawnSampleSets();
        if (CollectionEventManager.Instance is not { CollectionInstance: { } album } em)
            return;
        foreach (var glow in boardGlowSpriteRenderers)
            glow.Tint(em.ContentVisualConfig.InfoPopupBoardGlowColor.WithAlpha(glow.Color.A));
        for (var i = 0; i < setVisualHolders.Length && i < album.InfoPopUpSetIds.Count; i++)
        {
            if (
                int.TryParse(album.InfoPopUpSetIds[i], CultureInfo.InvariantCulture, out var id)
                && album.Sets.ElementAtOrDefault(id - 1) is { } set
                && CollectionSetVisual.Spawn(set, setVisualHolders[i]) is { } art
            )
            {
                // The sets stand side by side: a long name takes a second line under its emblem, so that it reads at
                // the size of its neighbour's.
                art.LetNameTakeTwoLines(SampleNameY, SampleNameHeight);
                sampleSets.Add(art);
            }
        }
        showcase?.SetActive(sampleSets.Count == 0);
    }

    private void DespawnSampleSets()
    {
        foreach (var art in sampleSets)
            art.Node.Destroy();
        sampleSets.Clear();
    }

    [Template(CollectionLook.Container, nameof(CollectionInfoPopUp))]
    private static CollectionInfoPopUp Build(Node root)
    {
        Node[] holders = [];
        Node[] avatars = [];
        SpriteRenderer[] glows = [];
        Node? cards = null;
        Node? prizeFx = null;
        var popUp = Build<CollectionInfoPopUp>(
            root,
            CollectionLook.Theme,
            new InfoPage(
                "collection.info.page_1.code",
                scene =>
                {
                    // Cards stand in for the sets while no album is running.
                    cards = Showcase(scene, "🎴").Node;
                    holders = SampleSetHolders(scene);
                    glows = [.. holders.Select(holder => holder.Glow(Color.White.WithAlpha(0.5f), BoardGlowSize))];
                }
            ),
            new InfoPage(
                "collection.info.page_2.code",
                scene =>
                {
                    prizeFx = scene.Child("Prize FX");
                    Showcase(scene, Illustration.Trophy);
                    avatars = AvatarHolders(scene);
                }
            ),
            new InfoPage("collection.info.page_3.code", scene => Showcase(scene, CollectionLook.ChestPicture))
        );
        (popUp.setVisualHolders, popUp.boardGlowSpriteRenderers, popUp.showcase) = (holders, glows, cards);
        (popUp.avatarHolders, popUp.page2FXContainer) = (avatars, prizeFx!);
        popUp.backgroundRenderer = CollectionThemeArt.ThemeGlowOver(root);
        popUp.progressBarSeperatorSpriteRenderers = PageBarSeparators(root.Find(PageBarsPath)!);
        return popUp;
    }

    /// <summary>A notch between each two page bars, in the content's colour.</summary>
    private static SpriteRenderer[] PageBarSeparators(Node bars) =>
        [
            .. new[] { -0.5f, 0.5f }.Select(side =>
                bars.Sprite(Sprite.Rounded, SeparatorWidth, SeparatorHeight)
                    .Named("Separator")
                    .At(side * PageBarPitch, 0f)
            ),
        ];

    /// <summary>The grand prize's avatars stand in a row below it, each on a medallion, centred however many there are.</summary>
    private static Node[] AvatarHolders(Node scene)
    {
        var row = scene.Child("Prize Avatars", 0f, AvatarY);
        return
        [
            .. Enumerable
                .Range(0, AvatarSlots)
                .Select(i =>
                {
                    var holder = row.Child($"Avatar {i + 1}");
                    holder.Glow(Palette.Gold.Top.WithAlpha(0.6f), AvatarStep);
                    holder.Medallion(AvatarStep * 0.62f, Palette.Gold);
                    holder.Child(AvatarPlace).Scaled(AvatarScale);
                    return holder;
                }),
        ];
    }

    /// <summary>Where a sample set's name stands below its art's middle, and how high its two lines may stand.</summary>
    private const float SampleNameY = -1.45f;

    private const float SampleNameHeight = 1f;

    private static Node[] SampleSetHolders(Node scene) =>
        [
            .. Enumerable
                .Range(0, CollectionContentRules.InfoSampleSets)
                .Select(i =>
                    scene
                        .Child(
                            $"Sample Set {i + 1}",
                            (i - (CollectionContentRules.InfoSampleSets - 1) / 2f) * SampleSetStep,
                            0.3f
                        )
                        .Scaled(SampleSetScale)
                ),
        ];

    private static SpriteRenderer Showcase(Node scene, string picture) => scene.Showcase(picture, 2.6f);
}

/// <summary>What each pack holds, with a link to the game's page about them.</summary>
public sealed class CollectionPackInfoPopUp : PopUp
{
    /// <summary>The setting that names the game's web host; the page lies at "/" + language + "/collection".</summary>
    public const string WebHostSetting = "Links.WebHost";

    private const string PagePath = "/collection";

    /// <summary>One row a kind of pack, each with its wrapper small on the left and what it holds beside it.</summary>
    private const float PackInfoRowHeight = 1.6f;
    private const float PackInfoRowStep = 1.75f;
    private const float PackInfoArtScale = 0.34f;
    private const float PackInfoHeight = 16f;

    /// <summary>The page's address, or null when no host is set or it is no plain host name.</summary>
    public static Uri? PageAddress(string host, string languageCode) =>
        Uri.CheckHostName(host) is UriHostNameType.Dns
        && Uri.TryCreate($"https://{host}/{languageCode}{PagePath}", UriKind.Absolute, out var address)
            ? address
            : null;

    public void OnLearnMoreButtonClicked()
    {
        var host = Device.Settings.GetString(WebHostSetting, "");
        if (PageAddress(host, Localization.Language.ToLanguageCode()) is { } address)
            Util.OpenURL(address.AbsoluteUri);
    }

    [Template(CollectionLook.Container, nameof(CollectionPackInfoPopUp))]
    private static CollectionPackInfoPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionPackInfoPopUp>();
        var frame = popUp.Window("collection.pack_info.title.code", height: PackInfoHeight, tone: Palette.Blue);
        var sheet = frame.Sheet().Node;
        var kinds = CollectionPackLook.All;
        for (var i = 0; i < kinds.Length; i++)
        {
            var look = kinds[i];
            var y = ((kinds.Length - 1) / 2f - i) * PackInfoRowStep;
            var row = sheet.Card(7.8f, PackInfoRowHeight, Palette.Cream).At(0f, y).Node;
            CollectionPack.BuildPackArt(row.Child("Pack", -3f, 0f).Scaled(PackInfoArtScale), look);
            row.Paragraph($"collection.pack_info.pack_{look.Kind}.code", 5.8f, 1.4f, TextSize.Small).At(0.8f, 0f);
        }
        frame
            .Footer.Button("collection.pack_info.learn_more.code", popUp.OnLearnMoreButtonClicked, Palette.Blue)
            .Named("Learn More");
        return popUp;
    }
}
