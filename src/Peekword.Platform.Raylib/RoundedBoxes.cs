using System.Numerics;
using Raylib_cs;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib;

/// <summary>
/// Rounded rectangles with smooth edges. Raylib's rounded shapes are triangle fans, jagged without MSAA
/// (which software GL cannot give), so this draws one quad per box and a fragment shader computes the
/// coverage from the distance to the rounded outline. The quad samples a 1x1 white texture with a source
/// rectangle in pixels, so the texture coordinates arrive as positions inside the box.
/// </summary>
internal sealed class RoundedBoxes : IDisposable
{
    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 box;   // half width, half height, corner radius, stroke thickness (0: filled)
        void main()
        {
            vec2 q = abs(fragTexCoord - box.xy) - box.xy + vec2(box.z);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - box.z;
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (box.w > 0.0) cover *= clamp(d + box.w + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    readonly Shader shader;
    readonly int boxLocation;
    readonly Texture2D white;

    RoundedBoxes(Shader shader, int boxLocation, Texture2D white)
    {
        this.shader = shader;
        this.boxLocation = boxLocation;
        this.white = white;
    }

    /// <summary>Null when the shader does not compile here; the caller then uses raylib's shapes.</summary>
    public static RoundedBoxes? TryCreate(ILog log)
    {
        var shader = RL.LoadShaderFromMemory(null, FragmentShader);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error("rounded box shader did not compile; corners are drawn without smoothing");
            return null;
        }
        int location = RL.GetShaderLocation(shader, "box");
        var image = RL.GenImageColor(1, 1, RColor.White);
        var white = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(white, TextureFilter.Point);
        return new RoundedBoxes(shader, location, white);
    }

    /// <summary>A box of <paramref name="rect"/>; with a thickness, only the band that far inside its edge.</summary>
    public void Draw(RectF rect, float radius, float thickness, RColor color)
    {
        float half = MathF.Min(rect.W, rect.H) / 2;
        var value = new Vector4(rect.W / 2, rect.H / 2, Math.Clamp(radius, 0, half), MathF.Max(0, thickness));
        // One pixel of margin so the outer half of the edge's smoothing is drawn too.
        var source = new Rectangle(-1, -1, rect.W + 2, rect.H + 2);
        var dest = new Rectangle(rect.X - 1, rect.Y - 1, rect.W + 2, rect.H + 2);
        RL.BeginShaderMode(shader);     // flushes what was batched before
        RL.SetShaderValue(shader, boxLocation, value, ShaderUniformDataType.Vec4);
        RL.DrawTexturePro(white, source, dest, Vector2.Zero, 0, color);
        RL.EndShaderMode();             // flushes this box with its own uniform
    }

    public void Dispose()
    {
        RL.UnloadShader(shader);
        RL.UnloadTexture(white);
    }
}
