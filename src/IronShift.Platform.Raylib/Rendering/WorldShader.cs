/*
 * Compiles a vertex and fragment source into a GPU program and feeds it its uniforms. The
 * constructor looks the uniform locations up once by name; after that SetView is called once per
 * view and SetUnlit before each batch. Uniform values stay in the program between draws, so two
 * programs in use each need their own SetView.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>One compiled program for the world's meshes and the places of its light, fog and unlit settings.</summary>
internal sealed class WorldShader : IDisposable
{
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int unlitLoc;
    /// <summary>
    /// Starts at -1, which matches neither 0 nor 1, so the first SetUnlit call sends its value.
    /// </summary>
    private float unlit = -1f;

    public WorldShader(string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        unsafe
        {
            // DrawMeshInstanced takes the attribute for the per-instance matrices from this slot;
            // without it the instances would not get their transforms.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        lightDirLoc = GetShaderLocation(Shader, "lightDir");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
        viewPosLoc = GetShaderLocation(Shader, "viewPos");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = GetShaderLocation(Shader, "fogDensity");
        unlitLoc = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>The light, the eye and the fog for one view.</summary>
    public void SetView(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, float fogDensity)
    {
        SetShaderValue(Shader, lightDirLoc, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPosLoc, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the next meshes show their own colour, without light or fog; sent only when it changes.</summary>
    public void SetUnlit(bool value)
    {
        float wanted = value ? 1f : 0f;
        if (wanted != unlit)
        {
            // Bypassing this method to set the uniform would leave the remembered value stale and
            // skip a needed send.
            SetShaderValue(Shader, unlitLoc, wanted, ShaderUniformDataType.Float);
            unlit = wanted;
        }
    }

    /// <summary>
    /// Frees the location array along with the program, so no material may still draw with this
    /// shader.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
