/*
 * Checks which open modal panel counts as the top one, and how it keeps taps and keys from the
 * rest of the screen. The nested Screen builds overlapping objects whose sibling order is their
 * draw order, and notes each button that was tapped. The tests open, close, reorder and destroy
 * panels, then ask the platform's modal layer directly or send input through the host. Taps are
 * held back by position in the draw order, keys by a flag on the top panel.
 */
using System.Numerics;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Tests.Platform;

public class ModalLayerTests
{
    // A screen with a button under two dialogs, a small modal note, and a badge drawn above them all.
    sealed class Screen
    {
        /// <summary>
        /// These are filled in by Build, so a test must call it before touching them.
        /// </summary>
        public ScreenObject Under = null!, First = null!, Second = null!, Note = null!, Badge = null!;
        public readonly List<string> Taps = new();

        public HeadlessHost Build()
        {
            return TestScreens.Host(root =>
            {
                Under = Tappable(root.Box("under", 0, 0, 1080, 1920), "under");
                First = Dialog(root, "first");
                Second = Dialog(root, "second");
                Note = root.Box("note", 300, 800, 480, 300);
                Note.Modal = true;
                Note.SetActive(false);
                Tappable(Note.Box("note ok", 0, 0, 480, 300), "note ok");
                Badge = Tappable(root.Box("badge", 0, 0, 200, 200), "badge");
            });
        }

        /// <summary>
        /// A dialog starts closed although it is marked modal, since being modal counts only while
        /// it is active.
        /// </summary>
        ScreenObject Dialog(ScreenObject root, string name)
        {
            var panel = root.CreateChild(name).Stretch();
            panel.Modal = true;
            panel.SetActive(false);
            Tappable(panel.Box(name + " ok", 400, 900, 280, 120), name + " ok");
            return panel;
        }

        ScreenObject Tappable(ScreenObject o, string name)
        {
            o.Add<Button>().AddListener(() => Taps.Add(name));
            return o;
        }
    }

    [Fact]
    public void The_top_is_the_last_open_modal_panel_in_draw_order()
    {
        var s = new Screen();
        using var host = s.Build();
        var modal = host.Platform.Modal;
        Assert.Null(modal.Top);
        s.First.SetActive(true);
        Assert.Same(s.First, modal.Top);
        s.Second.SetActive(true);
        Assert.Same(s.Second, modal.Top);
        // The two moves leave "second" just below "first", so the panel opened earlier is now on
        // top: draw order decides, not order of opening.
        s.Second.SetAsLastSibling();
        s.First.SetAsLastSibling();
        Assert.Same(s.First, modal.Top);
        s.First.SetActive(false);
        Assert.Same(s.Second, modal.Top);
        // No frame runs between these steps, so the layer has to answer from the tree as it stands
        // at each question.
        s.Second.Destroy();
        Assert.Null(modal.Top);
    }

    [Fact]
    public void Taps_that_miss_the_top_panel_reach_nothing_under_it_but_what_is_drawn_above_it_still_takes_them()
    {
        var s = new Screen();
        using var host = s.Build();
        host.Frame();
        s.Note.SetActive(true);
        host.Frame();
        host.TapAt(new Vector2(540, 1600));     // on the button under the note, off the note
        host.TapAt(new Vector2(540, 950));      // on the note's button
        host.TapAt(new Vector2(100, 100));      // the badge lies above the note in draw order
        Assert.Equal(["note ok", "badge"], s.Taps);
        // Reaches gives the same answer as the taps: what lies below the note is cut off, what is
        // drawn above it is not.
        Assert.False(host.Platform.Modal.Reaches(s.Under));
        Assert.True(host.Platform.Modal.Reaches(s.Badge));
        s.Note.SetActive(false);
        host.Frame();
        host.TapAt(new Vector2(540, 1600));
        Assert.Equal(["note ok", "badge", "under"], s.Taps);
    }

    [Fact]
    public void A_top_panel_that_takes_the_keys_keeps_them_and_the_typed_letters_from_the_game()
    {
        var keys = new List<string>();
        ScreenObject card = null!;
        using var host = TestScreens.Host(root =>
        {
            root.CreateChild("reader").Add(new Probe
            {
                Journal = new(),
                OnUpdate = p =>
                {
                    if (p.Platform.Input.BackPressed) keys.Add("back");
                    // Typed characters arrive as code points and are turned into strings here, so
                    // that they share one list with the back key.
                    foreach (int c in p.Platform.Input.Typed) keys.Add(char.ConvertFromUtf32(c));
                },
            });
            card = root.CreateChild("card").Stretch();
            card.Modal = true;
            card.TakesKeys = true;
        });
        host.Press(Key.Escape);
        host.Type("a");
        // Only what comes after closing may reach the reader. Had the earlier input been stored
        // and handed on late, the list would hold a second "back" or an "a".
        card.SetActive(false);
        host.Press(Key.Escape);
        host.Type("b");
        Assert.Equal(["back", "b"], keys);
    }
}
