/*
 * Runs screens and textures through the real raylib window and judges them by the pixels of saved
 * screenshots. The first test goes through GameHost, from screen building to a tap raised by a
 * pointer that xdotool moves and clicks. The other two skip the host and draw straight through the
 * backend's renderer with WindowFixture.Capture, to see when a texture is decoded and at what
 * size. The tests share the fixture's window and log, so each begins with Reset and compares log
 * counts by difference. Pixel positions hold only for the 540x960 window that Reset asks for.
 */
using System.Diagnostics;
using System.Numerics;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Platform.UI;
using Peekword.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>The game host driving the real window: a small screen drawn where the layout says, a real click tapping its button.</summary>
[Collection("window")]
public class HostInWindowTests
{
    /// <summary>
    /// Also the reference for CountInk, which counts pixels that differ enough from this
    /// background.
    /// </summary>
    static readonly Color Paper = Color.Hex("#FFF4E4");
    static readonly Color Teal = Color.Hex("#1F9E8F");
    static readonly Color Ink = Color.Hex("#3B2F4A");

    readonly WindowFixture window;
    public HostInWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_screen_with_a_cyrillic_label_an_image_and_a_button_draws_and_takes_a_real_click()
    {
        // The first use of the backend opens the window. The ten frames pumped here also drain
        // input left by an earlier test, which could otherwise reach this host.
        window.Reset();
        var resources = Directory.CreateTempSubdirectory("peekword-window-res").FullName;
        var red = RL.GenImageColor(8, 8, new Raylib_cs.Color(255, 0, 0, 255));
        Assert.True(RL.ExportImage(red, Path.Combine(resources, "red.png")));
        RL.UnloadImage(red);
        // Captured by the button's listener below, so the frame loops can watch it change.
        int taps = 0;
        var host = new GameHost(window.Backend, new HostOptions
        {
            Screens = [root =>
            {
                root.CreateChild("background").Stretch().Add<Image>().Color = Paper;
                var photo = root.CreateChild("photo").Place(0, 0, 540, 540, 0, 0);
                photo.Add<Image>().Picture = root.Platform.Resources.LoadImage("red");
                var label = root.CreateChild("label").Place(0, 0.5f, 1080, 200, 0, 0);
                label.Add<Label>().Text = "Привет ẞ";
                label.GetComponent<Label>()!.FontSize = 150;
                label.GetComponent<Label>()!.Color = Ink;
                var button = root.CreateChild("button").Place(1, 1, 540, 480);
                button.Add<Image>().Color = Teal;
                button.Add<Button>().AddListener(() => taps++);
            }],
            Log = window.Log,
            Files = new DiskFileSystem(resources),
            ResourceFolder = resources,
            Canvas = PhoneShape.Canvas(),
        });
        host.Start();
        var shotPath = TestTemp.Shot("host-screen");
        host.RunFrame(1 / 60f);
        host.RunFrame(1 / 60f, shotPath);
        var shot = new Shot(shotPath);

        // 540x960 window: half a reference unit per pixel.
        shot.AssertColor(130, 130, Color.Hex("#FF0000"));
        // The photo's 540 units cover 270 pixels from the top left corner, so (130,130) falls
        // inside it and (400,400) on bare background.
        shot.AssertColor(400, 400, Paper);
        shot.AssertColor(500, 900, Teal);
        // The label starts halfway down, at pixel 480, and its 200 units make 100 pixels, which
        // gives this box.
        Assert.True(shot.CountInk(new RectF(0, 480, 540, 100), Paper) > 500, "the label left no ink");
        // This box begins 20 pixels below the label and ends at x 250, left of the button's edge
        // at 270, so ink here means text or button strayed.
        Assert.Equal(0, shot.CountInk(new RectF(0, 600, 250, 100), Paper));

        // A real click on the button's centre, through X11.
        var origin = RL.GetWindowPosition();
        // In window pixels the button is 270x240 in the bottom right corner, x 270 to 540 and y
        // 720 to 960, so its centre is (405,840). The window's origin is added because xdotool
        // moves in screen coordinates.
        var target = new Vector2(405, 840);
        // Stops five pixels short on both axes first, so the next move is a real motion even if
        // the pointer already rested on the target.
        Run("xdotool", $"mousemove {(int)origin.X + 400} {(int)origin.Y + 835}");
        Run("xdotool", $"mousemove {(int)(origin.X + target.X)} {(int)(origin.Y + target.Y)}");
        // Raylib learns of the pointer only while frames run, and a click sent earlier could land
        // at the old position. The limit of 120 frames turns a lost event into a failed tap count,
        // not a hang.
        for (int i = 0; i < 120 && Vector2.Distance(RL.GetMousePosition(), target) > 1.5f; i++) host.RunFrame(1 / 60f);
        Run("xdotool", "click 1");
        for (int i = 0; i < 120 && taps == 0; i++) host.RunFrame(1 / 60f);
        Assert.Equal(1, taps);
        Directory.Delete(resources, true);
    }

