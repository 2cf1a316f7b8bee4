namespace Quorvane.Flow;

// TODO(minigames): leaving and restarting a mini-game's level.
public sealed partial class Main
{
    public void LoseMiniGameLevel() { }

    public void RestartMiniGameLevel(bool isDebug) { }
}
