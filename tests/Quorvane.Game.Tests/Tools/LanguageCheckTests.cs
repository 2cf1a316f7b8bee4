/*
 * Checks the tools that look over translated texts: one finds texts that a language lacks, one
 * finds marks that a translation changed, and one finds texts that address the player in two forms
 * at once. The first two hold small translated tables against the same English tables, while the
 * third reads a text by its language alone. Each test builds its tables in memory, so its outcome
 * does not hang on the game's real texts.
 */
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class LanguageCheckTests
{
    /// <summary>
    /// The reference that translations are held against. A plural text has one entry for each form,
    /// named after the colon in its key. The order of tables and keys matters, as the missing texts
    /// are expected in it; a key added here is also missing from the French table below until it is
    /// added there or to the expected list.
    /// </summary>
    private static readonly TextTable[] English =
    [
        new(
            "shop",
            new Dictionary<string, string>
            {
                ["shop.title.code"] = "Shop",
                ["shop.price.code"] = "Only {0}!",
                ["shop.coins.code"] = "<sprite name=\"coin\"> {0}",
                ["shop.lives.code:one"] = "{0} life",
                ["shop.lives.code:other"] = "{0} lives",
            }
        ),
        new("home", new Dictionary<string, string> { ["home.play.code"] = "Play" }),
    ];

    [Fact]
    public void AKeyOrAPluralFormThatTheLanguageLacksIsMissing()
    {
        // Three of the five shop texts are here and the home table is left out whole, so both a
        // gap within a table and an absent table are covered.
        TextTable[] french =
        [
            new(
                "shop",
                new Dictionary<string, string>
                {
                    ["shop.title.code"] = "Boutique",
                    ["shop.price.code"] = "Seulement {0} !",
                    ["shop.lives.code:one"] = "{0} vie",
                }
            ),
        ];

        // Each finding reads as table, colon, key. Having the form "one" does not make up for
        // "other", and a table that is absent has its keys listed one by one.
        Assert.Equal(
            ["shop: shop.coins.code", "shop: shop.lives.code:other", "home: home.play.code"],
            LanguageChecks.MissingTexts(Language.FRENCH, English, french)
        );
    }

    /// <summary>
    /// Marks are the numbered places and the sprite tags. English has no form "many", yet "viele
    /// Leben" counts as changed for want of {0}, which both English forms of that key hold: a form
    /// that only the translation has is still checked.
    /// </summary>
    [Theory]
    [InlineData("shop.price.code", "Nur {0}!", false)]
    [InlineData("shop.price.code", "Nur!", true)]
    [InlineData("shop.price.code", "Nur {0} statt {1}!", true)]
    [InlineData("shop.coins.code", "{0} <sprite name=\"coin\">", false)]
    [InlineData("shop.coins.code", "<sprite name=\"gem\"> {0}", true)]
    [InlineData("shop.lives.code:many", "{0} Leben", false)]
    [InlineData("shop.lives.code:many", "viele Leben", true)]
    public void ATranslationMayMoveItsMarksButNotDropAddOrChangeOne(string key, string text, bool isChanged)
    {
        // The table holds one text alone, so the rows that expect no change also show that absent
        // keys are not reported here.
        TextTable[] german = [new("shop", new Dictionary<string, string> { [key] = text })];

        Assert.Equal(isChanged, LanguageChecks.ChangedMarks(English, german).Any());
    }

    /// <summary>
    /// Endings alone cannot decide a row: Spanish "ganad" commands several people, but "edad" and
    /// "ciudad" are nouns; French "gagnez" does too, but "assez" is not a verb; Italian
    /// "guadagnate" is a command, but "completate" describes the rows.
    /// </summary>
    [Theory]
    // Told to do one thing alone and the next as several.
    [InlineData(Language.GERMAN, "Tritt einer Bande bei, chatte mit ihr und tauscht Leben.", true)]
    [InlineData(Language.GERMAN, "Achtung! Tu dich mit deinem Partner zusammen und knackt sie!", true)]
    [InlineData(Language.TURKISH, "Bir çeteye katıl, sohbet et ve can paylaşın.", true)]
    [InlineData(Language.FRENCH, "Ton équipe a une mission ! Choisis une tâche et gagnez des badges ensemble.", true)]
    [InlineData(Language.SPANISH, "¡Tu equipo tiene una misión! Elige una tarea y ganad insignias juntos.", true)]
    [InlineData(Language.ITALIAN, "Gira la tua ruota e aiutatevi a vicenda.", true)]
    [InlineData(Language.PORTUGUESE, "Você e seus amigos: vocês ganham juntos.", true)]
    [InlineData(
        Language.ITALIAN,
        "La tua squadra ha una missione! Scegli un compito e guadagnate distintivi insieme.",
        true
    )]
    [InlineData(Language.PORTUGUESE, "Sua equipe tem uma missão! Escolha uma tarefa e ganhem insígnias juntos.", true)]
    [InlineData(Language.GERMAN, "Wähl eine Karte aus deinem Album, dann gebt sie einander weiter.", true)]
    // A team, a pair or a friend spoken of beside the player is no second form of address.
    [InlineData(Language.GERMAN, "Dein Team sammelt Abzeichen, und du hilfst mit.", false)]
    [InlineData(Language.GERMAN, "Deine Punkte und die deines Partners verbessern eure gemeinsame Waffe.", false)]
    [InlineData(Language.GERMAN, "Schick einem Freund deinen Link: Ein Tipp darauf, und ihr seid Freunde.", false)]
    [InlineData(Language.GERMAN, "Jede Discokugel, die du baust, kommt mit einer zweiten.", false)]
    [InlineData(Language.TURKISH, "Ortağın katıldı! Ortak silahınız için kartına dokun.", false)]
    [InlineData(Language.FRENCH, "Tu n'as pas assez pour cet échange !", false)]
    [InlineData(Language.FRENCH, "Ton partenaire est là ! Touche sa carte pour votre arme.", false)]
    [InlineData(Language.SPANISH, "¿De verdad quieres salir de tu equipo?", false)]
    [InlineData(Language.SPANISH, "Tu edad y tu ciudad se quedan en este dispositivo.", false)]
    [InlineData(Language.ITALIAN, "Un livello perso ti toglie le vittorie. Le file completate sono al sicuro.", false)]
    [InlineData(Language.ITALIAN, "Le tue carte dorate non si possono inviare.", false)]
    [InlineData(Language.PORTUGUESE, "Como querem te chamar agora?", false)]
    [InlineData(Language.PORTUGUESE, "Toque em Girar. Sem orbes, espere a próxima viagem de você.", false)]
    [InlineData(
        Language.PORTUGUESE,
        "Gire a roleta: seus pontos e os do seu parceiro melhoram a arma de vocês.",
        false
    )]
    [InlineData(Language.PORTUGUESE, "Mande o seu link a um amigo: um toque e vocês são amigos.", false)]
    [InlineData(Language.GERMAN, "Du hilfst deinem Partner, und ihr habt gemeinsam mehr.", false)]
    public void ATextAddressesThePlayerInOneFormOnly(Language language, string text, bool isMixed)
    {
        TextTable[] tables = [new("teams", new Dictionary<string, string> { ["teams.body.code"] = text })];

        Assert.Equal(isMixed, FormOfAddress.Mixed(language, tables).Any());
    }
}
