using Peekword.Ads;
using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;

namespace Peekword.Menus;

/// <summary>A scene button: opens the screen <see cref="sceneindex"/>.</summary>
public class ChooseScene : Component
{
    public int sceneindex;
    public SaveValue saves = new();

    public void OpenScene()
    {
        // Before any play screen there is no ad manager and no banner.
        if (sceneindex == 3) AdMAnager.instance?.HideBanner();
        Platform.Screens.Load(sceneindex);
    }

    /// <summary>Clears the stored language, so the language screen lists the languages again.</summary>
    public void OpenLangScene()
    {
        saves.LoadSave();
        saves.lanindex = -1;
        saves.ValueSave();
        Platform.Screens.Load(sceneindex);
    }
}
