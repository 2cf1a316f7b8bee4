using Quorvane.Engine;

namespace Quorvane.Events.Cups.ZozoviRezadu;

/// <summary>The cup's intro tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class ZozoviRezaduIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(ZozoviRezaduLook.Container, nameof(ZozoviRezaduIntroTutorialPopUp))]
    private static ZozoviRezaduIntroTutorialPopUp Build(Node root) =>
        Build<ZozoviRezaduIntroTutorialPopUp>(root, ZozoviRezaduLook.Theme, "level_win_cup.tutorial.intro.code");
}

/// <summary>The cup's join tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class ZozoviRezaduJoinTutorialPopUp : LevelWinCupJoinTutorialPopUp
{
    [Template(ZozoviRezaduLook.Container, nameof(ZozoviRezaduJoinTutorialPopUp))]
    private static ZozoviRezaduJoinTutorialPopUp Build(Node root) =>
        Build<ZozoviRezaduJoinTutorialPopUp>(root, ZozoviRezaduLook.Theme);
}
