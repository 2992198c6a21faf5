using System.Numerics;
using System.Text;
using Peekword.Menus;
using Peekword.Platform;
using Peekword.Platform.Backend;
using Peekword.Platform.Scenes;

namespace Peekword.Play;

/// <summary>
/// Desktop play: a typed letter taps the first free letter button that shows it, Backspace takes
/// back the newest placed letter that no hint locked, Enter presses the open dialog's button.
/// Every letter goes through the same tap logic as the mouse.
/// </summary>
public class LetterKeys : Component
{
    public CreateButtonWithText buttonWithText = null!;
    public MainLogic mainLogic = null!;
    /// <summary>The rules dialog's OK action.</summary>
    public Action? closeRules;

    protected override void Start()
    {
        buttonWithText = GetComponent<CreateButtonWithText>()!;
        mainLogic = GetComponent<MainLogic>()!;
    }

    protected override void Update()
    {
        var input = Platform.Input;
        // The dialog on top takes the keys, as it takes the taps; Enter presses its button where it has one.
        var top = Platform.Modal.Top;
        if (top == mainLogic.ReglasPanel)
        {
            if (input.KeyDown(Key.Enter)) closeRules?.Invoke();
            return;
        }
        if (top == mainLogic.LevelComletedPanel)
        {
            if (input.KeyDown(Key.Enter)) PressNext();
            return;
        }
        if (top != null || mainLogic.unplayableNotice is { ActiveSelf: true }) return;

        foreach (int codepoint in input.Typed)
        {
            string letter = Letter(codepoint);
            // Most Russian keyboards make Ё awkward, so a typed Е stands for Ё when no Е is free.
            if ((Free(letter) ?? (letter == "Е" ? Free("Ё") : null)) is { } button)
                buttonWithText.Click(button.Owner, button, -1, false, false);
        }
        if (input.KeyDown(Key.Backspace) && NewestPlaced() is { } placed)
            buttonWithText.Click(placed.Owner, placed, -1, false, false);
    }

    // As the praise dialog's next button: on to the next word, and a new praise for the next time.
    void PressNext()
    {
        mainLogic.WordIsFinded();
        mainLogic.LevelComletedPanel.GetComponent<LevelComletedPanelWindow>()?.CloseWithAnim();
    }

    /// <summary>The typed character as the letter buttons show it (upper case).</summary>
    public static string Letter(int codepoint)
    {
        if (codepoint == 'ß') return "ẞ";
        return Rune.IsValid(codepoint) ? new Rune(codepoint).ToString().ToUpperInvariant() : "";
    }

    // In the order the player sees the pool.
    PrefabComponents? Free(string letter)
    {
        if (letter.Length == 0 || letter == " ") return null;
        foreach (var child in buttonWithText.trText.Children)
        {
            var prefab = child.GetComponent<PrefabComponents>();
            if (prefab is null || prefab.click || prefab.hclick || Hidden(child)) continue;
            if (string.Equals(prefab.textBut.Text, letter, StringComparison.Ordinal)) return prefab;
        }
        return null;
    }

    // Filler letters removed by the hint stay in the pool at zero scale.
    static bool Hidden(ScreenObject button) => !button.ActiveInHierarchy || button.Scale == Vector2.Zero;

    PrefabComponents? NewestPlaced()
    {
        PrefabComponents? newest = null;
        foreach (var button in buttonWithText.ListGame)
        {
            var prefab = button.GetComponent<PrefabComponents>()!;
            if (prefab.click && !prefab.hclick && (newest is null || prefab.placedOrder > newest.placedOrder)) newest = prefab;
        }
        return newest;
    }
}
