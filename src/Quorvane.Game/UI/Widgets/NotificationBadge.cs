using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A red or green dot with a count, or with "!" for news that has no number.</summary>
public sealed class NotificationBadge(Badge badge) : Component
{
    public const int NoCount = -1;

    public static NotificationBadge Build(Node parent, float size = 0.68f)
    {
        var root = parent.Child("Notification Badge");
        return root.Add(new NotificationBadge(root.Badge(size: size)));
    }

    public void SetBadge(bool isGreen = false, int count = NoCount, bool isDisabled = false)
    {
        badge.Node.SetActive(!isDisabled);
        badge.Tone = isGreen ? Palette.Green : Palette.Red;
        badge.Text = count == NoCount ? "!" : count.ToString();
    }
}
