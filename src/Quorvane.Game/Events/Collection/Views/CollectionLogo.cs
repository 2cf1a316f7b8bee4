using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>
/// The album's logo at the top of its screens: the running album's own art, spawned once into a screen's holder. It
/// comes in blue for a first turn and in gold, crowned, for a deluxe one, and pops out as the screen goes.
/// </summary>
public static class CollectionLogo
{
    public const string TemplateName = "Logo_Animated";
    public const string AppearDefaultClip = "animation_LogoAnimated_Appear_Default";
    public const string AppearDeluxeClip = "animation_LogoAnimated_Appear_Deluxe";
    public const string DisappearDefaultClip = "animation_LogoAnimated_Disappear_Default";
    public const string DisappearDeluxeClip = "animation_LogoAnimated_Disappear_Deluxe";

    private const float Size = 2.3f;
    private const string Art = "collection_1/logo";
    private const string DeluxeArt = "collection_1/logo-deluxe";

    /// <summary>The art is as wide as its fan of cards, which reach past the medallion of the logo's own size.</summary>
    private const float BadgeShare = 1.4f;

    /// <summary>The medallion sits low in its art, under the fan: lifting the art keeps it on the logo's middle.</summary>
    private const float BadgeLift = 0.4f;
    private const string HeadingPath = "Scenery/Heading Fit/Heading";
    private const float HeadingPictureY = 1.85f;
    private const float WindowLift = 1.75f;

    /// <summary>Spawns the logo into an empty holder and plays it in from its start; null without a holder or art.</summary>
    public static ClipPlayer? Show(Node? logoHolder, bool isDeluxe)
    {
        if (logoHolder is null)
            return null;
        var logo =
            logoHolder.Children.Count > 0
                ? logoHolder.GetInChildren<ClipPlayer>()
                : CollectionEventManager
                    .Instance?.GetCurrentCollectionInstanceContainer()
                    ?.GetAsset<Template>(TemplateName)
                    ?.InstantiateNode(logoHolder)
                    .GetInChildren<ClipPlayer>();
        if (logo is null)
            return null;
        var appear = isDeluxe ? AppearDeluxeClip : AppearDefaultClip;
        logo.Sample(appear, 0f);
        logo.Restart(appear);
        return logo;
    }

    /// <summary>The logo's place on a reward screen: where the heading shows its picture.</summary>
    public static Node HolderOn(Node rewardScreen) =>
        rewardScreen.Find(HeadingPath)!.Child("Logo", 0f, HeadingPictureY);

    /// <summary>The logo's place on a window: above its title, on its top edge.</summary>
    public static Node HolderAbove(PopUpFrame frame) => frame.Crest.Child("Logo", 0f, WindowLift);

    public static void Hide(ClipPlayer? logoAnimated, bool isDeluxe) =>
        logoAnimated?.Restart(isDeluxe ? DisappearDeluxeClip : DisappearDefaultClip);

    [Template(CollectionEventManager.BuiltInContentName, TemplateName)]
    private static void Build(Node root)
    {
        var visual = root.Child("Visual");
        var standard = Badge(visual.Child("Default"), Palette.Blue, crowned: false);
        var deluxe = Badge(visual.Child("Deluxe").Hidden(), Palette.Gold, crowned: true);
        var anim = root.Clips();
        anim.Add(AppearDefaultClip, Appear(visual, show: standard, hide: deluxe));
        anim.Add(AppearDeluxeClip, Appear(visual, show: deluxe, hide: standard));
        anim.Add(DisappearDefaultClip, Motion.PopOut(visual));
        anim.Add(DisappearDeluxeClip, Motion.PopOut(visual));
    }

    private static Clip Appear(Node visual, Node show, Node hide) =>
        new Clip().Active(show, (0f, true)).Active(hide, (0f, false)).With(Motion.PopIn(visual, 0.45f));

    /// <summary>A fan of cards behind a rimmed medallion that holds the raccoon, drawn whole.</summary>
    private static Node Badge(Node root, Tone tone, bool crowned)
    {
        root.Glow(tone.Top.WithAlpha(0.65f), Size * 1.7f).Additive();
        var plate = root.Child("Badge", 0f, BadgeLift);
        plate.Sprite(crowned ? DeluxeArt : Art, Size * BadgeShare);
        if (crowned)
            root.Sprite(Illustration.Crown, Size * 0.42f).At(0f, Size * 0.72f);
        root.Sparkles(Size * 1.5f, Size * 1.1f, count: crowned ? 7 : 4, size: 0.3f);
        root.AutoPlay(Motion.Float(plate, 2.6f, 0.06f));
        return root;
    }
}
