using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The effect and the sting of a heist's intro or outro, which an impatient tap plays faster.</summary>
internal sealed class HeistSounds
{
    public const float FastSpeed = 2f;

    private const float StingVolume = 0.6f;
    private const float StingTailSeconds = 1f;

    private AudioSource? audioSource1;
    private AudioSource? audioSource2;

    public void Play(string effectSound, float effectVolume, string stingSound)
    {
        AudioManager.Instance.PlayOneShotDistinctSound(effectSound, out audioSource1, volume: effectVolume);
        AudioManager.Instance.PlayOneShotDistinctSound(stingSound, out audioSource2, volume: StingVolume);
    }

    /// <summary>False for a new player, who sees the whole show.</summary>
    public bool TrySpeedUp()
    {
        if (PlayerData.Instance.Level <= LevelSuccessPopUp.LastUnskippableLevel)
            return false;
        audioSource1?.Pitch = FastSpeed;
        audioSource2?.Pitch = FastSpeed;
        return true;
    }

    public void Release()
    {
        AudioManager.Instance.ReturnAudioSource(audioSource1);
        audioSource2.ReturnAfter(StingTailSeconds);
    }
}
