using System.Globalization;
using Peekword.Content;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.Play;
using Peekword.Sound;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>
/// The level screen: one cell per level. Levels are played in order, so only the cell of the
/// first unfinished level opens; finished ones show a check mark, later ones a lock.
/// </summary>
public class LevelBuild : Component
{
    public SaveValue saves = new();
    public ScreenObject Tlevel = null!;
    public Template PrLevel = null!;
    public Label chooseLevel = null!;
    public int colLevel;

    protected override void Start()
    {
        chooseLevel.Text = Translation.m_chooseLevel[Translation.languageindex];
        CreateButtonWithText.howmanytiles = 0;
        for (int ind = 0; ind < colLevel; ind++)
        {
            string leveltext = Translation.m_level[Translation.languageindex] + " " + (ind + 1).ToString(CultureInfo.InvariantCulture);
            var fullImage = Platform.Resources.LoadPreview(LevelResources.Preview(Platform.Resources, ind));
            CreateLevelClone(ind, leveltext, fullImage);
        }
    }

    public void CreateLevelClone(int ind, string leveltext, Texture? fullImage)
    {
        var cell = PrLevel.Instantiate(Tlevel);
        var level = cell.GetComponent<LevelPrefabComponent>()!;
        level.levelText.Text = leveltext;
        // The bar counts this level's real words, so it fills for any content.
        int words = WordCount(ind);
        level.slider.Maximum = words;
        level.fullImage.Picture = fullImage;

        saves.LoadSave();
        int ended = saves.progress_ended_levels[Translation.languageindex];
        var button = cell.GetComponentInChildren<Button>()!;
        if (ind == ended)
        {
            button.Interactable = true;
            // Entries past the level's words (from an older copy of the level) are not counted.
            level.slider.Value = saves.saveInt[Translation.languageindex].Take(words).Count(s => s != -1);
        }
        else
        {
            button.Interactable = false;
            if (ind < ended)
            {
                level.lockIm.Owner.SetActive(false);
                level.check.Owner.SetActive(true);
                level.slider.Value = level.slider.Maximum;
            }
            else
            {
                level.lockIm.Owner.SetActive(true);
                level.check.Owner.SetActive(false);
            }
        }
        button.AddListener(() => OpenLevel(ind));
    }

    public void OpenLevel(int ind)
    {
        SoundMain.ClickSound();
        Translation.LevelIndex = ind;
        Platform.Screens.Load(3);
    }

    int WordCount(int level)
    {
        int lang = Translation.languageindex;
        // Damaged files are named in the log when the level is played, not for every cell drawn.
        return LevelContent.Words(Platform.Resources, null, level, Translation.langKey[lang], Translation.langKey2[lang]).Count;
    }
}
