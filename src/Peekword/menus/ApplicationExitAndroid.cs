using Peekword.Ads;
using Peekword.Platform;
using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>The back key (Escape): quits on the title screen, goes one screen back elsewhere.</summary>
public class ApplicationExitAndroid : Component
{
    public int indexScene;

    protected override void Start() => indexScene = Platform.Screens.Current;

    protected override void Update()
    {
        bool back = Platform.Input.BackPressed;
        if (indexScene == 1)
        {
            if (back) Platform.Screens.Quit();
        }
        else if (back && indexScene > 0)
        {
            Platform.Screens.Load(indexScene - 1);
        }
        if (indexScene == 3 && back) AdMAnager.instance?.HideBanner();
    }
}
