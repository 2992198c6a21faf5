using Peekword.Content;
using Peekword.Platform;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.State;

namespace Peekword.Play;

/// <summary>Loading the level's words and photos; word i is shown with photo i.</summary>
public partial class CreateButtonWithText : Component
{
    /// <summary>The level's words in the current language, upper-case; the index is the word index.</summary>
    public List<string> textingame = new();

    /// <summary>The level's photos; photo i belongs to word i (null where the word has no photo that can be shown).</summary>
    public List<Texture?> imageingame = new();

    /// <summary>The word file each word of <see cref="textingame"/> came from: its photo has the same name.</summary>
    public List<string> wordFiles = new();

    /// <summary>Appends the current level's words for <paramref name="langkey"/> to <see cref="textingame"/>.</summary>
    public void LoadTextFromREesources(string langkey)
    {
        string key2 = Translation.langKey2[Translation.languageindex];
        foreach (var word in LevelContent.Words(Platform.Resources, Platform.Log, Translation.LevelIndex, langkey, key2))
        {
            textingame.Add(word.Word);
            wordFiles.Add(word.File);
        }
    }

    /// <summary>A photo per word, found by the word's file number rather than by position.</summary>
    public void LoadImageFromResources()
    {
        imageingame = LevelContent.Photos(Platform.Resources, Platform.Log, Translation.LevelIndex, wordFiles);
    }
}
