/*
 * Holds fixed advertisement wording as static arrays, with no logic of its own: a caller picks the
 * row by language index and, in the nested tables, the advertisement by a second index from 0 to
 * 2. The rows run English, French, Russian, Spanish, Portuguese, German, Italian, and nothing here
 * checks an index, so a language missing from one array would throw or shift the rows after it.
 * The arrays are shared by the whole process, and readonly fixes only the references, so a caller
 * that writes to an element changes the text for everyone.
 */
namespace Peekword.State;

/// <summary>
/// The texts of the game's own advertisements, seven entries each in the order of the language
/// index: three advertisements (title, tagline, body, action) and the words around them.
/// </summary>
public static class AdTexts
{
    /// <summary>
    /// The second index ties the four nested tables together: Titles[5][1], "Schau unter die
    /// Kacheln", belongs with Taglines[5][1], Bodies[5][1] and Actions[5][1]. Reordering
    /// advertisements here means the same reordering in the other three tables, in all seven rows.
    /// </summary>
    public static readonly string[][] Titles =
    [
        ["Peekword — more levels every week", "Peek under the tiles", "Seven languages, one puzzle"],
        ["Peekword — des niveaux chaque semaine", "Regardez sous les tuiles", "Sept langues, un seul jeu"],
        ["Peekword — новые уровни каждую неделю", "Загляните под плитки", "Семь языков, одна игра"],
        ["Peekword: niveles nuevos cada semana", "Mira bajo las fichas", "Siete idiomas, un solo juego"],
        ["Peekword: níveis novos toda semana", "Espie sob os quadrados", "Sete idiomas, um só jogo"],
        ["Peekword – jede Woche neue Level", "Schau unter die Kacheln", "Sieben Sprachen, ein Rätsel"],
        ["Peekword: nuovi livelli ogni settimana", "Sbircia sotto le tessere", "Sette lingue, un solo gioco"],
    ];

    /// <summary>
    /// A tagline may lean on its title: "Open a few" only makes sense after "Peek under the tiles",
    /// so change the two together. The third one keeps the same three language names in their own
    /// spelling in every row; only the closing words are translated.
    /// </summary>
    public static readonly string[][] Taglines =
    [
        ["New photo puzzles arrive every week", "Open a few, guess the word", "English, Français, Русский and more"],
        ["De nouvelles énigmes photo chaque semaine", "Ouvrez-en quelques-unes, devinez le mot", "English, Français, Русский et d’autres"],
        ["Новые фотозагадки каждую неделю", "Откройте пару и угадайте слово", "English, Français, Русский и другие"],
        ["Nuevos acertijos con fotos cada semana", "Abre unas pocas y adivina la palabra", "English, Français, Русский y más"],
        ["Novos enigmas de fotos toda semana", "Abra alguns e adivinhe a palavra", "English, Français, Русский e mais"],
        ["Jede Woche neue Fotorätsel", "Ein paar aufdecken, das Wort erraten", "English, Français, Русский und mehr"],
        ["Nuovi enigmi fotografici ogni settimana", "Aprine poche e indovina la parola", "English, Français, Русский e altre"],
    ];

