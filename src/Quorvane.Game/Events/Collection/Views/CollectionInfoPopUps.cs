using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>How the collection works, on three pages; the first shows some of the running album's sets.</summary>
public sealed class CollectionInfoPopUp : EventInfoPopUp
{
    private const float SampleSetStep = 4f;
    private const float SampleSetScale = 1.25f;

    private const float BoardGlowSize = 3.6f;

    private Node[] setVisualHolders = [];
    private SpriteRenderer[] boardGlowSpriteRenderers = [];
    private Node? showcase;
    private readonly List<CollectionSetVisual> sampleSets = [];

    public override GameEventType EventType => GameEventType.COLLECTION;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        SpawnSampleSets();
    }

    public override void OnClose()
    {
        DespawnSampleSets();
        base.OnClose();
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
                sampleSets.Add(art);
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
        SpriteRenderer[] glows = [];
        Node? cards = null;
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
            new InfoPage("collection.info.page_2.code", scene => Showcase(scene, Illustration.Trophy)),
            new InfoPage("collection.info.page_3.code", scene => Showcase(scene, CollectionLook.ChestPicture))
        );
        (popUp.setVisualHolders, popUp.boardGlowSpriteRenderers, popUp.showcase) = (holders, glows, cards);
        return popUp;
    }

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
        var frame = popUp.Window("collection.pack_info.title.code", height: 12.6f, tone: Palette.Blue);
        var sheet = frame.Sheet().Node;
        for (var i = 0; i < CollectionPackLook.All.Length; i++)
        {
            var look = CollectionPackLook.All[i];
            var row = sheet.Card(7.8f, 2.4f, Palette.Cream).At(0f, 2.6f - 2.65f * i).Node;
            CollectionPack.BuildPackArt(row.Child("Pack", -2.8f, 0f).Scaled(0.5f), look);
            row.Paragraph($"collection.pack_info.pack_{look.Kind}.code", 5f, 2f, TextSize.Small).At(1f, 0f);
        }
        frame
            .Footer.Button("collection.pack_info.learn_more.code", popUp.OnLearnMoreButtonClicked, Palette.Blue)
            .Named("Learn More");
        return popUp;
    }
}
