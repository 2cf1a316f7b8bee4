using Quorvane.Engine;

namespace Quorvane.UI;

public static class ScrollerDelegatesAssigner
{
    /// <summary>Hands a button's drags to a scroll view for good: the button keeps no record of it to clear.</summary>
    public static void AssignScrollDelegates(SpriteButton button, ScrollView scrollView) =>
        button.ForwardDrags(scrollView);
}
