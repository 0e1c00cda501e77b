using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The passes that put the window's picture together: the 3D through an edge-aware smoothing (where
/// the luminance of a pixel's neighbourhood changes sharply a few samples along the edge are blended,
/// elsewhere the pixel is copied) with the interface's premultiplied picture laid over it. A software
/// rasteriser runs both sides of a branch, so the blend's filtered reads would be paid on every pixel:
/// instead a first pass copies every pixel and marks the edges in the depth buffer, and the blend
/// runs in a second pass whose depth test lets only the marked pixels through; blocks without an
/// edge skip it whole. A 3D picture smaller than the window is smoothed at its own resolution and
/// then scaled up once, so that the window's many pixels pay for one read each, and the interface is
/// laid over the rectangles where it has anything.
/// </summary>
internal sealed class FinalPass : IDisposable
{
    // What both passes share: the neighbourhood's luminance, and whether it is an edge. The 3D picture
    // is read texel by texel, which skips the filtering that a scaled one needs.
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D overlay;
        uniform vec2 texel;
        uniform ivec2 lastTexel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // The pass's pixel is the 3D picture's texel; texels past the border read as the border's.
        vec3 around(int x, int y)
        {
            return texelFetch(texture0, clamp(ivec2(gl_FragCoord.xy) + ivec2(x, y), ivec2(0), lastTexel), 0).rgb;
        }
        float lumaNW, lumaNE, lumaSW, lumaSE, lumaMin, lumaMax;
        vec3 centre;
        // Flat neighbourhoods (most of the picture) are copied as they are.
        bool edge()
        {
            centre = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
            lumaNW = dot(around(-1, -1), toLuma);
            lumaNE = dot(around(1, -1), toLuma);
            lumaSW = dot(around(-1, 1), toLuma);
            lumaSE = dot(around(1, 1), toLuma);
            float lumaM = dot(centre, toLuma);
            lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            return lumaMax - lumaMin >= max(0.0312, lumaMax * 0.125);
        }

