using Peekword.Persistence;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>The reset dialog: clears the chosen language's level progress and nothing else.</summary>
public class ResetProgressPanelWindow : Component
{
    public SaveValue saves = new();
    public ScreenObject ResetProgressPanel = null!;
    public ScreenObject ResetButton = null!;
    public Label topText = null!;
    public Label okText = null!;
    public Label messageText = null!;

    // Runs when the panel first becomes active.
    protected override void Start()
    {
        int lang = Translation.languageindex;
        topText.Text = Translation.m_reset[lang];
        okText.Text = Translation.m_ok[lang].ToUpperInvariant();
        messageText.Text = Translation.m_eraseWarning[lang];
    }

    public void ClearAllProgress()
    {
        int lang = Translation.languageindex;
        saves.LoadSave();
        saves.progress_ended_levels[lang] = 0;
        saves.ClearWordLists(lang);
        saves.ValueSave();
        ResetButton.SetActive(false);
    }

    public void Close() => ResetProgressPanel.SetActive(false);

    /// <summary>The closing clip hides the panel when it ends.</summary>
    public void CloseWithAnim() => ResetProgressPanel.PlayClip("ResetProgressPanel_close");
}
