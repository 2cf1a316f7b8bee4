using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>The camera through which the board and the HUDs are seen: how much it shows, where it rests and how it moves.</summary>
public sealed partial class GameCamera : Component
{
    private const float RestingZ = -10f;

    private static readonly Color Night = Color.Hex("#161045");

    private Tween zoomTween;

    /// <summary>The aspect of the screen for which the camera was last framed.</summary>
    private float framedAspect;

    /// <summary>Null while there is no main scene.</summary>
    public static GameCamera Instance { get; private set; } = null!;

    public Camera GameCam { get; private set; } = null!;

    public Vector3 CameraStablePosition { get; private set; }

    /// <summary>There once the common configuration has loaded.</summary>
    public GameCameraConfig Config { get; private set; } = null!;

    private static bool IsInMatch => Main.Instance.GameState == GameState.MATCH;

    private static Board Board => Main.Instance.Board;

    private static MiniGameEventManager? MiniGame => MiniGameEventManager.Instance;

    /// <summary>Makes the main scene's camera, at its home position.</summary>
    public static GameCamera Create()
    {
        var node = new Node("Main Camera") { LocalPosition = new Vector3(0f, 0f, RestingZ) };
        node.Add(new Camera { Background = Night });
        return node.Add<GameCamera>();
    }

    /// <summary>How far the edge of the view lies from its centre; diagonals count as vertical.</summary>
    public float GetEdgeDistance(Direction direction) =>
        direction is Direction.NONE or Direction.RIGHT or Direction.LEFT ? GameCam.Extents.X : GameCam.Extents.Y;

    /// <param name="layerMask">The index of a layer.</param>
    public void InsertCullingMaskLayer(int layerMask) => GameCam.CullingMask |= 1 << layerMask;

    /// <inheritdoc cref="InsertCullingMaskLayer"/>
    public void RemoveCullingMaskLayer(int layerMask) => GameCam.CullingMask &= ~(1 << layerMask);

    protected override void OnCreated()
    {
        Instance = this;
        GameCam = Node.Require<Camera>();
        framedAspect = GameCam.Aspect;
        LoadConfigWhenReady().Forget();
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        EventHub.Unsubscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        if (Instance == this)
            Instance = null!;
    }

    // A window resized without turning changes the aspect all the same, and the board must be framed for it as after
    // a turn. A turn is left to the orientation change, which comes once the landscape layout has been chosen.
    protected override void LateUpdate()
    {
        if (GameCam.Aspect != framedAspect && OrientationManager.Instance?.IsLandscape == Screen.IsLandscape)
            PrepareCameraForOrientation();
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => PrepareCameraForOrientation();

    private void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED change) => SetOrtographicSize();

    private async Task LoadConfigWhenReady()
    {
        await Next.Until(() => Modules.AssetModule?.GetContainer(Containers.Configs)?.IsLoaded() == true, Lifetime);
        LoadConfig();
    }

    private void LoadConfig() =>
        Config = Modules
            .AssetModule.GetContainer(Containers.Configs)!
            .GetAsset<GameCameraConfig>(GameCameraConfig.AssetName)!;
}
