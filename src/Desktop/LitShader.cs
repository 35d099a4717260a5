/*
 * Compiles the instanced lighting program and feeds it the four values shared by a whole scene:
 * light direction, light colour, ambient and eye position. The constructor looks up their
 * locations once, SetScene then sends the ones that changed, and everything that differs per copy
 * arrives through the vertex attributes InstanceBuffer binds. The attribute locations in the
 * vertex source must therefore agree with that class's constants, a matrix taking one location per
 * column.
 */
using System.Numerics;
using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>Soft lighting for the toy-like look: wrapped diffuse from one directional light, a little specular and rim.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Everything about a copy comes with the instance (see MeshInstance and InstanceBuffer's locations), so one call
    // draws every copy of a mesh; the sums are the ones a draw of its own used.
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in mat4 instanceMvp;
        layout(location = 7) in mat4 instanceModel;
        layout(location = 11) in mat3 instanceNormal;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceEmissionUnlit;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragEmissionUnlit;
        void main()
        {
            fragPosition = vec3(instanceModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragColor = instanceColor;
            fragEmissionUnlit = instanceEmissionUnlit;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals are flipped on back faces, so both sides of a surface are lit. Diffuse runs from 0.2
    /// facing away from the light to 1 facing it, then is scaled by 0.7: side-on gives 0.14 of the
    /// light colour, head-on 0.7. An emission w of 1 drops all lighting and leaves base colour plus
    /// emission.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragEmissionUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -lightDir), 0.0);
            float wrapped = ndl * 0.8 + 0.2;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float specular = pow(max(dot(n, h), 0.0), 40.0) * 0.22;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (ambient + lightColor * wrapped * 0.7) + lightColor * specular + vec3(rim);
            vec3 c = mix(lit, base.rgb, fragEmissionUnlit.w) + fragEmissionUnlit.rgb;
            finalColor = vec4(c, base.a);
        }
        """;

    public readonly Shader shader;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc;
    private Vector3 sentLightDir = new(float.NaN), sentLightColor = new(float.NaN), sentAmbient = new(float.NaN), sentViewPos = new(float.NaN);

    /// <summary>
    /// Needs a current GL context. The strings must match the uniform names in the fragment source,
    /// as nothing checks them at compile time.
    /// </summary>
    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
    }

    /// <summary>
    /// The light direction points the way the light travels, as the shader negates it, and should
    /// be unit length because the shader does not normalize it. The view position must be in the
    /// world space the model matrices map to.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Set(lightDirLoc, ref sentLightDir, lightDirection);
        Set(lightColorLoc, ref sentLightColor, lightColor);
        Set(ambientLoc, ref sentAmbient, ambient);
        Set(viewPosLoc, ref sentViewPos, viewPosition);
    }

    // Uniforms keep their values between draws, so only changes are sent (NaN never equals, forcing the first send).
    private void Set(int location, ref Vector3 sent, Vector3 value)
    {
        // The comparison is exact, so even a tiny change is sent.
        if (value == sent) return;
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
        sent = value;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
