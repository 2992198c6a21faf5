using Peekword.Persistence;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;
using Peekword.State;

namespace Peekword.Menus;

/// <summary>
/// One short line over whatever screen is shown when the save file needs the player to know something:
/// progress restored from the backup, an unreadable file set aside, progress not being saved. It slides
/// in, stays a few seconds and goes by itself; several take their turns.
/// </summary>
public sealed class NoticeLine : Component
{
    public const string StartClip = "Notice_start";
    public const string CloseClip = "Notice_close";

    /// <summary>The card that shows and hides; this component's own object stays active.</summary>
    public ScreenObject card = null!;
    public Label text = null!;
    public float showSeconds = 3.5f;
    public float closeSeconds = 0.3f;

    bool showing;

    protected override void Update()
    {
        if (showing || !SavesXMLLogic.TryTakeNotice(out var notice)) return;
        showing = true;
        text.Text = Translation.InChosenLanguage(notice switch
        {
            SaveNotice.RestoredBackup => Translation.m_noticeRestored,
            SaveNotice.SetAside => Translation.m_noticeSetAside,
            _ => Translation.m_noticeNotSaved,
        });
        card.SetActive(true);
        card.PlayClip(StartClip);
        StartRoutine(ShowThenClose());
    }

    IEnumerable<float> ShowThenClose()
    {
        yield return showSeconds;
        card.PlayClip(CloseClip);
        yield return closeSeconds;
        card.SetActive(false);
        showing = false;
    }
}
