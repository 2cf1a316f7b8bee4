namespace Quorvane.UI;

/// <summary>How a part of the play button shows while a tutorial dims the screen.</summary>
public enum TutorialHighlightState
{
    None,
    Dimmed,
    Lit,
}
