using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The one pass that puts the window's picture together: the 3D through an edge-aware smoothing
/// (where the luminance of a pixel's neighbourhood changes sharply a few samples along the edge
/// are blended, elsewhere the pixel is copied), scaled up when it was drawn smaller, with the
/// interface's premultiplied picture laid over it. One pass, because on a software renderer every
/// full-window pass and every blend costs a few milliseconds.
/// </summary>
internal sealed class FinalPass : IDisposable
{
    // The pass's body, with the ways of reading the pictures left to fill in: a 3D picture of the
    // window's size is read texel by texel, which skips the filtering that a scaled one needs.
    private const string Body = """
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        vec3 smoothed()
        {
            vec3 m = CENTRE.rgb;
            float lumaNW = dot(AROUND(-1, -1).rgb, toLuma);
            float lumaNE = dot(AROUND(1, -1).rgb, toLuma);
            float lumaSW = dot(AROUND(-1, 1).rgb, toLuma);
            float lumaSE = dot(AROUND(1, 1).rgb, toLuma);
            float lumaM = dot(m, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // Flat neighbourhoods (most of the picture) are left alone, and cheaply.
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125)) return m;
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            return (lumaB < lumaMin || lumaB > lumaMax) ? a : b;
        }
        void main()
        {
            vec4 over = OVERLAY;
            // Under an opaque interface the 3D is not looked at.
            vec3 under = over.a > 0.996 ? vec3(0.0) : smoothed();
            finalColor = vec4(over.rgb + under * (1.0 - over.a), 1.0);
        }
        """;

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D overlay;
        uniform vec2 texel;
        out vec4 finalColor;

        """;

    private const string Scaled = Head + """
        #define CENTRE texture(texture0, fragTexCoord)
        #define AROUND(x, y) texture(texture0, fragTexCoord + vec2(x, y) * texel)
        #define OVERLAY texture(overlay, fragTexCoord)

        """ + Body;

    // The window's pixel is the picture's texel, and the overlay's (the window's size too).
    private const string OneToOne = Head + """
        #define CENTRE texelFetch(texture0, ivec2(gl_FragCoord.xy), 0)
        uniform ivec2 lastTexel;
        #define AROUND(x, y) texelFetch(texture0, clamp(ivec2(gl_FragCoord.xy) + ivec2(x, y), ivec2(0), lastTexel), 0)
        #define OVERLAY texelFetch(overlay, ivec2(gl_FragCoord.xy), 0)

        """ + Body;

    private readonly Pass _scaled = new(Scaled);
    private readonly Pass _oneToOne = new(OneToOne);

    /// <summary>
    /// Draws the 3D's picture over the given window rectangle through the pass, with the overlay (a
    /// render target of the window's size, premultiplied) over it.
    /// </summary>
    public void Draw(RenderTexture2D target, RenderTexture2D overlay, Raylib_cs.Rectangle destination)
    {
        var texture = target.Texture;
        var pass = texture.Width == (int)destination.Width && texture.Height == (int)destination.Height ? _oneToOne : _scaled;
        var shader = pass.Shader;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, pass.Texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(shader, pass.Overlay, overlay.Texture);
        // Texels past the border are read as the border's, as the filtered reads clamp them.
        if (pass.LastTexel >= 0)
            Raylib.SetShaderValue(shader, pass.LastTexel, new TexelIndex(texture.Width - 1, texture.Height - 1), ShaderUniformDataType.IVec2);
        // Render targets are stored upside down.
        Raylib.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_scaled.Shader);
        Raylib.UnloadShader(_oneToOne.Shader);
    }

    private readonly record struct TexelIndex(int X, int Y);

    private sealed class Pass
    {
        public Pass(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(null, fragment);
            Texel = Raylib.GetShaderLocation(Shader, "texel");
            Overlay = Raylib.GetShaderLocation(Shader, "overlay");
            LastTexel = Raylib.GetShaderLocation(Shader, "lastTexel");
        }

        public Shader Shader { get; }
        public int Texel { get; }
        public int Overlay { get; }
        public int LastTexel { get; }
    }
}
