using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Sends meshes to the driver, changing only the state that differs from the last draw: raylib's
/// DrawMesh binds the shader, every texture and the matrices anew and unbinds them all after each
/// mesh, and a software renderer checks its whole state again each time. The material's shader
/// may change between draws (ground has programs of its own). Between <see cref="Begin"/> and
/// <see cref="End"/> nothing else may draw.
/// </summary>
internal sealed class MeshDrawer
{
    private const int Slots = 12;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly uint[] bound = new uint[Slots];
    private Matrix4x4 viewProjection;
    private Matrix4x4 lastLocalToWorld;
    private bool modelSent;
    private int cullFace = -1;
    private bool culling = true;
    private uint shader;
    // Programs whose texture units are set: a unit stays with its program for good.
    private readonly List<uint> unitsSet = new();

    /// <summary>Starts a run of draws through the material's shader, seen through a view and projection (row vectors, GL axes).</summary>
    public void Begin(in Raylib_cs.Material material, in Matrix4x4 view, in Matrix4x4 projection)
    {
        viewProjection = view * projection;
        cullFace = -1;
        culling = true;
        Array.Clear(bound);
        Use(material.Shader);
    }

    /// <summary>
    /// A mesh with the material's textures, placed in the game's world. A mirroring placement
    /// reverses which side faces out; double-sided meshes draw both.
    /// </summary>
    public unsafe void Draw(in Mesh mesh, in Raylib_cs.Material material, in Matrix4x4 localToWorld, bool doubleSided)
    {
        if (material.Shader.Id != shader) Use(material.Shader);
        else Rlgl.EnableShader(shader);
        for (int i = 0; i < Slots; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id == 0 || id == bound[i]) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            bound[i] = id;
        }
        if (!modelSent || localToWorld != lastLocalToWorld) SendModel(material.Shader, localToWorld);
        SetCulling(doubleSided, localToWorld.GetDeterminant() < 0f);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Leaves the driver as raylib expects it: no textures, mesh or shader bound, back faces culled.</summary>
    public void End()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
            bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    // A program keeps its own matrices: the next draw sends the model to it anew.
    private unsafe void Use(in Shader program)
    {
        shader = program.Id;
        modelSent = false;
        Rlgl.EnableShader(shader);
        if (unitsSet.Contains(shader)) return;
        for (int i = 0; i < Slots; i++)
        {
            int location = program.Locs[(int)ShaderLocationIndex.MapAlbedo + i];
            int unit = i;
            if (location >= 0) Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        unitsSet.Add(shader);
    }

    // raylib reads matrices for column vectors: the transpose of these. The normal matrix is the
    // inverse transpose of the model's, so for column vectors the plain inverse of this one.
    private unsafe void SendModel(in Shader program, in Matrix4x4 localToWorld)
    {
        lastLocalToWorld = localToWorld;
        modelSent = true;
        var model = ViewMath.ModelToGl(localToWorld);
        int modelLoc = program.Locs[(int)ShaderLocationIndex.MatrixModel];
        int normalLoc = program.Locs[(int)ShaderLocationIndex.MatrixNormal];
        int mvpLoc = program.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(model));
        if (normalLoc >= 0) Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(model * viewProjection));
    }

    // A triangle faces along cross(b - a, c - a) in the game's axes; mirrored into GL that reads
    // clockwise, so GL's "front" is the inside. A mirroring model flips it back.
    private void SetCulling(bool doubleSided, bool mirrored)
    {
        if (doubleSided)
        {
            if (culling) Rlgl.DisableBackfaceCulling();
            culling = false;
            return;
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
        culling = true;
        int face = mirrored ? CullBack : CullFront;
        if (face != cullFace) Rlgl.SetCullFace(face);
        cullFace = face;
    }
}
