/*
 * Wraps a Raylib shader and the material that draws with it. The constructor compiles the program,
 * looks up the uniforms and ties the clip texture to its material slot; afterwards the renderer
 * sends values through Set and textures through the two texture methods, then draws with Material.
 * One class serves all the fragment stages, because uniforms a program lacks are skipped. It needs
 * a live graphics context from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Hemline.Desktop.Rendering;
/// <summary>A compiled program with its uniform locations and a Raylib material that carries it.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public ShaderProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can fall back to its default shader when compiling fails, so that id counts as
        // failure too. Checking before the material is loaded leaves none to free on the throw.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("A shader did not compile (see the log above).");
        }

        if (instanced)
        {
            // Raylib feeds per-instance matrices to the attribute at the model-matrix location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // This allocates the map array that Dispose frees; the default shader it comes with is
        // replaced on the next line.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        MainTexST = Loc("mainTexST");
        LightDir = Loc("lightDir");
        LightColor = Loc("lightColor");
        AmbientColor = Loc("ambientColor");
        CameraPos = Loc("cameraPos");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        HColor = Loc("hColor");
        SColor = Loc("sColor");
        ClipValue = Loc("clipValue");
        ClipValueFromTop = Loc("clipValueFromTop");
        EmitOnEdgeSize = Loc("emitOnEdgeSize");
        WaveSpeed = Loc("waveSpeed");
        Time = Loc("time");
        ClippedBorderColor = Loc("clippedBorderColor");
        ClipTex = Loc("clipTex");
        TrimColor = Loc("trimColor");
        NearFade = Loc("nearFade");
        Flash = Loc("flash");
        // Of the programs in ShaderSource only the skirt declares clipTex; elsewhere the location
        // is −1 and the slot keeps its mapping.
        if (ClipTex >= 0)
        {
            // The clip texture lives in the second material map slot, which Raylib binds to texture unit 1.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = ClipTex;
            Material.Shader = Shader;
        }
    }

    public Shader Shader;
    public Material Material;

    /// <summary>The renderer's frame this program's frame-wide uniforms were last set for.</summary>
    public long Frame = -1;
    /// <summary>
    /// Locations are −1 for uniforms the linked program does not have, such as hColor in the unlit
    /// one.
    /// </summary>
    public readonly int MainTexST, LightDir, LightColor, AmbientColor, CameraPos, FogColor, FogRange;
    public readonly int TrimColor, NearFade, Flash;
    public readonly int HColor, SColor, ClipValue, ClipValueFromTop, EmitOnEdgeSize, WaveSpeed, Time, ClippedBorderColor, ClipTex;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Skipping negative locations lets callers set the same uniforms on every program. The
    /// overload picks the uniform type, so the argument must match the GLSL declaration: a vec4
    /// needs a Vector4.
    /// </summary>
    public void Set(int loc, float v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Raylib binds this map as texture0 and passes its colour as colDiffuse, which the fragment
    /// stages multiply together. Both stay in the material until the next call, and the texture
    /// still belongs to the caller.
    /// </summary>
    public void SetMainTexture(Texture2D tex, Raylib_cs.Color tint)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
    }

    public void SetClipTexture(Texture2D tex) => Material.Maps[(int)MaterialMapIndex.Metalness].Texture = tex;

    public void Dispose()
    {
        // The material's maps are Raylib's; the shader is unloaded separately so the default texture survives.
        Raylib.UnloadShader(Shader);
        // Frees only the array, not the textures its entries refer to.
        Raylib.MemFree(Material.Maps);
    }
}
