using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>The praise dialog after every solved word: a random praise and the next button.</summary>
public class LevelComletedPanelWindow : Component
{
    public ScreenObject LevelComletedPanel = null!;
    public Label bravoText = null!;
    public Label nextText = null!;

    /// <summary>The praise texts, one row per language; the rows are filled when the dialog first shows.</summary>
    public string[][] m_bravoText = new string[7][];

    protected override void Start()
    {
        m_bravoText[0] = ["Excellent!", "Perfect!", "Well done!", "Good job!"];
        m_bravoText[1] = ["Excellent!", "Parfait!", "Félicitation!", "Bravo!"];
        m_bravoText[2] = ["Отлично!", "Замечательно!", "Успех!", "Браво!"];
        m_bravoText[3] = ["¡Excelente!", "¡Correcto!", "¡Perfecto!", "¡Muy bien!", "¡Qué bien!"];
        m_bravoText[4] = ["Excelente!", "Correto!", "Perfeito!", "Muito bem!", "Bravo!"];
        m_bravoText[5] = ["Ausgezeichnet!", "Richtig!", "Perfekt!", "Gut gemacht!", "Good job!"];
        m_bravoText[6] = ["Eccellente!", "Perfetto!", "Congratulazione!", "Brava!"];
        TextRandom();
    }

    public void TextRandom()
    {
        var row = m_bravoText[Translation.languageindex];
        bravoText.Text = row[Platform.Random.Range(0, row.Length)];
        nextText.Text = Translation.m_nxt[Translation.languageindex];
    }

    /// <summary>Leaves the level for the level screen; progress stays as saved.</summary>
    public void Close()
    {
        LevelComletedPanel.SetActive(false);
        Platform.Screens.Load(2);
    }

    /// <summary>Only draws a new praise: the dialog stays on screen.</summary>
    public void CloseWithAnim() => TextRandom();
}
