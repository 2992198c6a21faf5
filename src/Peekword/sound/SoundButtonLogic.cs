using Peekword.Persistence;
using Peekword.Platform.Resources;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Sound;

/// <summary>
/// The sound switch: shows a speaker while sound is on and a muted speaker while it is off, and stores the
/// choice at once. Clicks keep following <see cref="SoundMain.soundStatus"/> until the next screen starts.
/// </summary>
public sealed class SoundButtonLogic : Component
{
    public SaveValue saves = new();
    /// <summary>The switch's picture.</summary>
    public Image soundbutton = null!;
    /// <summary>Element 0 shows sound on, element 1 sound off.</summary>
    public Texture?[] soundImage = new Texture?[2];
    public bool active = true;

    protected override void Start()
    {
        saves.LoadSave();
        Show(saves.sound);
        active = saves.sound;
    }

    /// <summary>Bound to the switch's button.</summary>
    public void ButtonSounsActive()
    {
        saves.LoadSave();
        active = !active;
        Show(active);
        saves.sound = active;
        saves.ValueSave();
    }

    void Show(bool on) => soundbutton.Picture = soundImage[on ? 0 : 1];
}
