using System.Numerics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: directional lights plus ambient times the base colour (material ×
/// texture × vertex colour), plus emission, with optional distance fog; unlit surfaces skip the lights.
/// Output is premultiplied so transparent surfaces blend like everything else.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Most directional lights shaded at once.</summary>
    public const int MaxLights = 4;

    // Lighting and fog are worked out per vertex: the studio's surfaces are smooth or flat and lit by distant
    // lights, so this looks the same as per-pixel shading and keeps software rendering fast.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        #ifdef FOG
        out float fragFog;
        #endif
        void main()
        {
            vec3 light = vec3(1.0);
            if (unlit == 0)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                light = ambient;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lightCount) break;
                    light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
                }
            }
            fragLight = light;
        #ifdef FOG
            fragFog = 0.0;
            if (fogEnabled == 1)
            {
                vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
                float d = length(position - viewPosition);
                fragFog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            }
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Textures hold premultiplied colour, so the lit colour comes out premultiplied without dividing.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        #ifdef FOG
        in float fragFog;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
            float alpha = texel.a * tint.a;
            vec3 color = texel.rgb * tint.rgb * tint.a * fragLight + emission * alpha;
        #ifdef FOG
            finalColor = vec4(mix(color, fogColor * alpha, fragFog), alpha);
        #else
            finalColor = vec4(color, alpha);
        #endif
        }
        """;

    private readonly int m_Ambient;
    private readonly int m_LightCount;
    private readonly int m_LightDirection;
    private readonly int m_LightColor;
    private readonly int m_Emission;
    private readonly int m_Unlit;
    private readonly int m_ViewPosition;
    private readonly int m_FogEnabled;
    private readonly int m_FogColor;
    private readonly int m_FogRange;
    private readonly Vector3[] m_Directions = new Vector3[MaxLights];
    private readonly Vector3[] m_Colors = new Vector3[MaxLights];
    private Vector3 m_LastEmission = new(float.NaN);
    private int m_LastUnlit = -1;

    /// <summary>
    /// Compiles the shader, with or without sampling a texture (surfaces without one skip the lookup, which is a
    /// large part of a pixel's cost in software) and with or without fog (a scene without fog mixes in nothing, so
    /// leaving the fog out carries one value less to every pixel and draws exactly the same); throws when the graphics
    /// driver rejects it.
    /// </summary>
    public LitShader(bool textured, bool fog)
    {
        Textured = textured;
        Fog = fog;
        var defines = (textured ? "\n#define TEXTURED 1" : "") + (fog ? "\n#define FOG 1" : "");
        var fragment = FragmentSource.Replace("#version 330", "#version 330" + defines, StringComparison.Ordinal);
        var vertex = VertexSource.Replace("#version 330", "#version 330" + defines, StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The graphics driver could not compile the lighting shader (it needs OpenGL 3.3).");
        m_Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        m_LightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        m_LightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        m_LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_Emission = Raylib.GetShaderLocation(Shader, "emission");
        m_Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        m_ViewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        m_FogEnabled = Raylib.GetShaderLocation(Shader, "fogEnabled");
        m_FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        m_FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    /// <summary>True for the variant that mixes in distance fog.</summary>
    public bool Fog { get; }

    /// <summary>True for the variant that samples the material's texture.</summary>
    public bool Textured { get; }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>Sets the scene-wide values: lights, ambient, fog and the camera position.</summary>
    public void SetScene(RenderQueries queries, RenderSettings settings, Vector3 cameraPosition)
    {
        var count = 0;
        var lights = queries.Lights;
        for (var i = 0; i < lights.Count && count < MaxLights; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            m_Directions[count] = light.Direction;
            var c = light.Color;
            m_Colors[count] = new Vector3(c.R, c.G, c.B) * light.Intensity;
            count++;
        }
        for (var i = count; i < MaxLights; i++)
        {
            m_Directions[i] = Vector3.UnitZ;
            m_Colors[i] = Vector3.Zero;
        }
        var a = settings.AmbientColor;
        Raylib.SetShaderValue(Shader, m_Ambient, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_LightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, m_LightDirection, m_Directions, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, m_LightColor, m_Colors, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValue(Shader, m_ViewPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_FogEnabled, settings.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        var f = settings.FogColor;
        Raylib.SetShaderValue(Shader, m_FogColor, new Vector3(f.R, f.G, f.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_FogRange, new Vector2(settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the per-surface values that the material map does not carry.</summary>
    public void SetSurface(Engine.Material material)
    {
        var e = material.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        if (emission != m_LastEmission)
        {
            Raylib.SetShaderValue(Shader, m_Emission, emission, ShaderUniformDataType.Vec3);
            m_LastEmission = emission;
        }
        var unlit = material.Unlit ? 1 : 0;
        if (unlit != m_LastUnlit)
        {
            Raylib.SetShaderValue(Shader, m_Unlit, unlit, ShaderUniformDataType.Int);
            m_LastUnlit = unlit;
        }
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);
}
