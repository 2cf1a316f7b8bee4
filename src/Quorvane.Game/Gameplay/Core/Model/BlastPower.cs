namespace Quorvane.Gameplay;

/// <summary>The strength of a blast. It damages a state that accepts one of its bits.</summary>
[Flags]
public enum BlastPower : byte
{
    NONE = 0,
    WEAK = 1,
    STRONG = 2,
    IMPOSSIBLE = 4,
}
