/*
 * Plays sound through sources that OnCreated adds as child nodes: five at fixed pitches for
 * effects, one for music one-shots and one that loops the music. Initialize publishes the instance
 * and starts the wait for the audio container, after which the table of named sounds is built.
 * Once the game has loaded, the stored settings are applied to the two mixer groups and the focus
 * and configuration handlers are attached. Switching music or effects off only turns a group's
 * decibels down, so the sources themselves are not stopped.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>Plays the game's music and sound effects, and switches them by the player's settings.</summary>
public sealed partial class AudioManager : Component
{
    public const int DefaultFrameThreshold = 2;

    /// <summary>
    /// In decibels, so 0 leaves the level unchanged rather than silencing it.
    /// </summary>
    private const float FullVolumeValue = 0f;
    private const float NoVolumeValue = MixerGroup.SilentDecibels;
    private const int WarmUpFrames = 2;

    /// <summary>One-shots pick among the first three, so that a repeated sound varies; the last two go on rising.</summary>
    private static readonly float[] SourcePitches = [1f, 1.03f, 0.97f, 1.06f, 1.12f];

    private AudioSource[] soundSources = [];
    private AudioSource musicOneShotSource = null!;
    /// <summary>
    /// Null until WaitForCommonBundle has built it; a sound asked for by name before then logs an
    /// error and does not play.
    /// </summary>
    private Dictionary<string, AudioEvent>? clipDictionary;
    /// <summary>
    /// Set once OnGameLoaded has attached the handlers, so that OnDestroyed detaches only what was
    /// attached.
    /// </summary>
    private bool subscribedOnAudioConfigurationChanged;
    private bool warmedUp;

    public enum AudioType
    {
        SFX,
        MUSIC,
    }

    /// <summary>The manager of the main scene, from <see cref="Initialize"/> on.</summary>
    public static AudioManager Instance { get; private set; } = null!;

    public MixerGroup SoundMixerGroup => AudioMixer.Sound;

    public MixerGroup MusicMixerGroup => AudioMixer.Music;

    private static SettingsData Settings => PlayerData.Instance.SettingsData;

    public void Initialize()
    {
        Instance = this;
        EventHub.Subscribe<EventTypes.GAME_LOADING_COMPLETED>(OnGameLoaded);
        WaitForCommonBundle().Forget();
    }

    public void ToggleMusic() => ToggleMusic(!Settings.MusicOn);

    public void ToggleMusic(bool toggle)
    {
        SetChannel(MusicMixerGroup, toggle);
        // Read before the player's data changes on the next line; afterwards a switch from off to
        // on could not be told from one that was on already, and the music would not restart.
        var wasOff = !Settings.MusicOn;
        PlayerData.Instance.ToggleMusic(toggle);
        if (toggle && wasOff)
            RestartMusic();
    }

    public void ToggleSound() => ToggleSound(!Settings.SoundOn);

    public void ToggleSound(bool toggle)
    {
        SetChannel(SoundMixerGroup, toggle);
        PlayerData.Instance.ToggleSound(toggle);
    }

    /// <summary>Silences the effects for a while, whatever the player chose and without changing that.</summary>
    public void MuteSound(bool isMuted) => SetChannel(SoundMixerGroup, !isMuted && Settings.SoundOn);

    /// <summary>Plays every sound once in silence, so that none has to be synthesised when it is first wanted.</summary>
    public void WarmUp()
    {
        if (warmedUp)
            return;
        // Set before the asynchronous work begins, so a second call during it starts nothing.
        warmedUp = true;
        PlayEverythingSilently().Forget();
    }

    protected override void OnCreated()
    {
        // Keeps the order of the pitches, so a source index picks its pitch: index 3 plays at
        // 1.06.
        soundSources = Array.ConvertAll(SourcePitches, pitch => AddSource("Sound", SoundMixerGroup, pitch));
        musicOneShotSource = AddSource("Music One Shot", MusicMixerGroup);
        MusicSource = AddSource("Music", MusicMixerGroup);
        MusicSource.Loop = true;
    }

    protected override void OnDestroyed()
    {
        // A later manager may have taken over the instance, and must keep it.
        if (Instance == this)
            Instance = null!;
        if (!subscribedOnAudioConfigurationChanged)
            return;
        AudioMixer.ConfigurationChanged -= OnAudioConfigurationChanged;
        MonoListener.Instance?.ApplicationFocus -= OnApplicationFocus;
        subscribedOnAudioConfigurationChanged = false;
    }

    private static void SetChannel(MixerGroup group, bool isOn) =>
        group.Decibels = isOn ? FullVolumeValue : NoVolumeValue;

    private MixerGroup GroupOf(AudioType audioType) => audioType == AudioType.SFX ? SoundMixerGroup : MusicMixerGroup;

    private AudioSource AddSource(string name, MixerGroup group, float pitch = 1f)
    {
        var source = Node.Child(name).Add<AudioSource>();
        (source.Group, source.Pitch) = (group, pitch);
        return source;
    }

    private async Task WaitForCommonBundle()
    {
        // With no asset module or container there is nothing to wait for, and the table is built
        // at once.
        if (Modules.AssetModule?.GetContainer(Containers.Audio) is { } container && !container.IsLoaded())
            await Yield.WaitUntil(container.IsLoaded);
        clipDictionary = AudioEvent.BuildTable(SoundLibrary.Content.Clips);
    }

    private async Task PlayEverythingSilently()
    {
        var source = AddSource("temp-as", SoundMixerGroup);
        source.Volume = 0f;
        // Covers each variant of each sound; without a table it plays nothing.
        foreach (var clip in clipDictionary?.Values.SelectMany(sound => sound.Clips) ?? [])
            source.PlayOneShot(clip);
        // The temporary source stays for two updates before its node is destroyed.
        await Yield.WaitForUpdateCount(WarmUpFrames);
        source.Node.Destroy();
    }

    private void OnGameLoaded(EventTypes.GAME_LOADING_COMPLETED loaded)
    {
        // Passing the stored value back makes wasOff the opposite of toggle, so this sets the
        // channel without restarting the music.
        ToggleMusic(Settings.MusicOn);
        ToggleSound(Settings.SoundOn);
        AudioMixer.ConfigurationChanged += OnAudioConfigurationChanged;
        MonoListener.Instance.ApplicationFocus += OnApplicationFocus;
        subscribedOnAudioConfigurationChanged = true;
    }

    private void OnApplicationFocus(bool focus)
    {
        // Regaining focus takes the same path as a changed configuration; losing it does nothing.
        if (focus)
            OnAudioConfigurationChanged(deviceWasChanged: false);
    }

    private void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        // Both levels are set again from the settings before the music source is touched, and with
        // music off that source is left alone.
        SetChannel(MusicMixerGroup, Settings.MusicOn);
        SetChannel(SoundMixerGroup, Settings.SoundOn);
        if (!Settings.MusicOn)
            return;
        MusicSource.Pause();
        MusicSource.Play();
    }
}
