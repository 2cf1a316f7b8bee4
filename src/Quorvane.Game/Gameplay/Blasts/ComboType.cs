namespace Quorvane.Gameplay;

/// <summary>Which two power-ups were swapped together. LUCKY is the lucky snitch.</summary>
public enum ComboType : byte
{
    NONE,
    ROCKET_ROCKET,
    ROCKET_BOMB,
    ROCKET_DISCO,
    ROCKET_SNITCH,
    ROCKET_LUCKY,
    BOMB_BOMB,
    BOMB_DISCO,
    BOMB_SNITCH,
    BOMB_LUCKY,
    DISCO_SNITCH,
    DISCO_LUCKY,
    DISCO_DISCO,
    SNITCH_SNITCH,
    SNITCH_LUCKY,
    LUCKY_LUCKY,
}
