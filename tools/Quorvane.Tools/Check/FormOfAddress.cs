using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>
/// Holds each language to one form of address in a text: the game speaks to the player alone, so a text that says
/// "du" must not also tell the player "tauscht", nor "katıl" beside "paylaşın". Only words and endings that address
/// the listener are counted, never possessives: "eure Waffe" or "votre arme" may be the player's and a partner's, and
/// "ihr seid Freunde" speaks of the player and a friend, so a text about a pair or a team stays free to say so.
/// </summary>
internal static partial class FormOfAddress
{
    /// <summary>How a language speaks to one player and to several: whole words, matched without regard to case.</summary>
    private sealed record Forms(Language Language, Regex Singular, Regex Plural);

    /// <summary>German imperatives stand at the head of a clause; elsewhere "sammelt" is as likely to be a team's own doing.</summary>
    private const string GermanClauseHead = @"(?:(?<=^)|(?<=[.!?:]\s)|(?<=\bund\s)|(?<=\boder\s))";

    /// <summary>
    /// The plural forms of German verbs whose stems change for one person, "helft" beside "hilft": no team or friend can
    /// be their subject, so they tell several what to do wherever they stand in a clause, but beside "ihr", which only
    /// speaks of the player and a friend together ("ihr seid Freunde").
    /// </summary>
    private const string GermanPluralWithinAClause =
        @"(?<!\bihr\s)(?:helft|seht|tretet|nehmt|gebt|lest|werft|brecht|haltet|lasst|fangt|schlagt|tragt|lauft|habt|seid)"
        + @"(?!\s+ihr\b)";

    /// <summary>An Italian or a Portuguese clause starts a text or a sentence, or follows "and" or "or".</summary>
    private const string ItalianClauseHead = @"(?:(?<=^)|(?<=[.!?:]\s)|(?<=\be\s)|(?<=\bed\s)|(?<=\bo\s))";

    private const string PortugueseClauseHead = @"(?:(?<=^)|(?<=[.!?:]\s)|(?<=\be\s)|(?<=\bou\s))";

    /// <summary>
    /// The Italian plural of a first verb, "guadagnate", at the head of a clause, where it tells several what to do;
    /// elsewhere the same ending is as likely to be a past participle ("le carte dorate", "le file completate").
    /// </summary>
    private const string ItalianPluralAtClauseHead = ItalianClauseHead + @"(?!(?:state|date)(?!\w))\w+ate(?:l[aeio])?";

    /// <summary>
    /// The Portuguese plural command, "ganhem", at the head of a clause; the nouns and small words that end so, "viagem",
    /// "sem", "também", are none.
    /// </summary>
    private const string PortuguesePluralAtClauseHead =
        PortugueseClauseHead
        + @"(?!(?:sem|bem|nem|quem|cem|tem|têm|vem|vêm|também|além|porém|alguém|ninguém|ordem|nuvem|homem|trem|totem)"
        + @"(?!\w))(?!\w+agem(?!\w))\w+em";

    /// <summary>
    /// "Vocês" speaking to several, but for "a arma de vocês", the pair's own, and "vocês são amigos", which speaks of
    /// the player and a friend together.
    /// </summary>
    private const string PortugueseYouAll = @"(?<!\bde\s)vocês(?!\s+(?:já\s+)?são\b)";

