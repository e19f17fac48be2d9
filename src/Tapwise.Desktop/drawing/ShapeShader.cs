using Raylib_cs;

namespace Tapwise.Desktop.Drawing;

/// <summary>
/// Anti-aliased rounded rectangles and outlines as one quad each: the quad carries the proportions of its half
/// height and corner radius to its half width in the vertex normal (which Raylib keeps as a unit vector) and
/// each pixel's offset from the centre, in half widths, in its texture coordinate; an outline's width rides in
/// the depth of its vertices, which flat drawing never tests. The shader turns the distance to the rounded edge
/// into coverage over one pixel. Quads without a size (every textured draw: icons, glyphs) are sampled as
/// Raylib's own shader does, so the one shader serves a whole frame; shapes bind Raylib's one-texel texture, so
/// a switch between shapes and icons or text starts another draw call, never another shader.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragShape;
        out vec4 fragColor;
        out float fragRing;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragShape = vertexNormal;
            fragColor = vertexColor;
            bool ring = vertexPosition.z > 0.5;
            fragRing = ring ? vertexPosition.z - 1.0 : 0.0;
            gl_Position = mvp * vec4(vertexPosition.xy, ring ? -0.5 : vertexPosition.z, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragShape;
        in vec4 fragColor;
        in float fragRing;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragShape.x > 0.0)
            {
                vec3 shape = fragShape / fragShape.x;
                vec2 q = abs(fragTexCoord) - shape.xy + vec2(shape.z);
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
                float pixel = max(length(fwidth(fragTexCoord)) * 0.7071, 1e-4);
                float cover = clamp(0.5 - d / pixel, 0.0, 1.0);
                if (fragRing > 0.0)
                {
                    cover *= clamp(0.5 + (d + fragRing) / pixel, 0.0, 1.0);
                }

                finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            }
        }
        """;

    private Shader shader;

    private ShapeShader(Shader shader) => this.shader = shader;

    /// <summary>Compiles the shader; needs the window. A driver that runs Raylib runs its version of GLSL too.</summary>
    public static ShapeShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The graphics driver refused the shape shader.");
        }

        return new ShapeShader(shader);
    }

    /// <summary>Draws with the shader until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginShaderMode(shader);

    public static void End() => Raylib.EndShaderMode();

    /// <summary>
    /// A rectangle with corners of <paramref name="radius"/>, edges smoothed over about one of the target's
    /// pixels (<paramref name="pixel"/> in the rectangle's units), while the shader is in use.
    /// </summary>
    public static void Draw(Rectangle r, float radius, float pixel, Color colour) => Quad(r, radius, 0f, pixel, colour);

    /// <summary>
    /// The band <paramref name="width"/> wide inside the edge of the rectangle with corners of
    /// <paramref name="radius"/>, both edges smoothed, while the shader is in use.
    /// </summary>
    public static void DrawRing(Rectangle r, float radius, float width, float pixel, Color colour) =>
        Quad(r, radius, MathF.Max(width, 1e-4f), pixel, colour);

    private static void Quad(Rectangle r, float radius, float ring, float pixel, Color colour)
    {
        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        var cx = r.X + hw;
        var cy = r.Y + hh;

        // The quad reaches a pixel past the edge, where the smoothing fades out.
        var ex = hw + pixel;
        var ey = hh + pixel;
        // Raylib's one-texel texture, not whatever the batch last drew with: a software renderer runs both sides
        // of the shader's branch, so every pixel of a shape samples the bound texture, and sampling an icon
        // atlas or a glyph page over a whole screen costs more than the draw call this starts.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(hw, hh, MathF.Min(radius, MathF.Min(hw, hh)));
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var u = ex / hw;
        var v = ey / hw;

        // A fill keeps the depth Raylib gives it (always below zero); an outline's is one past that range, plus
        // its width in half widths.
        var z = 1f + ring / hw;
        Corner(-u, -v, cx - ex, cy - ey, ring, z);
        Corner(-u, v, cx - ex, cy + ey, ring, z);
        Corner(u, v, cx + ex, cy + ey, ring, z);
        Corner(u, -v, cx + ex, cy - ey, ring, z);
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Raylib's own shapes that set no normal of their own must not inherit this one's proportions.
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    private static void Corner(float u, float v, float x, float y, float ring, float z)
    {
        Rlgl.TexCoord2f(u, v);
        if (ring > 0f)
        {
            Rlgl.Vertex3f(x, y, z);
        }
        else
        {
            Rlgl.Vertex2f(x, y);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        shader = default;
    }
}
