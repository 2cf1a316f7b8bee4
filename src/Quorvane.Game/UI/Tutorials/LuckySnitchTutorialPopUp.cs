using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Explains the first lucky snitch that the player makes.</summary>
public sealed class LuckySnitchTutorialPopUp : TutorialPopUp
{
    [TutorialTemplate("LuckySnitch")]
    private static LuckySnitchTutorialPopUp Build(Node root) =>
        BuildCard<LuckySnitchTutorialPopUp>(root, "lucky_snitch", "powerup/lucky-snitch");
}
