/*
 * Checks the event's rules as plain calls on VivoZezararuEventManager, with no game launched.
 * Instance, Safe and Paid build small instances in memory, and the theories spoil or vary them and
 * compare the result with exact faults, weights or orders. RecalculateWeights rolls the shared
 * Rng, so the tests of weights seed it first, through BoostingSeed or NonBoostingSeed where the
 * boost must be on or off. A seed search uses up rolls itself, so the seed it returns has to be
 * set again just before the draw under test.
 */
using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>The event's rules that need no running game: the instance checks, the draw's weights, golden safes' places.</summary>
public sealed class VivoZezararuRulesTests
{
    /// <summary>
    /// Builds an instance that passes FindFault when called with the defaults: tool_1 to tool_4,
    /// then the gold hammer as tool_5 at index 4, three toolboxes, and two safes needing two of
    /// tool_1, then one each of tool_2 and tool_3. The tests' held and weight arrays follow this
    /// tool order.
    /// </summary>
    private static VivoZezararuInstanceConfig Instance(
        int toolCount = 4,
        bool withGold = true,
        List<SafeConfig>? safes = null,
        int boxes = 3
    )
    {
        // Indexed by tool number, so toolCount can be at most 6; a larger one would run off the
        // end of the array.
        string[] names = ["hammer", "wrench", "saw", "key", "magnet", "hammer_gold"];
        var tools = Enumerable
            .Range(0, toolCount)
            .Select(i => new ToolConfig
            {
                Id = $"tool_{i + 1}",
                Name = names[i],
                AmountCap = 5,
            })
            .ToList();
        // Added last, so its id is one past the plain tools and its index equals toolCount. Its
        // cap is 2 where the others have 5.
        if (withGold)
            tools.Add(
                new ToolConfig
                {
                    Id = $"tool_{toolCount + 1}",
                    Name = "hammer_gold",
                    AmountCap = 2,
                }
            );
        // Each toolbox gets one weight per tool, gold included, because FindFault compares the two
        // counts. Math.Min holds the ids within toolbox_1 to toolbox_3, so a fourth box would
        // repeat toolbox_3.
        return new VivoZezararuInstanceConfig
        {
            Tools = tools,
            Toolboxes =
            [
                .. Enumerable
                    .Range(1, boxes)
                    .Select(k => new ToolboxConfig
                    {
                        InventoryId = $"toolbox_{Math.Min(k, 3)}",
                        ToolAmount = 3,
                        ToolWeights = [.. tools.Select(_ => 1f)],
                    }),
            ],
            Safes = safes ?? [Safe("safe_01", ("tool_1", 2)), Safe("safe_02", ("tool_2", 1), ("tool_3", 1))],
            DisfavorFactorForCappedTools = 0.3f,
        };
    }

    /// <summary>
    /// With no recipe entries the safe needs nothing, which is enough where only its id or the
    /// number of safes matters.
    /// </summary>
    private static SafeConfig Safe(string id, params (string Tool, int Amount)[] recipe) =>
        new()
        {
            Id = id,
            Recipe = [.. recipe.Select(entry => new RecipeTool { ToolId = entry.Tool, NeededAmount = entry.Amount })],
        };

    /// <summary>
    /// The package name serves as the safe's id too, and by that id a golden safe is matched when
    /// it is inserted a second time.
    /// </summary>
    private static SafeConfig Paid(string package, int position) =>
        new()
        {
            Id = package,
            MonetizationItemId = "golden",
            IapPackageId = package,
            DisplayPosition = position,
        };

