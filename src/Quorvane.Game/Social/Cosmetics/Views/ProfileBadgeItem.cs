using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>A charm, one unit wide, that swings from its upper edge. The default one shows nothing.</summary>
public sealed class ProfileBadgeItem : Item
{
    private const string swingClip = "Swing";
    private const string restPoseName = "Rest";

    private ClipPlayer? anim;

    public void Initialize(Node parent) => AttachTo(parent);

    public void TryPlaySwingAnimation(float leapTime) => anim?.Leap(swingClip, leapTime);

    /// <summary>Hangs still again for the next view, which may show the charm without its swing.</summary>
    public override void OnDespawn() => anim?.Sample(restPoseName, 0f);

    [TemplateFamily]
    private static IEnumerable<Template> Badges() =>
        ProfileConfig
            .Create()
            .ProfileBadgesData.Select(data => new Template(
                data.ViewAssetName,
                root => Build(root, data),
                data.ContainerName
            ));

    private static void Build(Node root, ProfileBadgeVisualData data)
    {
        var badge = root.Add<ProfileBadgeItem>();
        if (data.Picture is null)
            return;
        var hook = root.Child("Hook", 0f, 0.5f);
        var disc = hook.Medallion(1f, data.Tone).At(0f, -0.5f);
        disc.Node.Sprite(data.Picture, 0.68f).At(0f, disc.Middle);
        badge.anim = root.Clips();
        badge.anim.Add(swingClip, Motion.Sway(hook, seconds: 2.2f, degrees: 10f));
        badge.anim.AddRestPose(restPoseName);
    }
}
