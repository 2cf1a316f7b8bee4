using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Events.EventCharms;

// The visualizer's looks: one template a visual type, each the same charm in a ring, its text under it or, for the
// pop-ups that hold it at their left, beside it.
public sealed partial class UIEventCharmVisualizer
{
    private const float RingDiameter = EventCharmVisuals.RingDiameter;
    private const float BadgeScale = 1.05f;
    private const float LineWidth = 2.4f;

    // The task line's pill keeps a little room at either end of the line, and more where the charm stands free in the
    // sky of the ticket events' screens, whose line ran to the pill's rounded end.
    private const float LineInset = 0.1f;
    private const float OpenSkyLineInset = 0.25f;

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        Enum.GetValues<VisualType>()
            .Select(type => new Template(
                TemplateNameOf((int)type),
                root => Build(root, isBeside: EventCharmVisuals.IsBeside((int)type), PillWidthOf(type)),
                EventCharmsLook.Container
            ));

    private static float PillWidthOf(VisualType type) =>
        LineWidth + 2f * (type is VisualType.DUV_OZODOV or VisualType.ROZOV_URUDERER ? OpenSkyLineInset : LineInset);

    private static void Build(Node root, bool isBeside, float pillWidth)
    {
        var charm = root.Add<UIEventCharmVisualizer>();
        var face = root.Child("Face");
        var button = face.Pressable(RingDiameter, RingDiameter, charm.OnClicked).Named("Charm");
        var content = button.ScaleContent;
        content.Glow(Palette.Pink.Top, RingDiameter * 1.5f);
        content.Medallion(RingDiameter * 0.86f, Palette.Night);
        charm.radialProgressBar = EventCharmsRadialProgressBar.Build(content, RingDiameter, Palette.Gold.Top);
        var tip = content.Child("Tip");
        tip.Sprite(TrimArt.Sparkle, 0.34f).At(0f, RingDiameter * 0.46f);
        (charm.radialProgressBar.EnableTipFX, charm.radialProgressBar.TipPointPivot) = (true, tip);

        charm.badgeHolder = content.Child("Badge", 0f, 0.12f).Scaled(BadgeScale);
        var slot = charm.badgeHolder.Child("Slot", 0f, 0f);
        charm.ProfileBadgeSetter = charm.badgeHolder.Add(new ProfileBadgeSetter(slot));

        charm.tickTransform = content.Child("Tick", 0.5f, -0.5f);
        charm.tickTransform.Tick(0.55f);
        var text = isBeside
            ? root.Child("Text", RingDiameter / 2f + pillWidth / 2f, 0f)
            : root.Child("Text", 0f, -1.05f);
        var pill = text.Pill(pillWidth, 0.5f, Palette.Night).Node;
        charm.descriptionText = pill.Label("", TextSize.Small, LineWidth);

        charm.anim = root.Clips();
        charm.anim.Add(charm.spawnClip, Motion.PopIn(face, 0.45f).With(Motion.FadeIn(text, 0.3f), 0.15f));
    }
}
