/*
 * Builds the title screen's object tree under a root and wires its buttons. Build lays out the
 * logo and the button column first, then the hidden reset dialog, and adds PlaySceneSettings last,
 * because that component is handed the panel, the reset button and the caption labels made before
 * it. The play, other games and reset captions start empty, and their labels are passed on through
 * it. Column places a button for both orientations, Scene gives it a screen to open, and Label
 * finds the caption inside it.
 */
using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Design;

/// <summary>Screen 1: logo, the play button, other games, the reset button and its dialog, and the language switch.</summary>
public static class TitleScreen
{
    public const string ResetPanelName = "ResetProgressPanel";

    public static void Build(ScreenObject root)
    {
        Widgets.Background(root, 740);
        root.Add<ApplicationExitAndroid>();

        // The size is given twice and must agree: SoundSwitch derives the disc's radius (75) and
        // the icon's inset (30) from its 150, while Place sets the final box.
        SoundDesign.SoundSwitch(root, 150).Owner.Place(1, 0, 150, 150, -40, 40);
        var sound = SoundDesign.ClickSoundObject(root).GetComponent<Peekword.Sound.SoundMain>()!;

        // In landscape the logo stands on the left, the buttons beside it.
        Logo.Build(root, 200).Arrange(
            o => o.Place(0.5f, 0, 1000, 480, 0, 200).WithPivot(0.5f, 0),
            o => o.Place(0, 0.5f, 1000, 480, 480, -60).WithPivot(0.5f, 0.5f));

        // Column must run before PillButton, which takes its corner radius from the object's
        // height: 200 gives 100, and 150 gives 75.
        var play = Column(root, "play", 200, 860);
        var playButton = Widgets.PillButton(play, "", Palette.Accent, 96);
        playButton.AddListener(sound.SoundForButton);
        playButton.AddListener(Scene(play, 2).OpenScene);

        var other = Column(root, "otherGames", 150, 1110);
        Widgets.PillButton(other, "", Palette.Card, 54, Palette.Ink);

        var reset = Column(root, "reset", 150, 1300);
        Widgets.PillButton(reset, "", Palette.Bad, 58);
        reset.SetActive(false);

        var language = root.CreateChild("language").Arrange(
            o => o.Place(0.5f, 1, 560, 130, 0, -110),
            o => o.Place(0, 1, 560, 130, 480, -90).WithPivot(0.5f, 1));
        // languageindex must be a real index here, since -1 would throw; the language screen sets
        // it before loading this one.
        Widgets.PillButton(language, Translation.language[Translation.languageindex], Palette.Card, 52, Palette.InkSoft);
        var caption = language.FindInChildren("caption")!;
        // The left margin of 130 clears the globe's spot, which starts at 40 and is 90 wide.
        caption.Stretch(130, 8, 40, 8);
        var globe = language.CreateChild("globeSpot").Place(0, 0.5f, 90, 90, 40);
        Icons.Globe(globe, 78, Palette.InkSoft);
        // OpenLangScene stores -1 as the language before loading screen 0; with a language still
        // stored, that screen would come straight back here.
        language.GetComponent<Button>()!.AddListener(Scene(language, 0).OpenLangScene);

        var card = Widgets.Dialog(root, ResetPanelName, 880, 780, out var panel);
        var dialog = panel.Add<ResetProgressPanelWindow>();
        dialog.ResetProgressPanel = panel;
        dialog.ResetButton = reset;
        var top = card.CreateChild("title").StretchWidth(0, 120, 70, 150);
        top.Pivot = new Vector2(0.5f, 0);
        dialog.topText = Widgets.Text(top, "", 80, Palette.Ink);
        var message = card.CreateChild("message").StretchWidth(0, 260, 220, 70);
        message.Pivot = new Vector2(0.5f, 0);
        dialog.messageText = Widgets.Text(message, "", 60, Palette.InkSoft);
        var ok = card.CreateChild("ok").Place(0.5f, 1, 520, 160, 0, -70);
        var okButton = Widgets.PillButton(ok, "", Palette.Bad, 72);
        dialog.okText = ok.FindInChildren("caption")!.GetComponent<Label>()!;
        okButton.AddListener(dialog.ClearAllProgress);
        okButton.AddListener(dialog.CloseWithAnim);
        var close = card.CreateChild("close").Place(1, 0, 110, 110, -26, 26);
        Widgets.Card(close, Palette.Background, 55);
        Icons.Cross(close, 64, Palette.InkSoft);
        close.Add<Button>().AddListener(dialog.CloseWithAnim);
        panel.Add<AnimationPlayer>()
            .Add(Clips.DialogOpen(ResetPanelName + "_start", card))
            .Add(Clips.DialogClose(ResetPanelName + "_close", card));

        var settings = root.Add<PlaySceneSettings>();
        settings.ResetProgressPanel = panel;
        settings.ResetButton = reset;
        settings.playText = Label(play);
        settings.resetText = Label(reset);
        settings.ourGameText = Label(other);
        // Shipped levels plus the player's own, counted once while the screen is built.
        settings.indexLevel = Settings.ResetAfterLevels(root.Platform.Resources);
        settings.developerPage = Settings.DeveloperPage;
        other.GetComponent<Button>()!.AddListener(settings.OpenUrlAllOurGame);
        reset.GetComponent<Button>()!.AddListener(settings.ShowResetPanelWindow);
    }

    // The landscape column starts higher: the portrait tops less the logo's place.
    static ScreenObject Column(ScreenObject root, string name, float height, float top) =>
        root.CreateChild(name).Arrange(
            o => o.Place(0.5f, 0, 760, height, 0, top).WithPivot(0.5f, 0),
            o => o.Place(0, 0, 760, height, 1440, top - 540).WithPivot(0.5f, 0));

    static ChooseScene Scene(ScreenObject button, int index)
    {
        var scene = button.Add<ChooseScene>();
        scene.sceneindex = index;
        return scene;
    }

    /// <summary>
    /// Works only after PillButton has run on the object, since that creates the "caption" child;
    /// otherwise the lookup is null and this throws.
    /// </summary>
    static Label Label(ScreenObject button) => button.FindInChildren("caption")!.GetComponent<Label>()!;
}
