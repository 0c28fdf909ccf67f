/*
 * Compiles one GLSL program in the constructor and looks up its uniform locations once, so the two
 * setters only write values. SetLight takes the light and SetLit switches between shaded and plain
 * texture colour; what they write stays in the program until written again. The matrices,
 * colDiffuse and texture0 are filled in by raylib's DrawMesh, which finds them by these names. A
 * live OpenGL context is needed from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>The one surface shader: texture × colour, shaded by a Lambert term of the sun light plus ambient light.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec2 fragGround;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragGround = (matModel * vec4(vertexPosition, 1.0)).xz;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With pool.z at 0, fall is 1 everywhere, as for a sun. With a pool, direct light halves at
    /// the radius (1 / (1 + 1)) and drops to 0.2 at twice the radius, while ambient keeps at least
    /// 0.45 of itself. A lit of 0 turns shade to white, leaving the texture colour alone.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec2 fragGround;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec3 pool;   // x, z under the lamp; 1 / radius² of its pool (0: no pool)
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float lambert = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec2 off = fragGround - pool.xy;
            float fall = 1.0 / (1.0 + dot(off, off) * pool.z);
            vec3 shade = mix(vec3(1.0), ambient * (0.45 + 0.55 * fall) + lightColor * (lambert * fall), lit);
            finalColor = vec4(base.rgb * shade, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _lit, _pool;
    /// <summary>
    /// Neither 0 nor 1, so the first SetLit reaches the shader.
    /// </summary>
    private float _litValue = -1f;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _lit = RL.GetShaderLocation(Shader, "lit");
        _pool = RL.GetShaderLocation(Shader, "pool");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader (raylib then uses its default one: flat colours).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The sun, or a lamp when <paramref name="poolRadius"/> is above 0: its pool of light is centred under <paramref name="position"/>.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 position, float poolRadius)
    {
        // Radius 4 gives 1/16, so a point 4 units away adds 16 × 1/16 = 1 to the divisor in the
        // shader. A radius of 0 or less must skip the division.
        var pool = poolRadius > 0f ? new Vector3(position.X, position.Z, 1f / (poolRadius * poolRadius)) : Vector3.Zero;
        RL.SetShaderValue(Shader, _pool, pool, ShaderUniformDataType.Vec3);
        // The fragment shader does not normalize this vector, so it must be done here; it points
        // the way the light travels.
        RL.SetShaderValue(Shader, _lightDir, MathUtil.SafeNormalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        float v = lit ? 1f : 0f;
        if (v == _litValue) return;
        _litValue = v;
        RL.SetShaderValue(Shader, _lit, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
