using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileBannerInfoPopUp
{
    private const float BannerY = 1.3f;

    private Node bannerContainer = null!;
    private Node rewardIconContainer = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer[] defaultTitles = [];
    private TextRenderer[] deluxeTitles = [];
    private SpriteRenderer glow = null!;
    private SpriteRenderer centreGlow = null!;
    private ClipPlayer anim = null!;
    private string openDefaultClip = "";
    private string openDeluxeClip = "";
    private string closeWithEquipClip = "";
    private string closeClip = "";
    private string equipButtonStateClip = "";
    private float speedFactor = 1f;
    private float friction = 10f;
    private Vector2 rotationLimits = new(18f, 24f);

    [Template(Containers.PopUps, nameof(ProfileBannerInfoPopUp))]
    private static ProfileBannerInfoPopUp Build(Node root)
    {
        var popUp = root.Add(new ProfileBannerInfoPopUp { HasBackground = true });
        var frame = popUp.Window("", height: 9.4f, onClose: popUp.OnClickedCloseButton);
        frame.SpringsOpen = false;
        var window = frame.Body.Parent!;
        popUp.defaultTitles = [frame.Title];
        var deluxeTitle = frame.Ribbon.Node.Label("", TextSize.Title, 5.6f).Styled(TextStyles.Gilded).Hidden();
        popUp.deluxeTitles = [deluxeTitle];

        var stage = frame.Body.Child("Stage", 0f, BannerY);
        popUp.glow = stage.Rays(6.5f);
        popUp.centreGlow = stage.Glow(Palette.Shine.WithAlpha(0.6f), 4.4f);
        popUp.bannerContainer = stage.Child("Banner").Scaled(0.95f);
        popUp.rewardIconContainer = frame.Body.Child("Slot", 3.2f, BannerY + 1.3f);

        popUp.descriptionText = frame.Body.Inset(7.6f, 1.6f).At(0f, -1.65f).Node.Paragraph("", 7f, 1.3f);
        var use = frame.Footer.Button("profile.banner.use.code", popUp.OnClickedUseButton).Named("Use").Node;
        var inUse = frame
            .Footer.Button("profile.banner.in_use.code", popUp.OnClickedUseButton, Palette.Blue)
            .Named("Use")
            .Node;

        popUp.anim = root.Clips();
        popUp.equipButtonStateClip = popUp.anim.Add("Equip Button State", Poses.Showing([use], [inUse]));
        popUp.openDefaultClip = popUp.anim.Add(
            "Open",
            Motion
                .PopIn(window)
                .With(Motion.PopIn(stage), at: 0.15f)
                .At(0.25f, popUp.ActivateBannerAnimation)
                .With(new Clip().Active(frame.Title.Node, (0f, true)).Active(deluxeTitle.Node, (0f, false)))
        );
        popUp.openDeluxeClip = popUp.anim.Add(
            "Open Deluxe",
            Motion
                .PopIn(window)
                .With(Motion.Stamp(stage), at: 0.15f)
                .At(0.3f, popUp.ActivateBannerAnimation)
                .With(new Clip().Active(frame.Title.Node, (0f, false)).Active(deluxeTitle.Node, (0f, true)))
        );
        popUp.closeWithEquipClip = popUp.anim.Add(
            "Close With Equip",
            Motion.Pop(stage).Then(new Clip().Wait(0.6f)).Then(Motion.PopOut(window))
        );
        popUp.closeClip = popUp.anim.Add("Close", new Clip().Wait(0.5f).Then(Motion.PopOut(window)));
        return popUp;
    }
}
