using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform;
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
    public int indexcolor = 0;

    protected override void Start()
    {
        // An undecodable file is set aside (backup or fresh record in its place) before the first
        // reload, or this screen would fail on every start and never fill.
        SavesXMLLogic.RecoverUnreadableSave();

        if (Platform.Files.FileExists(SavesXMLLogic.path))
        {
            saves.LoadSave();
            Translation.languageindex = saves.lanindex;
            if (Translation.languageindex != -1) Platform.Screens.Load(1);
        }
        else
        {
            saves.ValueSave();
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
