/*
 * Fills the rules dialog's three captions in the chosen language, then hides the panel at once
 * through Close or starts its closing clip through CloseWithAnim.
 */
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>The rules dialog, shown when the first level starts.</summary>
public class ReglasPanelWindow : Component
{
    public ScreenObject ReglasPanel = null!;
    public Label okTet = null!;
    public Label PanelText = null!;
    public Label ReglationText = null!;

    protected override void Start()
    {
        int lang = Translation.languageindex;
        // Invariant casing ignores the device's culture; under a Turkish one, "i" would become a
        // dotted capital.
        okTet.Text = Translation.m_ok[lang].ToUpperInvariant();
        PanelText.Text = Translation.m_rules[lang];
        ReglationText.Text = Translation.m_helpText[lang];
    }

    public void Close() => ReglasPanel.SetActive(false);

    public void CloseWithAnim() => ReglasPanel.PlayClip("ReglasPanel_close");
}
