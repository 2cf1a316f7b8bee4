using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>
/// Shows the game's shared particle effects. It keeps one instance per effect id, and a play emits one carrier particle
/// into it. An id without an effect is reported once and shows nothing.
/// </summary>
public sealed partial class ParticlePlayer : SingletonGameSystem<ParticlePlayer>
{
    private const float ParticleSideCollisionPlaneOffset = 0.75f;
    private const float BottomCollisionPlaneOffset = 1f;
    private const float CollisionPlaneDepth = 10f;
    private const float WarmUpStageSeconds = 0.25f;
    private const float WarmUpSpeed = 10f;

    private readonly Dictionary<int, ParticleEffect> spawnedParticleEffects = [];
    private Node particleContainer = null!;

    /// <summary>Where the prepared effects wait for their plays.</summary>
    public Node EffectsRoot => particleContainer;
    private Node collisionPlaneDown = null!;
    private Node collisionPlaneRight = null!;
    private Node collisionPlaneLeft = null!;
    private SortingGroup sortingGroup = null!;

    public override string LOG_NAME => "particle-player";

    public Dictionary<int, ParticleConfig.ParticleData> ParticleDictionary { get; } = [];

    public bool IsEnabled { get; set; } = true;

    /// <summary>The ids that have a live instance.</summary>
    public IReadOnlyCollection<int> PreparedIds => spawnedParticleEffects.Keys;

    /// <summary>The id of the shared effect that a node is part of; none for a view's own instance or any other node.</summary>
    public int? SharedEffectOf(Node node)
    {
        foreach (var (id, effect) in spawnedParticleEffects)
        {
            if (node.IsWithin(effect.Node))
                return id;
        }
        return null;
    }

    private IEnumerable<ParticleSystem> LiveSystems =>
        spawnedParticleEffects.Values.SelectMany(effect => effect.ParticleSystems);

    public override Task Start()
    {
        // Every play would be a line otherwise.
        Logger.EnableDisableLogClass(LogC.LOG, false);
        particleContainer = new Node("Particle Effects", Main.Instance?.Node);
        sortingGroup = particleContainer.Group(order: 1).OnLayer(SortingData.UIFront);
        sortingGroup.Enabled = false;
        CreateCollisionPlanes();
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        ReadConfig();
        return Task.CompletedTask;
    }

    public void SpawnParticleEffect(int id)
    {
        if (!spawnedParticleEffects.ContainsKey(id) && InstantiateEffect(id, particleContainer) is { } effect)
            spawnedParticleEffects[id] = effect;
    }

    /// <summary>An instance of an effect under a node, ending where the shared ones do at the screen's edges.</summary>
    internal ParticleEffect? InstantiateEffect(int id, Node parent)
    {
        if (!ParticleDictionary.TryGetValue(id, out var data))
        {
            MissingContent.Report("particle", $"{id}");
            return null;
        }
        var effect = AssetModule.GetAsset<ParticleEffect>(Containers.Particles, data.Name).Instantiate(parent);
        foreach (var system in effect.Node.GetAllInChildren<ParticleSystem>())
        {
            system.KillPlanes.Add(collisionPlaneDown);
            if (effect.HasCollisionPlanesOnSides)
                system.KillPlanes.AddRange(collisionPlaneRight, collisionPlaneLeft);
        }
        return effect;
    }

    /// <summary>Keeps exactly these effects alive, and those that are always prepared.</summary>
    public void PrepareParticleEffects(IReadOnlyCollection<int> particleIDs)
    {
        foreach (var id in spawnedParticleEffects.Keys.Except(particleIDs).ToArray())
        {
            if (!spawnedParticleEffects[id].AlwaysPrepared)
                DestroyParticleEffect(id);
        }
        foreach (var id in particleIDs)
            SpawnParticleEffect(id);
    }

    public void DestroyParticleEffect(int id)
    {
        if (spawnedParticleEffects.Remove(id, out var effect))
            effect.Node.Destroy();
    }

    /// <summary>Removes every live particle, those of delayed plays included.</summary>
    public void Clear()
    {
        Tween.CompleteAll(this);
        foreach (var effect in spawnedParticleEffects.Values)
            effect.Clear();
    }

    public void ClearParticle(int particleID) => spawnedParticleEffects.GetValueOrDefault(particleID)?.Clear();

    public void ToggleParticle(int particleID, bool toggle) =>
        spawnedParticleEffects.GetValueOrDefault(particleID)?.Node.SetActive(toggle);

    public void Toggle(bool toggle) => particleContainer.SetActive(toggle);

    /// <summary>Lifts every effect above the user interface.</summary>
    public void HighlightParticlePlayer(bool toggle) => sortingGroup.Enabled = toggle;

    /// <summary>Shows every live effect once, so that its art is rasterised before play needs it.</summary>
    public async Task ShaderWarmUp()
    {
        await Yield.WaitForUpdate();
        particleContainer.Position = (Camera.Main?.Node.Position ?? default).WithZ(particleContainer.Position.Z);
        foreach (var system in LiveSystems)
            system.Emit(new EmitParams { Position = particleContainer.Position });
        await Yield.WaitForSeconds(WarmUpStageSeconds);
        SetSimulationSpeed(WarmUpSpeed);
        await Yield.WaitForSeconds(WarmUpStageSeconds);
        SetSimulationSpeed(1f);
        particleContainer.Position = Vector3.Zero;
        Clear();
    }

    private void SetSimulationSpeed(float speed)
    {
        foreach (var system in LiveSystems)
            system.Settings.SimulationSpeed = speed;
    }

    private void ReadConfig()
    {
        var config = (ParticleConfig)Catalog.FindAsset(Containers.Configs, ParticleConfig.AssetName)!;
        config.Initialize();
        foreach (var data in config.ParticleDatas)
        {
            if (ParticleDictionary.TryAdd(data.ID, data) && data.AlwaysPrepared)
                SpawnParticleEffect(data.ID);
        }
    }

    private void CreateCollisionPlanes()
    {
        var camera = Camera.Main?.Node;
        collisionPlaneDown = new Node("Particle Collision Plane Down", camera);
        collisionPlaneRight = new Node("Particle Collision Plane Right", camera) { Angle = 90f };
        collisionPlaneLeft = new Node("Particle Collision Plane Left", camera) { Angle = -90f };
        PlaceCollisionPlanes();
    }

    private void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED change)
    {
        PlaceCollisionPlanes();
        Clear();
    }

    private void PlaceCollisionPlanes()
    {
        var view = Camera.Main?.Extents ?? new Vector2(Camera.LayoutSize);
        collisionPlaneDown.LocalPosition = new Vector3(0f, -view.Y - BottomCollisionPlaneOffset, CollisionPlaneDepth);
        collisionPlaneRight.At(view.X + ParticleSideCollisionPlaneOffset, -view.Y);
        collisionPlaneLeft.At(-view.X - ParticleSideCollisionPlaneOffset, -view.Y);
    }
}
