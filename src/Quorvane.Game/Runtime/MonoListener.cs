using System.Collections;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Runtime;

/// <summary>
/// Passes the engine's frame and life-cycle callbacks on to plain objects. There is one, made before the first scene and
/// kept across soft restarts, so a system that shuts down must take its handlers off.
/// </summary>
public sealed class MonoListener : Component
{
    private const float MinTickSeconds = 0.3f;
    private const float MaxTickSeconds = 0.5f;

    private readonly List<IEnumerator> customRoutines = [];
    private float interval1FireTime;

    public event Action? OnUpdate;

    /// <summary>A tick every 0.3 to 0.5 seconds of game time.</summary>
    public event Action? OnUpdateRandomInterval1;

    public event Action? OnFixedUpdate;

    public event Action? OnLateUpdate;

    public event Action? ApplicationQuit;

    /// <summary>Raised only once the game has loaded; the player's data is saved afterwards.</summary>
    public event Action<bool>? ApplicationFocus;

    /// <summary>Raised only once the game has loaded.</summary>
    public event Action<bool>? ApplicationPause;

    public static MonoListener Instance { get; private set; } = null!;

    private static bool IsGameLoaded => Main.Instance?.LoadingState >= LoadingPhase.ALL_COMPLETE;

    /// <summary>Creates the listener, unless it exists, and with it starts the log file.</summary>
    public static MonoListener EnsureCreated() =>
        Instance.IsAlive() ? Instance : new Node(nameof(MonoListener)).KeepAcrossScenes().Add<MonoListener>();

    /// <summary>
    /// Runs a routine's first step now, and one more each frame, on the current listener: a routine started through a
    /// listener that has since been replaced must still run.
    /// </summary>
    public void StartCustomRoutine(IEnumerator routine)
    {
        Instance.customRoutines.Add(routine);
        Instance.RunRoutine(routine).Forget();
    }

    public void StopCustomRoutine(IEnumerator routine) => Instance.customRoutines.Remove(routine);

    protected override void OnCreated()
    {
        Instance = this;
        Lifecycle.FocusChanged += OnFocusChanged;
        Lifecycle.PauseChanged += OnPauseChanged;
        Lifecycle.Quitting += OnQuitting;
        GameLogger.Initialize(this);
    }

    protected override void Update()
    {
        OnUpdate?.Invoke();
        if (Time.Now <= interval1FireTime)
            return;
        OnUpdateRandomInterval1?.Invoke();
        interval1FireTime = Time.Now + Rng.Range(MinTickSeconds, MaxTickSeconds);
    }

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();

    protected override void OnDestroyed()
    {
        Lifecycle.FocusChanged -= OnFocusChanged;
        Lifecycle.PauseChanged -= OnPauseChanged;
        Lifecycle.Quitting -= OnQuitting;
        customRoutines.Clear();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!IsGameLoaded)
            return;
        GameLoop.Guard(ApplicationFocus, hasFocus);
        PlayerData.Instance?.Save();
    }

    private void OnPauseChanged(bool isPaused)
    {
        if (IsGameLoaded)
            ApplicationPause?.Invoke(isPaused);
    }

    private void OnQuitting()
    {
        GameLoop.Guard(ApplicationQuit);
        if (IsGameLoaded)
            PlayerData.Instance?.Save();
    }

    private async Task RunRoutine(IEnumerator routine)
    {
        try
        {
            while (customRoutines.Contains(routine) && routine.MoveNext())
                await Next.Frame();
        }
        finally
        {
            customRoutines.Remove(routine);
        }
    }
}
