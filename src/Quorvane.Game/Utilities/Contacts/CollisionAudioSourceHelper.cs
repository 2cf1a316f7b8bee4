using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays a sound when its body meets something new.</summary>
public sealed class CollisionAudioSourceHelper(AudioSource audioSource) : CollisionHelper
{
    protected override void OnNewContact()
    {
        audioSource.Node.SetActive(true);
        audioSource.Play();
    }
}
