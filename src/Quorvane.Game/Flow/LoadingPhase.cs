namespace Quorvane.Flow;

/// <summary>What the loading sequence has got done. The phases finish in any order.</summary>
[Flags]
public enum LoadingPhase
{
    NONE_COMPLETE = 0,
    SYSTEMS_LOADED = 1,
    FPS_DETERMINED = 2,
    ANALYTICS_SERVICE_READY = 4,
    COMMON_BUNDLE_LOADED = 8,
    SHADER_WARM_UP = 16,
    WAIT_FOR_JOURNEY = 32,
    WAIT_FOR_SCENE = 64,
    WAIT_FOR_GAME_LOAD = 63,
    ALL_COMPLETE = WAIT_FOR_GAME_LOAD | WAIT_FOR_SCENE,
}
