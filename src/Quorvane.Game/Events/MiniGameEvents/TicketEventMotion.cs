using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>The motions that both ticket events' stages play.</summary>
public static class TicketEventMotion
{
    /// <summary>3, 2, 1 stamped in turn over the 2.5 s intro, then "GO!".</summary>
    public static Clip Countdown(Node node, TextRenderer text)
    {
        var clip = new Clip().Active(node, (0f, true), (2.5f, false));
        string[] words = ["3", "2", "1", "GO!"];
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            clip.At(i * 0.62f, () => text.Text = word).With(Motion.Stamp(node, 0.4f), i * 0.62f);
        }
        return clip.Lasting(2.5f);
    }
}
