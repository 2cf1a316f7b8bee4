using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Assets;

// The pictures behind the screens and in the list.
public sealed partial class JourneyManager
{
    /// <summary>The index of the row that stands above all journeys in the list.</summary>
    public const int HallOfFame = -1;

    private const string PosterTemplate = "Journey_BG_Holder";
    private const int HomePosterOrder = -1;
    private const int MatchPosterOrder = -100;

    private static UI.MatchHUD? DefaultMatchHud => Main.Instance.MatchHUDs?.FirstOrDefault();

    public static string ThumbnailPackageName(int index) =>
        index == HallOfFame ? "journey_hof_thumbnail" : $"{PackageName(index)}_thumbnail";

    /// <summary>Null while the thumbnail's package is not loaded.</summary>
    public static Sprite? GetJourneyThumbnail(int index, bool active) =>
        Modules
            .AssetModule.GetContainer(ThumbnailPackageName(index))
            ?.GetAsset<Sprite>(active ? JourneyArt.Active : JourneyArt.Inactive);

    /// <summary>While the journey's package is not loaded, this is the poster of the last one that was.</summary>
    public Sprite? GetJourneyPosterSprite(bool isHome, int index)
    {
        IsJourneyContainerAvailable(index);
        return CurrentJourneyContainer?.GetAsset<Sprite>(isHome ? JourneyArt.HomePoster : JourneyArt.MatchPoster);
    }

    public Node GetJourneyPoster(bool isHome)
    {
        var poster = AssetModule.GetAsset<SpriteRenderer>(Containers.Resources, PosterTemplate).Instantiate();
        poster.SortingOrder = isHome ? HomePosterOrder : MatchPosterOrder;
        poster.Sprite = GetJourneyPosterSprite(isHome, StoredJourneyIndex);
        return poster.Node;
    }

    public void UpdateHuds()
    {
        Main.Instance.HomeHUD?.UpdateBackground(GetJourneyPoster(isHome: true));
        DefaultMatchHud?.UpdateBackground(GetJourneyPoster(isHome: false));
    }

    /// <summary>
    /// Gives the match HUD its poster as soon as the HUD is made, if the journey is loaded by then, so that the poster is
    /// rasterised while the rest loads rather than beside the level's own art; the HUDs' first visuals set it again,
    /// from the same raster.
    /// </summary>
    public void SetMatchPosterAhead()
    {
        if (GetJourneyPosterSprite(isHome: false, StoredJourneyIndex) is not null)
            DefaultMatchHud?.UpdateBackground(GetJourneyPoster(isHome: false));
    }

    public void ClearHudBackgrounds()
    {
        Main.Instance.HomeHUD?.DestroyBackground();
        DefaultMatchHud?.DestroyBackground();
    }

    /// <summary>Catches up with a package that came late. On a journey's first level, its unlocking does that.</summary>
    public void MaybeSetPoster()
    {
        var index = GetCalculatedJourneyIndex();
        var package = PackageOf(index);
        var isNew = package != CurrentJourneyContainer && package.IsLoaded();
        if (isNew && PlayerData.Instance.Level != GetJourneyData(index).Level)
            UpdateHuds();
    }

    [Template(Containers.Resources, PosterTemplate)]
    private static SpriteRenderer BuildPoster(Node root) => root.Add<SpriteRenderer>();
}
