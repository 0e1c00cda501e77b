using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// A directional light with soft hemispheric ambient, a touch of gloss and distance fog, compiled in
/// variants with and without the gloss and the highlight.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Flat faces give every vertex of a triangle the face's normal, so the diffuse, ambient and
    // hemisphere terms are the same at each pixel as at the vertices: they are worked out here once
    // per vertex. The view-dependent gloss and fog stay per pixel.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float lit;
        uniform float gloss;
        uniform float surfaceFromMesh;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec2 fragSurface;
        void main()
        {
            // Merged meshes carry each part's light switch and gloss in their vertices.
            vec2 surface = surfaceFromMesh > 0.5 ? vertexTexCoord : vec2(lit, gloss);
            fragSurface = surface;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            vec4 base = colDiffuse * vertexColor;
            fragColor = base;
            fragLight = base.rgb;
            if (surface.x > 0.5)
            {
                vec3 l = normalize(-lightDirection);
                float diffuse = max(dot(n, l), 0.0);
                float hemisphere = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.7, 1.15, hemisphere);
                vec3 v = normalize(viewPosition - fragPosition);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
                fragLight = base.rgb * (ambient + lightColor * diffuse) + rim * ambientColor;
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The fragment stage in pieces: what a surface has no use for is left out of its variant, not
    // skipped by a branch, because a software rasteriser runs both sides of a branch on every pixel.
    private const string FragmentHead = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec2 fragSurface;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 glow;
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragLight;
            // The eye's distance serves the gloss, the highlight and the fog; the light's direction
            // comes normalised, and a flat face's normal is the same unit vector at every pixel.
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);

        """;

    private const string FragmentGloss = """
            float gloss = fragSurface.y;
            if (fragSurface.x > 0.5 && gloss > 0.0)
            {
                vec3 h = normalize(toEye / distance - lightDirection);
                float specular = gloss * pow(max(dot(fragNormal, h), 0.0), mix(12.0, 72.0, gloss));
                color += lightColor * specular * 0.6;
            }

        """;

    private const string FragmentGlow = """
            if (fragSurface.x > 0.5)
            {
                // A highlight: a wash over the whole surface and a bright edge along the silhouette.
                float edge = pow(1.0 - max(dot(fragNormal, toEye / distance), 0.0), 1.5);
                color += glow.rgb * glow.a * (0.12 + 2.4 * edge);
            }

        """;

    // Without fog the range lies out of reach, so the blend is zero everywhere without a branch.
    private const string FragmentTail = """
            float f = clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, f), fragColor.a);
        }
        """;

    private static readonly Vector2 _noFog = new(3.0e38f, 3.4e38f);
    private readonly Variant[] _variants = new Variant[4];

    public LitShader()
    {
        for (var i = 0; i < _variants.Length; i++)
            _variants[i] = new Variant(FragmentHead + ((i & 1) != 0 ? FragmentGloss : "") + ((i & 2) != 0 ? FragmentGlow : "") + FragmentTail);
    }

    /// <summary>The variant for a surface without gloss or highlight.</summary>
    public Shader Shader => _variants[0].Shader;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        var fog = fogRange.Y > fogRange.X ? fogRange : _noFog;
        foreach (var v in _variants) v.SetScene(Vector3.Normalize(lightDirection), lightColor, ambient, viewPosition, fogColor, fog);
    }

    /// <summary>Sets a surface's light switch, gloss and highlight; the variant to draw it with.</summary>
    public Shader SetSurface(bool lit, float gloss, Kelvane.Engine.Color glow)
    {
        var variant = Pick(lit && gloss > 0f, lit && glow.A > 0f);
        variant.SetSurface(fromMesh: false, lit, gloss, glow);
        return variant.Shader;
    }

    /// <summary>The light switch and gloss come from the mesh's vertices (merged meshes); the variant to draw it with.</summary>
    public Shader SetSurfaceFromMesh(bool glossy, Kelvane.Engine.Color glow)
    {
        var variant = Pick(glossy, glow.A > 0f);
        variant.SetSurface(fromMesh: true, lit: true, gloss: 0f, glow);
        return variant.Shader;
    }

    private Variant Pick(bool gloss, bool glow) => _variants[(gloss ? 1 : 0) | (glow ? 2 : 0)];

    public void Dispose()
    {
        foreach (var v in _variants) Raylib.UnloadShader(v.Shader);
    }

    /// <summary>One compiled variant and its uniforms; a surface's values are uploaded only when they change.</summary>
    private sealed class Variant
    {
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _viewPosition;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _lit;
        private readonly int _gloss;
        private readonly int _surfaceFromMesh;
        private readonly int _glow;
        private Vector4 _surface = new(-1f);
        private Vector4 _lastGlow = new(-1f);

        public Variant(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
            _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _lit = Raylib.GetShaderLocation(Shader, "lit");
            _gloss = Raylib.GetShaderLocation(Shader, "gloss");
            _surfaceFromMesh = Raylib.GetShaderLocation(Shader, "surfaceFromMesh");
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

        public void SetSurface(bool fromMesh, bool lit, float gloss, Kelvane.Engine.Color glow)
        {
            var surface = new Vector4(fromMesh ? 1f : 0f, lit ? 1f : 0f, gloss, 0f);
            if (surface != _surface)
            {
                _surface = surface;
                Raylib.SetShaderValue(Shader, _surfaceFromMesh, surface.X, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _lit, surface.Y, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _gloss, surface.Z, ShaderUniformDataType.Float);
            }
            var value = new Vector4(glow.R, glow.G, glow.B, glow.A);
            if (value == _lastGlow || _glow < 0) return;
            _lastGlow = value;
            Raylib.SetShaderValue(Shader, _glow, value, ShaderUniformDataType.Vec4);
        }
    }
}
