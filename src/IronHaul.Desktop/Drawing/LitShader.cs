namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Our lighting for meshes: one directional light plus a sky-tinted ambient, per vertex, drawn through
/// raylib's instanced path (the only one that holds 60 fps under software GL). A batch of one is an
/// instanced call of one; unlit batches share the shader with the light switched off.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Room a draw has for the waves of an <see cref="InstanceMotion"/>: five vectors a kind.</summary>
    private const int WaveVectors = InstanceMotion.KindCount * 5;

    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float clock;
        uniform float moving;
        // Per kind of move: (frequency, shape, amplitude, 0), offset, pivot, turn, stretch.
        uniform vec4 waves[20];
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 fragColor;

        vec3 turnAbout(vec3 v, vec3 axis, float angle)
        {
            float c = cos(angle), s = sin(angle);
            return v * c + cross(axis, v) * s + axis * dot(axis, v) * (1.0 - c);
        }

        void main()
        {
            // The row an affine transform leaves unused carries values of the instance's own: for a still
            // batch the inverse squared lengths of its axes, worked out once an instance on the CPU (for a
            // rotation times a scale, the normal matrix is the matrix with each axis divided by its squared
            // length); for a moving one its kind of move, phase and rate.
            vec3 extra = vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            mat3 m = mat3(model);
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            vec3 inverseSquares = extra;
            if (moving > 0.5)
            {
                int k = clamp(int(extra.x + 0.5), 0, 3) * 5;
                vec4 wave = waves[k];
                float s = sin(6.2831853 * wave.x * (extra.y + extra.z * clock));
                float w = wave.z * (wave.y < 0.5 ? s : (wave.y < 1.5 ? max(s, 0.0) : 0.5 + 0.5 * s));
                vec3 scale = vec3(1.0) + waves[k + 4].xyz * w;
                position *= scale;
                normal /= max(abs(scale), vec3(1e-6));
                vec3 turn = waves[k + 3].xyz;
                float reach = length(turn);
                if (reach > 1e-6)
                {
                    vec3 pivot = waves[k + 2].xyz;
                    position = pivot + turnAbout(position - pivot, turn / reach, reach * w);
                    normal = turnAbout(normal, turn / reach, reach * w);
                }
                position += waves[k + 1].xyz * w;
                inverseSquares = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            }
            vec3 n = normalize(m * (normal * inverseSquares));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Faces turned to the sky get a little more of the ambient than those turned to the ground.
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            // Scaled so that a face turned to the light comes out at about its own colour, not washed out.
            vec4 surface = colDiffuse * vertexColor;
            vec3 lit = surface.rgb * (ambient + lightColor * diffuse * 0.7);
            fragColor = vec4(mix(lit, surface.rgb, unlit), surface.a);
            gl_Position = mvp * model * vec4(position, 1.0);
        }
        """;

    // The light is worked out a vertex: the meshes are low-poly with flat faces, which come out the same
    // as lit a pixel, and a software GL spends its time on the pixels.
    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, unlitLoc, clockLoc, movingLoc, wavesLoc;
    private readonly Vector4[] waves = new Vector4[WaveVectors];
    private InstanceMotion? lastMotion;
    private Shader shader;
    private Material material;
    /// <summary>
    /// Only grows and is refilled from the start by each Draw, so entries past the current count
    /// are leftovers.
    /// </summary>
    private Matrix4x4[] scratch = new Matrix4x4[64];

    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        clockLoc = Raylib.GetShaderLocation(shader, "clock");
        movingLoc = Raylib.GetShaderLocation(shader, "moving");
        wavesLoc = Raylib.GetShaderLocation(shader, "waves");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    /// <summary>Sets the light and the clock of the frame (engine space; mirrored here).</summary>
    public void SetFrame(EnvironmentLight light, float clock)
    {
        Raylib.SetShaderValue(shader, clockLoc, clock, ShaderUniformDataType.Float);
        Vector3 direction = light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(shader, lightDirectionLoc, Handedness.ToRaylib(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, Rgb(light.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, Rgb(light.Ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws every transform of a batch in one instanced call.</summary>
    public unsafe void Draw(Mesh mesh, MeshBatch batch)
    {
        int count = batch.Transforms.Count;
        if (count == 0) return;
        if (scratch.Length < count) scratch = new Matrix4x4[Math.Max(count, scratch.Length * 2)];
        bool moving = batch.Motion is not null && batch.Phases.Count >= count;
        for (int i = 0; i < count; i++)
        {
            Matrix4x4 m = Handedness.ToRaylibColumns(batch.Transforms[i]);
            scratch[i] = moving ? WithPhase(m, batch.Phases[i]) : WithInverseSquares(m);
        }
        Raylib.SetShaderValue(shader, unlitLoc, batch.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, movingLoc, moving ? 1f : 0f, ShaderUniformDataType.Float);
        if (moving) SetWaves(batch.Motion!);
        // Only batches tagged transparent blend; the others are opaque whatever their colour's alpha.
        IronHaul.Platform.Maths.Color color = batch.Transparent ? batch.Color : batch.Color.WithAlpha(1f);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(color);
        fixed (Matrix4x4* transforms = scratch) Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    // In raylib's layout the transform's unused row is M41..M43 (the shader's instanceTransform[c][3]).
    private static Matrix4x4 WithInverseSquares(Matrix4x4 m)
    {
        m.M41 = InverseSquare(m.M11, m.M21, m.M31);
        m.M42 = InverseSquare(m.M12, m.M22, m.M32);
        m.M43 = InverseSquare(m.M13, m.M23, m.M33);
        return m;
    }

    private static float InverseSquare(float x, float y, float z) => 1f / MathF.Max(x * x + y * y + z * z, 1e-12f);

    private static Matrix4x4 WithPhase(Matrix4x4 m, InstancePhase phase)
    {
        m.M41 = phase.Kind;
        m.M42 = phase.Phase;
        m.M43 = phase.Rate;
        return m;
    }

    /// <summary>The motion's waves, mirrored into raylib's space like everything else (set again only when the motion changes).</summary>
    private void SetWaves(InstanceMotion motion)
    {
        if (ReferenceEquals(motion, lastMotion)) return;
        lastMotion = motion;
        Array.Clear(waves);
        for (int kind = 0; kind < InstanceMotion.KindCount; kind++)
        {
            if (motion[kind] is not { } w) continue;
            int at = kind * 5;
            waves[at] = new Vector4(w.Frequency, (float)w.Shape, w.Amplitude, 0f);
            waves[at + 1] = new Vector4(Handedness.ToRaylib(w.Offset), 0f);
            waves[at + 2] = new Vector4(Handedness.ToRaylib(w.Pivot), 0f);
            // A turn mirrored in z runs the other way about the mirrored axis: (x, y, z) becomes (-x, -y, z).
            waves[at + 3] = new Vector4(-w.Turn.X, -w.Turn.Y, w.Turn.Z, 0f);
            waves[at + 4] = new Vector4(w.Stretch, 0f);
        }
        Raylib.SetShaderValueV(shader, wavesLoc, waves, ShaderUniformDataType.Vec4, WaveVectors);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
    }

    private static Vector3 Rgb(IronHaul.Platform.Maths.Color c) => new(c.R, c.G, c.B);
}
