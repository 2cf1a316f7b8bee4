using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Runtime;

public sealed partial class AudioManager
{
    private const int RandomVariant = -1;
    private const int VariedPitchSources = 3;

    private readonly Queue<AudioSource> availableAudioSources = [];

    public void PlayOneShotSound(AudioClip? clip, float volume = 1f, bool randomizePitch = true) =>
        PlayOneShot(clip, volume, AudioType.SFX, PickSource(randomizePitch));

    public void PlayOneShotMusic(AudioClip? clip, float volume = 1f) => musicOneShotSource.PlayOneShot(clip, volume);

    /// <summary>Plays a random variant of a sound, unless it was played within the last few frames.</summary>
    [OverloadResolutionPriority(1)]
    public void PlayOneShotSound(
        string clipName,
        float volume = 1f,
        int frameThreshold = DefaultFrameThreshold,
        bool randomizePitch = true,
        AudioType audioType = AudioType.SFX
    ) => PlayNamed(clipName, RandomVariant, volume, frameThreshold, audioType, PickSource(randomizePitch));

    /// <summary>Plays one variant of a sound. Name the <c>index:</c> argument, or it is taken for the volume.</summary>
    public void PlayOneShotSound(
        string clipName,
        int index,
        float volume = 1f,
        int frameThreshold = DefaultFrameThreshold,
        AudioType audioType = AudioType.SFX
    ) => PlayNamed(clipName, index, volume, frameThreshold, audioType, PickSource(randomizePitch: true));

    /// <summary>Plays a sound at the pitch of one of the five sound sources.</summary>
    public void PlayOneShotSoundWithIndex(
        string clipName,
        int audioSourceIndex,
        float volume = 1f,
        int frameThreshold = DefaultFrameThreshold,
        AudioType audioType = AudioType.SFX
    ) => PlayNamed(clipName, RandomVariant, volume, frameThreshold, audioType, audioSourceIndex);

    public void PlayOneShotSoundFromContainer(
        string containerName,
        string clipName,
        float volume = 1f,
        AudioType audioType = AudioType.SFX,
        bool randomizePitch = true
    ) => PlayOneShot(FindInContainer(containerName, clipName), volume, audioType, PickSource(randomizePitch));

    /// <summary>Plays a sound on a source that the caller holds until <see cref="ReturnAudioSource"/>.</summary>
    public bool PlayOneShotDistinctSound(
        string clipName,
        [NotNullWhen(true)] out AudioSource? audioSource,
        int index = RandomVariant,
        float volume = 1f,
        int frameThreshold = DefaultFrameThreshold,
        bool loop = false,
        AudioType audioType = AudioType.SFX
    )
    {
        audioSource = Lend(Admit(clipName, frameThreshold)?.Get(index), volume, 1f, loop, audioType);
        audioSource?.PlayOneShot(audioSource.Clip, volume);
        return audioSource is not null;
    }

    /// <inheritdoc cref="PlayOneShotDistinctSound"/>
    public bool PlayOneShotDistinctSoundFromContainer(
        string clipName,
        string containerName,
        [NotNullWhen(true)] out AudioSource? audioSource,
        float volume = 1f,
        bool loop = false,
        AudioType audioType = AudioType.SFX
    )
    {
        audioSource = Lend(FindInContainer(containerName, clipName), volume, 1f, loop, audioType);
        audioSource?.PlayOneShot(audioSource.Clip, volume);
        return audioSource is not null;
    }

    /// <summary>Loops a sound on a source that the caller holds until <see cref="ReturnAudioSource"/>.</summary>
    public bool PlayLoopingSound(
        string clipName,
        [NotNullWhen(true)] out AudioSource? audioSource,
        int index = RandomVariant,
        float volume = 1f,
        float pitch = 1f,
        int frameThreshold = DefaultFrameThreshold,
        AudioType audioType = AudioType.SFX
    )
    {
        audioSource = Lend(Admit(clipName, frameThreshold)?.Get(index), volume, pitch, loop: true, audioType);
        audioSource?.Play();
        return audioSource is not null;
    }

    /// <inheritdoc cref="PlayLoopingSound"/>
    public bool PlayLoopingSoundFromContainer(
        string containerName,
        string clipName,
        [NotNullWhen(true)] out AudioSource? audioSource,
        float volume = 1f,
        AudioType audioType = AudioType.SFX
    )
    {
        audioSource = Lend(FindInContainer(containerName, clipName), volume, 1f, loop: true, audioType);
        audioSource?.Play();
        return audioSource is not null;
    }

    /// <summary>Silences a lent source and takes it back. No source, or one already returned, is ignored.</summary>
    public void ReturnAudioSource(AudioSource? audioSource)
    {
        if (audioSource is null || audioSource.IsDestroyed || availableAudioSources.Contains(audioSource))
            return;
        audioSource.Node.SetActive(false);
        availableAudioSources.Enqueue(audioSource);
    }

    private static int PickSource(bool randomizePitch) => randomizePitch ? Rng.Range(0, VariedPitchSources) : 0;

    /// <summary>Every recipe ships with the game, so a container's sounds are there as soon as the container is known.</summary>
    private static AudioClip? FindInContainer(string containerName, string clipName) =>
        Modules.AssetModule?.IsContainerExistsInManifest(containerName) == false
            ? null
            : SoundLibrary.Content.Find(clipName);

    private void PlayNamed(
        string clipName,
        int variant,
        float volume,
        int frameThreshold,
        AudioType audioType,
        int sourceIndex
    )
    {
        if (!Main.IsContinueReplayPlaying)
            PlayOneShot(Admit(clipName, frameThreshold)?.Get(variant), volume, audioType, sourceIndex);
    }

    private void PlayOneShot(AudioClip? clip, float volume, AudioType audioType, int sourceIndex)
    {
        if (Main.IsContinueReplayPlaying)
            return;
        var source =
            audioType == AudioType.MUSIC
                ? musicOneShotSource
                : soundSources[Math.Clamp(sourceIndex, 0, soundSources.Length - 1)];
        source.PlayOneShot(clip, volume);
    }

    /// <summary>The frame in which the sound of that name last played; -1 when it is unknown.</summary>
    internal int LastPlayedFrameOf(string clipName) =>
        clipDictionary is not null && clipDictionary.TryGetValue(clipName, out var sound) ? sound.LastPlayedFrame : -1;

    /// <summary>The sound of that name, now marked as played; null when it is unknown or was played too recently.</summary>
    private AudioEvent? Admit(string clipName, int frameThreshold)
    {
        if (clipDictionary is null || !clipDictionary.TryGetValue(clipName, out var sound))
        {
            GameLogger.LogError($"[AudioManager] {clipName} does not exist!");
            if (clipDictionary is not null)
                MissingContent.Report("sound", clipName);
            return null;
        }
        if (sound.LastPlayedFrame + frameThreshold >= Time.FrameCount)
            return null;
        sound.LastPlayedFrame = Time.FrameCount;
        return sound;
    }

    private AudioSource? Lend(AudioClip? clip, float volume, float pitch, bool loop, AudioType audioType)
    {
        if (clip is null)
            return null;
        var source = availableAudioSources.TryDequeue(out var free) ? free : AddSource("Pooled Sound", SoundMixerGroup);
        source.Node.SetActive(true);
        (source.Group, source.Clip) = (GroupOf(audioType), clip);
        (source.Volume, source.Pitch, source.Loop) = (volume, pitch, loop);
        return source;
    }
}
