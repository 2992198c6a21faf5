using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>The title screen: localized captions, the reset button once enough levels are finished, the other-games page.</summary>
public class PlaySceneSettings : Component
{
    public SaveValue saves = new();
    public ScreenObject ResetProgressPanel = null!;
    public ScreenObject ResetButton = null!;
    public Label playText = null!;
    public Label resetText = null!;
    public Label ourGameText = null!;
    public int indexLevel;
    /// <summary>The store page that lists the maker's games.</summary>
    public string developerPage = "";

    protected override void Start()
    {
        int lang = Translation.languageindex;
        playText.Text = Translation.m_play[lang];
        resetText.Text = Translation.m_reset[lang];
        ourGameText.Text = Translation.ourgame[lang];

        saves.LoadSave();
        // More finished than there are levels (a save from a build with more of them) is every level finished too.
        if (saves.progress_ended_levels[lang] >= indexLevel) ResetButton.SetActive(true);
    }

    public void ShowResetPanelWindow()
    {
        ResetProgressPanel.SetActive(true);
        ResetProgressPanel.PlayClip("ResetProgressPanel_start");
    }

    public void OpenUrlAllOurGame() => Platform.Browser.Open(developerPage);
}