    /// <summary>
    /// The figures are plain text: the 25 in the second body matches TilesLogic.TileCount but does
    /// not follow it, and the seven in the third is the number of rows. A change to either number
    /// needs an edit in each translation.
    /// </summary>
    public static readonly string[][] Bodies =
    [
        ["Peek under the tiles, spell the word and earn coins. New levels arrive every week.",
         "Every word hides a real photo under 25 tiles. How few do you need to open?",
         "Play in seven languages, each with its own words and its own progress."],
        ["Regardez sous les tuiles, écrivez le mot et gagnez des pièces. De nouveaux niveaux chaque semaine.",
         "Chaque mot cache une vraie photo sous 25 tuiles. Combien devrez-vous en ouvrir ?",
         "Jouez en sept langues, chacune avec ses mots et sa propre progression."],
        ["Загляните под плитки, составьте слово и получите монеты. Новые уровни — каждую неделю.",
         "Под 25 плитками прячется настоящее фото. Сколько из них вам придётся открыть?",
         "Играйте на семи языках — у каждого свои слова и свой прогресс."],
        ["Mira bajo las fichas, escribe la palabra y gana monedas. Cada semana llegan niveles nuevos.",
         "Cada palabra esconde una foto real bajo 25 fichas. ¿Cuántas necesitas abrir?",
         "Juega en siete idiomas, cada uno con sus palabras y su propio progreso."],
        ["Espie sob os quadrados, forme a palavra e ganhe moedas. Novos níveis chegam toda semana.",
         "Cada palavra esconde uma foto real sob 25 quadrados. De quantos você precisa?",
         "Jogue em sete idiomas, cada um com suas palavras e seu próprio progresso."],
        ["Schau unter die Kacheln, finde das Wort und sammle Münzen. Jede Woche kommen neue Level dazu.",
         "Unter 25 Kacheln steckt ein echtes Foto. Wie wenige musst du aufdecken?",
         "Spiele in sieben Sprachen – jede mit eigenen Wörtern und eigenem Fortschritt."],
        ["Sbircia sotto le tessere, componi la parola e guadagna monete. Nuovi livelli ogni settimana.",
         "Ogni parola nasconde una vera foto sotto 25 tessere. Quante te ne servono?",
         "Gioca in sette lingue, ognuna con le sue parole e i suoi progressi."],
    ];

    /// <summary>
    /// The first two labels are equal in every row, yet both stay, so that the advertisement index
    /// used for the title also fits here: Actions[1][1] is "Jouer" and Actions[1][2] "Essayer".
    /// </summary>
    public static readonly string[][] Actions =
    [
        ["Play now", "Play now", "Try it"],
        ["Jouer", "Jouer", "Essayer"],
        ["Играть", "Играть", "Попробовать"],
        ["Jugar ya", "Jugar ya", "Probar"],
        ["Jogar agora", "Jogar agora", "Experimentar"],
        ["Jetzt spielen", "Jetzt spielen", "Ausprobieren"],
        ["Gioca ora", "Gioca ora", "Provalo"],
    ];

    /// <summary>The mark every advertisement carries.</summary>
    public static readonly string[] m_adMark = ["Ad", "Pub", "Реклама", "Anuncio", "Anúncio", "Anzeige", "Annuncio"];

    /// <summary>The banner's button.</summary>
    public static readonly string[] m_adPlay = ["Play", "Jouer", "Играть", "Jugar", "Jogar", "Spielen", "Gioca"];

    /// <summary>
    /// One text per language with no advertisement index, so [6] gives the Italian heading
    /// directly.
    /// </summary>
    public static readonly string[] m_videoHeading =
        ["Rewarded video", "Vidéo récompensée", "Видео с наградой", "Vídeo con recompensa", "Vídeo premiado", "Video mit Belohnung", "Video con premio"];

    public static readonly string[] m_learnMore =
        ["Learn more", "En savoir plus", "Подробнее", "Más información", "Saiba mais", "Mehr erfahren", "Scopri di più"];

    /// <summary>
    /// Spanish and Portuguese share a word, but both entries are needed: dropping one would move
    /// German from 5 to 4.
    /// </summary>
    public static readonly string[] m_continue =
        ["Continue", "Continuer", "Продолжить", "Continuar", "Continuar", "Weiter", "Continua"];

    /// <summary>
    /// Complete as it stands, unlike the countdown below, which has to be formatted with a number
    /// first.
    /// </summary>
    public static readonly string[] m_rewardEarned =
        ["Reward earned!", "Récompense gagnée !", "Награда получена!", "¡Recompensa obtenida!", "Recompensa ganha!", "Belohnung erhalten!", "Premio ottenuto!"];

    /// <summary>The countdown; {0} is the seconds left.</summary>
    public static readonly string[] m_rewardIn =
        ["Reward in {0} s", "Récompense dans {0} s", "Награда через {0} с", "Recompensa en {0} s", "Recompensa em {0} s", "Belohnung in {0} s", "Premio tra {0} s"];

    /// <summary>The advertised game's name as the video spells it out.</summary>
    public const string GameWord = "PEEKWORD";
    /// <summary>
    /// The titles spell the name out themselves and GameWord is a separate constant, so a new name
    /// has to be entered in all of these places.
    /// </summary>
    public const string GameName = "Peekword";
}
