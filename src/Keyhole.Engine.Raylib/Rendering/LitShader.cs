using System.Numerics;
using Keyhole.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The shader meshes draw with: the material's main colour times its texture, lit by ambient
/// light plus up to <see cref="MaxLights"/> lights (Lambert diffuse, smooth range fall-off, spot
/// cones), plus the material's emission. Unlit materials skip the lights. Positions and
/// directions handed in are already in GL space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 8;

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

    const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform int lightCount;
        uniform int lightType[MAX_LIGHTS];
        uniform vec3 lightPosition[MAX_LIGHTS];
        uniform vec3 lightDirection[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float lightRange[MAX_LIGHTS];
        uniform float lightCosCone[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = vec3(1.0);
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight;
                    float fade = 1.0;
                    if (lightType[i] == 0)
                    {
                        toLight = -lightDirection[i];
                    }
                    else
                    {
                        vec3 d = lightPosition[i] - fragPosition;
                        float dist = length(d);
                        toLight = d / max(dist, 1e-4);
                        float r = clamp(dist / max(lightRange[i], 1e-4), 0.0, 1.0);
                        fade = (1.0 - r * r) * (1.0 - r * r);
                        if (lightType[i] == 2)
                        {
                            float c = dot(-toLight, lightDirection[i]);
                            fade *= smoothstep(lightCosCone[i], mix(lightCosCone[i], 1.0, 0.2), c);
                        }
                    }
                    light += lightColor[i] * max(dot(n, toLight), 0.0) * fade;
                }
            }
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    readonly int _ambient, _emission, _unlit, _count, _type, _position, _direction, _color, _range, _cone;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _unlit = RL.GetShaderLocation(Shader, "unlit");
        _count = RL.GetShaderLocation(Shader, "lightCount");
        _type = RL.GetShaderLocation(Shader, "lightType");
        _position = RL.GetShaderLocation(Shader, "lightPosition");
        _direction = RL.GetShaderLocation(Shader, "lightDirection");
        _color = RL.GetShaderLocation(Shader, "lightColor");
        _range = RL.GetShaderLocation(Shader, "lightRange");
        _cone = RL.GetShaderLocation(Shader, "lightCosCone");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; meshes then draw unlit with raylib's default.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the lights of one camera's pass (GL space).</summary>
    public void SetLights(IReadOnlyList<GlLight> lights, Vector3 ambient)
    {
        var count = Math.Min(lights.Count, MaxLights);
        var types = new int[MaxLights];
        var positions = new Vector3[MaxLights];
        var directions = new Vector3[MaxLights];
        var colors = new Vector3[MaxLights];
        var ranges = new float[MaxLights];
        var cones = new float[MaxLights];
        for (var i = 0; i < count; i++)
        {
            var light = lights[i];
            types[i] = light.Type switch { LightType.Directional => 0, LightType.Spot => 2, _ => 1 };
            positions[i] = light.Position;
            directions[i] = light.Direction;
            colors[i] = light.Color;
            ranges[i] = light.Range;
            cones[i] = MathF.Cos(light.SpotAngle * MathF.PI / 360f);
        }
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _count, count, ShaderUniformDataType.Int);
        RL.SetShaderValueV(Shader, _type, types, ShaderUniformDataType.Int, MaxLights);
        RL.SetShaderValueV(Shader, _position, positions, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, _direction, directions, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, _color, colors, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, _range, ranges, ShaderUniformDataType.Float, MaxLights);
        RL.SetShaderValueV(Shader, _cone, cones, ShaderUniformDataType.Float, MaxLights);
    }

    /// <summary>Sets what differs per material besides its colour and texture.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        RL.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (IsValid) RL.UnloadShader(Shader);
    }
}

/// <summary>A light converted to GL space, colour already multiplied by intensity.</summary>
internal readonly record struct GlLight(LightType Type, Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float SpotAngle);
