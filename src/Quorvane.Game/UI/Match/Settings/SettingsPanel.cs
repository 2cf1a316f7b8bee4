/*
 * Opens and closes the tray of switches by the gear, and blocks the board's input meanwhile. Build
 * makes the tray, its dimmer and buttons, and one clip for each mix of direction, orientation and
 * vibration support; ClipName links those clips to the moment they are played. Enter and Exit
 * change isOpen together with the board's inputDisabledCount and cross-fade between clips, while
 * Pose jumps straight to the end of the fitting one. The switches change a setting and then redraw
 * their marks from the player's settings.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The switches and the quit button that fan out of the gear. The board takes no input while they are out.</summary>
public sealed class SettingsPanel : Component
{
    private const float ButtonSize = 1.6f;
    private const float ButtonStep = 1.85f;
    /// <summary>
    /// Both the length of every clip and the cross-fade into it.
    /// </summary>
    private const float SlideSeconds = 0.3f;

    private ClipPlayer anim = null!;
    private GameButton soundButton = null!;
    private Node musicOff = null!;
    private Node soundOff = null!;
    private Node vibrationOff = null!;
    /// <summary>
    /// True from Enter until Exit, not until the folding has finished. While it is true this panel
    /// holds one count of the board's inputDisabledCount.
    /// </summary>
    private bool isOpen;

    private static Board Board => Main.Instance.Board;
    /// <summary>
    /// False when there is no haptic module at all, as well as on a device that can't vibrate.
    /// </summary>
    private static bool CanVibrate => Modules.HapticModule is { VibrationDisabledDevice: false };

    public void Initialize()
    {
        isOpen = false;
        Pose();
    }

    /// <summary>
    /// A tutorial blocks the gear and the dimmer, but not Exit itself, so the HUD can still shut
    /// the panel at a level's start or end.
    /// </summary>
    public void Toggle()
    {
        if (Board.isTutorialActive)
            return;
        if (isOpen)
            Exit(isInstant: false);
        else
            Enter();
    }

    public void Enter()
    {
        if (isOpen)
            return;
        isOpen = true;
        anim.CrossFade(GetOpenClip(), SlideSeconds);
        // A count and not a flag, so other holders can block input too. The isOpen checks here and
        // in Exit keep it to one up and one down for each opening.
        Board.inputDisabledCount++;
        RefreshFaces();
    }

    public void Exit(bool isInstant)
    {
        // A panel that is still folding away keeps its dimmer, and the gear above pop-ups, until it is posed shut.
        if (!isOpen)
        {
            if (isInstant)
                Pose();
            return;
        }
        // Cleared before Pose, which picks the open or close clip by it.
        isOpen = false;
        if (isInstant)
            Pose();
        else
            anim.CrossFade(GetCloseClip(), SlideSeconds);
        Board.inputDisabledCount--;
    }

    public string GetOpenClip() => ClipName(opens: true, OrientationPose.IsLandscape, CanVibrate);

    public string GetCloseClip() => ClipName(opens: false, OrientationPose.IsLandscape, CanVibrate);

    public void OnBackgroundPressed()
    {
        if (!Board.isTutorialActive)
            Exit(isInstant: false);
    }

    public void OnMusicButtonPressed()
    {
        AudioManager.Instance.ToggleMusic();
        RefreshFaces();
    }

    public void OnSoundButtonPressed()
    {
        AudioManager.Instance.ToggleSound();
        // Read after the toggle, so that the button takes over the setting as it now stands.
        soundButton.IsSound = PlayerData.Instance.SettingsData.SoundOn;
        RefreshFaces();
    }

    public void OnVibrationButtonPressed()
    {
        Modules.HapticModule.ToggleHaptics();
        RefreshFaces();
    }

    public void OnQuitLevelButtonPressed()
    {
        // The button can still be hit while the panel folds away; and once the level is decided, the pop-up that
        // tells the outcome must not give way to this one.
        if (!isOpen || Board.LevelState != LevelStates.PLAYING)
            return;
        // Shut at once, so that neither the dimmer nor the lifted gear stays over the pop-up, and
        // the panel's hold on the input is given back first.
        Exit(isInstant: true);
        PopUpManager.Instance.OpenPopUp<QuitLevelPopUp>();
    }

    internal static SettingsPanel Build(Node root, SortingGroup lift, Action onGearPressed)
    {
        var panel = root.Add<SettingsPanel>();
        // Hidden until a clip activates it; MatchHudSettingsButton below lifts the gear for as
        // long as it is active.
        var tray = root.Child("Tray").Hidden();
        var dimmer = tray.Dimmer(panel.OnBackgroundPressed, alpha: 0.7f);
        var quit = tray.RoundButton(Icons.Back, panel.OnQuitLevelButtonPressed, Palette.Red, ButtonSize).Named("Quit");
        var music = Switch(tray, "Music", Illustration.Music, panel.OnMusicButtonPressed, out panel.musicOff);
        panel.soundButton = Switch(tray, "Sound", Illustration.Speaker, panel.OnSoundButtonPressed, out panel.soundOff);
        var vibration = Switch(tray, "Vibration", "📳", panel.OnVibrationButtonPressed, out panel.vibrationOff);
        root.RoundButton(Illustration.Gear, onGearPressed, Palette.Purple).Named("Gear").Icon.Scaled(1.15f);
        root.Add(new MatchHudSettingsButton(tray, lift));

        panel.anim = root.Clips();
        // The order sets the distance from the gear, with quit nearest. Vibration must stay last,
        // because AddClips switches off the last button where the device can't vibrate.
        panel.AddClips(tray, dimmer, [quit.Node, music.Node, panel.soundButton.Node, vibration.Node]);
        return panel;
    }

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    /// <summary>
    /// Used both to add the clips and to look them up, so the two can't drift apart. An upright
    /// device without vibration opens with "Portrait Open NoVibration".
    /// </summary>
    private static string ClipName(bool opens, bool isLandscape, bool canVibrate) =>
        $"{(isLandscape ? "Landscape" : "Portrait")} {(opens ? "Open" : "Close")}{(canVibrate ? "" : " NoVibration")}";

    private static GameButton Switch(Node tray, string name, Sprite icon, Action onClick, out Node offMark)
    {
        var button = tray.RoundButton(icon, onClick, Palette.Cream, ButtonSize).Named(name);
        // A red bar laid slantwise over the face, which RefreshFaces shows while the setting is
        // off.
        offMark = button.Face.Node.Pill(1.35f, 0.2f, Palette.Red).Rotated(45f).Named("Off").Node;
        return button;
    }

    /// <param name="buttons">From the gear outwards; the vibration switch is last.</param>
    private void AddClips(Node tray, SpriteRenderer dimmer, Node[] buttons)
    {
        bool[] both = [false, true];
        var variants =
            from opens in both
            from isLandscape in both
            from canVibrate in both
            select (opens, isLandscape, canVibrate);
        // Two directions, two orientations and two vibration states make eight clips, all added up
        // front.
        foreach (var (opens, isLandscape, canVibrate) in variants)
        {
            var (start, end) = opens ? (0f, 1f) : (1f, 0f);
            // The buttons fan out to the left on a landscape screen and upwards on an upright one.
            var step = (isLandscape ? -Vector2.UnitX : Vector2.UnitY) * ButtonStep;
            // When closing, the tray stays active until the slide ends, so the buttons are seen
            // folding in. The dimmer's alpha at build time counts as fully dimmed.
            var clip = new Clip()
                .Active(tray, (0f, true), (SlideSeconds, opens))
                .Active(buttons[^1], (0f, canVibrate))
                .Alpha(dimmer, (0f, start * dimmer.Alpha), (SlideSeconds, end * dimmer.Alpha));
            foreach (var (place, button) in buttons.Index())
            {
                // The first button ends 1.1 × 1.85 = 2.035 from the tray's origin and the fourth
                // 4.1 × 1.85 = 7.585.
                var reach = step * (place + 1.1f);
                clip.Move(button, (0f, reach * start), (SlideSeconds, reach * end, opens ? Ease.OutBack : Ease.OutQuad))
                    .Scale(button, (0f, start), (SlideSeconds, end));
            }

            anim.Add(ClipName(opens, isLandscape, canVibrate), clip);
        }
    }

    private void Pose()
    {
        // Stopped first, so that a cross-fade still running can't move the buttons away from the
        // pose set below.
        anim.Stop();
        var clip = isOpen ? GetOpenClip() : GetCloseClip();
        anim.Sample(clip, 1f);
        anim[clip].Time = 0f;
    }

    private void RefreshFaces()
    {
        var settings = PlayerData.Instance.SettingsData;
        musicOff.SetActive(!settings.MusicOn);
        soundOff.SetActive(!settings.SoundOn);
        vibrationOff.SetActive(!settings.VibrationOn);
    }

    /// <summary>
    /// The clips differ by orientation, so the tray is posed again with the new one's clip. isOpen
    /// and the input count stay as they are.
    /// </summary>
    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => Pose();
}
