using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

// TODO(ui): the goals, moves and boosters around the board.
public class MatchHUD : Component
{
    public static MatchHUD Instance => Flow.Main.Instance?.MatchHUD!;

    public virtual void Initialize() { }

    public virtual void Toggle(bool toggle) { }

    public void SetOpen() { }

    public void SetClosed() { }

    public void PlayOpenAnimation(float delay) { }

    [Template(Containers.Resources, "Hud_Match_HUD")]
    [Template(Containers.Resources, "Hud_Match_HUD_Heist")]
    [Template(Containers.Resources, "Hud_Match_HUD_Master")]
    [Template(Containers.Resources, "Hud_Match_HUD_Mini_Game")]
    private static MatchHUD Build(Node root) => root.Add<MatchHUD>();
}
