using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws the outline fill passes of the opaque renderers as inverted hulls: the mesh again, pushed out
/// along its smoothed normals, back faces only, in the outline colour, after the opaque scene so the
/// depth buffer keeps the hull behind the object and behind whatever stands in front of it. That is
/// the visible-only outline every object in the game asks for; without a stencil in the scene target
/// the other depth tests are drawn the same way, and the mask pass needs no drawing of its own.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float width;
        void main()
        {
            // Smoothed normals come in the tangents (w = 1); a mesh without them uses its own.
            vec3 n = vertexTangent.w > 0.5 ? vertexTangent.xyz : vertexNormal;
            // At a hard edge the smoothed normal leans off the face: push further so the face
            // itself moves out by the full width (a box's sides as thick as a sphere's rim).
            float facing = dot(n, vertexNormal);
            float reach = facing > 0.5 ? 1.0 / facing : 1.0;
            vec3 worldNormal = mat3(matNormal) * n;
            float len = length(worldNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            if (len > 1e-6)
            {
                world.xyz += worldNormal / len * width * reach;
            }
            gl_Position = matProjection * matView * world;
        }
        """;

    private static readonly int ColorId = EngineMaterial.PropertyToID(OutlineShader.ColorProperty);
    private static readonly int WidthId = EngineMaterial.PropertyToID(OutlineShader.WidthProperty);

    private readonly Shader _shader;
    private readonly RMaterial _material;
    private readonly int _width;
    private readonly bool _valid;

    public OutlinePass()
    {
        _shader = ShaderLoader.Load(VertexSource, ShaderLoader.FlatColorFragment, "The outline shader did not compile; outlines are not drawn.", out _valid);
        if (!_valid)
        {
            return;
        }

        _width = GetShaderLocation(_shader, "width");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Draws the hulls; <paramref name="screenHeightInWorld"/> turns widths (thousandths of the screen's
    /// height) into world units. Expects the mirrored 3D mode with front faces culled; leaves it so.
    /// Returns the number of meshes drawn.
    /// </summary>
    public unsafe int Draw(IReadOnlyList<MeshRenderer> renderers, GpuMeshCache meshes, float screenHeightInWorld)
    {
        if (!_valid)
        {
            return 0;
        }

        int drawn = 0;
        bool culling = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var passes = renderer.materials;
            if (passes.Length == 0 || renderer.mesh is not { } mesh || renderer.material is not { } main || main.Color.A < 1f)
            {
                continue;
            }

            for (int p = 0; p < passes.Length; p++)
            {
                var fill = passes[p];
                float width = fill.GetFloat(WidthId) * 0.001f * screenHeightInWorld;
                if (!OutlineShader.IsFill(fill.Shader) || width <= 0f || !meshes.TryGet(mesh, out var gpu))
                {
                    continue;
                }

                if (!culling)
                {
                    // The hull shows its inside: cull the other faces from the mesh's own pass.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(1);
                    culling = true;
                }

                SetShaderValue(_shader, _width, width, ShaderUniformDataType.Float);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(fill.GetColor(ColorId, Mathematics.Color.Black));
                DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
                drawn++;
            }
        }

        if (culling)
        {
            Rlgl.SetCullFace(0);
        }

        return drawn;
    }

    public void Dispose()
    {
        if (_valid)
        {
            UnloadShader(_shader);
        }
    }
}
