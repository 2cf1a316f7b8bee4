/*
 * Gives an event panel its own root-sorted group while a tutorial dims the screen, with the plain
 * on/off toggle mapped to Lit or None.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The base of the event panels that sit above the play button.</summary>
public abstract class PlayButtonGameEventIcon : GameEventIcon
{
    public override void ToggleTutorialHighlight(bool toggle) =>
        SetTutorialHighlight(toggle ? TutorialHighlightState.Lit : TutorialHighlightState.None);

    public virtual void SetTutorialHighlight(TutorialHighlightState state)
    {
        var group = Node.GetOrAdd<SortingGroup>();
        group.SortAtRoot = true;
        group.Enabled = state != TutorialHighlightState.None;
        // None gets the HUD layer too, but without effect, since its group is disabled.
        group.SortingLayerName =
            state == TutorialHighlightState.Lit ? SortingData.Foreground : SortingData.HUDFrontCommon;
    }
}
