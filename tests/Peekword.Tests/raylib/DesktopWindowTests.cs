using System.Diagnostics;
using System.Numerics;
using System.Text;
using Peekword.Platform.Backend;
using Peekword.Platform.Raylib;
using Peekword.Platform.Services;
using Peekword.Tests.Support;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>The desktop backend in a real window (Xvfb in CI): drawing read back from screenshots, clicks, sound.</summary>
[Collection("window")]
public class DesktopWindowTests
{
    static readonly Color Paper = Color.Hex("#F4EFE6");
    static readonly Color Red = Color.Hex("#D8433B");
    static readonly Color Green = Color.Hex("#2E9E5B");
    static readonly Color Blue = Color.Hex("#2F5FD0");
    static readonly Color Yellow = Color.Hex("#F2C230");
    static readonly Color Ink = Color.Hex("#1E1B18");

    readonly WindowFixture window;
    readonly ITestOutputHelper output;

    public DesktopWindowTests(WindowFixture window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowFact]
    public void Opens_at_the_default_size_with_the_font_complete()
    {
        var b = window.Backend;
        window.Reset();
        Assert.Equal((540, 960), (b.Width, b.Height));
        Assert.Empty(b.Font.MissingFromFont);
        Assert.False(b.CloseRequested);
        foreach (var line in window.Log.DebugLines.Concat(window.Log.ErrorLines)) output.WriteLine(line);
        Assert.DoesNotContain(window.Log.ErrorLines, l => l.Contains("shader"));
    }

    [WindowFact]
    public void A_small_scene_lands_on_the_expected_pixels()
    {
        window.Reset();
        var b = window.Backend;
        var texture = b.LoadTexture(QuadrantPng(), "png", "quadrants");
        Assert.NotNull(texture);
        Assert.Equal((64, 64), (texture.Width, texture.Height));

        const string cyrillic = "Привет ẞ";
        const string latin = "ÑÃÕÇ ÀÉÌÒÙ ÂÊÎÔÛ ËÏ";
        var cyrillicAt = new Vector2(40, 420);
        var latinAt = new Vector2(40, 520);
        float cyrillicWidth = 0, latinWidth = 0;
        var shot = window.Capture(Paper, r =>
        {
            r.FillRect(new RectF(40, 40, 200, 120), Red, 30);
            r.StrokeRect(new RectF(300, 40, 200, 120), Green, 6, 20);
            r.DrawTexture(texture, new RectF(40, 200, 160, 160), Color.White);
            r.DrawText(cyrillic, cyrillicAt, 60, Ink);
            r.DrawText(latin, latinAt, 40, Ink);
            cyrillicWidth = r.MeasureText(cyrillic, 60);
            latinWidth = r.MeasureText(latin, 40);
        }, "scene");
        output.WriteLine($"screenshot: {shot.Path}");
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Rounded fill: solid inside, the corner cut off, nothing outside.
        shot.AssertColor(140, 100, Red);
        shot.AssertColor(45, 45, Paper);
        shot.AssertColor(70, 42, Red);
        shot.AssertColor(140, 165, Paper);
        // Smooth corners: the arc has pixels between the two colours.
        int blended = 0;
        for (int y = 40; y < 60; y++)
            for (int x = 40; x < 60; x++)
                if (shot.At(x, y).G is > 90 and < 220) blended++;
        Assert.True(blended >= 8, $"corner not smoothed ({blended} blended pixels)");
        // Outline: inside the rectangle's edge, hollow in the middle, nothing just outside.
        shot.AssertColor(400, 43, Green);
        shot.AssertColor(400, 100, Paper);
        shot.AssertColor(400, 37, Paper);
        shot.AssertColor(497, 100, Green);
        shot.AssertColor(503, 100, Paper);
        // Texture scaled into its rectangle: blue on the left, yellow on the right.
        shot.AssertColor(70, 280, Blue);
        shot.AssertColor(170, 280, Yellow);
        shot.AssertColor(30, 280, Paper);

        // Text pixels inside the measured box, none to its right or below the line.
        var cyrillicBox = new RectF(cyrillicAt.X, cyrillicAt.Y, cyrillicWidth, 60);
        Assert.True(shot.CountInk(cyrillicBox, Paper) > 400, "no Cyrillic label drawn");
        Assert.True(shot.CountInk(new RectF(cyrillicBox.X, cyrillicBox.Y, cyrillicBox.W * 0.15f, 60), Paper) > 50, "no ink at the start of the label");
        Assert.True(shot.CountInk(new RectF(cyrillicBox.Right - cyrillicBox.W * 0.12f, cyrillicBox.Y, cyrillicBox.W * 0.12f, 60), Paper) > 50, "no ẞ at the end of the label");
        Assert.Equal(0, shot.CountInk(new RectF(cyrillicBox.Right + 4, cyrillicBox.Y, 60, 60), Paper));
        Assert.Equal(0, shot.CountInk(new RectF(cyrillicBox.X, cyrillicBox.Bottom + 2, cyrillicBox.W, 30), Paper));
        Assert.True(shot.CountInk(new RectF(latinAt.X, latinAt.Y, latinWidth, 40), Paper) > 400, "no accented Latin drawn");
        // The accents reach above the capitals: ink in the top fifth of the line.
        Assert.True(shot.CountInk(new RectF(latinAt.X, latinAt.Y, latinWidth, 8), Paper) > 10, "no accents drawn");

        Assert.Empty(b.Font.MissingDrawn);
        Assert.Equal(0, DesktopBackend.PackageFailures);
        Assert.DoesNotContain(window.Log.ErrorLines, l => l.Contains(RaylibTrace.PackageFailure));
        texture.Dispose();
    }

