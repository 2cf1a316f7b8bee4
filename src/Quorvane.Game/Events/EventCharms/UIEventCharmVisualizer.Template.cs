using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Events.EventCharms;

// The visualizer's looks: one template a visual type, each the same charm in a ring, its text under it or, for the
// pop-ups that hold it at their left, beside it.
public sealed partial class UIEventCharmVisualizer
{
    private const float RingDiameter = 1.55f;
    private const float BadgeScale = 1.05f;
    private const float TextWidth = 2.6f;

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        Enum.GetValues<VisualType>()
            .Select(type => new Template(
                TemplateNameOf((int)type),
                root => Build(root, isBeside: EventCharmVisuals.IsBeside((int)type)),
                EventCharmsLook.Container
            ));

    private static void Build(Node root, bool isBeside)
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
            ? root.Child("Text", RingDiameter / 2f + TextWidth / 2f, 0f)
            : root.Child("Text", 0f, -1.05f);
        var pill = text.Pill(TextWidth, 0.5f, Palette.Night).Node;
        charm.descriptionText = pill.Label("", TextSize.Small, TextWidth - 0.2f);

        charm.anim = root.Clips();
        charm.anim.Add(charm.spawnClip, Motion.PopIn(face, 0.45f).With(Motion.FadeIn(text, 0.3f), 0.15f));
    }
}
