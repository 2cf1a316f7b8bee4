/*
 * Shows a row of event bubbles on a plate under the out-of-moves window. Build makes the fixed
 * pieces once, and Fill then remakes the bubbles, caption and plate width from the current events.
 * Fill reports whether there was anything to show but does not hide the tray, so its caller must
 * do that.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>What was collected for events in this level, and goes when the level is given up.</summary>
internal sealed class CollectableTray : Component
{
    private const float WidestStep = 1.8f;
    private const float WidestRow = 9.6f;
    private const float Padding = 0.8f;

    /// <summary>The plate's height; its caption sits on its top edge.</summary>
    public const float Height = 2.3f;

    private Surface plate = null!;
    private Node eventBubbleContainer = null!;
    private Badge caption = null!;

    public static CollectableTray Build(Node root)
    {
        var tray = root.Add<CollectableTray>();
        tray.plate = root.Panel(WidestRow, Height, Palette.Night);
        tray.plate.Node.Tappable(WidestRow, Height);
        tray.eventBubbleContainer = root.Child("Bubbles", 0f, -0.05f);
        tray.caption = root.Badge("").At(0f, 1.15f);
        root.AutoPlay(Motion.PopIn(root));
        return tray;
    }

    /// <summary>False when nothing was collected.</summary>
    public bool Fill()
    {
        eventBubbleContainer.DestroyChildren();
        var configs = Main.Instance.GameEventConfigs;
        var listed = configs.CollectableBubbleConfigs;
        var unlisted = Modules
            .GameEventModule.GetVisibleEvents()
            .Where(gameEvent =>
                !gameEvent.IsEventTimeEnded && !listed.Exists(config => config.EventType == gameEvent.EventTypeEnum)
            );
        // Listed events come first in their ranking, so the limit cuts unlisted ones before them.
        // SKY_DROP is dropped here if listed, and the listed check above keeps it from coming back
        // as an unlisted event.
        var collected = EventLossPanel
            .Ranked(listed.Where(config => config.EventType != GameEventType.SKY_DROP))
            .Concat(unlisted)
            .Where(gameEvent => gameEvent.ShouldShowCollectableBubble() && gameEvent.GetCollectableBubble() is not null)
            .Take(configs.MaxLoseCollectableBubble)
            .ToList();

        // Five bubbles keep the full step of 1.8; six get 9.6 / 6 = 1.6 and are scaled to about
        // 0.89. The floor of 1 avoids dividing by zero.
        var step = MathF.Min(WidestStep, WidestRow / Math.Max(collected.Count, 1));
        foreach (var (index, gameEvent) in collected.Index())
        {
            // Created inactive so that its event type, place and scale are set before it first
            // shows.
            var bubble = gameEvent.GetCollectableBubble()!.InstantiateNode(eventBubbleContainer, active: false);
            bubble.GetInChildren<EventCollectableBubble>()?.EventType = gameEvent.EventTypeEnum;
            bubble
                .At(Layouts.PlaceOf(index, collected.Count, collected.Count, step, 0f))
                .Scaled(step / WidestStep)
                .SetActive(true);
        }

        caption.Text =
            SuperTokenManager.GetActiveMultiplierIndex() == 0
                ? Localization.Translate("popup.out_of_moves.collected.exc.code")
                : Localization.Translate(
                    "popup.multiplier_rewards.code",
                    SuperTokenManager.GetActiveMultiplierAmount() * Main.GetLevelScoreMultiplier(cached: false)
                );
        // Must follow the caption's text, whose width it reads. Three bubbles over a caption 4
        // wide give max(5.4, 4.8) + 0.8 = 6.2.
        plate.Width = MathF.Max(step * collected.Count, caption.Label.PreferredWidth + Padding) + Padding;
        return collected.Count > 0;
    }
}
