/*
 * Draws marked frames in the real window and reads the same area back through Xlib, so the check
 * covers what was presented and not just what was rendered. XScreen grabs a rectangle of the root
 * window, keeps the X connection and image until it is disposed, and decodes single pixels through
 * the image's colour masks. The test places it with the window position that raylib reports.
 */
using System.Runtime.InteropServices;
using Peekword.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Peekword.Tests.Raylib;

/// <summary>
/// What the window really shows, read back from the X server: the frame drawn, upright, whole and at the
/// window's current size, with nothing of an older frame left.
/// </summary>
[Collection("window")]
public class PresentedFrameTests
{
    static readonly Color Paper = Color.Hex("#F4EFE6");
    static readonly Color Red = Color.Hex("#D8433B");
    static readonly Color Blue = Color.Hex("#2F5FD0");

    readonly WindowFixture window;
    public PresentedFrameTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void The_window_shows_the_frame_upright_and_whole_at_every_size()
    {
        // The second size is wider and lower than the first, so both dimensions change between the
        // rounds.
        foreach (var (w, h) in new[] { (540, 960), (600, 800) })
        {
            window.Reset(w, h);
            var b = window.Backend;
            for (int i = 0; i < 3; i++) // presented, and presented again: nothing of an older frame is left
            {
                b.BeginFrame(Paper);
                b.Renderer.FillRect(new RectF(0, 0, 40, 30), Red, 0);
                // Red marks the top left corner and blue the bottom right. A picture drawn upside
                // down would put red at the bottom left, where Paper is expected.
                b.Renderer.FillRect(new RectF(w - 40, h - 30, 40, 30), Blue, 0);
                b.EndFrame();
            }
            var origin = RL.GetWindowPosition();
            using var screen = XScreen.Grab((int)origin.X, (int)origin.Y, w, h);
            screen.AssertColor(5, 5, Red);
            screen.AssertColor(w - 5, h - 5, Blue);
            screen.AssertColor(5, h - 5, Paper);
            screen.AssertColor(w - 5, 5, Paper);
            screen.AssertColor(w / 2, h / 2, Paper);
        }
        // Puts the shared window back to 540 by 960.
        window.Reset();
    }

    /// <summary>A rectangle of the X screen, as the server has it.</summary>
    sealed class XScreen : IDisposable
    {
        const string Xlib = "libX11.so.6";
        const int ZPixmap = 2;

        [DllImport(Xlib)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Xlib)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(Xlib)] static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Xlib)] static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
        [DllImport(Xlib)] static extern int XFree(IntPtr data);

        readonly IntPtr display, image, data;
        readonly int bytesPerLine, bitsPerPixel;
        readonly long redMask, greenMask, blueMask;

        /// <summary>
        /// Takes over both pointers; Dispose releases them.
        /// </summary>
        XScreen(IntPtr display, IntPtr image)
        {
            this.display = display;
            this.image = image;
            // XImage on 64-bit: width, height, xoffset, format, data, byte order, bitmap unit/order/pad, depth, bytes per line, bits per pixel, masks.
            data = Marshal.ReadIntPtr(image, 16);
            // These offsets hold only where pointers and C longs take 8 bytes. Bits per pixel ends
            // at byte 52, and four bytes of padding put the first mask at 56.
            bytesPerLine = Marshal.ReadInt32(image, 44);
            bitsPerPixel = Marshal.ReadInt32(image, 48);
            redMask = Marshal.ReadInt64(image, 56);
            greenMask = Marshal.ReadInt64(image, 64);
            blueMask = Marshal.ReadInt64(image, 72);
        }

        public static XScreen Grab(int x, int y, int w, int h)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            Assert.True(display != IntPtr.Zero, "cannot open the X display");
            // Coordinates are relative to the root window, so this is the screen's content at that
            // place. The maximum value as plane mask asks for all planes.
            var image = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)w, (uint)h, nuint.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, "XGetImage failed");
            var screen = new XScreen(display, image);
            // AssertColor steps 4 bytes per pixel, so any other depth would make it read the wrong
            // places.
            Assert.Equal(32, screen.bitsPerPixel);
            return screen;
        }

        public void AssertColor(int x, int y, Color expected, int tolerance = 8)
        {
            // The cast to uint keeps a set top bit from spreading into the upper half of the long.
            // Rows are stepped by bytesPerLine because they may be padded.
            long pixel = (uint)Marshal.ReadInt32(data, y * bytesPerLine + x * 4);
            int r = Channel(pixel, redMask), g = Channel(pixel, greenMask), b = Channel(pixel, blueMask);
            bool near = Math.Abs(r - expected.R8) <= tolerance && Math.Abs(g - expected.G8) <= tolerance && Math.Abs(b - expected.B8) <= tolerance;
            Assert.True(near, $"window pixel ({x},{y}) is {r},{g},{b}, expected {expected.R8},{expected.G8},{expected.B8}");
        }

        /// <summary>
        /// Shifts the masked bits down to the lowest position. With mask 0xFF0000, pixel 0xD8433B
        /// gives 0xD80000, shifted by 16 to 0xD8, which is 216.
        /// </summary>
        static int Channel(long pixel, long mask) => (int)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask)) & 0xFF;

        public void Dispose()
        {
            // Pixel data and image structure are separate allocations, so each is freed by itself
            // before the connection closes.
            _ = XFree(data);
            _ = XFree(image);
            _ = XCloseDisplay(display);
        }
    }
}