    /// <summary>
    /// Each row spoils one thing in a sound instance and gives the exact fault expected, or null
    /// for none. The twenty-two safes are the two default ones plus twenty added, one more than the
    /// limit of 21.
    /// </summary>
    public static TheoryData<string, Action<VivoZezararuInstanceConfig>, string?> Instances =>
        new()
        {
            { "a sound instance", _ => { }, null },
            { "no tools", i => i.Tools.Clear(), "it has no tools" },
            { "a tool past tool_20", i => i.Tools[0].Id = "tool_21", "the tool tool_21 is none of tool_1 to tool_20" },
            {
                "a toolbox short of weights",
                i => i.Toolboxes[1].ToolWeights = [1f],
                "the toolbox toolbox_2 has 1 weights for 5 tools"
            },
            { "two toolboxes", i => i.Toolboxes.RemoveAt(2), "it has 2 toolboxes, not 3" },
            {
                "a toolbox of no kind",
                i => i.Toolboxes[0].InventoryId = "toolbox_9",
                "the toolbox toolbox_9 is none of toolbox_1, toolbox_2, toolbox_3"
            },
            {
                "a recipe of a stranger tool",
                i => i.Safes[1].Recipe[0].ToolId = "tool_9",
                "the safe safe_02 needs tool_9, which is no tool of it"
            },
            { "no safes", i => i.Safes.Clear(), "it has 0 safes, not 1 to 21" },
            {
                "twenty-two safes",
                i => i.Safes.AddRange(Enumerable.Range(0, 20).Select(n => Safe($"safe_x{n}"))),
                "it has 22 safes, not 1 to 21"
            },
        };

    [Theory]
    [MemberData(nameof(Instances))]
    public void AnInstanceIsRunOnlyWhenEveryRuleFindsWhatItReads(
        string _,
        Action<VivoZezararuInstanceConfig> spoil,
        string? fault
    )
    {
        // Built afresh for each row, since spoil changes the instance in place and the change must
        // not reach the next case.
        var instance = Instance();
        spoil(instance);

        Assert.Equal(fault, VivoZezararuEventManager.FindFault(instance));
    }

    /// <summary>
    /// Each refused row departs from the first in one value, so that value alone accounts for the
    /// refusal.
    /// </summary>
    public static TheoryData<string, string, string, bool> Payloads =>
        new()
        {
            { "the shipped instance", "safe_crackers_1", "vault_1", true },
            { "no content container", "", "vault_1", false },
            { "a content container the game lacks", "safe_crackers_9", "vault_1", false },
            { "no instance name", "safe_crackers_1", "", false },
            { "an instance without a text", "safe_crackers_1", "vault_9", false },
            { "an instance whose text is refused", "safe_crackers_1", "vault_broken", false },
        };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void APayloadIsTakenOnlyWithItsContainersAndARunnableText(
        string _,
        string content,
        string config,
        bool taken
    )
    {
        // The content container is also listed among the required ones, so an empty or unknown
        // name is missing from the known containers as well.
        var requirements = new VivoZezararuEventData.RequirementsData
        {
            ContentAssetBundleName = content,
            ConfigName = config,
            RequiredAssetBundleNames = ["SAFE_CRACKERS", "SAFE_CRACKERS_CONFIGS", content],
        };
        string[] known = ["SAFE_CRACKERS", "SAFE_CRACKERS_CONFIGS", "safe_crackers_1"];
        // The broken text is well-formed JSON of an instance with two toolboxes, so it is refused
        // by the instance rules rather than by the parser. A name with no text reads as an empty
        // string.
        var texts = new Dictionary<string, string>
        {
            ["vault_1"] = Json.Write(Instance()),
            ["vault_broken"] = Json.Write(Instance(boxes: 2)),
        };

        var fault = VivoZezararuEventManager.FindRequirementsFault(
            requirements,
            known.Contains,
            name => texts.GetValueOrDefault(name, "")
        );

        Assert.Equal(taken, fault is null);
    }

    [Fact]
    public void TheShippedInstancesAllRun()
    {
        foreach (var number in new[] { 1, 2, 3 })
        {
            var text = File.ReadAllText(
                Path.Combine(
                    ContentFolder.Home,
                    "content/config/safe_crackers_configs",
                    $"vault_{number}_instance_config.json"
                )
            );
            Assert.True(VivoZezararuEventManager.TryParseInstance(text, out var instance, out var fault), fault);
            Assert.All(instance.Safes, safe => Assert.InRange(VivoZezararuEventManager.GetIdNumber(safe.Id), 1, 12));
            // The first safe's whole recipe has to fit in the first toolbox's draw, so that a
            // single box can hold all the tools it needs.
            var tutorial = instance.Safes[0].Recipe.Sum(entry => entry.NeededAmount);
            Assert.InRange(tutorial, 1, instance.Toolboxes[0].ToolAmount);
        }
    }

