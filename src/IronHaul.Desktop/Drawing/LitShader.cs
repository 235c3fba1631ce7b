/*
 * Compiles the shader pair once, then tints and draws whole mesh batches with it. SetLight stores
 * the frame's light in uniforms that keep their values, so it has to run before that frame's first
 * Draw. Each Draw copies its batch's transforms into the shared scratch array, sets the unlit
 * switch and the colour, and issues one instanced call. Shader, material and scratch are shared
 * state that every Draw overwrites, so batches are drawn one after another.
 */
namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Our lighting for meshes: one directional light plus a sky-tinted ambient, per pixel, drawn through
/// raylib's instanced path (the only one that holds 60 fps under software GL). A batch of one is an
/// instanced call of one; unlit batches share the shader with the light switched off.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The uniform and attribute names here must match the strings looked up in the constructor.
    /// With an x scale of 2, a normal's x is divided by 4 and multiplied by 2, ending at half. The
    /// 1e-12 floor avoids a division by zero when an axis is scaled to nothing.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // For a rotation times a scale, the inverse transpose (which keeps normals perpendicular under
            // non-uniform scale) is the matrix itself with each axis divided by its squared length: three
            // dot products a vertex instead of a matrix inverse.
            mat3 m = mat3(instanceTransform);
            vec3 inverseSquares = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = m * (vertexNormal * inverseSquares);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The ambient factor runs from 0.6 for a face pointing down to 1.0 for one pointing up. With
    /// white light and an ambient of 0.3, an upward face under a vertical light gets 0.3 + 0.7 =
    /// 1.0 times its colour. An unlit value of 1 makes the mix return the plain colour.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Faces turned to the sky get a little more of the ambient than those turned to the ground.
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            // Scaled so that a face turned to the light comes out at about its own colour, not washed out.
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse * 0.7);
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, unlitLoc;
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
        // The per-instance matrix goes into the model matrix slot because DrawMeshInstanced takes
        // the attribute's location from there.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool IsValid => Raylib.IsShaderValid(shader);

    /// <summary>Sets the light of the frame (engine space; mirrored here).</summary>
    public void SetLight(EnvironmentLight light)
    {
        // This is the way the light travels; the fragment shader negates it. A near-zero vector
        // cannot be normalised, so it becomes straight down.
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
        // Doubling keeps reallocations rare: 65 transforms grow 64 to 128, while 200 get exactly
        // 200. The old contents need no copy, since the loop below rewrites them.
        if (scratch.Length < count) scratch = new Matrix4x4[Math.Max(count, scratch.Length * 2)];
        for (int i = 0; i < count; i++) scratch[i] = Handedness.ToRaylibColumns(batch.Transforms[i]);
        // Set for each batch, because the uniform would otherwise keep the previous batch's value.
        Raylib.SetShaderValue(shader, unlitLoc, batch.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        // Only batches tagged transparent blend; the others are opaque whatever their colour's alpha.
        IronHaul.Platform.Maths.Color color = batch.Transparent ? batch.Color : batch.Color.WithAlpha(1f);
        // raylib passes the albedo map's colour to the shader as colDiffuse.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(color);
        fixed (Matrix4x4* transforms = scratch) Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
    }

    private static Vector3 Rgb(IronHaul.Platform.Maths.Color c) => new(c.R, c.G, c.B);
}
