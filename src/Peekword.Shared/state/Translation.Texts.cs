/*
 * Holds the interface wording as parallel tables, one string per language, in the order of the
 * language table: English, French, Russian, Spanish, Portuguese, German, Italian. A reader picks
 * an entry by languageindex, so a new language needs an entry at the same position in every table.
 * That index is -1 while no language is chosen, and using it directly would then throw;
 * InChosenLanguage falls back to entry 0 instead. The arrays are readonly but their elements are
 * not, so a write to one would change the text for the whole process.
 */
namespace Peekword.State;

/// <summary>User-interface texts, seven entries each, indexed by <see cref="languageindex"/>.</summary>
public static partial class Translation
{
    public static readonly string[] m_level =
        { "level", "niveau", "уровень", "nivel", "nível", "Ebene", "livello" };

    public static readonly string[] m_chooseLevel =
        { "choose level", "choisir niveau", "выбери уровень", "eligir el nivel", "escolher o nível", "Ebene wählen", "scegliere il livello" };

    public static readonly string[] m_solved =
        { "solved", "mot", "найдено", "resuelto", "resolvido", "gelöst", "risolto" };

    /// <summary>
    /// Entries 1, 3 and 4 are the same word, so only the index tells the languages apart.
    /// </summary>
    public static readonly string[] m_of = { "of", "de", "из", "de", "de", "von", "di" };

    public static readonly string[] m_play =
        { "PLAY", "JOUER", "ИГРАТЬ", "JUGAR", "JOGAR", "SPIEL", "GIOCARE" };

    public static readonly string[] m_help =
        { "HELP", "AIDE", "ПОДСКАЗКА", "AYUDA", "AJUDA", "HILFE", "ASSISTENZA" };

    public static readonly string[] m_free =
        { "free", "gratuit", "даром", "gratuito", "grátis", "kostenlos", "gratis" };

    // The Russian entry is Cyrillic "ок" (U+043E U+043A), so its upper case is Cyrillic too.
    public static readonly string[] m_ok = { "ok", "ok", "\u043E\u043A", "ok", "ok", "ok", "ok" };

    public static readonly string[] m_rules =
        { "RULES", "RÈGLEMENTS", "ПРАВИЛА", "REGLAS", "REGRAS", "REGELN", "REGOLAMENTO" };

    public static readonly string[] m_rate =
        { "RATE", "CRITIQUER", "ОТЗЫВ", "CRITICAR", "AVALIAR", "BEWERTEN", "CRITICARE" };

    public static readonly string[] m_close =
        { "CLOSE", "FERMER", "ЗАКРЫТЬ", "CERRAR", "ENCERRAR", "SCHLIESSEN", "TERMINARE" };

    public static readonly string[] m_nxt =
        { "NEXT", "SUIVANT", "ДАЛЬШЕ", "SIGUIENTE", "PRÓXIMO", "NÄCHSTE", "CONTINUARE" };

    /// <summary>
    /// The repeated "RESET" entries hold their places: dropping one would shift Portuguese and
    /// German away from indexes 4 and 5.
    /// </summary>
    public static readonly string[] m_reset =
        { "RESET", "RESET", "ОЧИСТИТЬ", "RESET", "RESETAR", "ZURÜCKSTELLEN", "RESET" };

    public static readonly string[] ourgame =
    {
        "Our other games", "Nos autres jeux", "Наши другие игры", "Nuestros otros juegos",
        "Nossos outros jogos", "Unsere anderen Spiele", "I nostri altri giochi",
    };

    /// <summary>
    /// These sentences carry no line breaks, so a narrow Label splits them only if its Wrap is on.
    /// </summary>
    public static readonly string[] m_helpText =
    {
        "Find all words using photos as hints.",
        "Trouver tous les mots en utilisant les photos comme indices.",
        "Найди все слова используя фотографии для подсказки.",
        "Trate de encontrar todas las palabras. Utilice estas fotos como indirectas.",
        "Tente encontrar todas as palavras. Use essas fotos como dicas.",
        "Versuchen Sie, alle Wörter zu finden. Verwenden Sie diese Bilder als Hinweise.",
        "Trova tutte le parole. Usare le foto come suggerimenti.",
    };

    /// <summary>
    /// Entries 0, 1 and 6 contain '\n', which a Label turns into a forced break before it wraps
    /// each part to its width; the others rely on wrapping alone.
    /// </summary>
    public static readonly string[] m_rateInvitationStart =
    {
        "If you like this game,\nplease rate it!",
        "Si vous aimez ce jeu,\ns.v.p. donnez-nous votre opinion!",
        "Если игра понравилась, напиши отзыв!",
        "Si les gusta este juego, por favor, denos su opinión!",
        "Se você curte esse jogo, por favor avalie!",
        "Wenn Ihnen dieses Spiel spass macht, bewerten Sie es!",
        "Se ti piace questo gioco,\nper favore dacci il tuo commento!",
    };

    /// <summary>
    /// Entries 0 to 2 force two lines with '\n', while 3 to 6 are one paragraph, so the line count
    /// can differ by language at the same width.
    /// </summary>
    public static readonly string[] m_eraseWarning =
    {
        "All progress\nwill be erased!",
        "Tout progres\nsera effacé!",
        "Все уровни\nбудут очищены!",
        "¡Todo progreso sera borrado!",
        "Todo progresso será apagado!",
        "Alle Fortschritte werden gelöscht!",
        "Tutti i livelli saranno azzerati!",
    };
}
