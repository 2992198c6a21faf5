using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.Play;

namespace Peekword.Design;

/// <summary>The word switch: its component on the controller, bound to the round button beside the photo.</summary>
public static class WordSwitchDesign
{
    public static SkipWord Build(ScreenObject controller, ScreenObject photoArea)
    {
        var skipWord = controller.Add<SkipWord>();
        photoArea.FindInChildren("word switch")!.GetComponent<Button>()!.AddListener(skipWord.Skip);
        return skipWord;
    }
}
