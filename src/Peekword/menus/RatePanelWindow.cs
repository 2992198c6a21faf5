using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>The rate dialog at the end of a level: opens the game's store page once asked.</summary>
public class RatePanelWindow : Component
{
    public SaveValue saves = new();
    public ScreenObject RatePanel = null!;
    public Label panelText = null!;
    public Label rateText = null!;
    public Label laterText = null!;
    public Label fullText = null!;

    /// <summary>The app's store identifier.</summary>
    public string gpURL = "";
    /// <summary>Scheme and host of the app store, in front of its app-details path.</summary>
    public string storeAddress = "";

    protected override void Start()
    {
        int lang = Translation.languageindex;
        panelText.Text = Translation.m_rate[lang];
        rateText.Text = Translation.m_rate[lang];
        laterText.Text = Translation.m_close[lang];
        fullText.Text = Translation.m_rateInvitationStart[lang];
    }

    /// <summary>The address of the game's page in the store.</summary>
    public string AppDetailsAddress => storeAddress + "/store/apps/details?id=" + gpURL;

    /// <summary>Opens the store page and remembers that the player went there; the dialog stays open.</summary>
    public void OpenUrl()
    {
        Platform.Browser.Open(AppDetailsAddress);
        saves.LoadSave();
        saves.rate = true;
        saves.ValueSave();
    }

    public void Close() => RatePanel.SetActive(false);

    public void CloseWithAnim() => RatePanel.PlayClip("RatePanel_close");
}
