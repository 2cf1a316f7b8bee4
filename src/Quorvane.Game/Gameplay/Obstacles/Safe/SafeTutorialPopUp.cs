using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The card that explains the level's first safe, which it lifts out of the dark.</summary>
public sealed class SafeTutorialPopUp : TutorialPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Board.Safe_ToggleTutorialHighlight(0, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        Board.Safe_ToggleTutorialHighlight(0, false);
    }

    [TutorialTemplate("SafeIntro")]
    private static void Build(Node root) => BuildCard<SafeTutorialPopUp>(root, "safe", "safe/icon");
}
