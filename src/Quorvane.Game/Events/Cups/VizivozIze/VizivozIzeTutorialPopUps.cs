using Quorvane.Engine;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>The cup's intro tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VizivozIzeIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(VizivozIzeLook.Container, nameof(VizivozIzeIntroTutorialPopUp))]
    private static VizivozIzeIntroTutorialPopUp Build(Node root) =>
        Build<VizivozIzeIntroTutorialPopUp>(root, VizivozIzeLook.Theme, "level_win_cup.tutorial.intro.code");
}

/// <summary>The cup's join tutorial. The pop-up's own animations teach, so nothing opens it.</summary>
public sealed class VizivozIzeJoinTutorialPopUp : LevelWinCupJoinTutorialPopUp
{
    [Template(VizivozIzeLook.Container, nameof(VizivozIzeJoinTutorialPopUp))]
    private static VizivozIzeJoinTutorialPopUp Build(Node root) =>
        Build<VizivozIzeJoinTutorialPopUp>(root, VizivozIzeLook.Theme);
}
