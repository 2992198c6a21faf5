using System.Runtime.InteropServices;
using Raylib_cs;

namespace Peekword.Platform.Raylib;

/// <summary>
/// Copies the offscreen frame to the window with a framebuffer blit: a plain copy that needs no shading or
/// blending, noticeably cheaper than drawing the frame as a textured quad on software GL.
/// Raylib-cs binds rlBlitFramebuffer without its parameters, so it is declared here as rlgl has it.
/// </summary>
internal static class FrameCopy
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    const int ColorBufferBit = 0x4000;

    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>The whole target onto the window's back buffer, stretched to its drawable size.</summary>
    public static void ToWindow(RenderTexture2D target, int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Both framebuffers keep rows bottom-up, so no flip is needed.
        rlBlitFramebuffer(0, 0, target.Texture.Width, target.Texture.Height, 0, 0, windowWidth, windowHeight, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }
}
