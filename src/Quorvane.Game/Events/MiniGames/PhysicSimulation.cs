using System.Numerics;

namespace Quorvane.Events.MiniGames;

// TODO(events): the simulation of what pours through a mini-game's pipes.
public static class PhysicSimulation
{
    public static event Action<Vector2>? DoorOpened;

    public static void EmitDoorOpenedSignal(Vector2 position) => DoorOpened?.Invoke(position);
}
