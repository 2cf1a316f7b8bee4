namespace Quorvane.Gameplay;

/// <summary>The beats that a machine owes for its hits: an intro and a loop for the first, two loops for each more, then the close.</summary>
public struct ShakeQueue
{
    private int owed;
    private bool hasBegun;

    public enum Beat
    {
        None,
        Intro,
        Loop,
        Close,
    }

    public readonly bool IsBusy => owed > 0;

    public void AddHit() => owed += 2;

    /// <summary>To be asked whenever the last beat has played out.</summary>
    public Beat Next()
    {
        if (owed == 0)
            return Beat.None;
        if (!hasBegun)
        {
            hasBegun = true;
            return Beat.Intro;
        }
        hasBegun = --owed > 0;
        return hasBegun ? Beat.Loop : Beat.Close;
    }
}
