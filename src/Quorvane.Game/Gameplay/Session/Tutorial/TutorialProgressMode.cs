namespace Quorvane.Gameplay;

/// <summary>How a tutorial goes on after a step.</summary>
public enum TutorialProgressMode : byte
{
    NEXT,
    NEXT_INSTANT,
    COMPLETE,
}
