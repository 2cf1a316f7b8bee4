/*
 * Fills a shared lose bubble each time it is enabled with the streak wins at stake and the picture
 * of the current stage's pinata.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Pinata;

/// <summary>On the lose screens: the wins of the stage under way that the loss takes back, and the pinata they lead to.</summary>
public sealed class PinataEventLoseBubble : Component
{
    private TextRenderer text = null!;
    private SpriteRenderer pinataVisual = null!;
    private readonly Sprite[] pinataStates = [.. Enumerable.Range(0, PinataLook.TypeCount).Select(PinataLook.PinataOf)];

    [Template(PinataLook.Container, "Lose Bubble")]
    private static EventLoseBubble Build(Node root)
    {
        var bubble = EventLoseBubble.Build(root, PinataLook.Theme);
        var filler = root.Add<PinataEventLoseBubble>();
        var picture = ((Sprite)PinataLook.Theme.Picture).Name;
        // The shared bubble's picture is found by the name of the theme's sprite; First throws if
        // no child renderer shows it.
        filler.pinataVisual = root.GetAllInChildren<SpriteRenderer>()
            .First(renderer => renderer.Sprite?.Name == picture);
        filler.text = root.Child("Count", 1f, 0.9f).Badge("0", Palette.Red, 1.1f).Label;
        return bubble;
    }

    protected override void OnEnabled()
    {
        if (PinataLook.Event is not { } em)
            return;
        // A streak of 12 with a previous goal of 10 shows 2; a streak below that goal shows 0.
        text.Text = $"{Math.Max(em.PrevCumulativeStreak - em.PrevStageStreakGoal, 0)}";
        pinataVisual.Sprite = pinataStates[
            Math.Clamp(em.GetCurrentStageGoalPinataStartingIndex(), 0, pinataStates.Length - 1)
        ];
    }
}