    [WindowFact]
    public void Clips_nest_as_intersections_and_pop_back()
    {
        window.Reset();
        var shot = window.Capture(Paper, r =>
        {
            r.PushClip(new RectF(100, 100, 200, 200));
            r.PushClip(new RectF(200, 50, 200, 200));
            r.FillRect(new RectF(0, 0, 540, 960), Red, 0);
            r.PopClip();
            r.FillRect(new RectF(0, 400, 540, 100), Blue, 0);   // outside the outer clip: not drawn
            r.FillRect(new RectF(0, 280, 540, 10), Green, 0);
            r.PopClip();
            r.FillRect(new RectF(0, 600, 540, 20), Yellow, 0);
        }, "clips");
        shot.AssertColor(250, 200, Red);     // in both clips
        shot.AssertColor(150, 200, Paper);   // outer only
        shot.AssertColor(350, 200, Paper);   // inner only
        shot.AssertColor(150, 285, Green);   // outer clip again after the pop
        shot.AssertColor(350, 285, Paper);
        shot.AssertColor(250, 450, Paper);
        shot.AssertColor(20, 610, Yellow);   // no clip at all
    }

    /// <summary>Stems stay sharp at every size the game uses, in any window: no size is drawn from a much smaller atlas.</summary>
    [WindowFact]
    public void Text_edges_stay_sharp_from_small_labels_to_large_titles()
    {
        window.Reset();
        float[] sizes = [12, 17, 25, 38, 55, 90, 130, 180];
        var shot = window.Capture(Color.White, r =>
        {
            float y = 10;
            foreach (var s in sizes) { r.DrawText("IНI", new Vector2(20.3f, y), s, Color.Black); y += s + 10; }
        }, "sharpness");
        float top = 10;
        var problems = new List<string>();
        foreach (var s in sizes)
        {
            int row = (int)(top + s * 0.55f);
            int grey = 0, dark = 0;
            for (int x = 0; x < 540; x++)
            {
                int v = shot.At(x, row).R;
                if (v < 60) dark++;
                else if (v < 200) grey++;
            }
            // "IНI" crosses four stems: eight edges, each a pixel or two wide when crisp. From 25 px on
            // (the smallest game text in the default window) every stem has a solid core.
            output.WriteLine($"{s} px: {dark} dark, {grey} grey on row {row}");
            if (s >= 25 && dark < 4 * (int)(s / 25)) problems.Add($"{s} px: no solid stems ({dark} dark pixels)");
            if (grey > 8 * 2) problems.Add($"{s} px: blurred edges ({grey} grey pixels)");
            top += s + 10;
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
        Assert.Equal(0, DesktopBackend.PackageFailures);
    }

    [WindowFact]
    public void The_window_follows_a_resize_and_the_screenshot_has_the_new_size()
    {
        window.Reset(600, 800);
        var b = window.Backend;
        Assert.Equal((600, 800), (b.Width, b.Height));
        var shot = window.Capture(Paper, r => r.FillRect(new RectF(590, 790, 10, 10), Red, 0), "resized");
        Assert.Equal((600, 800), (shot.Width, shot.Height));
        shot.AssertColor(595, 795, Red);
        shot.AssertColor(585, 795, Paper);
        // Frames go straight to the window, so between frames there is no frame to read: refused, and said why.
        var again = TestTemp.Shot("resized-between-frames");
        File.Delete(again);
        Assert.False(b.SaveScreenshot(again));
        Assert.False(File.Exists(again));
        Assert.Contains(window.Log.ErrorLines, l => l.Contains("resized-between-frames.png") && l.Contains("between frames"));
        window.Reset();
    }

    [WindowFact]
    public void Every_one_of_many_back_to_back_clicks_arrives_as_a_press_and_a_release()
    {
        var b = window.Backend;
        window.Reset();
        Assert.True(b.UsesRawClicks, "the X11 click watcher did not start: " + string.Join("\n", window.Log.DebugLines.Where(l => l.Contains("click"))));
        var origin = RL.GetWindowPosition();
        var centre = new Vector2(origin.X + b.Width / 2f, origin.Y + b.Height / 2f);

        MovePointer(centre);

        const int clicks = 60;
        int windowPressesBefore = b.WindowPresses;
        var events = ClickBurst(clicks);
        output.WriteLine($"raylib's own button state showed {b.WindowPresses - windowPressesBefore} of {clicks} presses");
        var buttons = events.Where(e => e.Kind is InputKind.PointerDown or InputKind.PointerUp).ToList();
        output.WriteLine($"{buttons.Count(e => e.Kind == InputKind.PointerDown)} presses, {buttons.Count(e => e.Kind == InputKind.PointerUp)} releases");
        Assert.Equal(2 * clicks, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? InputKind.PointerDown : InputKind.PointerUp, buttons[i].Kind);
            Assert.InRange(buttons[i].Position.X, b.Width / 2f - 2, b.Width / 2f + 2);
            Assert.InRange(buttons[i].Position.Y, b.Height / 2f - 2, b.Height / 2f + 2);
        }
    }

