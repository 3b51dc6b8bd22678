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

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // Textures hold premultiplied colour: bring it back to straight colour before lighting.
            vec3 texRgb = texel.a > 0.0 ? texel.rgb / texel.a : vec3(0.0);
            vec4 base = vec4(texRgb, texel.a) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lightCount) break;
                    light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
                }
                color *= light;
            }
            color += emission;
            if (fogEnabled == 1)
            {
                float d = length(fragPosition - viewPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color * base.a, base.a);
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

    /// <summary>Compiles the shader; throws when the graphics driver rejects it.</summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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
