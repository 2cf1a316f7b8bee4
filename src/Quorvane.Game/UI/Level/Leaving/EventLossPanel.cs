using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>What the running events stand to lose with this level: up to two bubbles, and a warning under them.</summary>
internal sealed class EventLossPanel : Component
{
    private const int MostBubbles = 2;
    private const float Step = 3.2f;

    private Node bubbles = null!;
    private TextRenderer loseBubbleMessage = null!;

    public static bool IsStreakShieldActive => PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive;

    public static EventLossPanel Build(Node root, float messageY)
    {
        var panel = root.Add<EventLossPanel>();
        panel.bubbles = root.Child("Bubbles");
        panel.loseBubbleMessage = root.Paragraph("popup.event_loss.default.exc.code", 7.2f, 1.6f).At(0f, messageY);
        return panel;
    }

    /// <summary>The running events that a list names, from the highest priority down.</summary>
    public static IEnumerable<GameEvent> Ranked(IEnumerable<GameEventPriorityConfig> configs) =>
        configs
            .OrderByDescending(config => config.Priority)
            .Select(config => Modules.GameEventModule.GetGameEvent(config.EventType))
            .OfType<GameEvent>()
            .Where(gameEvent => gameEvent is { IsVisible: true, IsEventTimeEnded: false });

    /// <summary>
    /// What leaving costs with nothing else at stake: a life, except while unlimited lives run, when the level took
    /// none and leaving takes none.
    /// </summary>
    public static string LifeAtStakeKey =>
        Modules.LifeModule.HasTimeBonus() ? "life.refill.unlimited.code" : "popup.event_loss.default.exc.code";

    public void Clear()
    {
        bubbles.DestroyChildren();
        loseBubbleMessage.Say(LifeAtStakeKey);
    }

    /// <summary>False when nothing is at stake.</summary>
    public bool TryPlaceBubbles()
    {
        Clear();
        var atStake = Ranked(Main.Instance.GameEventConfigs.LoseBubbleConfigs)
            .Where(gameEvent => gameEvent.ShouldShowLoseBubble() && gameEvent.GetLoseBubble() is not null)
            .Take(MostBubbles)
            .ToList();
        if (atStake.Count == 0)
            return false;

        var isShielded = IsStreakShieldActive && atStake.Count == MostBubbles;
        foreach (var (index, gameEvent) in atStake.Index())
        {
            var bubble = gameEvent
                .GetLoseBubble()!
                .InstantiateNode(bubbles)
                .At(Layouts.PlaceOf(index, atStake.Count, MostBubbles, Step, 0f));
            bubble.GetInChildren<EventLoseBubble>()?.TryToggleShieldVisual(isShielded);
        }

        Warn([.. atStake.Select(gameEvent => gameEvent.GetLoseMessage())], isShielded);
        return true;
    }

    private void Warn(string[] losses, bool isShielded)
    {
        if (isShielded)
        {
            var shield = Modules.GameEventModule.GetGameEvent(GameEventType.STREAK_SHIELD)?.GetLoseMessage();
            loseBubbleMessage.Say("popup.event_loss.shield_pair.exc.code", [shield, .. losses]);
        }
        else
        {
            loseBubbleMessage.Say(
                losses.Length == 1 ? "popup.event_loss.single.exc.code" : "popup.event_loss.pair.exc.code",
                [.. losses]
            );
        }
    }
}
