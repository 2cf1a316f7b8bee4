using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Flow;

/// <summary>The first thing on the screen. It starts the main scene, and stays in front of it until the game has loaded.</summary>
public sealed partial class Splash : Component
{
    private const int LoadingTextCount = 10;

    /// <summary>The texts before this one are only shown once.</summary>
    private const int FirstRepeatedText = 3;

    private const float FirstTextSeconds = 5f;
    private const float LoadingTextChangePeriod = 3f;
    private const float LoadingDotsPeriod = 0.3f;
    private const float SupportOfferSeconds = 60f;

    /// <summary>On a wide screen the loading texts stand under the logo, beside the poster rather than over it.</summary>
    private static readonly Vector3 LandscapeStatusOffset = new(8.4f, 3.4f, 0f);

    private ClipPlayer anim = null!;
    private Node status = null!;
    private string fadeout = "";
    private TextRenderer loadingText = null!;
    private TextRenderer loadingDots = null!;
    private Node contactSupportObject = null!;
    private Node? troubleWindow;
    private TextRenderer troubleText = null!;
    private bool isLoading;
    private float loadingSeconds;
    private int shownText;
    private bool hasOfferedSupport;

    public static Splash? Instance { get; private set; }

    /// <summary>Creates the nodes of the splash scene, and has them load the game.</summary>
    public static void BuildScene()
    {
        var camera = new Node("Splash Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        camera.Add(new Camera { Background = Palette.SkyTop, Depth = 1 });

        Instance?.Node.Destroy();
        Localization.CreateInstance().Start().Forget();
        Instance = Catalog.FindTemplate(Containers.Resources, nameof(Splash))!.Instantiate<Splash>();
        Instance.Node.KeepAcrossScenes();
        Instance.StartLoading().Forget();
    }

    /// <summary>Which of the texts, counted from 1, shows after this long.</summary>
    internal static int TextNumberAt(float seconds)
    {
        if (seconds < FirstTextSeconds)
            return 1;

        var number = 2 + (int)((seconds - FirstTextSeconds) / LoadingTextChangePeriod);
        return number <= LoadingTextCount
            ? number
            : FirstRepeatedText + (number - FirstRepeatedText) % (LoadingTextCount - FirstRepeatedText + 1);
    }

    protected override void Update()
    {
        status.LocalPosition = Screen.IsLandscape ? SplashArt.Squeezed(LandscapeStatusOffset) : Vector3.Zero;
        PlaceTroubleWindow();
        if (!isLoading)
            return;

        loadingSeconds += Time.DeltaTime;
        ShowText(TextNumberAt(loadingSeconds));
        ShowDots();
        if (loadingSeconds >= SupportOfferSeconds && !hasOfferedSupport)
            OfferSupport();
    }

    private void PlaceTroubleWindow()
    {
        if (troubleWindow is null)
            return;
        var isLandscape = Screen.IsLandscape;
        troubleWindow.LocalPosition = isLandscape
            ? SplashArt.Squeezed(LandscapeTroublePosition)
            : PortraitTroublePosition;
        troubleWindow.Scaled(isLandscape ? LandscapeTroubleScale : 1f);
    }

    // The first screen moves and zooms the camera while the splash is still fading.
    protected override void LateUpdate()
    {
        if (Instance != this || Camera.All is not [.., var camera])
            return;
        Node.Position = camera.Node.Position + Vector3.UnitZ;
        Node.Scaled(camera.Size / Camera.LayoutSize);
    }

    protected override void OnDestroyed()
    {
        FrameTrace.Activity = null;
        Main.OnGameLoaded -= OnGameLoaded;
        if (Instance == this)
            Instance = null;
    }

    private async Task StartLoading()
    {
        if (LaunchTrouble.DataFolder is { } folderTrouble)
        {
            ShowTrouble(folderTrouble);
            return;
        }

        isLoading = true;
        FrameTrace.Activity = LoadingScreen.Activity;
        Main.OnGameLoaded += OnGameLoaded;

        // Loading holds the main thread, so the splash has to reach the screen first.
        await Yield.WaitForUpdateCount(2);
        if (Modules.Instance is null)
            await Modules.CreateInstance().Start();

        Modules.Instance!.BuildSplashScene = BuildScene;
        Modules.Instance.BuildMainScene = Main.BuildScene;
        Modules.Instance.LoadMainScene();
    }

    /// <summary>Says what keeps the game from starting instead of loading it: the player can only close the window.</summary>
    internal void ShowTrouble(DataFolderTrouble folderTrouble)
    {
        status.SetActive(false);
        // Made only for the launch that needs it, so that every other launch reaches its first level the sooner.
        if (troubleWindow is null)
        {
            troubleWindow = Node.Child("Trouble").Hidden();
            troubleText = BuildTroubleWindow(troubleWindow);
        }
        troubleWindow.SetActive(true);
        troubleText.Text = $"{Localization.Translate(folderTrouble.TextKey)}\n{folderTrouble.Folder}";
    }

    private void ShowText(int number)
    {
        if (number != shownText)
            loadingText.Say($"splash.loading_text.{shownText = number}.code");
    }

    /// <summary>One dot, two, and three for twice as long.</summary>
    private void ShowDots()
    {
        loadingDots.Node.SetActive(loadingSeconds >= FirstTextSeconds);
        loadingDots.Text = ((int)(loadingSeconds / LoadingDotsPeriod) % 4) switch
        {
            0 => ".",
            1 => "..",
            _ => "...",
        };
    }

    private void OfferSupport()
    {
        hasOfferedSupport = true;
        contactSupportObject.SetActive(LaunchTrouble.CanContactSupport);
        LaunchTrouble.CollectAndReportPlayerDebugState().Forget();
    }

    private void OnGameLoaded()
    {
        Main.OnGameLoaded -= OnGameLoaded;
        isLoading = false;
        loadingDots.Node.SetActive(false);
        contactSupportObject.SetActive(false);
        anim.Restart(fadeout);
    }

    private void OnFadeoutComplete() => Node.Destroy();
}