    private static readonly Forms[] Languages =
    [
        new(
            Language.GERMAN,
            Words(
                "du|dich|dir|dein\\w*",
                "tritt|chatte|tausche|spiel|spiele|tipp|tippe|wähl|wähle|sammle|hol|hole|gewinn|gewinne|hilf|schick"
                    + "|schicke|knack|knacke|tu|dreh|drehe|öffne|sieh|komm|teil|teile|kämpfe|frag|frage"
            ),
            Words(
                "euch",
                GermanClauseHead
                    + "(?:tretet|chattet|tauscht|spielt|tippt|wählt|sammelt|holt|gewinnt|helft|schickt|knackt|tut|dreht"
                    + "|öffnet|seht|kommt|teilt|kämpft|fragt)",
                GermanPluralWithinAClause
            )
        ),
        new(
            Language.TURKISH,
            Words(
                "sen|seni|sana|senin|seninle|sende|senden|\\w+(?:abilirsin|ebilirsin)",
                "et|dokun|katıl|seç|oyna|topla|gönder|dene|bekle|kapat|paylaş|gir|iste|aç|bak|kazan|sil"
            ),
            Words(
                "siz|sizi|size|sizin|sizinle|sizde|sizden|\\w+(?:abilirsiniz|ebilirsiniz)",
                "edin|dokunun|katılın|seçin|oynayın|toplayın|gönderin|deneyin|bekleyin|kapatın|paylaşın|girin"
                    + "|isteyin|açın|bakın|kazanın|silin"
            )
        ),
        new(
            Language.FRENCH,
            Words("tu|toi|ton|ta|tes|te|t(?=')"),
            // The "vous" form's ending, but for the few words that merely end so.
            Words("vous", "(?!(?:assez|chez|nez|rez)(?!\\w))\\w+ez")
        ),
        new(
            Language.SPANISH,
            Words("tú|tu|tus|te|ti|contigo"),
            // The "vosotros" imperative, but for nouns such as "verdad", "edad" and "pared".
            Words(
                "vosotros|vosotras|os",
                "(?!(?:pared|red|sed|usted|césped|huésped|lid|vid|ardid)(?!\\w))\\w+(?:(?<![dt])ad|ed|id)"
            )
        ),
        new(
            Language.ITALIAN,
            Words("tu|ti|tuo|tua|tuoi|tue"),
            Words("voi|vi", "\\w+(?:atevi|etevi|itevi)", ItalianPluralAtClauseHead)
        ),
        new(
            Language.PORTUGUESE,
            Words(
                "tu|te|ti|teu|tua|teus|tuas|você|contigo",
                PortugueseClauseHead
                    + "(?:vença|combine|toque|colete|complete|abra|quebre|termine|escolha|acerte|junte|alcance|comece"
                    + "|troque|continue|tente|ganhe|pinte|melhore|suba|deslize|encontre|crie|desbloqueie|adicione"
                    + "|dispare|arraste|veja|use|faça|ative|exploda|limpe|empurre|estoure|volte|jogue|fique|mande|gire"
                    + "|envie|convide|ajude|espere|pegue|chegue|corra|cumpra|receba)"
            ),
            Words(PortugueseYouAll, "vós|vos", PortuguesePluralAtClauseHead)
        ),
    ];

    [ContentCheck]
    private static void EveryTextKeepsOneFormOfAddress(HeadlessHost host)
    {
        foreach (var forms in Languages)
        {
            host.Subject = forms.Language.ToLanguageCode();
            foreach (var mixed in Mixed(forms.Language, LanguageChecks.ShippedTables(forms.Language)))
                MissingContent.Report($"{forms.Language.ToLanguageCode()} single form of address", mixed);
        }
    }

    /// <summary>
    /// The texts that address the player both alone and as several, as "area: key: words for one / for several":
    /// none for a language without lists.
    /// </summary>
    internal static IEnumerable<string> Mixed(Language language, IEnumerable<TextTable> tables)
    {
        if (Languages.FirstOrDefault(forms => forms.Language == language) is not { } found)
            yield break;
        foreach (var table in tables)
        {
            foreach (var (key, text) in table.Texts)
            {
                var (alone, several) = (Found(found.Singular, text), Found(found.Plural, text));
                if (alone.Length > 0 && several.Length > 0)
                    yield return $"{table.Area}: {key}: \"{alone}\" and \"{several}\" in \"{text}\"";
            }
        }
    }

    private static string Found(Regex words, string text) =>
        string.Join(", ", words.Matches(text).Select(match => match.Value));

    /// <summary>A pattern of the alternatives as whole words, apart from letters on either side.</summary>
    private static Regex Words(params string[] alternatives) =>
        new(
            $@"(?<!\w)(?:{string.Join('|', alternatives)})(?!\w)",
            RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
        );
}