    [WindowFact]
    public void Clicks_outside_the_window_are_not_taps()
    {
        var b = window.Backend;
        window.Reset();
        var origin = RL.GetWindowPosition();
        // Left of the window (it is centred on a wider screen), then back in.
        int outsideX = Math.Max(0, (int)origin.X - 40);
        Assert.True(outsideX < origin.X, "the screen has no room beside the window");
        Xdotool($"mousemove {outsideX} {(int)origin.Y + 100}");
        window.Pump(10);
        var events = ClickBurst(5);
        Assert.DoesNotContain(events, e => e.Kind is InputKind.PointerDown or InputKind.PointerUp);
        MovePointer(new Vector2(origin.X + 50, origin.Y + 100));
    }

    [WindowFact]
    public void Keys_and_typed_letters_arrive_in_order()
    {
        var b = window.Backend;
        window.Reset();
        var origin = RL.GetWindowPosition();
        MovePointer(new Vector2(origin.X + b.Width / 2f, origin.Y + b.Height / 2f));   // keyboard focus follows the pointer
        Xdotool("key --delay 0 Escape BackSpace Return Left space");
        var keys = window.Pump(10);
        Assert.Equal([Key.Escape, Key.Backspace, Key.Enter, Key.Left, Key.Space],
            keys.Where(e => e.Kind == InputKind.KeyDown).Select(e => e.Key));
        Assert.Equal([' '], keys.Where(e => e.Kind == InputKind.Character).Select(e => e.Codepoint));

        // Only letters of the server's keymap: xdotool types others by remapping a key on the fly, and the
        // window may translate the key with a later map (a harness race, not the game's).
        var typed = new List<InputEvent>();
        using (var typing = StartXdotool("type --delay 10 aB1?"))
            for (int i = 0; i < 300 && !typing.HasExited; i++) typed.AddRange(window.Pump(1));
        typed.AddRange(window.Pump(10));
        Assert.Equal("aB1?".EnumerateRunes().Select(r => r.Value), typed.Where(e => e.Kind == InputKind.Character).Select(e => e.Codepoint));
        Assert.DoesNotContain(typed, e => e.Kind == InputKind.KeyDown);
    }

    [WindowFact]
    public void Sound_loads_and_plays_or_is_silently_absent()
    {
        var b = window.Backend;
        window.Reset();
        var clip = b.LoadSound(Beep(), ".wav", "beep");
        if (b.AudioReady)
        {
            Assert.NotNull(clip);
            b.PlaySound(clip);
            window.Pump(3);
            clip.Dispose();
        }
        else
        {
            Assert.Null(clip);
            Assert.Single(window.Log.DebugLines, l => l.Contains("no audio device"));
        }
        var errorsBefore = window.Log.ErrorLines.Count;
        Assert.Null(b.LoadSound([1, 2, 3, 4], "ogg", "broken"));
        Assert.Null(b.LoadTexture([1, 2, 3, 4], "png", "broken"));
        Assert.Null(b.LoadTexture([], "jpg", "empty"));
        Assert.True(window.Log.ErrorLines.Count >= errorsBefore + 2, "decode failures are not logged");
        output.WriteLine($"audio device ready: {b.AudioReady}");
    }

