using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Pinata;

// TODO(events): the dot's animated states.
public sealed class PinataHudIconStreakDot(Node flame) : Component
{
    public static PinataHudIconStreakDot Build(Node row)
    {
        var socket = row.Well(0.48f, 0.48f).Node;
        return socket.Add(new PinataHudIconStreakDot(socket.Sprite(Illustration.Flame, 0.55f).Node));
    }

    public void SetState(int index, int lastLitIndex, bool animate) => flame.SetActive(index <= lastLitIndex);
}
