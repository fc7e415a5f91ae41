using System.Numerics;
using Keyhole.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The shader meshes draw with: the material's main colour times its texture, lit by ambient
/// light plus up to <see cref="MaxLights"/> lights (Lambert diffuse, smooth range fall-off, spot
/// cones; the strongest are kept when there are more), plus the material's emission. Unlit materials skip the lights. Positions and
/// directions handed in are already in GL space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Branch-free on purpose: software GL (llvmpipe) pays for every divergent branch, so all
    // light types share one formula and unused slots have zero colour.
    const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float lit;
        uniform vec4 lightPosition[MAX_LIGHTS];
        uniform vec3 lightDirection[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec3 lightShape[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                // xyz: position (or the reversed direction far away), w: 1 positional, 0 directional.
                vec3 d = lightPosition[i].xyz - fragPosition * lightPosition[i].w;
                float dist = max(length(d), 1e-4);
                vec3 toLight = d / dist;
                // shape: x = 1 / range (0: no fall-off), y = cos of the cone edge, z = cos where it is full.
                float r = clamp(dist * lightShape[i].x, 0.0, 1.0);
                float fade = (1.0 - r * r) * (1.0 - r * r);
                fade *= smoothstep(lightShape[i].y, lightShape[i].z, dot(-toLight, lightDirection[i]));
                light += lightColor[i] * max(dot(n, toLight), 0.0) * fade;
            }
            light = mix(vec3(1.0), light, lit);
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    readonly int _ambient, _emission, _lit, _position, _direction, _color, _shape;
    bool _surfaceSet, _unlit;
    Vector3 _emissionValue;
    // Filled for every camera; kept so a frame allocates nothing.
    readonly Vector4[] _positions = new Vector4[MaxLights];
    readonly Vector3[] _directions = new Vector3[MaxLights], _colors = new Vector3[MaxLights], _shapes = new Vector3[MaxLights];

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _lit = RL.GetShaderLocation(Shader, "lit");
        _position = RL.GetShaderLocation(Shader, "lightPosition");
        _direction = RL.GetShaderLocation(Shader, "lightDirection");
        _color = RL.GetShaderLocation(Shader, "lightColor");
        _shape = RL.GetShaderLocation(Shader, "lightShape");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; meshes then draw unlit with raylib's default.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the lights of one camera's pass (GL space).</summary>
    public void SetLights(IReadOnlyList<GlLight> lights, Vector3 ambient)
    {
        var count = Math.Min(lights.Count, MaxLights);
        var positions = _positions;
        var directions = _directions;
        var colors = _colors;
        var shapes = _shapes;
        for (var i = 0; i < MaxLights; i++)
        {
            positions[i] = Vector4.Zero;
            directions[i] = colors[i] = Vector3.Zero;
            shapes[i] = new Vector3(0, -2, -1); // no fall-off, no cone
        }
        for (var i = 0; i < count; i++)
        {
            var light = lights[i];
            directions[i] = light.Direction;
            colors[i] = light.Color;
            if (light.Type == LightType.Directional)
            {
                positions[i] = new Vector4(-light.Direction, 0);
                continue;
            }
            positions[i] = new Vector4(light.Position, 1);
            var inverseRange = light.Range > 0 ? 1f / light.Range : 0f;
            if (light.Type == LightType.Spot)
            {
                var edge = MathF.Cos(light.SpotAngle * MathF.PI / 360f);
                shapes[i] = new Vector3(inverseRange, edge, edge + (1 - edge) * 0.2f);
            }
            else
            {
                shapes[i] = new Vector3(inverseRange, -2, -1);
            }
        }
        _surfaceSet = false;
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValueV(Shader, _position, positions, ShaderUniformDataType.Vec4, MaxLights);
        RL.SetShaderValueV(Shader, _direction, directions, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, _color, colors, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, _shape, shapes, ShaderUniformDataType.Vec3, MaxLights);
    }

    /// <summary>Sets what differs per material besides its colour and texture.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        // Most meshes in a row share these; each unneeded upload costs a call into the driver.
        if (_surfaceSet && _unlit == unlit && _emissionValue == emission) return;
        RL.SetShaderValue(Shader, _lit, unlit ? 0f : 1f, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        (_surfaceSet, _unlit, _emissionValue) = (true, unlit, emission);
    }

    public void Dispose()
    {
        if (IsValid) RL.UnloadShader(Shader);
    }
}

/// <summary>A light converted to GL space, colour already multiplied by intensity.</summary>
internal readonly record struct GlLight(LightType Type, Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float SpotAngle);
