using System.Numerics;
using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>Soft lighting for the toy-like look: wrapped diffuse from one directional light, a little specular and rim.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -lightDir), 0.0);
            float wrapped = ndl * 0.8 + 0.2;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float specular = pow(max(dot(n, h), 0.0), 40.0) * 0.22;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (ambient + lightColor * wrapped * 0.7) + lightColor * specular + vec3(rim);
            vec3 c = mix(lit, base.rgb, unlit) + emission.rgb;
            finalColor = vec4(c, base.a);
        }
        """;

    public readonly Shader shader;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, emissionLoc, unlitLoc;
    private Vector3 sentLightDir = new(float.NaN), sentLightColor = new(float.NaN), sentAmbient = new(float.NaN), sentViewPos = new(float.NaN);
    private Vector4 sentEmission = new(float.NaN);
    private float sentUnlit = float.NaN;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
    }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Set(lightDirLoc, ref sentLightDir, lightDirection);
        Set(lightColorLoc, ref sentLightColor, lightColor);
        Set(ambientLoc, ref sentAmbient, ambient);
        Set(viewPosLoc, ref sentViewPos, viewPosition);
    }

    public void SetSurface(Vector4 emission, bool unlit)
    {
        if (emission != sentEmission) Raylib.SetShaderValue(shader, emissionLoc, &emission, ShaderUniformDataType.Vec4);
        float flag = unlit ? 1f : 0f;
        if (flag != sentUnlit) Raylib.SetShaderValue(shader, unlitLoc, &flag, ShaderUniformDataType.Float);
        sentEmission = emission;
        sentUnlit = flag;
    }

    // Uniforms keep their values between draws, so only changes are sent (NaN never equals, forcing the first send).
    private void Set(int location, ref Vector3 sent, Vector3 value)
    {
        if (value == sent) return;
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
        sent = value;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
