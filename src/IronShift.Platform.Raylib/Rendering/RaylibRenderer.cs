using System.Diagnostics;
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = IronShift.Platform.Rendering.Camera;
using Material = IronShift.Platform.Rendering.Material;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// Draws the 3D world of the current engine with raylib: the live renderers seen by a camera, in instanced
/// batches, lit by the first directional light, the ambient light and the fog of <see cref="RenderSettings"/>.
/// </summary>
/// <remarks>Needs an open window; call the drawing methods between BeginDrawing and EndDrawing.</remarks>
public sealed class RaylibRenderer : IDisposable
{
    private readonly WorldShader textured;
    private readonly WorldShader plain;
    private Raylib_cs.Material material;
    private readonly GpuResources gpu = new();
    private readonly DrawList list = new();
    private readonly RaylibParticlePainter particles = new();
    private readonly RaylibWorldCanvasPainter worldCanvases = new();
    private readonly Stopwatch timer = new();
    private readonly Texture2D whiteTexture;
    private int drawCalls;

    /// <param name="lightPerVertex">Light and fog the world per corner rather than per pixel (for software renderers).</param>
    public RaylibRenderer(bool lightPerVertex = false)
    {
        if (lightPerVertex)
        {
            // Most of the world is painted, not textured: a program without the texture saves a
            // software renderer a sample and a blended coordinate for every pixel of it.
            textured = new WorldShader(VertexLitShaderSource.Vertex, VertexLitShaderSource.Fragment);
            plain = new WorldShader(VertexLitShaderSource.Untextured(VertexLitShaderSource.Vertex), VertexLitShaderSource.Untextured(VertexLitShaderSource.Fragment));
        }
        else
        {
            textured = new WorldShader(LitShaderSource.Vertex, LitShaderSource.Fragment);
            plain = textured;
        }

        material = LoadMaterialDefault();
        material.Shader = textured.Shader;
        whiteTexture = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>What the last frame drew (every view added up).</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Starts a frame's statistics; call once before the frame's views.</summary>
    public void BeginFrame()
    {
        LastStats = default;
    }

    /// <summary>Draws the world as <paramref name="camera"/> sees it into the current target (window or texture).</summary>
    public void DrawWorld(Camera camera) => DrawView(ViewSetup.From(camera));

    /// <summary>Ends the frame: frees GPU copies that have gone unused.</summary>
    public void EndFrame() => gpu.EndFrame();

    public void Dispose()
    {
        gpu.Dispose();
        particles.Dispose();
        unsafe
        {
            // Unloading the material frees its maps; the shader and textures it last pointed at are freed elsewhere.
            material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        }

        UnloadMaterial(material);
        if (plain != textured)
        {
            plain.Dispose();
        }

        textured.Dispose();
    }

    internal void DrawView(in ViewSetup view)
    {
        timer.Restart();
        drawCalls = 0;
        RenderingSystem? system = Engine.Current.FindSystem<RenderingSystem>();
        if (system is null)
        {
            return;
        }

        DetailScale detail = view.Orthographic
            ? DetailScale.Ortho(view.Position, view.FovOrHeight, view.PixelHeight)
            : DetailScale.Perspective(view.Position, view.FovOrHeight, view.PixelHeight);
        list.Build(system.RendererList, view.Frustum, view.CullingMask, detail);
        SetLighting(view.Position, view.Fog);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        var camera3D = new Camera3D(
            Mirror(view.Position),
            Mirror(view.Position + view.Forward),
            Mirror(view.Up),
            view.FovOrHeight,
            view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        BeginMode3D(camera3D);

        // Our world has +Z forward with +X on the right; raylib's is right-handed. Mirroring the view
        // along Z keeps every model matrix in game numbers; the mirror flips the winding, hence the cull swap.
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(0);
        // Raylib leaves blending on for everything; an opaque surface only replaces what is behind it, and
        // blending would make the rasteriser read back and mix every pixel it covers.
        Rlgl.DisableColorBlend();
        DrawBatches(list.Opaque);
        Rlgl.EnableColorBlend();
        if (list.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(list.Transparent);
            Rlgl.EnableDepthMask();
        }

        if (view.Particles)
        {
            Vector3 right = Vector3.Normalize(Vector3.Cross(view.Up, view.Forward));
            particles.Draw(view.Position, right, Vector3.Cross(view.Forward, right));
            drawCalls += particles.LastDrawCalls;
            worldCanvases.Draw();
        }

        EndMode3D();
        Rlgl.SetCullFace(1);

        RenderStats s = LastStats;
        LastStats = new RenderStats(
            s.DrawCalls + drawCalls,
            s.Instances + list.Instances,
            s.Triangles + list.Triangles,
            s.SubmitMilliseconds + timer.Elapsed.TotalMilliseconds);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void SetLighting(Vector3 eye, bool fog)
    {
        DirectionalLight? light = DirectionalLight.Main;
        Vector3 dir = light?.Direction ?? -Vector3.UnitY;
        Vector3 lightColor = light is null ? Vector3.Zero : ToVector3(light.Color) * light.Intensity;
        Vector3 ambient = ToVector3(RenderSettings.AmbientColor);
        Vector3 fogColor = ToVector3(RenderSettings.FogColor);
        float fogDensity = fog && RenderSettings.FogEnabled ? RenderSettings.FogDensity : 0f;
        textured.SetView(dir, lightColor, ambient, eye, fogColor, fogDensity);
        if (plain != textured)
        {
            plain.SetView(dir, lightColor, ambient, eye, fogColor, fogDensity);
        }
    }

    private void DrawBatches(IReadOnlyList<DrawBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            if (gpu.MeshFor(batch.Mesh, batch.SubMesh) is not { } mesh)
            {
                continue;
            }

            Material m = batch.Material;
            WorldShader program = m.Texture is null ? plain : textured;
            material.Shader = program.Shader;
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToRaylib(m.Color);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is null ? whiteTexture : gpu.TextureFor(m.Texture);
            }

            program.SetUnlit(m.Unlit);
            DrawMeshInstanced(mesh, material, batch.Transforms, batch.Count);
            drawCalls++;
        }
    }

    private static Vector3 ToVector3(Graphics.Color c) => new(c.R, c.G, c.B);
}