    /// <summary>
    /// Columns are the tools held, the indices of cracked safes and the expected weights. In the
    /// last row no safe is short, so nothing is boosted: five hammers reach the cap of 5 and their
    /// weight becomes 1 × 0.3, while the other plain tools stay at 1.
    /// </summary>
    public static TheoryData<string, int[], int[], float[]> Draws =>
        new()
        {
            // Tools 1..4 and the gold hammer; safe 0 needs two hammers, safe 1 a wrench and a saw.
            {
                "the boost draws for the first safe's hammers",
                [0, 0, 0, 0, 0],
                [],
                [1f, 0.0001f, 0.0001f, 0.0001f, 0f]
            },
            { "a held recipe passes the boost to the next safe", [2, 0, 0, 0, 0], [], [0.0001f, 1f, 1f, 0.0001f, 0f] },
            { "a cracked safe counts for nothing", [0, 0, 0, 0, 0], [0], [0.0001f, 1f, 1f, 0.0001f, 0f] },
            { "a tool at its cap is disfavoured", [5, 1, 1, 0, 0], [], [0.3f, 1f, 1f, 1f, 0f] },
        };

    /// <summary>
    /// Seeded so that the boost fires whenever a safe is short. The first safe also names the gold hammer, none of which
    /// it needs, so the gold hammer is sated and never drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void TheWeightsLeanTowardsWhatTheNextSafeLacks(string _, int[] held, int[] cracked, float[] weights)
    {
        var instance = Instance();
        // Needing 0 while 0 are held counts as satisfied, which puts the gold hammer's expected
        // weight at 0 in each row.
        instance.Safes[0].Recipe.Add(new RecipeTool { ToolId = "tool_5", NeededAmount = 0 });
        // The search has already spent rolls, so seeding again with its result rewinds Rng and the
        // next call repeats the roll that was found.
        Rng.Seed(BoostingSeed(instance, held, cracked));

        var drawn = VivoZezararuEventManager.RecalculateWeights(instance, instance.Toolboxes[0], held, cracked, []);

        Assert.Equal(weights, drawn, new FloatComparer());
    }

    /// <summary>
    /// The last argument holds the indices of tools already drawn for this toolbox. Index 0 is the
    /// hammer and index 4 the gold hammer, and drawing either one brings the other's weight to 0.
    /// </summary>
    [Fact]
    public void AToolDrawnKeepsItsGoldCounterpartOutOfTheSameToolbox()
    {
        var instance = Instance();
        Rng.Seed(NonBoostingSeed());

        var afterHammer = VivoZezararuEventManager.RecalculateWeights(
            instance,
            instance.Toolboxes[0],
            [2, 1, 1, 0, 0],
            [],
            [0]
        );
        var afterGold = VivoZezararuEventManager.RecalculateWeights(
            instance,
            instance.Toolboxes[0],
            [2, 1, 1, 0, 0],
            [],
            [4]
        );

        Assert.Equal(0f, afterHammer[4]);
        Assert.Equal(0f, afterGold[0]);
    }

    /// <summary>
    /// Only safe_01 needs the gold hammer, and needs one. Holding one brings its weight to 0,
    /// holding none leaves the toolbox's own weight of 1. The one tool_1 held already satisfies
    /// safe_02.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    public void AGoldToolIsNeverDrawnOnceAsManyAreHeldAsTheSafesNeed(int goldHeld, float weight)
    {
        var instance = Instance(safes: [Safe("safe_01", ("tool_5", 1)), Safe("safe_02", ("tool_1", 1))]);
        Rng.Seed(NonBoostingSeed());

        var weights = VivoZezararuEventManager.RecalculateWeights(
            instance,
            instance.Toolboxes[0],
            [1, 0, 0, 0, goldHeld],
            [],
            []
        );

        Assert.Equal(weight, weights[4]);
    }