    /// <summary>
    /// Waits for the tool to end before its exit code is read, since reading it from a running
    /// process throws.
    /// </summary>
    static void Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        Assert.True(p.WaitForExit(10_000), $"{file} did not finish");
        Assert.Equal(0, p.ExitCode);
    }

    [WindowFact]
    public void Photos_decode_on_first_draw_and_a_damaged_one_draws_nothing_with_one_error()
    {
        window.Reset();
        var dir = Directory.CreateTempSubdirectory("peekword-lazy").FullName;
        var path = Path.Combine(dir, "blue.jpg");
        var blue = RL.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 255, 255));
        Assert.True(RL.ExportImage(blue, path));
        RL.UnloadImage(blue);
        var bytes = File.ReadAllBytes(path);
        // The file goes before the texture is made, so the later decode can rely only on the bytes
        // in memory.
        Directory.Delete(dir, true);

        var photo = Assert.IsType<Peekword.Platform.Raylib.Resources.RaylibTexture>(window.Backend.LoadTexture(bytes, ".jpg", "blue"));
        // The size is known while nothing is uploaded yet, so layout can use it before the first
        // draw.
        Assert.Equal((64, 64), (photo.Width, photo.Height));
        Assert.False(photo.IsUploaded);
        var shot = window.Capture(Color.White, r => r.DrawTexture(photo, new RectF(0, 0, 100, 100), Color.White), "lazy-photo");
        Assert.True(photo.IsUploaded);
        var c = shot.At(50, 50);
        // JPEG is lossy, hence ranges and not an exact blue. The red limit matters: the white
        // clear colour also has blue above 200, but its red is 255.
        Assert.True(c.B > 200 && c.R < 60, $"photo pixel is {c.R},{c.G},{c.B}");

        // A PNG whose header still gives the size, with its picture data gone.
        byte[] damaged = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 64, 0, 0, 0, 64, 8, 2, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7];
        var broken = window.Backend.LoadTexture(damaged, ".png", "broken")!;
        Assert.Equal((64, 64), (broken.Width, broken.Height));
        // The log belongs to the shared fixture and may already hold errors, so only the increase
        // counts.
        int errors = window.Log.ErrorLines.Count;
        // Two draws in one frame must add a single error, which shows that a failed decode is
        // remembered and not tried again.
        window.Capture(Color.White, r => { r.DrawTexture(broken, new RectF(0, 0, 100, 100), Color.White); r.DrawTexture(broken, new RectF(0, 0, 100, 100), Color.White); }, "lazy-broken");
        Assert.Equal(errors + 1, window.Log.ErrorLines.Count);
        photo.Dispose();
        broken.Dispose();
    }

    [WindowFact]
    public void A_photo_drawn_small_goes_up_reduced_and_whole_once_drawn_large()
    {
        window.Reset();
        var dir = Directory.CreateTempSubdirectory("peekword-reduced").FullName;
        var path = Path.Combine(dir, "halves.png");
        var image = RL.GenImageColor(512, 512, new Raylib_cs.Color(0, 0, 255, 255));
        // Paints the right half red over blue, so a sample on each side of the middle shows that
        // the picture is complete and not cropped.
        RL.ImageDrawRectangle(ref image, 256, 0, 256, 512, new Raylib_cs.Color(255, 0, 0, 255));
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);
        var bytes = File.ReadAllBytes(path);
        Directory.Delete(dir, true);

        var photo = Assert.IsType<Peekword.Platform.Raylib.Resources.RaylibTexture>(window.Backend.LoadTexture(bytes, ".png", "halves"));
        var small = window.Capture(Color.White, r => r.DrawTexture(photo, new RectF(0, 0, 120, 120), Color.White), "reduced-small");
        // 512 / 4 = 128 pixels still covers the 120 drawn, while 512 / 5 would leave about 102.
        Assert.Equal(4, photo.Reduction);
        Assert.True(small.At(20, 60).B > 200 && small.At(100, 60).R > 200, "both halves drawn from the reduced picture");

        var large = window.Capture(Color.White, r => r.DrawTexture(photo, new RectF(0, 0, 400, 400), Color.White), "reduced-large");
        // Even halving would give 256 pixels for the 400 drawn, so the whole picture is needed.
        Assert.Equal(1, photo.Reduction);
        Assert.True(large.At(60, 200).B > 200 && large.At(340, 200).R > 200, "both halves drawn from the whole picture");
        // Drawn small again, it keeps the whole picture: no decode per size change.
        window.Capture(Color.White, r => r.DrawTexture(photo, new RectF(0, 0, 120, 120), Color.White), "reduced-again");
        Assert.Equal(1, photo.Reduction);
        photo.Dispose();
    }
}
