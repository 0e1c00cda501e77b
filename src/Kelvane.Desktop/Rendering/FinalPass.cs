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
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D overlay;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        vec3 smoothed()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lumaNW = dot(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float lumaNE = dot(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float lumaSW = dot(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float lumaSE = dot(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb, toLuma);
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
            vec4 over = texture(overlay, fragTexCoord);
            // Under an opaque interface the 3D is not looked at.
            vec3 under = over.a > 0.996 ? vec3(0.0) : smoothed();
            finalColor = vec4(over.rgb + under * (1.0 - over.a), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private readonly int _overlay;

    public FinalPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _overlay = Raylib.GetShaderLocation(_shader, "overlay");
    }

    /// <summary>
    /// Draws the 3D's picture over the given window rectangle through the pass, with the overlay (a
    /// render target of the window's size, premultiplied) over it.
    /// </summary>
    public void Draw(RenderTexture2D target, RenderTexture2D overlay, Raylib_cs.Rectangle destination)
    {
        var texture = target.Texture;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_shader, _overlay, overlay.Texture);
        // Render targets are stored upside down.
        Raylib.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
