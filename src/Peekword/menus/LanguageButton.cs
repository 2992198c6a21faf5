using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.Sound;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>
/// The language screen: creates the save file on the first start, goes straight on to the title
/// screen once a language is stored, and otherwise lists the languages.
/// </summary>
public class LanguageButton : Component
{
    public ScreenObject langTransform = null!;
    public Template langPrefab = null!;
    public SaveValue saves = new();
    public Color[] col = [];
    public int indexcolor;

    protected override void Start()
    {
        // An unreadable save file is set right (set aside, the backup or a fresh record in its place, or
        // play from memory) before the first reload, or this screen would fail on every start and never fill.
        SavesXMLLogic.RecoverUnreadableSave();
        try
        {
            TakeStoredLanguage();
        }
        catch (Exception e)
        {
            // Whatever the record did, the list below is what lets the player in.
            Platform.Log.Error("the stored language could not be read", e);
        }

        CreateButtonWithText.howmanytiles = 0;

        for (int i = 0; i < Translation.language.Length; i++)
        {
            if (indexcolor >= col.Length) indexcolor = 0;
            var button = langPrefab.Instantiate(langTransform);
            button.GetComponentInChildren<Label>()!.Text = Translation.language[i];
            button.GetComponentInChildren<Image>()!.Color = col[indexcolor];
            int index = i;
            button.GetComponentInChildren<Button>()!.AddListener(() => ChooseLanguage(index));
            indexcolor++;
        }
    }

    void TakeStoredLanguage()
    {
        if (!SavesXMLLogic.RecordExists)
        {
            saves.ValueSave();
            return;
        }
        saves.LoadSave();
        int stored = saves.lanindex;
        if (stored < -1 || stored >= Translation.language.Length)
        {
            // Not one of ours: as if none was chosen. The record keeps it (and everything else) until a choice.
            Platform.Log.Error($"{SavesXMLLogic.FileName} holds language {stored}, which is none of ours: the languages are listed");
            stored = -1;
        }
        Translation.languageindex = stored;
        if (stored != -1) Platform.Screens.Load(1);
    }

    public void ChooseLanguage(int index)
    {
        Platform.Log.Debug(index.ToString(CultureInfo.InvariantCulture));
        SoundMain.ClickSound();
        Translation.languageindex = index;
        saves.LoadSave();
        saves.lanindex = index;
        saves.ValueSave();
        Platform.Screens.Load(1);
    }
}