    /// <summary>
    /// These rows have one right answer whatever the roll, so no seed is set: a lone positive
    /// weight is picked, and when all weights are 0 the last index is returned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, 2)]
    [InlineData(new[] { 0f, 5f, 0f }, 1)]
    [InlineData(new[] { 1f, 0f, 0f }, 0)]
    public void AnIndexIsDrawnInProportionToItsWeight(float[] weights, int index) =>
        Assert.Equal(index, VivoZezararuEventManager.WeightedRandomIndex(weights));

    [Fact]
    public void TheBoostFiresInOneDrawOfTwentyForOneShortToolAmongTen()
    {
        var instance = Instance(toolCount: 5, withGold: false, safes: [Safe("safe_01", ("tool_1", 1))]);
        // The ten of the test's name come from the weights and from the holdings passed below,
        // which are both ten long, though the instance lists five tools.
        foreach (var box in instance.Toolboxes)
            box.ToolWeights = [.. Enumerable.Repeat(1f, 10)];
        Rng.Seed(7);
        const int draws = 20_000;

        // Index 1 is a tool that no safe needs, so its weight stays at 1 without the boost and
        // falls to 0.0001 with it. Counting values below 0.5 therefore counts the boosted draws.
        var boosted = Enumerable
            .Range(0, draws)
            .Count(_ =>
                VivoZezararuEventManager.RecalculateWeights(instance, instance.Toolboxes[0], new int[10], [], [])[1]
                < 0.5f
            );

        // One short tool in ten gives 0.05, half of one tenth, or about 1,000 of the 20,000 draws.
        // The range accepts 800 to 1,200, wide enough for chance but not for a doubled or halved
        // rate.
        Assert.InRange(boosted / (float)draws, 0.04f, 0.06f);
    }

    /// <summary>
    /// Columns are the cracked indices before, the golden safes, the ids in their final order and
    /// the cracked indices after. In the last row s3 is cracked at index 3; g1 at 0 moves it to 4
    /// and g2 at 2 moves it to 5.
    /// </summary>
    public static TheoryData<string, int[], SafeConfig[], string[], int[]> Insertions =>
        new()
        {
            // Free safes 0 to 3 with safe 2 cracked; a golden safe at display position 1 takes index 1.
            { "a golden safe in the row", [2], [Paid("g1", 1)], ["s0", "g1", "s1", "s2", "s3"], [3] },
            { "one past the end is appended", [], [Paid("g1", 9)], ["s0", "s1", "s2", "s3", "g1"], [] },
            { "no position is appended", [0], [Paid("g1", -1)], ["s0", "s1", "s2", "s3", "g1"], [0] },
            { "two in order", [3], [Paid("g1", 0), Paid("g2", 2)], ["g1", "s0", "g2", "s1", "s2", "s3"], [5] },
        };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void GoldenSafesStandAtTheirPlacesAndTheCrackedFollowTheirSafes(
        string _,
        int[] cracked,
        SafeConfig[] paid,
        string[] row,
        int[] crackedAfter
    )
    {
        var safes = new List<SafeConfig> { Safe("s0"), Safe("s1"), Safe("s2"), Safe("s3") };
        var crackedList = cracked.ToList();

        // Changes both lists in place: an index in crackedList has to move along with its safe, or
        // another safe would appear cracked.
        VivoZezararuEventManager.InsertPaidSafes(safes, crackedList, [.. paid]);

        Assert.Equal(row, safes.Select(safe => safe.Id));
        Assert.Equal(crackedAfter, crackedList);
    }

    [Fact]
    public void ReinsertingAfterAFetchKeepsACrackedGoldenSafeCracked()
    {
        var safes = new List<SafeConfig> { Safe("s0"), Safe("s1"), Safe("s2") };
        List<int> cracked = [];
        VivoZezararuEventManager.InsertPaidSafes(safes, cracked, [Paid("g1", 1)]);
        // After the first insertion the row is s0, g1, s1, s2, so index 1 marks g1 itself as
        // cracked.
        cracked.Add(1);

        // g1 is already in the row and comes back at another position. It must appear once, with
        // its cracked mark carried over by id from index 1 to 3, and the mark must not stay on s0,
        // which now stands at index 1.
        VivoZezararuEventManager.InsertPaidSafes(safes, cracked, [Paid("g2", 0), Paid("g1", 3)]);

        Assert.Equal(["g2", "s0", "s1", "g1", "s2"], safes.Select(safe => safe.Id));
        Assert.Equal([3], cracked);
    }

