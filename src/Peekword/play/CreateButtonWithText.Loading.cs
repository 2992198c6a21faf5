using Peekword.Content;
using Peekword.Platform;
using Peekword.State;

namespace Peekword.Play;

/// <summary>Loading the level's words and photos; word i is shown with photo i.</summary>
public partial class CreateButtonWithText : Component
{
    /// <summary>The level's words in the current language, upper-case; the index is the word index.</summary>
    public List<string> textingame = new();

    /// <summary>The level's photos; photo i belongs to word i (null where a photo could not be decoded).</summary>
    public List<Texture?> imageingame = new();

    /// <summary>Appends the current level's words for <paramref name="langkey"/> to <see cref="textingame"/>.</summary>
    public void LoadTextFromREesources(string langkey)
    {
        string key2 = Translation.langKey2[Translation.languageindex];
        foreach (var resource in Platform.Resources.LoadAllTexts(LevelResources.TextFolder(Translation.LevelIndex)))
            textingame.AddRange(LevelText.Read(resource.Text, langkey, key2));
    }

    public void LoadImageFromResources()
    {
        imageingame = new List<Texture?>(Platform.Resources.LoadAllImages(LevelResources.ImageFolder(Translation.LevelIndex)));
    }
}
