namespace Quorvane.Backend;

/// <summary>Which backend account each outside account is linked to, by the outside account's kind and id.</summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS social_links (
            id_type INTEGER NOT NULL, social_id TEXT NOT NULL, user_id TEXT NOT NULL, PRIMARY KEY (id_type, social_id))
        """
)]
public sealed class SocialLinks(Database database)
{
    public string? UserOf(int idType, string socialId) =>
        database
            .Query(
                $"SELECT user_id FROM social_links WHERE id_type = {idType} AND social_id = {socialId}",
                row => row.GetString(0)
            )
            .FirstOrDefault();

    /// <summary>Links the outside account to the user, unless it is linked already; answers the account it is linked to.</summary>
    public string Link(int idType, string socialId, string userId)
    {
        database.Execute($"INSERT OR IGNORE INTO social_links VALUES ({idType}, {socialId}, {userId})");
        return UserOf(idType, socialId) ?? userId;
    }
}
