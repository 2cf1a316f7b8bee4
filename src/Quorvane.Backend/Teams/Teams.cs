using System.Text.Json.Nodes;

namespace Quorvane.Backend;

/// <summary>A team as its card shows it. Invented teams are worked out from their leader; made ones are stored.</summary>
public sealed record TeamRecord(
    string Id,
    string Name,
    string Description,
    long Icon,
    long Background,
    long RequiredLevel,
    string LeaderId,
    bool IsMade,
    DateTimeOffset Founded,
    bool IsFull,
    int TalkDescription = -1
)
{
    /// <summary>
    /// The description in a reader's language: an invented card's words are the mates' own (<see cref="TalkDescription"/>
    /// is their index), told in each language; what a player wrote stands as written.
    /// </summary>
    public string DescriptionIn(string language) =>
        TalkDescription >= 0 ? TeamTalk.Description(TalkDescription, language) : Description;
}

/// <summary>One member of a team, simulated or real.</summary>
public sealed record TeamMember(string UserId, int Role, DateTimeOffset Joined, bool IsReal);

/// <summary>What the chat of a team holds, stored or worked out: a message, a notice, or word of a changed profile.</summary>
public sealed record TeamLine(
    string Id,
    string UserId,
    string Text,
    string UserMessageId,
    DateTimeOffset Sent,
    int NoticeType = 0,
    string OwnerId = ""
)
{
    /// <summary>The notice type under which a member's change of name or avatar is kept; no notice of the chat's.</summary>
    public const int ProfileChanged = -1;

    public bool IsNotice => NoticeType > 0;

    public bool IsProfileChange => NoticeType == ProfileChanged;

    public bool IsMessage => NoticeType == 0;
}

