namespace Quorvane.Events.MiniGames;

/// <summary>
/// The depths of what the board shows in front of or behind a mini-game's scenery (smaller is nearer). While no
/// mini-game is active every depth is 0, so the board looks as it always does.
/// </summary>
public static class PositionOrderZ
{
    public const float ShiftBackZ = 20f;
    public const float ResetZ = 0f;
    public const float ZPositionStep = -0.0001f;

    public enum ZLayer
    {
        CoinBaseBelow = 0,
        PipeBackground = 1,
        AnimationRoomInside = 2,
        CoinBaseAbove = 3,
        AnimationRoomOutside = 4,
        MatchProjectile = 5,
        MiniGameHudAlert = 6,
        LevelSuccessPopUp = 7,
        BottomBackground = 8,
    }

    private static readonly float[] Depths = [0.4f, 0.5f, 0.5f, -3.5f, -4f, -5f, -5.5f, -6f, 20f];

    public static float BaseZ { get; private set; }

    public static float Get(ZLayer layer, bool useBaseZ = false) =>
        MiniGameEventManager.Instance is not { IsMiniGameActive: true }
            ? 0f
            : Depths[(int)layer] + (useBaseZ ? BaseZ : 0f);

    public static float Steps(int count) => count * ZPositionStep;

    public static void SetBaseZ(float value) => BaseZ = value;

    public static void ResetBaseZ() => BaseZ = 0f;
}
