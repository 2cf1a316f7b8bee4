using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>
/// The match-3 simulation. Its whole state is plain records in fixed arrays, advanced only by <see cref="Tick"/>, so a
/// level can be recorded and replayed exactly. Views follow the records and never decide anything. One board serves
/// every level: each rule, power-up and obstacle adds its own part of this class beside its views.
/// </summary>
public sealed partial class Board : Component
{
    private const float HiddenHeight = -10000;

    public readonly Logger ItemLogger = new("board-items", Logger.DefaultFormatting);
    public readonly Logger BoardLogger = new("board", Logger.DefaultFormatting);

    internal Camera boardCamera = null!;
    internal LevelLoader levelLoader = null!;
    internal LevelManager levelManager = null!;

    public Board() => BindActionHandlers();

    public bool IsBoardInitialized { get; private set; }

    /// <summary>Where the camera rests over the board.</summary>
    public Vector2 Center { get; set; }

    public static Material SpriteDefaultMaterial => Material.Default;
    public static Material AdditiveMaterial => Material.Additive;
    public static Sprite MaskSprite => Sprite.White;

    public void Initialize(Camera camera, LevelLoader loader, LevelManager manager)
    {
        manager.Initialize();
        (boardCamera, levelLoader, levelManager) = (camera, loader, manager);

        InitOnce_Tileables();
        InitOnce_Items();
        InitOnce_Bkg();
        InitOnce_HintSystem();
        InitOnce_Tutorial();
        IsBoardInitialized = true;

        MonoListener.Instance.ApplicationFocus -= OnFocus;
        MonoListener.Instance.ApplicationFocus += OnFocus;
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    /// <summary>Moves the board out of the camera's view until the next reset.</summary>
    public void HideBoard() => Node.Position = new Vector3(0, HiddenHeight, 0);

    /// <summary>The finale of a heist: every piece vanishes. The cells keep their records.</summary>
    public void HitBoardForHeist()
    {
        Feedback.Vibrate(HapticPulse.Strongest);
        for (int x = 0; x < Size.X; x++)
        for (int y = Size.Y - 1; y >= 0; y--)
        {
            ref readonly var cell = ref this[x, y];
            if (cell.IsVisible && !cell.IsSpawner && !cell.IsBlastLocked && cell.IsOwner)
                DespawnItem(cell.Item.VisualIndex);
        }
    }

    protected override void OnDestroyed()
    {
        if (MonoListener.Instance.IsAlive())
            MonoListener.Instance.ApplicationFocus -= OnFocus;
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    // The record to resume from is kept as the level is played (KeepRecordToResume), and stands until it ends.
    private void OnFocus(bool hasFocus) => RemovePressHighlight();

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change)
    {
        if (recordingState != RecordingState.Recording || change.IsLandscape == recordedIsLandscape)
            return;
        recordedIsLandscape = change.IsLandscape;
        MaybeRecordBooster(OrientationRecordId, change.IsLandscape ? 1 : 0);
    }
}
