using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>A directional light with soft hemispheric ambient, a touch of gloss and distance fog.</summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        uniform float gloss;
        uniform vec4 glow;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 l = normalize(-lightDirection);
                float diffuse = max(dot(n, l), 0.0);
                float hemisphere = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.7, 1.15, hemisphere);
                vec3 v = normalize(viewPosition - fragPosition);
                vec3 h = normalize(l + v);
                float specular = gloss * pow(max(dot(n, h), 0.0), mix(12.0, 72.0, gloss));
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular * 0.6 + rim * ambientColor;
                if (glow.a > 0.0)
                {
                    // A highlight: a wash over the whole surface and a bright edge along the silhouette.
                    float edge = pow(1.0 - max(dot(n, v), 0.0), 1.5);
                    color += glow.rgb * glow.a * (0.28 + 1.5 * edge);
                }
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _lit;
    private readonly int _gloss;
    private readonly int _glow;
    private Vector4 _lastGlow = new(-1f);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _glow = Raylib.GetShaderLocation(Shader, "glow");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(bool lit, float gloss, Kelvane.Engine.Color glow)
    {
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
        // Almost every mesh draws without a glow: only a change costs a uniform upload.
        var value = new Vector4(glow.R, glow.G, glow.B, glow.A);
        if (value == _lastGlow) return;
        _lastGlow = value;
        Raylib.SetShaderValue(Shader, _glow, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