        """;

    // The blend along an edge, after edge() has read the neighbourhood.
    private const string Blend = """
        vec3 smoothed()
        {
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec2 at = gl_FragCoord.xy * texel;
            vec3 a = 0.5 * (texture(texture0, at + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, at + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, at - dir * 0.5).rgb
                                     + texture(texture0, at + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            return (lumaB < lumaMin || lumaB > lumaMax) ? a : b;
        }

        """;

    // The first pass: every pixel copied, with the interface over it, and its edge marked at the far
    // depth (1) where the second pass's pictures, drawn at the far plane, pass the depth test; the
    // rest at the near depth, where they fail. Under an opaque interface the 3D is not looked at.
    private const string CopyUnder = Head + """
        void main()
        {
            vec4 over = texelFetch(overlay, ivec2(gl_FragCoord.xy), 0);
            bool marked = edge() && over.a <= 0.996;
            finalColor = vec4(over.rgb + centre * (1.0 - over.a), 1.0);
            gl_FragDepth = marked ? 1.0 : 0.0;
        }
        """;

    // The second: the edges smoothed, with the interface over them.
    private const string SmoothUnder = Head + Blend + """
        void main()
        {
            edge();
            vec4 over = texelFetch(overlay, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(over.rgb + smoothed() * (1.0 - over.a), 1.0);
        }
        """;

    // A smaller picture: copied and smoothed the same way into a picture of its own size, then scaled up.
    private const string Copy = Head + """
        void main()
        {
            bool marked = edge();
            finalColor = vec4(centre, 1.0);
            gl_FragDepth = marked ? 1.0 : 0.0;
        }
        """;

    private const string SmoothOnly = Head + Blend + """
        void main()
        {
            edge();
            finalColor = vec4(smoothed(), 1.0);
        }
        """;

    // Each compiled pass holds some hundreds of kilobytes in a software renderer: a window whose 3D is
    // drawn at its own size never compiles the three that a smaller picture needs.
    private Pass? _copyUnder;
    private Pass? _smoothUnder;
    private Pass? _copy;
    private Pass? _smooth;
    private RenderTexture2D _smoothed;
    private bool _smoothedLoaded;

    /// <summary>
    /// Draws the 3D's picture over the given window rectangle through the passes, with the overlay (a
    /// render target of the window's size, premultiplied) over it; a 3D picture scaled up takes the
    /// overlay only over the window's rectangles where it holds anything (<paramref name="covered"/>).
    /// </summary>
    public void Draw(RenderTexture2D target, RenderTexture2D overlay, Raylib_cs.Rectangle destination, IReadOnlyList<System.Drawing.Rectangle> covered)
    {
        var texture = target.Texture;
        if (texture.Width == (int)destination.Width && texture.Height == (int)destination.Height)
        {
            SmoothEdges(_copyUnder ??= new Pass(CopyUnder), _smoothUnder ??= new Pass(SmoothUnder), texture, overlay, destination);
            return;
        }
        var size = new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height);
        Smoothed(texture.Width, texture.Height);
        // Inside the window's frame: ending the picture's drawing sets the window's up again.
        Raylib.BeginTextureMode(_smoothed);
        SmoothEdges(_copy ??= new Pass(Copy), _smooth ??= new Pass(SmoothOnly), texture, overlay, size);
        Raylib.EndTextureMode();
        // A large window's pixels are mostly 3D: those pay for one filtered read of it, and only the
        // interface's own rectangles read the interface's picture too (a window's full-size pass was
        // bound by the memory it streamed).
        Raylib.DrawTexturePro(_smoothed.Texture, Flipped(_smoothed.Texture), destination, Vector2.Zero, 0, Color.White);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var height = overlay.Texture.Height;
        // By index: a list behind its interface would hand out a new enumerator every picture.
        for (var i = 0; i < covered.Count; i++)
        {
            var r = covered[i];
            var source = new Raylib_cs.Rectangle(r.X, height - r.Bottom, r.Width, -r.Height);
            Raylib.DrawTexturePro(overlay.Texture, source, new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, Color.White);
        }
        Raylib.EndBlendMode();
    }

    // Raylib's pictures lie at the far plane of its 2D projection, and its depth test passes what is
    // as far as or nearer than the depth held: the marked pixels and no others.
    private static void SmoothEdges(Pass copy, Pass blend, Texture2D texture, RenderTexture2D overlay, Raylib_cs.Rectangle destination)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Smooth(copy, texture, overlay, destination);
        Rlgl.DisableDepthMask();
        Smooth(blend, texture, overlay, destination);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Smooth(Pass pass, Texture2D texture, RenderTexture2D overlay, Raylib_cs.Rectangle destination)
    {
        var shader = pass.Shader;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, pass.Texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, pass.LastTexel, new TexelIndex(texture.Width - 1, texture.Height - 1), ShaderUniformDataType.IVec2);
        if (pass.Overlay >= 0) Raylib.SetShaderValueTexture(shader, pass.Overlay, overlay.Texture);
        Raylib.DrawTexturePro(texture, Flipped(texture), destination, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    // Render targets are stored upside down.
    private static Raylib_cs.Rectangle Flipped(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

    private void Smoothed(int width, int height)
    {
        if (_smoothedLoaded && _smoothed.Texture.Width == width && _smoothed.Texture.Height == height) return;
        if (_smoothedLoaded) Raylib.UnloadRenderTexture(_smoothed);
        // With a depth buffer, for the edges' marks.
        _smoothed = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_smoothed.Texture, TextureFilter.Bilinear);
        _smoothedLoaded = true;
    }

    public void Dispose()
    {
        if (_smoothedLoaded) Raylib.UnloadRenderTexture(_smoothed);
        foreach (var pass in new[] { _copyUnder, _smoothUnder, _copy, _smooth })
            if (pass != null) Raylib.UnloadShader(pass.Shader);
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
