namespace Quorvane.Engine;

/// <summary>The loaded scenes. Loading one never unloads another.</summary>
public static class Scenes
{
    private static readonly List<Scene> LoadedScenes = [];

    /// <summary>Holds the nodes that outlive every scene.</summary>
    public static Scene Persistent { get; } = new("Persistent");

    /// <summary>Where new root nodes go: the scene loaded last, unless another is chosen.</summary>
    public static Scene Active { get; set; } = Persistent;

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    public static IEnumerable<Node> AllRoots => LoadedScenes.Prepend(Persistent).SelectMany(scene => scene.Roots);

    public static Scene? Find(string name) => LoadedScenes.FindLast(scene => scene.Name == name);

    /// <summary>Adds a scene, makes it the active one and lets <paramref name="build"/> create its nodes.</summary>
    public static Scene Load(string name, Action build)
    {
        var scene = Active = new Scene(name);
        LoadedScenes.Add(scene);
        build();
        return scene;
    }

    /// <summary>Destroys the nodes of a scene at the end of the frame, and completes when they are gone.</summary>
    public static async Task Unload(string name)
    {
        if (Find(name) is not { } scene)
            return;
        await Next.EndOfFrame();
        UnloadNow(scene);
    }

    internal static void Reset()
    {
        while (LoadedScenes.Count > 0)
            UnloadNow(LoadedScenes[^1]);
        Persistent.DestroyRoots();
        Graveyard.Bury();
    }

    private static void UnloadNow(Scene scene)
    {
        scene.DestroyRoots();
        LoadedScenes.Remove(scene);
        if (Active == scene)
            Active = LoadedScenes.LastOrDefault() ?? Persistent;
    }
}
