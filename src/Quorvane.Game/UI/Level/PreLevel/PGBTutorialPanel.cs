/*
 * Builds a dimmed layer with a speech bubble that closes on a tap, but not in its first moments;
 * Close skips that wait for callers that need no tap.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Dims the pre-level window but for its boosters, the first time that they can be chosen.</summary>
public sealed class PGBTutorialPanel : Component
{
    /// <summary>What stands over the panel, inside their window.</summary>
    public const int LiftedOrder = 20;

    /// <summary>
    /// Must stay below LiftedOrder, or the dimmer would cover the lifted pieces.
    /// </summary>
    private const int PanelOrder = 10;
    private const float canCloseDelay = 0.75f;

    private ShownSince openTime;

    public bool CanClose => openTime.Seconds > canCloseDelay;

    public void TryClose()
    {
        if (CanClose)
            Close();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>
    /// Restarts the wait each time the panel is shown, so a tap within 0.75 seconds of that is
    /// ignored.
    /// </summary>
    protected override void OnEnabled() => openTime = ShownSince.Now;

    [Template(Containers.PopUps, nameof(PGBTutorialPanel))]
    private static PGBTutorialPanel Build(Node root)
    {
        var panel = root.Add<PGBTutorialPanel>();
        root.Group(PanelOrder);
        root.Dimmer(panel.TryClose, alpha: 0.75f);
        root.Inset(8f, 3.7f).At(0f, -1.1f);
        var bubble = root.Bubble(8.6f, 2.8f).At(0f, 2.75f).Node;
        RaccoonFace.Build(bubble, mood: RaccoonMood.Delighted).At(-3.1f, 0.05f).Scaled(0.85f);
        bubble.Paragraph("tutorial.pre_boosters.code", 5.9f, 2.3f).At(1f, 0.05f);
        bubble.AutoPlay(Motion.PopIn(bubble));
        return panel;
    }
}
