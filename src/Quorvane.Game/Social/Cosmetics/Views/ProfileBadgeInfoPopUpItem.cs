using System.Numerics;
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