/// <summary>
/// Every team: the invented ones of the world's team board, whose members are simulated players, and those that real
/// players made. Stores only what real players did: their teams, memberships, bans, chat lines and help.
/// </summary>
/// <remarks>
/// The teams that players made stand on the team boards beside the invented ones, ranked as those are by their members'
/// levels together. Each made team's sum, and the country of its leader, to which a team belongs, are kept in
/// <c>team_levels</c> on an index of both, counted again whenever the team's members, its leader or a real member's
/// level changes (and made from the stored teams the first time a database is opened without it), so that a board reads
/// the few teams furthest on whatever number players have made. A board shows each team's sum as it stands when read:
/// the kept one only ranks the teams, and lags behind the simulated members' wins since it was counted.
/// <para>
/// Founding a team costs the same however many players have made: the name of each standing made team is kept in
/// <c>team_names</c> by its <see cref="NameKey"/> on an index, and how many teams were ever made in <c>team_counts</c>,
/// both made from the stored teams the first time a database is opened without them, as are the index that a search by
/// name reads (<c>team_name_grams</c>) and how many names hold each three letters in a row that it keeps
/// (<c>team_name_gram_counts</c>), by which the search asks the index only for a text's rarest. The index keeps the names
/// in capitals (<see cref="NameCapitals"/>); one filled with the names as they were typed, before
/// <c>team_name_grams_in_capitals</c> marked it, is emptied and filled again once as the database opens. Asks and helps, which every player
/// who ever asked or helped adds to, are found on indexes of their message and of their player.
/// </para>
/// </remarks>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_infos (
            team_id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, icon INTEGER NOT NULL,
            background INTEGER NOT NULL, required_level INTEGER NOT NULL, leader_id TEXT NOT NULL, founded_ms INTEGER NOT NULL,
            is_made INTEGER NOT NULL, is_deleted INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS team_members (
            team_id TEXT NOT NULL, user_id TEXT NOT NULL, role INTEGER NOT NULL, joined_ms INTEGER NOT NULL,
            is_real INTEGER NOT NULL, PRIMARY KEY (team_id, user_id));
        CREATE INDEX IF NOT EXISTS team_members_by_user ON team_members (user_id);
        CREATE TABLE IF NOT EXISTS team_bans (team_id TEXT NOT NULL, user_id TEXT NOT NULL, PRIMARY KEY (team_id, user_id));
        CREATE TABLE IF NOT EXISTS team_lines (
            team_id TEXT NOT NULL, id TEXT NOT NULL, user_id TEXT NOT NULL, text TEXT NOT NULL, user_message_id TEXT NOT NULL,
            sent_ms INTEGER NOT NULL, notice_type INTEGER NOT NULL, owner_id TEXT NOT NULL, PRIMARY KEY (team_id, id));
        CREATE INDEX IF NOT EXISTS team_lines_by_member ON team_lines (team_id, user_id, user_message_id);
        CREATE INDEX IF NOT EXISTS team_lines_by_time ON team_lines (team_id, sent_ms);
        CREATE TABLE IF NOT EXISTS team_life_requests (
            team_id TEXT NOT NULL, user_id TEXT NOT NULL, user_message_id TEXT NOT NULL, sent_ms INTEGER NOT NULL,
            PRIMARY KEY (team_id, user_id, user_message_id));
        CREATE INDEX IF NOT EXISTS team_life_requests_by_message ON team_life_requests (user_message_id);
        CREATE INDEX IF NOT EXISTS team_life_requests_by_user ON team_life_requests (user_id, sent_ms);
        CREATE TABLE IF NOT EXISTS team_helps (
            user_message_id TEXT NOT NULL, helper_id TEXT NOT NULL, PRIMARY KEY (user_message_id, helper_id));
        CREATE INDEX IF NOT EXISTS team_helps_by_helper ON team_helps (helper_id);
        CREATE TABLE IF NOT EXISTS team_ask_helps (
            asker_id TEXT NOT NULL, user_message_id TEXT NOT NULL, helper_id TEXT NOT NULL,
            PRIMARY KEY (asker_id, user_message_id, helper_id));
        CREATE INDEX IF NOT EXISTS team_ask_helps_by_message ON team_ask_helps (user_message_id);
        CREATE INDEX IF NOT EXISTS team_ask_helps_by_helper ON team_ask_helps (helper_id);
        CREATE TABLE IF NOT EXISTS team_levels (team_id TEXT PRIMARY KEY, country TEXT NOT NULL, level INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS team_levels_by_level ON team_levels (level DESC, team_id);
        CREATE INDEX IF NOT EXISTS team_levels_by_country ON team_levels (country, level DESC, team_id);
        INSERT OR IGNORE INTO team_levels
            SELECT team_id,
                COALESCE((SELECT country FROM country_levels WHERE country_levels.user_id = leader_id), ''),
                (SELECT TOTAL(MAX(COALESCE(saves.level, 1), 1)) FROM team_members
                    LEFT JOIN saves ON saves.user_id = team_members.user_id
                    WHERE team_members.team_id = team_infos.team_id AND is_real = 1)
            FROM team_infos WHERE is_made = 1 AND is_deleted = 0 AND NOT EXISTS (SELECT 1 FROM team_levels);
        CREATE TABLE IF NOT EXISTS team_names (team_id TEXT PRIMARY KEY, name_key TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS team_names_by_key ON team_names (name_key);
        CREATE INDEX IF NOT EXISTS team_infos_made_by_founding ON team_infos (is_made, is_deleted, founded_ms);
        INSERT OR IGNORE INTO team_names
            SELECT team_id, team_name_key(name) FROM team_infos
            WHERE is_made = 1 AND is_deleted = 0 AND NOT EXISTS (SELECT 1 FROM team_names);
        CREATE VIRTUAL TABLE IF NOT EXISTS team_name_grams USING fts5(name, tokenize = 'trigram');
        CREATE TABLE IF NOT EXISTS team_name_grams_in_capitals (id INTEGER PRIMARY KEY CHECK (id = 1));
        DELETE FROM team_name_grams WHERE NOT EXISTS (SELECT 1 FROM team_name_grams_in_capitals);
        INSERT OR IGNORE INTO team_name_grams_in_capitals VALUES (1);
        INSERT INTO team_name_grams (rowid, name)
            SELECT team_names.rowid, team_name_capitals(team_infos.name) FROM team_names JOIN team_infos USING (team_id)
            WHERE NOT EXISTS (SELECT 1 FROM team_name_grams);
        CREATE TABLE IF NOT EXISTS team_name_gram_counts (gram TEXT PRIMARY KEY, names INTEGER NOT NULL) WITHOUT ROWID;
        INSERT INTO team_name_gram_counts
            SELECT gram.value, COUNT(*) FROM team_names JOIN team_infos USING (team_id),
                json_each(team_name_gram_keys(team_infos.name)) AS gram
            WHERE NOT EXISTS (SELECT 1 FROM team_name_gram_counts) GROUP BY gram.value;
        CREATE TABLE IF NOT EXISTS team_counts (id INTEGER PRIMARY KEY CHECK (id = 1), made INTEGER NOT NULL);
        INSERT OR IGNORE INTO team_counts
            SELECT 1, COUNT(*) FROM team_infos WHERE is_made = 1 AND NOT EXISTS (SELECT 1 FROM team_counts)
        """
)]
public sealed class Teams(
    Database database,
    Population population,
    InventedTeams invented,
    SaveStore saves,
    GameClock clock,
    BackendOptions options
)
{
    public const int Capacity = InventedTeams.Capacity;
    public const int MaxCoLeaders = 4;
    public const int MaxRequiredLevel = 60;

    /// <summary>One invented team in so many has no room left.</summary>
    private const int FullShare = 8;

    private const int MostSimulatedHelps = 400;

    /// <summary>
    /// The most lines, messages and notices, that a team's chat keeps: twice the hundred that a reply shows, which are
    /// the newest, so that a line that the game sends again after a stall is still known by its id, and no team's chat
    /// grows without end however long it talks.
    /// </summary>
    public const int MostStoredLines = 2 * TeamServer.LinesPerReply;

    /// <summary>Invented teams are older than the installation, and their members joined them over that time.</summary>
    private static readonly TimeSpan InventedAge = TimeSpan.FromDays(365);
    private const int LatestInventedJoinDays = 360;

    public Population Population => population;

    /// <summary>
    /// How many of the newest made teams a search for teams to join looks among, beside the invented ones: a search
    /// weighs each team's members, and among 10,000 made teams took 35 times as long as among 100.
    /// </summary>
    public const int SearchedMadeTeams = 200;

    /// <summary>The invented teams first, in the board's order, then the made ones, oldest first.</summary>
    public IEnumerable<TeamRecord> All() => Invented().Concat(MadeTeamIds().Select(Find)).OfType<TeamRecord>();

    /// <summary>
    /// The ids of the teams that a search for one to join looks among: the invented ones in the board's order, then the
    /// <see cref="SearchedMadeTeams"/> newest made ones, which want members most, oldest first, read on an index however
    /// many players have made. Only their ids, so that a search can put them in its order first and read whole only the
    /// teams that its page reaches.
    /// </summary>
    public IEnumerable<string> SearchedIds() =>
        InventedIds()
            .Concat(
                database
                    .Query(
                        $"SELECT team_id FROM team_infos INDEXED BY team_infos_made_by_founding WHERE is_made = 1 AND is_deleted = 0 ORDER BY founded_ms DESC, rowid DESC LIMIT {SearchedMadeTeams}",
                        row => row.GetString(0)
                    )
                    .AsEnumerable()
                    .Reverse()
            );

    /// <summary>
    /// The teams whose names hold a text in whatever case, as <see cref="All"/> orders them: the made ones are found on an
    /// index of each three letters in a row of their names (<c>team_name_grams</c>), and only those of the page are read
    /// whole.
    /// </summary>
    public IEnumerable<TeamRecord> Named(string text, int skip, int take)
    {
        skip = Math.Max(0, skip);
        var invented = Invented().Where(team => HoldsText(team.Name, text)).ToList();
        var madeSkip = Math.Max(0, skip - invented.Count);
        var madeTake = take - Math.Max(0, Math.Min(take, invented.Count - skip));
        var made = IndexedSearch(text) is { } match
            ? database.Query(
                $"""
                SELECT team_infos.team_id FROM team_name_grams
                    JOIN team_names ON team_names.rowid = team_name_grams.rowid
                    JOIN team_infos ON team_infos.team_id = team_names.team_id
                WHERE team_name_grams MATCH {match} AND team_name_holds(team_infos.name, {text})
                ORDER BY team_infos.founded_ms, team_infos.rowid LIMIT {madeTake} OFFSET {madeSkip}
                """,
                row => row.GetString(0)
            )
            : database.Query(
                $"SELECT team_id FROM team_infos WHERE is_made = 1 AND is_deleted = 0 AND team_name_holds(name, {text}) ORDER BY founded_ms, rowid LIMIT {madeTake} OFFSET {madeSkip}",
                row => row.GetString(0)
            );
        return invented.Skip(skip).Take(take).Concat(made.Select(Find).OfType<TeamRecord>());
    }

    /// <summary>
    /// What the index is asked for the names that may hold a text of <see cref="GramLength"/> characters or more: its
    /// <see cref="MatchedGrams"/> rarest three in a row among the made teams' names, as their kept counts rank them, all
    /// of which a name that holds the text holds; the few names that hold them are then compared whole. A shorter text is
    /// looked for name by name.
    /// </summary>
    /// <remarks>
    /// Asked for the whole text, the index read the list of every name that holds each of its three in a row, and the
    /// commonest of those, such as "Tea" and "rew" of "Team 99 Crew", every name of a crowd that shares words holds: a
    /// search for one team then cost as much more as there were teams.
    /// </remarks>
    private string? IndexedSearch(string text)
    {
        var grams = GramsOf(text).ToList();
        if (grams.Count == 0)
            return null;
        var counts = database
            .Query(
                $"SELECT gram, names FROM team_name_gram_counts WHERE gram IN (SELECT value FROM json_each({KeysOf(grams)}))",
                row => (Key: row.GetString(0), Names: row.GetInt64(1))
            )
            .ToDictionary(count => count.Key, count => count.Names);
        return string.Join(
            " AND ",
            grams
                .OrderBy(gram => counts.GetValueOrDefault(gram))
                .Take(MatchedGrams)
                .Select(gram => $"\"{gram.Replace("\"", "\"\"", StringComparison.Ordinal)}\"")
        );
    }

    /// <summary>How many characters in a row the index of names keeps; a text of fewer it cannot find.</summary>
    private const int GramLength = 3;

    /// <summary>
    /// How many of a text's rarest three in a row the index is asked for: one may be held by a share of a crowd's names,
    /// such as "99 " by one name in a hundred, and a second narrows those to a few, at little cost when both are rare.
    /// </summary>
    private const int MatchedGrams = 2;

    /// <summary>
    /// Each three characters in a row of a text, once each, in the capitals in which the index of names keeps them and
    /// the names that hold them are counted, as a case-blind comparison sees them.
    /// </summary>
    private static IEnumerable<string> GramsOf(string text)
    {
        var characters = NameCapitals(text).EnumerateRunes().Select(character => character.ToString()).ToArray();
        return Enumerable
            .Range(0, Math.Max(0, characters.Length - GramLength + 1))
            .Select(at => string.Concat(characters[at..(at + GramLength)]))
            .Distinct();
    }

    private static string KeysOf(IEnumerable<string> grams) =>
        new JsonArray([.. grams.Select(gram => (JsonNode)gram)]).ToJsonString();

    /// <summary>
    /// A name, or a text looked for in names, in the capitals in which every comparison of team names is made: the
    /// index of names keeps the names and is asked for the text in them, <see cref="HoldsText"/> compares in them and
    /// <see cref="NameKey"/> keys in them, so that whatever letters one of these takes as one the others do too, and a
    /// name that the whole-name check holds is among those that the index finds. The index folds them to small letters
    /// in the same way on both sides. Kept as typed, a name was folded by the index's own older table of letters, which
    /// leaves such capitals as Georgian ones apart from their small letters: a search for a name in capitals found it
    /// name by name when short and not at all on the index. The runtime's invariant capitals keep the Turkish dotless
    /// and dotted i apart from the English ones, and a sharp s apart from a double s, in all three alike. The database's
    /// own queries read it as <c>team_name_capitals</c>.
    /// </summary>
    public static string NameCapitals(string name) => name.ToUpperInvariant();

    /// <summary>
    /// The keys of a name's three in a row, once each, as a list in JSON: the database's own queries read it as
    /// <c>team_name_gram_keys</c>, which keeps how many names hold each.
    /// </summary>
    public static string GramKeysOf(string name) => KeysOf(GramsOf(name));

    /// <summary>
    /// Counts a standing made team's name among those that hold each of its three in a row, or counts it out, and forgets
    /// the three in a row that no name holds any longer.
    /// </summary>
    private void CountNameGrams(string teamId, int change)
    {
        database.Execute(
            $"""
            INSERT INTO team_name_gram_counts
                SELECT gram.value, {change} FROM team_names JOIN team_infos USING (team_id),
                    json_each(team_name_gram_keys(team_infos.name)) AS gram
                WHERE team_names.team_id = {teamId}
            ON CONFLICT (gram) DO UPDATE SET names = names + excluded.names
            """
        );
        database.Execute(
            $"""
            DELETE FROM team_name_gram_counts WHERE names <= 0 AND gram IN
                (SELECT value FROM json_each(team_name_gram_keys((SELECT name FROM team_infos WHERE team_id = {teamId}))))
            """
        );
    }

    /// <summary>
    /// Whether a team's name holds a text in whatever case, as <see cref="NameCapitals"/> writes both; the database's own
    /// queries read it as <c>team_name_holds</c>.
    /// </summary>
    public static bool HoldsText(string name, string text) =>
        NameCapitals(name).Contains(NameCapitals(text), StringComparison.Ordinal);

    private IEnumerable<TeamRecord> Invented() => InventedIds().Select(Find).OfType<TeamRecord>();

    /// <summary>The invented teams' ids, in the board's order.</summary>
    private IEnumerable<string> InventedIds() =>
        population.Draw(InventedTeams.BoardId, InventedTeams.Count).Select(leader => InventedTeams.Led(leader).Id);

    /// <summary>Whether an invented team has no room left, as its card says; its members are dealt to match.</summary>
    public static bool IsInventedFull(string teamId) => RollCard(teamId).IsFull;

    public TeamRecord? Find(string teamId)
    {
        var stored = Stored(teamId);
        if (stored is { IsDeleted: true })
            return null;
        if (stored is { IsMade: true })
            return stored.Record;
        var leader = InventedLeader(teamId);
        if (leader is null)
            return null;
        var team = InventedTeams.Led(leader);
        var card = RollCard(team.Id);
        var record = new TeamRecord(
            team.Id,
            team.Name,
            TeamTalk.Description(card.Description, TeamTalk.DefaultLanguage),
            team.IconId,
            0,
            card.RequiredLevel,
            leader.Id,
            IsMade: false,
            population.FoundedAt - InventedAge,
            card.IsFull,
            card.Description
        );
        // A real leader or co-leader may have edited the card since; a card stored with the mates' words keeps them.
        return stored is null
            ? record
            : record with
            {
                Description = stored.Record.Description,
                Icon = stored.Record.Icon,
                Background = stored.Record.Background,
                RequiredLevel = stored.Record.RequiredLevel,
                TalkDescription = stored.Record.Description == record.Description ? card.Description : -1,
            };
    }

    /// <summary>The members now, by role as stored for real players and kept for simulated ones; the banned left out.</summary>
    public List<TeamMember> MembersOf(TeamRecord team)
    {
        var banned = BannedFrom(team.Id);
        var stored = database.Query(
            $"SELECT user_id, role, joined_ms, is_real FROM team_members WHERE team_id = {team.Id}",
            row => new TeamMember(
                row.GetString(0),
                row.GetInt32(1),
                DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(2)),
                row.GetBoolean(3)
            )
        );
        var byId = stored.ToDictionary(member => member.UserId);
        var simulated = SimulatedMembersOf(team).Where(member => !byId.ContainsKey(member.UserId));
        return [.. simulated.Concat(stored).Where(member => !banned.Contains(member.UserId))];
    }

    /// <summary>The simulated players who joined a made team by now: only those whom no invented team lists.</summary>
    public IEnumerable<TeamMember> JoinersOf(TeamRecord team) =>
        TeamMates.JoinersOf(team, population, clock.Now, player => !invented.IsDealt(player));

    public TeamMember? MemberOf(TeamRecord team, string userId) =>
        MembersOf(team).Find(member => member.UserId == userId);

    public bool IsInventedLeader(SimulatedPlayer player) => invented.Leads(player);

    /// <summary>The team of a real player, or null.</summary>
    public TeamRecord? TeamOf(string userId) =>
        database
            .Query(
                $"SELECT team_id FROM team_members WHERE user_id = {userId} AND is_real = 1",
                row => row.GetString(0)
            )
            .Select(Find)
            .FirstOrDefault(team => team is not null);

    public long LevelOf(string userId) =>
        population.Find(userId) is { } simulated ? population.LevelOf(simulated) : saves.LevelOf(userId) ?? 1;

    public bool IsBanned(string teamId, string userId) => BannedFrom(teamId).Contains(userId);

    /// <summary>
    /// Whether a team that stands already bears the name, or one that differs from it only in case or blanks: such
    /// teams could not be told apart on the boards or in a search.
    /// </summary>
    public bool IsNameTaken(string name)
    {
        var key = NameKey(name);
        return InventedNames[key].Any(teamId => Find(teamId) is not null)
            || database.Query($"SELECT 1 FROM team_names WHERE name_key = {key} LIMIT 1", _ => true).Count > 0;
    }

    /// <summary>
    /// What two names that cannot be told apart share: the name without its blanks, in capitals, as a case-blind
    /// comparison sees it. The database's own schema reads it as <c>team_name_key</c>.
    /// </summary>
    public static string NameKey(string name) =>
        NameCapitals(string.Concat(name.Where(letter => !char.IsWhiteSpace(letter))));

    /// <summary>The invented teams by the keys of their names, which never change; their cards may.</summary>
    private ILookup<string, string> InventedNames =>
        inventedNames ??= population
            .Draw(InventedTeams.BoardId, InventedTeams.Count)
            .Select(InventedTeams.Led)
            .ToLookup(team => NameKey(team.Name), team => team.Id);

    private ILookup<string, string>? inventedNames;

    public TeamRecord Create(string leaderId, string name, string description, long icon, long background, long level)
    {
        var id = $"made-{options.NewId($"made-team:{MadeCount()}"):N}";
        var now = clock.UnixMilliseconds;
        database.Execute(
            $"INSERT INTO team_infos VALUES ({id}, {name}, {description}, {icon}, {background}, {level}, {leaderId}, {now}, 1, 0)"
        );
        database.Execute($"INSERT INTO team_names VALUES ({id}, {NameKey(name)})");
        database.Execute(
            $"INSERT INTO team_name_grams (rowid, name) SELECT rowid, {NameCapitals(name)} FROM team_names WHERE team_id = {id}"
        );
        CountNameGrams(id, change: 1);
        database.Execute($"UPDATE team_counts SET made = made + 1");
        // The founder joined as the team was founded, and so is never its newcomer.
        SetMember(id, leaderId, InventedTeams.Leader, isReal: true, DateTimeOffset.FromUnixTimeMilliseconds(now));
        return Find(id)!;
    }

    /// <summary>Changes the card but never the name.</summary>
    public void Edit(TeamRecord team, string description, long icon, long background, long requiredLevel)
    {
        var edited = team with
        {
            Description = description,
            Icon = icon,
            Background = background,
            RequiredLevel = requiredLevel,
        };
        Store(edited);
    }

    public void SetMember(string teamId, string userId, int role, bool isReal, DateTimeOffset? joined = null)
    {
        var joinedMs = (joined ?? MemberJoined(teamId, userId) ?? clock.Now).ToUnixTimeMilliseconds();
        database.Execute(
            $"INSERT OR REPLACE INTO team_members VALUES ({teamId}, {userId}, {role}, {joinedMs}, {isReal})"
        );
        CountLevels(teamId);
    }

    public void RemoveMember(string teamId, string userId)
    {
        database.Execute($"DELETE FROM team_members WHERE team_id = {teamId} AND user_id = {userId}");
        CountLevels(teamId);
    }

    public void Ban(string teamId, string userId)
    {
        RemoveMember(teamId, userId);
        database.Execute($"INSERT OR IGNORE INTO team_bans VALUES ({teamId}, {userId})");
    }

    /// <summary>Hands the team to another leader, whose country it then belongs to.</summary>
    public void SetLeader(TeamRecord team, string leaderId)
    {
        Store(team with { LeaderId = leaderId });
        CountLevels(team.Id);
    }

    /// <summary>Takes a team off the world: its real members are left without one.</summary>
    public void Delete(TeamRecord team)
    {
        Store(team, isDeleted: true);
        CountNameGrams(team.Id, change: -1);
        database.Execute(
            $"DELETE FROM team_name_grams WHERE rowid = (SELECT rowid FROM team_names WHERE team_id = {team.Id})"
        );
        database.Execute($"DELETE FROM team_names WHERE team_id = {team.Id}");
        database.Execute($"DELETE FROM team_members WHERE team_id = {team.Id}");
        CountLevels(team.Id);
    }

    /// <summary>
    /// The made teams furthest on by their members' levels as last counted, of one country where one is given, read on
    /// an index however many teams players have made.
    /// </summary>
    public List<TeamRecord> FurthestMade(string? country, int count) =>
        [
            .. (
                country is null
                    ? database.Query(
                        $"SELECT team_id FROM team_levels INDEXED BY team_levels_by_level ORDER BY level DESC, team_id LIMIT {count}",
                        row => row.GetString(0)
                    )
                    : database.Query(
                        $"SELECT team_id FROM team_levels INDEXED BY team_levels_by_country WHERE country = {country} ORDER BY level DESC, team_id LIMIT {count}",
                        row => row.GetString(0)
                    )
            )
                .Select(Find)
                .OfType<TeamRecord>(),
        ];

    /// <summary>Counts again the levels of the made team that the player is a member of, once their level changed.</summary>
    public void CountLevelsOfTeamOf(string userId)
    {
        if (TeamOf(userId) is { IsMade: true } team)
            CountLevels(team.Id);
    }

    /// <summary>
    /// Keeps a made team's members' levels together, and its leader's country, where the team boards rank it; a team that
    /// is gone, or is invented, is kept there by none.
    /// </summary>
    private void CountLevels(string teamId)
    {
        if (Find(teamId) is not { IsMade: true } team)
        {
            database.Execute($"DELETE FROM team_levels WHERE team_id = {teamId}");
            return;
        }
        var levels = MembersOf(team).SaturatingSum(member => LevelOf(member.UserId));
        database.Execute(
            $"INSERT OR REPLACE INTO team_levels VALUES ({team.Id}, {CountryOf(team.LeaderId)}, {levels})"
        );
    }

    /// <summary>A player's country, as the country boards place them: a simulated player's own, a real one's as kept.</summary>
    private string CountryOf(string userId) =>
        population.Find(userId) is { } simulated ? simulated.Country : saves.CountryOf(userId) ?? "";

    /// <summary>Stores a line, and forgets the team's oldest beyond the most that are kept.</summary>
    public void AddLine(string teamId, TeamLine line)
    {
        database.Execute(
            $"INSERT OR IGNORE INTO team_lines VALUES ({teamId}, {line.Id}, {line.UserId}, {line.Text}, {line.UserMessageId}, {line.Sent.ToUnixTimeMilliseconds()}, {line.NoticeType}, {line.OwnerId})"
        );
        database.Execute(
            $"DELETE FROM team_lines WHERE team_id = {teamId} AND rowid NOT IN (SELECT rowid FROM team_lines WHERE team_id = {teamId} ORDER BY rowid DESC LIMIT {MostStoredLines})"
        );
    }

    /// <summary>
    /// Tells the team that a member's name or avatar changed, so that the chat shows them anew. The word takes the place
    /// of the member's earlier one, which it tells again, so that a member who changes their looks again and again
    /// pushes no line out of the chat: 150 changes of an avatar once pushed out all that the others had said.
    /// </summary>
    public void AddProfileChange(string teamId, string userId)
    {
        database.Execute(
            $"DELETE FROM team_lines WHERE team_id = {teamId} AND user_id = {userId} AND notice_type = {TeamLine.ProfileChanged}"
        );
        AddLine(
            teamId,
            new TeamLine($"profile:{Guid.NewGuid():N}", userId, "", "", clock.Now, TeamLine.ProfileChanged)
        );
    }

    public bool HasMessage(string teamId, string userId, string userMessageId) =>
        database
            .Query(
                $"SELECT 1 FROM team_lines WHERE team_id = {teamId} AND user_id = {userId} AND user_message_id = {userMessageId} AND notice_type = 0",
                _ => true
            )
            .Count > 0;

    /// <summary>The stored lines sent from a time on, oldest first.</summary>
    public List<TeamLine> LinesSince(string teamId, DateTimeOffset from) =>
        database.Query(
            $"SELECT id, user_id, text, user_message_id, sent_ms, notice_type, owner_id FROM team_lines WHERE team_id = {teamId} AND sent_ms >= {from.ToUnixTimeMilliseconds()} ORDER BY sent_ms, rowid",
            row => new TeamLine(
                row.GetString(0),
                row.GetString(1),
                row.GetString(2),
                row.GetString(3),
                DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(4)),
                row.GetInt32(5),
                row.GetString(6)
            )
        );

    /// <summary>The real players' life requests in a team, newest first.</summary>
    public List<(string UserId, string UserMessageId, DateTimeOffset Sent)> LifeRequests(string teamId) =>
        database.Query(
            $"SELECT user_id, user_message_id, sent_ms FROM team_life_requests WHERE team_id = {teamId} ORDER BY sent_ms DESC",
            row => (row.GetString(0), row.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(2)))
        );

    /// <summary>A player has one open request: a new one replaces the last.</summary>
    public void PutLifeRequest(string teamId, string userId, string userMessageId)
    {
        database.Execute($"DELETE FROM team_life_requests WHERE team_id = {teamId} AND user_id = {userId}");
        database.Execute(
            $"INSERT INTO team_life_requests VALUES ({teamId}, {userId}, {userMessageId}, {clock.UnixMilliseconds})"
        );
    }

    /// <summary>The last time a player asked for lives in any team, if ever.</summary>
    public DateTimeOffset? LastLifeRequest(string userId) =>
        database
            .Query(
                $"SELECT MAX(sent_ms) FROM team_life_requests WHERE user_id = {userId}",
                row =>
                    row.IsDBNull(0) ? (DateTimeOffset?)null : DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
            )
            .SingleOrDefault();

    /// <summary>Who answered one ask: an ask is its asker's message, whatever id another player gives theirs.</summary>
    public List<string> HelpersOf(string askerId, string userMessageId) =>
        database.Query(
            $"SELECT helper_id FROM team_ask_helps WHERE asker_id = {askerId} AND user_message_id = {userMessageId} ORDER BY rowid",
            row => row.GetString(0)
        );

    public void AddHelper(string askerId, string userMessageId, string helperId) =>
        database.Execute($"INSERT OR IGNORE INTO team_ask_helps VALUES ({askerId}, {userMessageId}, {helperId})");

    /// <summary>Whether another player has asked for lives, or been helped, under this message id.</summary>
    public bool IsAskIdOfAnother(string userId, string userMessageId) =>
        database
            .Query(
                $"""
                SELECT 1 FROM team_life_requests WHERE user_message_id = {userMessageId} AND user_id != {userId}
                UNION ALL SELECT 1 FROM team_ask_helps WHERE user_message_id = {userMessageId} AND asker_id != {userId}
                LIMIT 1
                """,
                _ => true
            )
            .Count > 0;

    /// <summary>Writes a notice: the owner caused it, the target is whom it is about.</summary>
    public void Notice(string teamId, int type, string ownerId, string targetId) =>
        AddLine(teamId, new TeamLine($"notice:{Guid.NewGuid():N}", targetId, "", "", clock.Now, type, ownerId));

    /// <summary>
    /// Forgets the notices of a type among <paramref name="types"/> that a player wrote about themselves in a team from
    /// a time on, and answers whether there were any.
    /// </summary>
    public bool ForgetNotices(string teamId, string userId, int[] types, DateTimeOffset from) =>
        types.Sum(type =>
            database.Execute(
                $"DELETE FROM team_lines WHERE team_id = {teamId} AND user_id = {userId} AND owner_id = {userId} AND notice_type = {type} AND sent_ms >= {from.ToUnixTimeMilliseconds()}"
            )
        ) > 0;

    /// <summary>
    /// How often a player has answered team mates: rolled for simulated players, counted for real ones, with the helps
    /// of the time when helps were kept by message id alone.
    /// </summary>
    public long HelpCountOf(string userId) =>
        population.Find(userId) is { } simulated
            ? Dice.For($"helps:{simulated.Id}").Next(MostSimulatedHelps)
            : database.Query(
                $"SELECT (SELECT COUNT(*) FROM team_helps WHERE helper_id = {userId}) + (SELECT COUNT(*) FROM team_ask_helps WHERE helper_id = {userId})",
                row => row.GetInt64(0)
            )[0];

    private HashSet<string> BannedFrom(string teamId) =>
        [.. database.Query($"SELECT user_id FROM team_bans WHERE team_id = {teamId}", row => row.GetString(0))];

    /// <summary>When the member joined the team, or null for one who is not a member of it.</summary>
    public DateTimeOffset? MemberJoined(string teamId, string userId) =>
        database
            .Query(
                $"SELECT joined_ms FROM team_members WHERE team_id = {teamId} AND user_id = {userId}",
                row => DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
            )
            .Cast<DateTimeOffset?>()
            .SingleOrDefault();

    /// <summary>How many real players joined the team after a time, and are its members still.</summary>
    public int RealMembersJoinedAfter(string teamId, DateTimeOffset after) =>
        database
            .Query(
                $"SELECT COUNT(*) FROM team_members WHERE team_id = {teamId} AND is_real = 1 AND joined_ms > {after.ToUnixTimeMilliseconds()}",
                row => row.GetInt32(0)
            )
            .Single();

    /// <summary>How many teams players have founded here, those since deleted too, whose rows stay.</summary>
    private long MadeCount() => database.Query($"SELECT made FROM team_counts", row => row.GetInt64(0)).Single();

    private List<string> MadeTeamIds() =>
        database.Query(
            $"SELECT team_id FROM team_infos WHERE is_made = 1 AND is_deleted = 0 ORDER BY founded_ms, rowid",
            row => row.GetString(0)
        );

    private SimulatedPlayer? InventedLeader(string teamId) =>
        teamId.StartsWith("team-")
        && int.TryParse(teamId["team-".Length..], out var index)
        && population.Players.ElementAtOrDefault(index) is { } leader
        && invented.Leads(leader)
            ? leader
            : null;

    /// <summary>
    /// An invented team's leader and the players dealt to it; a made team's simulated members are the joiners who came
    /// so far, from those who belong to no invented team.
    /// </summary>
    private IEnumerable<TeamMember> SimulatedMembersOf(TeamRecord team)
    {
        if (team.IsMade)
            return JoinersOf(team);
        var leader = population.Find(team.LeaderId)!;
        return invented
            .MembersOf(InventedTeams.Led(leader))
            .Select(
                (player, rank) =>
                    new TeamMember(
                        player.Id,
                        rank < 2 ? InventedTeams.CoLeader : InventedTeams.Member,
                        team.Founded.AddDays(Dice.For($"joined:{team.Id}:{player.Id}").Next(LatestInventedJoinDays)),
                        IsReal: false
                    )
            )
            .Prepend(new TeamMember(leader.Id, InventedTeams.Leader, team.Founded, IsReal: false));
    }

    /// <summary>An invented team's card: the index of its description among the mates' words, its level and room.</summary>
    private static (int Description, long RequiredLevel, bool IsFull) RollCard(string teamId)
    {
        var dice = Dice.For($"team-card:{teamId}");
        return (dice.Next(TeamTalk.DescriptionCount), dice.Next(MaxRequiredLevel + 1), dice.Next(FullShare) == 0);
    }

    private StoredTeam? Stored(string teamId) =>
        database
            .Query(
                $"SELECT name, description, icon, background, required_level, leader_id, founded_ms, is_made, is_deleted FROM team_infos WHERE team_id = {teamId}",
                row => new StoredTeam(
                    new TeamRecord(
                        teamId,
                        row.GetString(0),
                        row.GetString(1),
                        row.GetInt64(2),
                        row.GetInt64(3),
                        row.GetInt64(4),
                        row.GetString(5),
                        row.GetBoolean(7),
                        DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(6)),
                        IsFull: false
                    ),
                    row.GetBoolean(7),
                    row.GetBoolean(8)
                )
            )
            .SingleOrDefault();

    private void Store(TeamRecord team, bool isDeleted = false) =>
        database.Execute(
            $"INSERT OR REPLACE INTO team_infos VALUES ({team.Id}, {team.Name}, {team.Description}, {team.Icon}, {team.Background}, {team.RequiredLevel}, {team.LeaderId}, {team.Founded.ToUnixTimeMilliseconds()}, {team.IsMade}, {isDeleted})"
        );

    private sealed record StoredTeam(TeamRecord Record, bool IsMade, bool IsDeleted);
}
