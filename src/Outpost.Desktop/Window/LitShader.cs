using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Outpost.Desktop.Window;

/// <summary>
/// The one shader of the 3D view: flat low-poly faces lit by the sun and the ambient light, with
/// linear distance fog, texture offset and scale, vertex colours and an unlit switch. A material
/// may carry a second texture layer with its own offset and scale, laid over the first by its
/// alpha (foam on water, dirt on paint). Objects that share a mesh and a material are drawn in one
/// instanced call.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Every draw is instanced: per-instance model matrices arrive in instanceTransform, and mvp
    // holds view and projection only (Raylib's DrawMeshInstanced sets it so).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec4 uvTransform2;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The engine's v runs up from the bottom of a picture; textures are stored top row first.
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            vec2 uv2 = vertexTexCoord * uvTransform2.zw + uvTransform2.xy;
            fragTexCoord2 = vec2(uv2.x, 1.0 - uv2.y);
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform int layered;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogEnabled;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (layered == 1)
            {
                vec4 layer = texture(texture1, fragTexCoord2);
                base.rgb = mix(base.rgb, layer.rgb, layer.a);
                base.a = max(base.a, layer.a);
            }
            if (unlit == 1)
            {
                finalColor = base;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            // A little light from the sky above keeps shaded sides apart from each other.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * (0.75 + 0.25 * sky) + sunColor * sun;
            vec3 color = base.rgb * light;
            if (fogEnabled == 1)
            {
                float d = length(fragPosition - viewPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _uvTransform;
    private readonly int _uvTransform2;
    private readonly int _layered;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fogEnabled;
    private readonly int _unlit;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _uvTransform2 = GetShaderLocation(Shader, "uvTransform2");
        _layered = GetShaderLocation(Shader, "layered");
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _fogEnabled = GetShaderLocation(Shader, "fogEnabled");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>The frame's light and fog, in Raylib's space.</summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, bool fog, Vector3 fogColor, Vector2 fogRange)
    {
        // This is the direction the light travels; the shader negates it before the dot product,
        // so (0, -1, 0) fully lights faces that point up. It is not normalised in the shader, so
        // its length would scale the sunlight.
        SetShaderValue(Shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        // The shader tests its switches with == 1, so the bool goes over as an integer 1 or 0.
        SetShaderValue(Shader, _fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        // X is the distance where fog starts and Y where it is complete, measured from
        // viewPosition in the same mirrored space as the instance matrices.
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>One material's texture placement and lighting switch, before its draw.</summary>
    public void SetMaterial(Vector2 offset, Vector2 scale, bool unlit)
    {
        // Packed as the vertex shader unpacks it: offset in xy, scale in zw. With offset 0.1 and
        // scale 2, a v of 0.25 becomes 0.6 and is then flipped to 0.4.
        SetShaderValue(Shader, _uvTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>The placement of the material's second layer (texture unit 1), or no second layer.</summary>
    public void SetLayer(bool layered, Vector2 offset, Vector2 scale)
    {
        SetShaderValue(Shader, _layered, layered ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _uvTransform2, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => UnloadShader(Shader);
}