    /// <summary>
    /// Leading zeros drop out, so 07 gives 7, and an id with no digits at its end gives 0.
    /// </summary>
    [Theory]
    [InlineData("tool_12", 12)]
    [InlineData("safe_07", 7)]
    [InlineData("golden_safe_02", 2)]
    [InlineData("tool_", 0)]
    [InlineData("key", 0)]
    public void AnIdsNumberIsItsTrailingDigits(string id, int number) =>
        Assert.Equal(number, VivoZezararuEventManager.GetIdNumber(id));

    /// <summary>
    /// A semicolon parts toolboxes and a comma the tools within one. Repeated tools and their order
    /// must survive, because the merged text is compared with the saved one character for
    /// character.
    /// </summary>
    [Theory]
    [InlineData("tool_1,tool_4,tool_1;tool_2,tool_2,tool_7", 2)]
    [InlineData("tool_1", 1)]
    public void SavedDrawsSplitIntoToolboxesAndBack(string saved, int boxes)
    {
        var toolboxes = VivoZezararuEventManager
            .SplitMultipleToolboxRewards(saved)
            .ConvertAll(VivoZezararuEventManager.SplitToolboxIntoTools);

        Assert.Equal(boxes, toolboxes.Count);
        Assert.Equal(saved, VivoZezararuEventManager.MergeMultipleToolboxRewards(toolboxes));
    }

    /// <summary>
    /// A slash at the end of the site must not be doubled, and an empty language falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("https://play.example", "fr", "https://play.example/fr/safe-crackers")]
    [InlineData("https://play.example/", "", "https://play.example/en/safe-crackers")]
    public void TheLearnMorePageIsThePlayersLanguages(string site, string language, string address) =>
        Assert.Equal(address, VivoZezararuToolboxInfoPopUp.LearnMoreAddress(site, language));

    /// <summary>A seed whose first roll fires the boost for the given holdings.</summary>
    private static int BoostingSeed(VivoZezararuInstanceConfig instance, int[] held, int[] cracked)
    {
        // Has no upper bound: it ends only once a weight of 0.0001 shows that the boost fired, or
        // when no safe is short. Without the second condition the row with no shortfall would
        // search forever; with it, that row gets seed 0.
        for (var seed = 0; ; seed++)
        {
            Rng.Seed(seed);
            var weights = VivoZezararuEventManager.RecalculateWeights(
                instance,
                instance.Toolboxes[0],
                held,
                cracked,
                []
            );
            if (weights.Contains(0.0001f) || !HasShortfall(instance, held, cracked))
                return seed;
        }
    }

    /// <summary>
    /// Looks at uncracked safes only. An entry needing 0 is never short, and each recipe tool must
    /// belong to the instance, since FindIndex would otherwise give -1 and the lookup in held would
    /// throw.
    /// </summary>
    private static bool HasShortfall(VivoZezararuInstanceConfig instance, int[] held, int[] cracked) =>
        instance
            .Safes.Where((_, index) => !cracked.Contains(index))
            .Any(safe =>
                safe.Recipe.Any(entry =>
                    held[instance.Tools.FindIndex(tool => tool.Id == entry.ToolId)] < entry.NeededAmount
                )
            );

    /// <summary>A seed whose first roll leaves the boost off whatever the shortfall (it is at most one in two here).</summary>
    private static int NonBoostingSeed()
    {
        for (var seed = 0; ; seed++)
        {
            Rng.Seed(seed);
            // Takes a first roll from the top fifth of the range. This relies on the draw under
            // test taking its first roll from the same Rng.Play, so callers must seed again with
            // the result before drawing.
            if (Rng.Play.Range(0f, 0.5f) >= 0.4f)
                return seed;
        }
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance is a tenth of the damped weight 0.0001, so rounding passes while 0.0001
        /// and 0 still count as different.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.00001f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
