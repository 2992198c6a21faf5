/*
 * Fills the hint menu's labels once, when the component starts, from the language and level
 * current at that moment. Start builds two text tables indexed by language, opens the panel with
 * its clip, then copies one language's row into five parallel label arrays, where the same index
 * means the same entry. The menu only displays prices: HintLogic checks balances and charges, so
 * the figures here have to agree with it.
 */
using System.Globalization;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Play;

/// <summary>The hint menu: five hints with their titles, descriptions and prices in the chosen language.</summary>
public class HintPanelWindow : Component
{
    public ScreenObject HintPanel = null!;

    /// <summary>Entry titles by language: reveal, remove, shuffle, add.</summary>
    public string[][] m_hbBigText = new string[7][];
    /// <summary>Entry descriptions by language, in the same order.</summary>
    public string[][] m_hbSmallText = new string[7][];

    public Label PanelText = null!;
    /// <summary>The five entries' titles, top to bottom.</summary>
    public Label[] BigText = new Label[5];
    public Label[] SmallText = new Label[5];
    /// <summary>
    /// Not always a number: the last two entries show "ADS" and the word for free in place of a
    /// price.
    /// </summary>
    public Label[] CoinsText = new Label[5];

    // The first time the menu opens.
    protected override void Start()
    {
        // Same lookups as HintLogic.SmallHint and BgHint use for their cost, so the price shown
        // matches the price charged for this level.
        int small = Translation.AtLevel(Translation.smallcoi, Translation.LevelIndex);
        int big = Translation.AtLevel(Translation.bigcoi, Translation.LevelIndex);

        // Rows follow Translation.languageindex, 0 to 6, the same index that picks a row of
        // CreateButtonWithText.FillerAlphabets; a new language needs a row in both tables.
        m_hbBigText[0] = ["REVEAL", "REMOVE", "SHUFFLE", "add".ToUpperInvariant()];
        m_hbBigText[1] = ["DEVOILER", "ENLEVER", "MÉLANGER", "ajouter".ToUpperInvariant()];
        m_hbBigText[2] = ["ОТКРЫТЬ", "УБРАТЬ", "ПЕРЕТАСОВАТЬ", "добавить".ToUpperInvariant()];
        m_hbBigText[3] = ["REVELAR", "QUITAR", "MEZCLAR", "agregar".ToUpperInvariant()];
        m_hbBigText[4] = ["MOSTRAR", "RETIRAR", "MISTURAR", "adicionar".ToUpperInvariant()];
        m_hbBigText[5] = ["ZEIGEN", "ENTFERNEN", "MISCHEN", "hinzufügen".ToUpperInvariant()];
        m_hbBigText[6] = ["RIVELARE", "RIMUOVERE", "MESCOLARE", "aggiungere".ToUpperInvariant()];

        m_hbSmallText[0] = ["a letter", "extra letters", "all squares", "more clicks"];
        m_hbSmallText[1] = ["une lettre", "extra lettres", "toutes les tuiles", "plus de clics"];
        m_hbSmallText[2] = ["одну букву", "лишние буквы", "все клетки", "больше нажатий"];
        m_hbSmallText[3] = ["una letra", "letras extra", "todo cuadrado", "más toques"];
        m_hbSmallText[4] = ["uma letra", "letras extras", "tudo quadrado", "mais cliques"];
        m_hbSmallText[5] = ["ein Buchstabe", "extra Buchstaben", "alle Quadrate", "mehr Klicks"];
        m_hbSmallText[6] = ["una lettera", "lettere extra", "tutti i quadrati", "più clic"];

        HintPanel.SetActive(true);
        HintPanel.PlayClip("HintPanel_start");

        int lang = Translation.languageindex;
        PanelText.Text = Translation.m_help[lang];
        var titles = m_hbBigText[lang];
        var texts = m_hbSmallText[lang];
        BigText[0].Text = titles[0];
        BigText[1].Text = titles[1];
        // Table order differs from screen order: "add" (3) fills both entries 2 and 3, and
        // "shuffle" (2) goes last. Language 0 reads REVEAL, REMOVE, ADD, ADD, SHUFFLE.
        BigText[2].Text = titles[3];
        BigText[3].Text = titles[3];
        BigText[4].Text = titles[2];
        SmallText[0].Text = texts[0];
        SmallText[1].Text = texts[1];
        // The 10 repeats HintLogic.TouchesAdded as text, giving "more clicks +10" in language 0;
        // change them together.
        SmallText[2].Text = texts[3] + " +10";
        SmallText[3].Text = texts[3] + " +10";
        SmallText[4].Text = texts[2];
        CoinsText[0].Text = small.ToString(CultureInfo.InvariantCulture);
        CoinsText[1].Text = big.ToString(CultureInfo.InvariantCulture);
        // Repeats HintLogic.TouchesCost as text, so a new price must be set in both places.
        CoinsText[2].Text = "20";
        CoinsText[3].Text = "ADS";
        CoinsText[4].Text = Translation.m_free[lang];
    }

    /// <summary>
    /// Hides the panel at once, without the closing clip.
    /// </summary>
    public void Close() => HintPanel.SetActive(false);

    /// <summary>Plays the closing clip, which hides the panel at its end.</summary>
    public void CloseWithAnim() => HintPanel.PlayClip("HintPanel_close");
}
