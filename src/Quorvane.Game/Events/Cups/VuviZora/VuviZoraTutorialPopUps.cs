using Quorvane.Engine;

namespace Quorvane.Events.Cups.VuviZora;

/// <summary>The cup's intro tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VuviZoraIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(VuviZoraLook.Container, nameof(VuviZoraIntroTutorialPopUp))]
    private static VuviZoraIntroTutorialPopUp Build(Node root) =>
        Build<VuviZoraIntroTutorialPopUp>(root, VuviZoraLook.Theme, "level_win_cup.tutorial.intro.code");
}

/// <summary>The cup's join tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VuviZoraJoinTutorialPopUp : LevelWinCupJoinTutorialPopUp
{
    [Template(VuviZoraLook.Container, nameof(VuviZoraJoinTutorialPopUp))]
    private static VuviZoraJoinTutorialPopUp Build(Node root) =>
        Build<VuviZoraJoinTutorialPopUp>(root, VuviZoraLook.Theme);
}
