using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

// TODO(social): show the player's own avatar, banner, background and badges, and wait for their containers.
/// <summary>The picture inside the home screen's profile panel.</summary>
public sealed class ProfilePortrait : Component
{
    public static ProfilePortrait Build(Node parent, float side)
    {
        var frame = parent.Panel(side, side);
        frame.Node.Sprite(Illustration.Raccoon, side * 0.7f).At(0f, frame.Middle);
        return frame.Node.Add<ProfilePortrait>();
    }

    public void ShowAvatar(int id) { }

    public void ShowBanner(int id) { }

    public void ShowBackground(bool hasSeasonPass) { }

    public void ShowEquippedBadges() { }
}
