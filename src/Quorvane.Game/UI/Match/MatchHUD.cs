using System.Numerics;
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

    public bool IsIGBBackgroundFadeIn { get; set; }

    public Node plusFiveProjectileFromShopStartingPoint => Node;

    public void ProgressObjectiveTexts(int objectiveIndex, bool isObjectile) { }

    public void InstantRefreshObjectiveTexts(int objectiveID) { }

    public void UpdateMoveCountText() { }

    public void UpdateObjective(int objectiveID) { }

    public void OnCombo(Gameplay.ItemType origin, Gameplay.ItemType target) { }

    public void PlayPlusFiveProjectile(Node startingPoint, bool isSpawnSilent, float delay, int moveCount) { }

    public void OnLevelEnd() { }

    public void OnInGameBoosterSelected(int boosterOrder) { }

    public void OnInGameBoosterReleased(int boosterOrder) { }

    public void InitializeIGBVisual(int index) { }

    public void ShowIGBTooltip(int index, int igbUnlockLevel) { }

    public void PlayIGBPanelOpenAnimation(float delay) { }

    public void PlayIGBPanelCloseAnimation() { }

    public Vector2 GetIGBVisualPosition(int index) => Vector2.Zero;

    [Template(Containers.Resources, "Hud_Match_HUD")]
    [Template(Containers.Resources, "Hud_Match_HUD_Heist")]
    [Template(Containers.Resources, "Hud_Match_HUD_Master")]
    [Template(Containers.Resources, "Hud_Match_HUD_Mini_Game")]
    private static MatchHUD Build(Node root) => root.Add<MatchHUD>();
}
