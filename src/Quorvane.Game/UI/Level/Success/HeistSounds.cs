using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The effect and the sting of a heist's intro or outro, which an impatient tap plays faster.</summary>
internal sealed class HeistSounds
{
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
        if (PlayerData.Instance.Level < ItemVisualConfig.heistAnimSpeedUpUnlockLevel)
            return false;
        audioSource1?.Pitch = ItemVisualConfig.heistAnimSpeedUpOnTap;
        audioSource2?.Pitch = ItemVisualConfig.heistAnimSpeedUpOnTap;
        return true;
    }

    public void Release()
    {
        AudioManager.Instance.ReturnAudioSource(audioSource1);
        audioSource2.ReturnAfter(StingTailSeconds);
    }
}
