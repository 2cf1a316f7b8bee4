namespace Quorvane.Engine;

/// <summary>Holds what is to be destroyed until the end of the frame.</summary>
internal static class Graveyard
{
    private static readonly Queue<IDestroyable> Doomed = new();

    public static void Add(IDestroyable doomed) => Doomed.Enqueue(doomed);

    public static void Bury()
    {
        while (Doomed.TryDequeue(out var doomed))
        {
            if (doomed is Node node)
                node.DestroyNow();
            else if (doomed is Component component)
                component.Node.RemoveNow(component);
        }
    }
}
