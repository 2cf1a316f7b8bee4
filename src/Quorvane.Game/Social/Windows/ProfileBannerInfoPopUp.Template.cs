/*
 * Builds the nodes and animation clips of the banner window, and holds the layout and tuning
 * values its logic reads. Build makes the frame, the stage with its glows, the banner holder and
 * the owner's avatar and name, then registers each clip and keeps the returned name for later
 * playback. Both Open clips call ActivateBannerAnimation partway through, which is when a banner
 * hidden by Initialize comes into view. One window serves both banner forms, so each Open clip
 * shows its own title and hides the other.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileBannerInfoPopUp
{
    /// <summary>
    /// Shared by the stage and the reward slot, so a change moves both; the slot sits 1.3 above it,
    /// at 2.6.
    /// </summary>
    private const float BannerY = 1.3f;

    /// <summary>The player on the banner, as a leaderboard shows them on it: their avatar, and their name in its style.</summary>
    private const float OwnerAvatarX = -2.95f;
    private const float OwnerAvatarSide = 1.35f;
    private const float OwnerNameX = -2f;
    private const float OwnerNameWidth = 4.4f;

    /// <summary>The owner's name breaks onto a second line across the banner rather than be cut.</summary>
    private const int OwnerNameLines = 2;

    private const float OwnerNameLineSpacing = -0.2f;

    /// <summary>Above the banner's own plate, frame and motif.</summary>
    private const int OwnerOrder = 50;

    /// <summary>
    /// A child of the banner holder, not of the borrowed banner, so it follows the holder's tilt
    /// and scale but has to be shown and hidden separately.
    /// </summary>
    private Node owner = null!;
    private Node ownerAvatarHolder = null!;
    private Node ownerNameHolder = null!;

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
    /// <summary>
    /// Degrees of tilt per unit of pointer movement.
    /// </summary>
    private float speedFactor = 1f;
    /// <summary>
    /// Rate of easing toward the wanted tilt: a frame covers DeltaTime times this, so at 60 frames
    /// a second about a sixth of the remaining way.
    /// </summary>
    private float friction = 10f;
    /// <summary>
    /// Largest tilt in degrees either way: X for up and down movement, Y for sideways.
    /// </summary>
    private Vector2 rotationLimits = new(18f, 24f);

    /// <summary>
    /// These names must match the uniforms declared in the effect below, since the material's
    /// defaults and SetTitle's overrides address them by string.
    /// </summary>
    public const string GlowColor1 = "_Color_1";
    public const string GlowColor2 = "_Color_2";
    public const string GlowColor3 = "_Color_3";
    /// <summary>
    /// The effect clamps this to between 0.01 and 0.99, so neither of its divisions is by zero. At
    /// 0.5, a pixel at radius 0.25 gets an even mix of the first two colours, and one at 0.75 an
    /// even mix of the last two.
    /// </summary>
    public const string GlowMiddle = "_Middle";

    /// <summary>
    /// Colours the rays from the middle out: the first colour at the centre, the second where the middle lies, from 0 at
    /// the centre to 1 at the edge, and the third at the edge. Smooth as it is, it is worked out on few pixels.
    /// </summary>
    private static readonly Material GlowMaterial = new Material(
        "Banner Glow",
        new Effect(
            """
            uniform float4 _Color_1;
            uniform float4 _Color_2;
            uniform float4 _Color_3;
            uniform float _Middle;
            half4 main(float2 p) {
                half4 c = image.eval(p);
                float r = clamp(length(uv(p) - 0.5) * 2.0, 0.0, 1.0);
                float m = clamp(_Middle, 0.01, 0.99);
                float4 col = r < m ? mix(_Color_1, _Color_2, r / m) : mix(_Color_2, _Color_3, (r - m) / (1.0 - m));
                return half4(half3(col.rgb) * c.a, c.a) * half(col.a * tint.a);
            }
            """
        )
        {
            CpuDetail = 0.25f,
        }
    )
    {
        Blend = BlendMode.Additive,
    }
        .With(GlowColor1, Color.White)
        .With(GlowColor2, Color.White)
        .With(GlowColor3, Color.White.WithAlpha(0f))
        .With(GlowMiddle, 0.5f);

    [Template(Containers.PopUps, nameof(ProfileBannerInfoPopUp))]
    private static ProfileBannerInfoPopUp Build(Node root)
    {
        var popUp = root.Add(new ProfileBannerInfoPopUp { HasBackground = true });
        var frame = popUp.Window("", height: 9.8f, onClose: popUp.OnClickedCloseButton);
        // The Open clips pop the window in themselves, so the frame's own opening is turned off.
        frame.SpringsOpen = false;
        var window = frame.Body.Parent!;
        popUp.defaultTitles = [frame.Title];
        var deluxeTitle = frame.Ribbon.Node.Label("", TextSize.Title, 5.6f).Styled(TextStyles.Gilded).Hidden();
        popUp.deluxeTitles = [deluxeTitle];

        var stage = frame.Body.Child("Stage", 0f, BannerY);
        popUp.glow = stage.Rays(6.5f).WithMaterial(GlowMaterial.Copy());
        popUp.centreGlow = stage.Glow(Palette.Shine.WithAlpha(0.6f), 4.4f);
        popUp.bannerContainer = stage.Child("Banner").Scaled(0.95f);
        popUp.BuildOwner(popUp.bannerContainer.Child("Owner"));
        popUp.rewardIconContainer = frame.Body.Child("Slot", 3.2f, BannerY + 1.3f);

        popUp.descriptionText = frame.Body.Inset(7.6f, 1.5f).At(0f, -1.5f).Node.Paragraph("", 7f, 1.2f);
        var use = frame.Footer.Button("profile.banner.use.code", popUp.OnClickedUseButton).Named("Use").Node;
        var inUse = frame
            .Footer.Button("profile.banner.in_use.code", popUp.OnClickedUseButton, Palette.Blue)
            .Named("Use")
            .Node;

        popUp.anim = root.Clips();
        // Pose 0 shows the use button and pose 1 the in-use one; Initialize relies on this order
        // when it picks a pose.
        popUp.equipButtonStateClip = popUp.anim.Add("Equip Button State", Poses.Showing([use], [inUse]));
        // Both titles are set at time zero because the window can be initialized again for the
        // other form, which would have left the wrong title showing.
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

    private void BuildOwner(Node root)
    {
        owner = root;
        root.Group(OwnerOrder);
        ownerAvatarHolder = root.Child("Avatar", OwnerAvatarX, 0f).Scaled(OwnerAvatarSide);
        ownerNameHolder = root.Child("Name", OwnerNameX, 0f)
            .Label("", TextSize.Heading, OwnerNameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(OwnerNameLines, OwnerNameLineSpacing)
            .Node;
    }
}
