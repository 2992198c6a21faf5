using Peekword.Persistence;
using Peekword.Platform;
using Peekword.Platform.Scenes;
using Peekword.Platform.Sounds;

namespace Peekword.Sound;

/// <summary>
/// The click sound every screen shares. <see cref="soundStatus"/> is the copy of the sound switch the clicks
/// follow: it is refreshed when a screen carrying a SoundMain starts (or <see cref="SoundForButton"/> runs),
/// not when the switch is turned.
/// </summary>
public sealed class SoundMain : Component
{
    /// <summary>The object whose sound player is the click sound, on whatever screen is current.</summary>
    public const string ClickObjectName = "soundgameobj";

    /// <summary>Whether click sounds play; false until the first SoundMain has started.</summary>
    public static bool soundStatus;

    // Where the click object is looked up: the running game's scene, taken from the last SoundMain to start.
    static Scene? scene;

    public SaveValue saves = new();

    protected override void Start()
    {
        scene = Platform.Scene;
        saves.LoadSave();
        soundStatus = saves.sound;
    }

    /// <summary>
    /// Plays the click when sound is on. The click object is looked up on every call, so a click right
    /// after a screen change uses the new screen's object; without one nothing plays.
    /// </summary>
    public static void ClickSound()
    {
        if (!soundStatus) return;
        scene?.Find(ClickObjectName)?.GetComponentInChildren<SoundPlayer>()?.Play();
    }

    /// <summary>For buttons that click through the screen design: takes the switch from the save file first.</summary>
    public void SoundForButton()
    {
        scene = Platform.Scene;
        saves.LoadSave();
        soundStatus = saves.sound;
        ClickSound();
    }
}
