using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>
/// Something that presents itself on the home screen when its turn comes: a reward, a prompt, a tutorial. Nothing ends a
/// step from outside, so it must call <see cref="End"/> on every path.
/// </summary>
public abstract class Showable
{
    /// <summary>What the class of every step is named with, before its kind.</summary>
    public const string ClassPrefix = "Showable";

    public string Name { get; private set; } = "";

    public bool Enabled { get; set; }

    /// <summary>Whether it may start again during one stay on the home screen.</summary>
    public bool CanShowMultipleTimes { get; set; }

    public bool IsShowing { get; private set; }

    /// <summary>Whether input is blocked while it waits for its turn.</summary>
    public virtual bool BlockInput { get; protected set; }

    public bool IsAlreadyShown { get; set; }

    /// <summary>Steps wait through it, so that a soft restart ends their waits.</summary>
    protected static ShowableModule Module => Modules.ShowableModule;

    public virtual void Initialize(ShowableData showableData)
    {
        BlockInput = showableData.BlockInput;
        Enabled = showableData.Enabled;
        CanShowMultipleTimes = showableData.CanShowMultipleTimes;
        Name = GetType().Name[ClassPrefix.Length..];
    }

    /// <summary>Asked every frame at home, so it must be a plain look-up.</summary>
    public abstract bool CanShow();

    /// <summary>
    /// How many windows the step's turn brings one after the other, as doors that open into their event's window bring
    /// two. A stay at home starts the step only where all of them fit in its few windows.
    /// </summary>
    public virtual int WindowsToShow => 1;

    /// <summary>What a step brings whose first window, a door or a lesson, opens into its event's window.</summary>
    protected const int DoorAndWindow = 2;

    public abstract void OnStart();

    /// <summary>Called once, when the module has noticed the end.</summary>
    public virtual void OnEnd() { }

    /// <summary>Called every frame at home while this is the running step.</summary>
    public virtual void Update() { }

    public void Start()
    {
        IsShowing = true;
        OnStart();
    }

    public void End() => IsShowing = false;

    protected static bool IsQueued(long rewardId) => PlayerData.Instance.RewardQueue.TryGetIndexFor(rewardId, out _);

    protected static Task UntilClosed(PopUp? popUp) => Module.WaitUntil(() => popUp?.IsClosed != false);

    /// <summary>Blocks input for the wait, and gives it back however the wait ends, cancelled or failed too.</summary>
    protected static async Task WithInputBlocked(Task wait)
    {
        var blocker = UIInputBlocker.Instance;
        blocker.Block();
        try
        {
            await wait;
        }
        finally
        {
            blocker.Unblock();
        }
    }

    /// <summary>Ends the step after a pause, or at once when the pause is cut short by a restart.</summary>
    protected async Task EndAfter(float seconds)
    {
        try
        {
            await Module.WaitForSeconds(seconds);
        }
        finally
        {
            End();
        }
    }
}
