using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>
/// A badge as its info window shows it: the charm large, in a glow of its own colour, which bursts open when the window
/// opens. A badge without a picture, as the default is, shows a plain disc with no burst.
/// </summary>
public sealed class ProfileBadgeInfoPopUpItem : Component
{
    public const string OpenFxClip = "Open Fx";

    private const float GlowSize = 2.4f;
    private const float OpenSeconds = 0.7f;

    private ClipPlayer? anim;
    private string? openFxClipName;

    public bool HasOpenFx => anim is not null && openFxClipName is not null;

    /// <summary>Plays the burst from its start; a view without one shows itself as it is.</summary>
    public void PlayOpenFxClip()
    {
        if (anim is not null && openFxClipName is not null)
            anim.Restart(openFxClipName);
    }

    /// <summary>
    /// The badge's own large view under a parent, laid at its middle. Without the badge's record or its loaded container
    /// the default badge's view stands in, and <paramref name="pending"/> names the container that the badge's own waits
    /// for, if it has one.
    /// </summary>
    public static ProfileBadgeInfoPopUpItem InstantiateFor(int badgeId, Node parent, out AssetContainer? pending)
    {
        ProfileManager.Instance.TryGetProfileBadgeVisualDataWithId(badgeId, out var data);
        var container = ProfileManager.Instance.GetProfileBadgeAssetContainerWithId(badgeId);
        var own = data is null ? null : container?.GetTemplate<ProfileBadgeInfoPopUpItem>(data.InfoViewName);
        var view = (own ?? DefaultInfoView).Instantiate(parent);
        (view.Node.LocalPosition, view.Node.LocalScale) = (Vector3.Zero, Vector3.One);
        view.Node.LocalRotation = Quaternion.Identity;
        pending = own is null && data is not null ? container : null;
        return view;
    }

    private static Template<ProfileBadgeInfoPopUpItem> DefaultInfoView
    {
        get
        {
            var config = ProfileManager.Config;
            var none = config.ProfileBadgesData.Find(badge => badge.ID == config.DefaultProfileBadgeId)!;
            return Catalog.FindTemplate(none.ContainerName, none.InfoViewName)!.As<ProfileBadgeInfoPopUpItem>();
        }
    }

    [TemplateFamily]
    private static IEnumerable<Template> InfoViews() =>
        ProfileConfig
            .Create()
            .ProfileBadgesData.Select(data => new Template(
                data.InfoViewName,
                root => Build(root, data),
                data.ContainerName
            ));

    private static void Build(Node root, ProfileBadgeVisualData data)
    {
        var item = root.Add<ProfileBadgeInfoPopUpItem>();
        if (data.Picture is null)
        {
            root.Medallion(1f, Palette.Grey);
            return;
        }
        var rays = root.Rays(GlowSize, data.Tone.Top);
        var glow = root.Glow(data.Tone.Top.Lighter(0.3f), GlowSize * 0.8f);
        var disc = root.Child("Charm").Medallion(1f, data.Tone);
        disc.Node.Sprite(data.Picture, 0.68f).At(0f, disc.Middle);
        var sparkles = root.Sparkles(GlowSize, GlowSize, 7, 0.3f, Palette.Shine.Lighter(0.5f));
        item.anim = root.Clips();
        item.openFxClipName = item.anim.Add(
            OpenFxClip,
            new Clip()
                .Scale(disc.Node, (0f, 0.4f), (0.25f, 1.15f), (0.45f, 1f))
                .Alpha(rays, (0f, 0f), (0.3f, 1f))
                .Alpha(glow, (0f, 0f), (0.15f, 1f), (OpenSeconds, 0.6f))
                .Scale(sparkles, (0f, 0.3f), (OpenSeconds, 1f))
        );
        item.anim.Sample(OpenFxClip, 1f);
    }
}
