using Quorvane.UI;

namespace Quorvane.Flow;

// TODO(flow): entering home and match, and the outcomes of a level.
public sealed partial class Main
{
    public void EnterHome(bool showLoading, HomeHUD.HUDOpenAnimType hudOpenAnimType = default) { }

    public void OnEnteredHome(HomeHUD.HUDOpenAnimType hudOpenAnimType) { }

    public Task EnterMatch(bool isReplay, bool isDebug, bool canShowLoading) => Task.CompletedTask;

    public void OnEnteredMatch() { }

    public void WinLevel() { }

    public void LoseLevel() { }

    public void ContinueLevel(bool isFree, List<int>? additionalPowerUps = null) { }

    public void RestartLevel(bool isDebug) { }

    public void SetTargetFPSByGameState() { }
}
