using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

// TODO(ui): the home screen.
public sealed class HomeHUD : Component
{
    public enum HUDOpenAnimType
    {
        DEFAULT,
        LEVEL_SUCCESS,
        HEIST_SUCCESS,
    }

    public static HomeHUD Instance => Flow.Main.Instance?.HomeHUD!;

    public void Initialize() { }

    public void Toggle(bool toggle) { }

    public void SetOpen(bool isOpen) { }

    public void SetClosed(bool withoutBackground, bool isHeist) { }

    public void PlayOpenAnimation(HUDOpenAnimType animType) { }

    [Template(Containers.Resources, "Hud_Home_HUD")]
    private static HomeHUD Build(Node root) => root.Add<HomeHUD>();
}
