using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// The bursts that the match HUD plays on its own pieces, as a goal's sparkle when a collected piece lands on it. The
/// shared effects fly in front of every window, and a pause menu or an offer opened while a cascade still feeds the
/// goals would show them bright over its dimmer: these are drawn with the HUD instead, over its pieces and under any
/// window opened over the match, and they rise with a part that a lesson lifts above its dimmer.
/// </summary>
public static class HudBursts
{
    private const string HolderName = "Bursts";

    public static void Play(int particleID, Node part, Vector3 position) =>
        ParticlePlayer.Instance?.PlayParticleWithin(particleID, HolderOf(part), position);

    public static void Play(int particleID, Node part, Vector2 position) =>
        Play(particleID, part, new Vector3(position, 0f));

    /// <summary>
    /// The part's node for its bursts, made at its first play: its group keeps the burst on the HUD's front layer, and
    /// within the part's own group while a lesson lifts the part.
    /// </summary>
    private static Node HolderOf(Node part)
    {
        foreach (var child in part.Children)
        {
            if (child.Name == HolderName)
                return child;
        }
        var holder = new Node(HolderName, part);
        holder.Group().OnLayer(SortingData.HUDFrontAfterCommon);
        return holder;
    }
}
