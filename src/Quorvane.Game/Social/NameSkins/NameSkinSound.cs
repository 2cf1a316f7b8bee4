using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>The looping sound of a name style, which only the window that presents a newly won style lets play.</summary>
internal sealed class NameSkinSound(string clipName)
{
    private Engine.AudioSource? source;

    public bool IsEnabled { get; set; }

    public bool IsPlaying => source is not null;

    public void Start()
    {
        if (IsEnabled && source is null && AudioManager.Instance is { } audio)
            audio.PlayLoopingSound(clipName, out source);
    }

    public void Stop()
    {
        AudioManager.Instance?.ReturnAudioSource(source);
        source = null;
    }
}
