/*
 * Builds a one-row strip of picture, title, multiplier stamp and timer, then rewrites the timer's
 * text on each update. Build must set timerText before the first Update, which uses it without a
 * null check.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.GrandHeist;

/// <summary>The heist's line on the pre-level super token panel: its multiplier and its timer.</summary>
public sealed class GrandHeistPreLevelVisual : Component
{
    private TextRenderer timerText = null!;

    /// <summary>
    /// The event is looked up anew at each update; while it is null, TimerText formats zero time.
    /// </summary>
    protected override void Update() => timerText.Text = GrandHeistLook.TimerText(GrandHeistLook.Event);

    [Template(GrandHeistLook.Container, "PreLevelVisual")]
    private static GrandHeistPreLevelVisual Build(Node root)
    {
        var visual = root.Add<GrandHeistPreLevelVisual>();
        root.Pill(4.6f, 0.8f, GrandHeistLook.Onyx);
        root.Sprite(GrandHeistLook.Loot, 0.9f).At(-1.95f, 0.08f);
        root.Child("Title", -0.35f, 0f).Label(GrandHeistLook.Theme.Title, TextSize.Small, 2.3f);
        root.Child("Stamp", 1.55f, 0.45f).MultiplierTag(1f);
        visual.timerText = root.Child("Timer", 1.55f, -0.12f).Label("", TextSize.Tiny, 1.4f);
        return visual;
    }
}
