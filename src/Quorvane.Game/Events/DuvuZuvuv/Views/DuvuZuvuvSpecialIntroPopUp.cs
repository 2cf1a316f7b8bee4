using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// A season's one-time intro over the hub. The game plays no films, so the intro is a still scene that its clip brings
/// to life; the screen stays for the clip's length and then closes itself, while the hub waits beneath it.
/// </summary>
public class DuvuZuvuvSpecialIntroPopUp : PopUp
{
    protected ClipPlayer anim = null!;
    protected string openClip = "";
    private DuvuZuvuvEventManager? em;
    private float openTime;
    private float openClipDuration;

    /// <summary>Set once the screen has opened and built its sequence; a template shown alone never plays.</summary>
    private bool isPlaying;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = DuvuZuvuvLook.Event;
        em?.OnPopUpOpenedOnTopDuvuZuvuvPopUp();
        BuildSequence();
        openTime = Time.Now;
        anim.Restart(openClip);
        openClipDuration = anim.LengthOf(openClip);
        isPlaying = true;
    }

    public override void OnClose()
    {
        isPlaying = false;
        base.OnClose();
        em?.OnPopUpClosedOnTopDuvuZuvuvPopUp();
    }

    /// <summary>Readies what the intro writes over its scene.</summary>
    protected virtual void BuildSequence() { }

    /// <summary>Writes what the intro shows at a moment of its clip, in seconds.</summary>
    protected virtual void UpdateSequence(float clipTime) { }

    /// <summary>Closes the screen once the clip has played to its end.</summary>
    public void TryClosePopUp(float clipTime)
    {
        if (clipTime >= openClipDuration && !IsClosed)
            Close();
    }

    /// <summary>
    /// Shows the intro as it stands some seconds into its clip, and holds it there, for a picture of it: played on, it
    /// fades and closes itself once its clip ends.
    /// </summary>
    internal void ShowAt(float clipTime)
    {
        isPlaying = false;
        anim.Stop();
        anim.Sample(openClip, clipTime / openClipDuration);
        UpdateSequence(clipTime);
    }

    protected override void Update()
    {
        if (!isPlaying || IsClosed)
            return;
        var clipTime = Time.Now - openTime;
        UpdateSequence(clipTime);
        TryClosePopUp(clipTime);
    }
}
