using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class RewardCheckTests
{
    [Fact]
    public void RewardCodesAreReadFromLaddersCarriedAsText()
    {
        const string json = """
            {"Enroll": {"reward_ladder": {"$text": "{\"Stages\": [{\"Rewards\": [{\"Reward\": \"ib5\", \"Value\": \"1\"}]}]}"}},
             "Rewards": [{"Reward": "coin", "Value": "10"}, {"Reward": "$prize"}], "Reward": {"Kind": 3}}
            """;

        Assert.Equal(["ib5", "coin"], RewardChecks.RewardCodes(json));
    }

    [Theory]
    [InlineData("coin", true)]
    [InlineData("ib4", true)]
    [InlineData("ib5", false)]
    [InlineData("no_such_reward", false)]
    public void ARewardIsKnownOrNot(string code, bool isKnown) => Assert.Equal(isKnown, RewardChecks.IsKnown(code));

    /// <summary>A chest's tooltip shows each of its rewards by itself, so one that the game does not know throws there.</summary>
    [Fact]
    public void EveryRewardThatTheGameGivesIsOneItKnows() =>
        Assert.Equal("", string.Join(", ", RewardChecks.UnknownRewards()));
}
