using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>
/// An event's own reward screen, its "Reward" screen, for an event that needs no more than the standard one: the
/// prizes under the event's name and picture, so that the player sees what they are paid for. Without it the event's
/// prizes came on the game's plain "Your reward!" screen, which names no event.
/// </summary>
public static class EventRewardScreen
{
    public static GenericRewardPopUp Build(Node root, EventTheme theme) =>
        GenericRewardPopUp.BuildScreen<GenericRewardPopUp>(root, theme.Title, "reward.title.exc.code", theme.Picture);
}
