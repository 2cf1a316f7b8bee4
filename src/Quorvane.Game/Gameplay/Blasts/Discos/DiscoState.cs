namespace Quorvane.Gameplay;

/// <summary>The phases of a disco. Only its combinations use TRIGGER.</summary>
public enum DiscoState : byte
{
    START,
    SELECTION,
    FINISH,
    TRIGGER,
}
