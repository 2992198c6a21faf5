using Raylib_cs;
using Peekword.Platform.Services;

namespace Peekword.Platform.Raylib;

/// <summary>
/// Rounded rectangles with smooth edges. Raylib's rounded shapes are triangle fans, jagged without MSAA
/// (which software GL cannot give), so this draws one quad per box and a fragment shader computes the
/// coverage from the distance to the rounded outline. The shader stays on for the whole frame and draws
/// every other quad as raylib's own shader does (texel times colour), so boxes join raylib's batch instead
/// of flushing it: a box leaves the bound texture as it is and carries its shape per vertex. Raylib's own
/// quads lie at depths below zero with the normal (0, 0, 1); a box lies at 1 + its stroke thickness, its
/// texture coordinates hold its centre (its corners lie a pixel outside it, so the half size follows), and
/// its normal is (radius, 1, 0), which survives raylib making it unit length.
/// </summary>
internal sealed class RoundedBoxes : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragBox;
        void main()
        {
            fragColor = vertexColor;
            if (vertexPosition.z >= 0.5)
            {
                fragTexCoord = vertexPosition.xy - vertexTexCoord;      // from the box's centre
                fragBox = vec4(abs(fragTexCoord) - 1.0, vertexNormal.x / vertexNormal.y, vertexPosition.z - 1.0);
            }
            else
            {
                fragTexCoord = vertexTexCoord;
                fragBox = vec4(-1.0);
            }
            vec4 p = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position = vec4(p.xy, 0.0, p.w);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragBox;   // half width, half height, corner radius, stroke thickness (0: filled, -1: not a box)
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (fragBox.w < -0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
                return;
            }
            vec2 q = abs(fragTexCoord) - fragBox.xy + vec2(fragBox.z);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragBox.z;
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (fragBox.w > 0.0) cover *= clamp(d + fragBox.w + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    readonly Shader shader;
    bool active;

    RoundedBoxes(Shader shader) => this.shader = shader;

    /// <summary>Null when the shader does not compile here; the caller then uses raylib's shapes.</summary>
    public static RoundedBoxes? TryCreate(ILog log)
    {
        var shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error("rounded box shader did not compile; corners are drawn without smoothing");
            return null;
        }
        return new RoundedBoxes(shader);
    }

    /// <summary>Makes the box shader the one everything is drawn with, until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (active) return;
        RL.BeginShaderMode(shader);
        active = true;
    }

    public void End()
    {
        if (!active) return;
        RL.EndShaderMode();
        active = false;
    }

    /// <summary>A box of <paramref name="rect"/>; with a thickness, only the band that far inside its edge.</summary>
    public void Draw(RectF rect, float radius, float thickness, RColor color)
    {
        if (!active)
        {
            Begin();
            Emit(rect, radius, thickness, color);
            End();
            return;
        }
        Emit(rect, radius, thickness, color);
    }

    static void Emit(RectF rect, float radius, float thickness, RColor color)
    {
        float half = MathF.Min(rect.W, rect.H) / 2;
        float z = 1 + MathF.Max(0, thickness);
        // One pixel of margin so the outer half of the edge's smoothing is drawn too.
        float x0 = rect.X - 1, y0 = rect.Y - 1, x1 = rect.Right + 1, y1 = rect.Bottom + 1;
        Rlgl.Begin(DrawMode.Quads);     // keeps the bound texture: the box joins the current draw call
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(Math.Clamp(radius, 0, half), 1, 0);
        Rlgl.TexCoord2f(rect.X + rect.W / 2, rect.Y + rect.H / 2);
        Rlgl.Vertex3f(x0, y0, z);
        Rlgl.Vertex3f(x0, y1, z);
        Rlgl.Vertex3f(x1, y1, z);
        Rlgl.Vertex3f(x1, y0, z);
        Rlgl.End();
        Rlgl.Normal3f(0, 0, 1);         // raylib's own shapes that set no normal get the usual one
    }

    public void Dispose() => RL.UnloadShader(shader);
}