    /// <summary>Sends the clicks with no delay while frames run, and returns every event of those frames.</summary>
    List<InputEvent> ClickBurst(int clicks)
    {
        var args = new StringBuilder();
        for (int i = 0; i < clicks; i++) args.Append(" mousedown 1 mouseup 1");
        using var xdotool = StartXdotool(args.ToString().Trim());
        var events = new List<InputEvent>();
        for (int frame = 0; frame < 600 && !xdotool.HasExited; frame++) events.AddRange(window.Pump(1));
        Assert.True(xdotool.HasExited, "xdotool did not finish");
        Assert.Equal(0, xdotool.ExitCode);
        events.AddRange(window.Pump(10));
        return events;
    }

    /// <summary>Puts the pointer at a screen point and waits until the window has seen it arrive.</summary>
    void MovePointer(Vector2 screen)
    {
        var origin = RL.GetWindowPosition();
        var inWindow = screen - origin;
        // A move to where the pointer already is sends no motion: step aside first.
        Xdotool($"mousemove {(int)screen.X + 3} {(int)screen.Y + 3}");
        Xdotool($"mousemove {(int)screen.X} {(int)screen.Y}");
        for (int i = 0; i < 120 && Vector2.Distance(RL.GetMousePosition(), inWindow) > 1.5f; i++) window.Pump(1);
        Assert.True(Vector2.Distance(RL.GetMousePosition(), inWindow) <= 1.5f, $"pointer at {RL.GetMousePosition()}, expected {inWindow}");
        window.Pump(3);
    }

    static void Xdotool(string args)
    {
        using var p = StartXdotool(args);
        Assert.True(p.WaitForExit(10_000), $"xdotool {args} hung");
        Assert.Equal(0, p.ExitCode);
    }

    static Process StartXdotool(string args)
    {
        try
        {
            return Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardError = true })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("xdotool is needed for the click tests (apt-get install xdotool)");
            throw;
        }
    }

    [WindowFact]
    public void A_photo_drawn_far_smaller_than_it_is_comes_out_smooth_not_grainy()
    {
        window.Reset();
        var b = window.Backend;
        // Three-pixel checks shrunk eightfold: without mipmaps a pixel samples two texels of one check, black or white.
        foreach (var (w, h) in new[] { (256, 256), (300, 200) })
        {
            var image = RL.GenImageChecked(w, h, 3, 3, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(255, 255, 255, 255));
            var file = Path.Combine(Path.GetTempPath(), $"peekword-checks-{Environment.ProcessId}.png");
            Assert.True(RL.ExportImage(image, file));
            RL.UnloadImage(image);
            var texture = b.LoadTexture(File.ReadAllBytes(file), "png", "checks");
            File.Delete(file);
            Assert.NotNull(texture);
            var dest = new RectF(100, 100, w / 8f, h / 8f);
            var shot = window.Capture(Paper, r => r.DrawTexture(texture, dest, Color.White), $"checks-{w}x{h}");
            texture.Dispose();
            for (int y = (int)dest.Y + 2; y < (int)dest.Bottom - 2; y += 3)
                for (int x = (int)dest.X + 2; x < (int)dest.Right - 2; x += 3)
                    Assert.InRange(shot.At(x, y).R, 90, 165);
        }
    }

    /// <summary>A 64x64 PNG, blue on the left half, yellow on the right.</summary>
    static byte[] QuadrantPng()
    {
        var image = RL.GenImageColor(64, 64, new Raylib_cs.Color(Blue.R8, Blue.G8, Blue.B8, (byte)255));
        RL.ImageDrawRectangle(ref image, 32, 0, 32, 64, new Raylib_cs.Color(Yellow.R8, Yellow.G8, Yellow.B8, (byte)255));
        var path = Path.Combine(Path.GetTempPath(), $"peekword-quadrants-{Environment.ProcessId}.png");
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>A tenth of a second of 440 Hz, 16-bit mono WAV.</summary>
    static byte[] Beep()
    {
        const int rate = 22050, samples = rate / 10;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 8000));
        w.Flush();
        return ms.ToArray();
    }
}
