using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Gameplay;

// How dynamic difficulty bends the refill. Under stress the colours are weighted by how common they are on the board;
// under relief they are dealt from a bag, so that they come evenly.
public sealed partial class Board
{
    private const int Percent = 100;
    internal const int StressWeightCount = 4;

    public bool IsWeightsEnabled;
    public bool IsStressEnabled;
    public bool IsReliefEnabled;
    public float StressThreshold = 0.8f;
    public float ReliefThreshold = 0.2f;

    /// <summary>In percent.</summary>
    public int ReliefProbability = Percent;

    /// <summary>The chances of the most common colour, the second most common and so on, in percent.</summary>
    public int[] StressBaseWeights = [25, 25, 25, 25];

    /// <summary>After this many spawns the weights drift toward equal, by <see cref="DecayDelayRate"/> percent a spawn.</summary>
    public int DecayDelaySpawns;
    public int DecayDelayRate;

    internal float currentStress;
    internal float currentRelief;
    internal int weightDecaySpawnCount;

    /// <summary>The progress that the decayed weights were worked out for; -1 makes them stale.</summary>
    internal int weightDecayProgress = -1;

    private readonly int[] decayedStressWeights = new int[StressWeightCount];
    private readonly int[] spawnerAvailableItemIds = [.. DefaultItemIndicesNoPink];
    private int spawnerAvailableItemIndex;

    public bool IsStressActive => IsStressEnabled && currentStress >= StressThreshold;

    public bool IsReliefActive => IsReliefEnabled && currentRelief >= ReliefThreshold;

    public static void InitializeSpawnerWeights(SpawnerItemSet set)
    {
        set.Weights = new float[set.AvailableItemCount];
        Array.Fill(set.Weights, (float)Percent / set.AvailableItemCount);
    }

    /// <summary>Whether the backend's weights can be used as they are.</summary>
    public static bool IsLevelDataValid(GetLevelDataResponse? response) =>
        response is { Weights.Count: StressWeightCount }
        && response.Weights.All(weight => weight is >= 0 and <= Percent)
        && response.Weights.Sum() == Percent
        && float.IsFinite(response.StressThreshold)
        && float.IsFinite(response.ReliefThreshold);

    internal static int GetDefaultItemCountInSpawner(SpawnerItemSet set)
    {
        int count = 0;
        for (int i = 0; i < set.AvailableItemCount; i++)
        {
            if (ItemIds.IsColor(set.ItemIDs[i]))
                count++;
        }
        return count;
    }

    internal int GetSpawnerItem(SpawnerItemSet set)
    {
        weightDecaySpawnCount++;
        if (!IsWeightsEnabled || StressBaseWeights.Length != GetDefaultItemCountInSpawner(set))
            return DrawUniformly(set);
        if (IsStressActive)
            return DrawByWeight(set);

        bool isRelieved = IsReliefActive && random.Next(0, Percent) < ReliefProbability;
        int id = DrawUniformly(set);
        return isRelieved && DefaultItemIndicesNoPink.Contains(id) ? DrawFromReliefBag() : id;
    }

    /// <summary>The base weights, drifted toward their mean. They keep their sum: the largest decayedWeightRemainders round up.</summary>
    internal int[] GetEffectiveStressWeights()
    {
        int progress = Math.Min(Percent, DecayDelayRate * (weightDecaySpawnCount - DecayDelaySpawns));
        if (DecayDelayRate <= 0 || progress <= 0 || StressBaseWeights.Length != StressWeightCount)
            return StressBaseWeights;
        if (progress == weightDecayProgress)
            return decayedStressWeights;

        weightDecayProgress = progress;
        int sum = 0;
        foreach (int weight in StressBaseWeights)
            sum += weight;

        Span<int> decayedWeightRemainders = stackalloc int[StressWeightCount];
        int lost = sum;
        for (int j = 0; j < StressWeightCount; j++)
        {
            int scaled = sum * Percent + (StressWeightCount * StressBaseWeights[j] - sum) * (Percent - progress);
            (decayedStressWeights[j], decayedWeightRemainders[j]) = Math.DivRem(scaled, StressWeightCount * Percent);
            lost -= decayedStressWeights[j];
        }

        for (; lost > 0; lost--)
        {
            int largest = IndexOfLargest(decayedWeightRemainders);
            decayedStressWeights[largest]++;
            decayedWeightRemainders[largest] = -1;
        }
        return decayedStressWeights;
    }

    /// <summary>Fills the relief bag with one of each colour but pink.</summary>
    internal void ResetSpawnerAvailableItemIDs()
    {
        DefaultItemIndicesNoPink.CopyTo(spawnerAvailableItemIds, 0);
        spawnerAvailableItemIndex = spawnerAvailableItemIds.Length;
    }

    /// <summary>Hands the stress weights to the colours from the most common down. Pink keeps the weight it has.</summary>
    internal void SetSpawnerWeightsByItemCount(SpawnerItemSet set)
    {
        Span<int> counts = stackalloc int[DefaultItemIndicesNoPink.Length];
        for (int i = 0; i < counts.Length; i++)
            counts[i] = ItemSpawnDatas.GetValueOrDefault(DefaultItemIndicesNoPink[i])?.OnBoardCount ?? 0;

        int[] weights = GetEffectiveStressWeights();
        for (int rank = 0; rank < Math.Min(weights.Length, counts.Length); rank++)
        {
            int mostCommon = IndexOfLargest(counts);
            counts[mostCommon] = -1;
            SetSpawnerWeightsByID(
                set,
                DefaultItemIndicesNoPink[mostCommon],
                (float)weights[rank] * weights.Length / set.AvailableItemCount
            );
        }
    }

    private static void SetSpawnerWeightsByID(SpawnerItemSet set, int id, float weight)
    {
        for (int i = 0; i < set.AvailableItemCount; i++)
        {
            if (set.ItemIDs[i] == id)
                set.Weights[i] = weight;
        }
    }

    private static int IndexOfLargest(ReadOnlySpan<int> values)
    {
        int largest = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > values[largest])
                largest = i;
        }
        return largest;
    }

    private int DrawUniformly(SpawnerItemSet set) => set.ItemIDs[random.Next(0, set.AvailableItemCount)];

    private int DrawByWeight(SpawnerItemSet set)
    {
        SetSpawnerWeightsByItemCount(set);
        float roll = random.Next(0, Percent);
        for (int i = 0; i < set.AvailableItemCount; i++)
        {
            if (roll < set.Weights[i])
                return set.ItemIDs[i];
            roll -= set.Weights[i];
        }
        return set.ItemIDs[0];
    }

    private int DrawFromReliefBag()
    {
        if (spawnerAvailableItemIndex == 0)
            ResetSpawnerAvailableItemIDs();

        int position = random.Next(0, spawnerAvailableItemIndex);
        int id = spawnerAvailableItemIds[position];
        spawnerAvailableItemIds[position] = spawnerAvailableItemIds[--spawnerAvailableItemIndex];
        return id;
    }
}
