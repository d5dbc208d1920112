using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame: the scene from the main camera into an off-screen target of the window's size
/// (the source for post effects), that target onto the window, then the UI on top. The game's world
/// is left-handed (x right, y up, z away from the camera); Raylib's is right-handed, so the scene is
/// mirrored in x on the projection, with front-face culling to match, and nothing else needs to know.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly LitShader _lit;
    private readonly RMaterial _material;
    private readonly GpuMeshCache _meshes = new();
    private readonly FontSet _fonts;
    private readonly UiPainter _ui;
    private readonly EffectAtlas _effectAtlas = new();
    private readonly ParticlePainter _particles;
    private readonly StripPainter _strips = new();
    private readonly ShockWavePass _shockWave = new();
    private readonly OutlinePass _outlines = new();
    private readonly HashSet<string> _unknownShaders = [];
    private readonly int _width;
    private readonly int _height;
    private string? _screenshotPath;

    /// <summary>Sets up drawing for a window of the given size; the window must be open.</summary>
    public RaylibRenderer(int width, int height)
    {
        _width = width;
        _height = height;
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _lit = new LitShader();
        _material = LoadMaterialDefault();
        if (_lit.IsValid)
        {
            _material.Shader = _lit.Shader;
        }

        _fonts = new FontSet();
        _ui = new UiPainter(_fonts);
        _particles = new ParticlePainter(_fonts);
    }

    /// <summary>Frames drawn since creation.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshDrawsLastFrame { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesLastFrame => _particles.DrawnCount;

    /// <summary>UI elements drawn in the last frame.</summary>
    public int UiElementsLastFrame => _ui.DrawnCount;

    /// <summary>The off-screen scene target (window-sized, y flipped as Raylib stores it).</summary>
    public RenderTexture2D SceneTarget => _target;

    /// <summary>Writes the next frame, UI included, to a PNG file (replacing it).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render()
    {
        var camera = Camera.Main;
        var rendering = RenderingSystem.Current;

        BeginTextureMode(_target);
        ClearBackground(camera is null ? Color.Black : RaylibConvert.ToRaylib(camera.BackgroundColor));
        MeshDrawsLastFrame = 0;
        if (camera is not null && rendering is not null)
        {
            DrawScene(camera, rendering.MeshRenderers);
        }

        var effects = EffectsSystem.Current;
        if (camera is not null && effects is not null)
        {
            _particles.DrawTexts(effects, camera, _width, _height);
        }

        EndTextureMode();

        BeginDrawing();
        ClearBackground(Color.Black);
        // The distortion pass runs only while a shock wave does.
        bool distorted = camera is not null && _shockWave.Begin(camera, _width, _height);
        // Render targets are stored bottom-up: a negative source height flips them upright.
        DrawTexturePro(
            _target.Texture,
            new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()),
            Vector2.Zero,
            0f,
            Color.White);
        if (distorted)
        {
            _shockWave.End();
        }

        var ui = UiSystem.Current;
        if (ui is not null)
        {
            _ui.Draw(ui, GetScreenHeight());
        }

        if (_screenshotPath is not null)
        {
            WriteScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        EndDrawing();
        FramesDrawn++;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _shockWave.Dispose();
        _outlines.Dispose();
        _effectAtlas.Dispose();
        _strips.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        UnloadRenderTexture(_target);
    }

    private void DrawScene(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D(position, position + transform.Forward, transform.Up, camera.OrthographicSize * 2f, CameraProjection.Orthographic);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(view);
        // Mirror x so that the left-handed world shows x to the right; the mirror flips the winding.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        _lit.SetLight(RenderSettings.LightDirection, RenderSettings.LightColor, RenderSettings.AmbientColor);

        DrawPass(renderers, transparent: false);
        MeshDrawsLastFrame += _outlines.Draw(renderers, _meshes, camera.OrthographicSize * 2f);
        DrawPass(renderers, transparent: true);
        DrawEffects(camera);

        // Flush batched shapes while the front faces are still the culled ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    private void DrawEffects(Camera camera)
    {
        var effects = EffectsSystem.Current;
        if (effects is null)
        {
            return;
        }

        // Strips and quads face the camera either way round: no culling. Blended, so no depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _strips.Draw(effects, camera.Transform.Forward, _effectAtlas);
        Rlgl.DrawRenderBatchActive();
        // Effects read over the level's blocks, so they skip the depth test.
        Rlgl.DisableDepthTest();
        _particles.DrawQuads(effects, camera, _effectAtlas);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawPass(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.mesh;
            var material = renderer.material;
            if (mesh is null || material is null || (material.Color.A < 1f) != transparent || material.Color.A <= 0f)
            {
                continue;
            }

            bool unlit;
            if (material.Shader == Material.LitShader)
            {
                unlit = false;
            }
            else if (material.Shader == Material.UnlitShader)
            {
                unlit = true;
            }
            else
            {
                if (_unknownShaders.Add(material.Shader))
                {
                    Log.Warning($"No shader named '{material.Shader}' in this renderer; {material} is not drawn.");
                }

                continue;
            }

            if (!_meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            _lit.SetUnlit(unlit);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
            // Raylib takes column-vector matrices: the transpose of ours.
            DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
            MeshDrawsLastFrame++;
        }
    }

    private static void WriteScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string directory = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(directory);
            // Raylib picks the format from the extension, so the temporary name ends in .png too.
            string temporary = Path.Combine(directory, $".{Path.GetFileNameWithoutExtension(full)}.tmp.png");
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool written = ExportImage(image, temporary);
            UnloadImage(image);
            if (!written)
            {
                Log.Error($"Screenshot '{path}' could not be written.");
                return;
            }

            File.Move(temporary, full, overwrite: true);
            Log.Info($"Screenshot written to '{full}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
        }
    }
}
