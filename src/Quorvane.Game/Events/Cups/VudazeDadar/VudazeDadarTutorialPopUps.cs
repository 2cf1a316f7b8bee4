using Quorvane.Engine;

namespace Quorvane.Events.Cups.VudazeDadar;

/// <summary>The cup's intro tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VudazeDadarIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(VudazeDadarLook.Container, nameof(VudazeDadarIntroTutorialPopUp))]
    private static VudazeDadarIntroTutorialPopUp Build(Node root) =>
        Build<VudazeDadarIntroTutorialPopUp>(root, VudazeDadarLook.Theme, "level_win_cup.tutorial.intro.code");
}

/// <summary>The cup's join tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VudazeDadarJoinTutorialPopUp : LevelWinCupJoinTutorialPopUp
{
    [Template(VudazeDadarLook.Container, nameof(VudazeDadarJoinTutorialPopUp))]
    private static VudazeDadarJoinTutorialPopUp Build(Node root) =>
        Build<VudazeDadarJoinTutorialPopUp>(root, VudazeDadarLook.Theme);
}
