using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Sounds;
using Peekword.Platform.UI;
using Peekword.Sound;

namespace Peekword.Design;

/// <summary>
/// The game's sounds and the sound switch, for the screen builders. Every screen that plays clicks
/// builds its own click object: sounds outlive the object that started them, so a click that changes
/// the screen is still heard whole, and no screen depends on one built before it.
/// </summary>
public static class SoundDesign
{
    public const string ClickPath = "sounds/click";
    public const string SuccessPath = "sounds/success";
    public const string TilePath = "sounds/tile";
    public const string SoundOnPicture = "ui/sound_on";
    public const string SoundOffPicture = "ui/sound_off";

    /// <summary>
    /// The click object ("soundgameobj") with the click sound and the SoundMain that takes the switch from the
    /// save file when the screen starts. On the language screen it must come after the object that writes the
    /// first save file, since components start in tree order.
    /// </summary>
    public static ScreenObject ClickSoundObject(ScreenObject root)
    {
        var o = root.CreateChild(SoundMain.ClickObjectName);
        o.Size = Vector2.Zero; // nothing to draw or tap
        Player(o, ClickPath);
        o.Add<SoundMain>();
        o.Add<SoundClick>();
        return o;
    }

    /// <summary>The success sound on the play controller: a WinSound whose event plays the chime.</summary>
    public static WinSound SuccessSound(ScreenObject controller)
    {
        var o = controller.CreateChild("winsound");
        o.Size = Vector2.Zero;
        var chime = Player(o, SuccessPath);
        var win = controller.Add<WinSound>();
        win.sou.AddListener(chime.Play);
        return win;
    }

    /// <summary>The pop a cover tile makes when it opens; goes on the tile template.</summary>
    public static SoundPlayer TileSound(ScreenObject tile) => Player(tile, TilePath);

    /// <summary>
    /// The round sound switch (named "soundbutton"): a white disc showing a speaker or a muted speaker.
    /// Place it with the usual placement calls; its size is set here.
    /// </summary>
    public static SoundButtonLogic SoundSwitch(ScreenObject parent, float size = 132)
    {
        var o = parent.CreateChild("soundbutton");
        o.Size = new Vector2(size, size);
        Widgets.Card(o, Palette.Card, size / 2);
        float inset = size * 0.2f;
        var icon = o.CreateChild("icon").Stretch(inset, inset, inset, inset).Add<Image>();
        icon.PreserveAspect = true;

        var resources = parent.Platform.Resources;
        var logic = o.Add<SoundButtonLogic>();
        logic.soundbutton = icon;
        logic.soundImage = [resources.LoadImage(SoundOnPicture), resources.LoadImage(SoundOffPicture)];
        icon.Picture = logic.soundImage[0];
        o.Add<Button>().AddListener(logic.ButtonSounsActive);
        return logic;
    }

    static SoundPlayer Player(ScreenObject o, string path)
    {
        var player = o.Add<SoundPlayer>();
        player.Clip = o.Platform.Resources.LoadSound(path);
        return player;
    }
}
