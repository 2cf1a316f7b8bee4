/*
 * Makes a view template for each avatar in the config and readies a borrowed view for its host.
 * Build gives every view both frames and a swaying face; Initialize then attaches it and picks the
 * frame. The sway is started apart from that, through IdleAnimation or SimulateByOpenTime.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>A player's face in its frame, one unit wide. The host scales its holder.</summary>
public sealed class ProfileAvatarItem : Item, IProfileItem
{
    private const string idleClipName = "Idle";
    private const string restPoseName = "Rest";

    private ClipPlayer anim = null!;
    private Node frameDefault = null!;
    private Node frameDeluxe = null!;

    /// <summary>
    /// The id decides only the frame, since the face came with the template. The mask is set on
    /// each borrowing, or a pooled view would keep its last host's.
    /// </summary>
    public void Initialize(int id, Node parent, MaskInteraction maskInteraction = MaskInteraction.None)
    {
        AttachTo(parent);
        foreach (var sprite in Node.GetAllInChildren<SpriteRenderer>())
            sprite.MaskInteraction = maskInteraction;
        // One frame is shown at a time: ids from 16_000_000 up get the deluxe one.
        frameDeluxe.SetActive(ProfileManager.CheckAvatarDeluxe(id));
        frameDefault.SetActive(!frameDeluxe.ActiveSelf);
    }

    public void IdleAnimation(float leapTime) => anim.Leap(idleClipName, leapTime);

    /// <summary>
    /// Opened at 10 and now 14.5 leaps 4.5 seconds in, which on a 3.6-second loop is a quarter of
    /// the second round.
    /// </summary>
    public void SimulateByOpenTime(float openTime) => IdleAnimation(Time.Now - openTime);

    /// <summary>Stands upright again for the next view, which may show the face without its sway.</summary>
    public override void OnDespawn() => anim.Sample(restPoseName, 0f);

    [TemplateFamily]
    private static IEnumerable<Template> Avatars() =>
        ProfileConfig
            .Create()
            .AvatarsData.Select(data => new Template(
                data.ViewAssetName,
                root => Build(root, data),
                data.ContainerName
            ));

    private static void Build(Node root, ProfileVisualData data)
    {
        var avatar = root.Add<ProfileAvatarItem>();
        avatar.frameDefault = root.Shape("Frame", SurfaceKind.Flat, Palette.Night, 1f, 1f, 0.22f).Faded(0.25f).Node;
        avatar.frameDeluxe = ProfileAvatarDeluxeFrame.Build(root, data.Tone).Hidden().Node;
        var face = root.Sprite(data.Picture, 0.98f).Node;
        avatar.anim = root.Clips();
        avatar.anim.Add(idleClipName, Motion.Sway(face, seconds: 3.6f, degrees: 4f));
        avatar.anim.AddRestPose(restPoseName);
    }
}
