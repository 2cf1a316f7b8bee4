using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>How the collection works, on three pages.</summary>
public sealed class CollectionInfoPopUp : EventInfoPopUp
{
    public override GameEventType EventType => GameEventType.COLLECTION;

    [Template(CollectionLook.Container, nameof(CollectionInfoPopUp))]
    private static CollectionInfoPopUp Build(Node root) =>
        Build<CollectionInfoPopUp>(
            root,
            CollectionLook.Theme,
            new InfoPage("collection.info.page_1.code", scene => Showcase(scene, "🎴")),
            new InfoPage("collection.info.page_2.code", scene => Showcase(scene, Illustration.Trophy)),
            new InfoPage("collection.info.page_3.code", scene => Showcase(scene, CollectionLook.ChestPicture))
        );

    private static void Showcase(Node scene, string picture) => scene.Showcase(picture, 2.6f);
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
