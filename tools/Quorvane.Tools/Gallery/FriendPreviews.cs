using Quorvane.Social;
using Quorvane.UI;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Tools;

/// <summary>The friends windows as a player meets them, with a made-up player where they show one.</summary>
internal static class FriendPreviews
{
    /// <summary>Find friends after a search: the player's own avatar at the top, the player found below.</summary>
    [Preview]
    private static void Fill(FriendsSearchPopup popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.ShowResult(
            new Wire.GetFromSocialIDResponse
            {
                UserId = "sample-friend",
                ProfileFields = new Wire.ProfileFields
                {
                    Core =
                    {
                        Field("b_name", "Juniper"),
                        Field("avatar_index_v3", "3"),
                        Field("b_team_name", "Velvet's Crew"),
                    },
                    Stats = { Field("b_core_progress", "84") },
                },
                RelationStatus = Wire.RelationStatus.Unspecified,
            }
        );
    }

    private static Wire.Param Field(string key, string value) => new() { Key = key, Value = value };
}
