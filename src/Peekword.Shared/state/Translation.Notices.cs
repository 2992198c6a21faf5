namespace Peekword.State;

/// <summary>The one-line notices about the save file, seven entries each; English while no language is chosen.</summary>
public static partial class Translation
{
    public static readonly string[] m_noticeRestored =
    {
        "Progress restored from the backup",
        "Progression récupérée de la copie de secours",
        "Прогресс восстановлен из резервной копии",
        "Progreso recuperado de la copia de seguridad",
        "Progresso recuperado da cópia de segurança",
        "Spielstand aus der Sicherung geladen",
        "Progressi recuperati dal backup",
    };

    public static readonly string[] m_noticeSetAside =
    {
        "Damaged save set aside: starting fresh",
        "Sauvegarde abîmée mise de côté : nouvelle partie",
        "Сохранение повреждено и отложено: начинаем заново",
        "Partida dañada apartada: empiezas de cero",
        "Jogo salvo danificado separado: começando do zero",
        "Beschädigter Spielstand beiseitegelegt: neues Spiel",
        "Salvataggio danneggiato messo da parte: si ricomincia",
    };

    public static readonly string[] m_noticeNotSaved =
    {
        "Progress cannot be saved right now",
        "Impossible d'enregistrer la progression",
        "Сейчас прогресс не сохраняется",
        "El progreso no se puede guardar ahora",
        "Não é possível salvar o progresso agora",
        "Speichern ist gerade nicht möglich",
        "Al momento i progressi non vengono salvati",
    };

    /// <summary>The entry of <paramref name="table"/> for the chosen language, or English while none (or none of ours) is chosen.</summary>
    public static string InChosenLanguage(string[] table) =>
        table[languageindex >= 0 && languageindex < table.Length ? languageindex : 0];
}
