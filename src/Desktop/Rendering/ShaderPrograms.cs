/*
 * Compiles the renderer's five shader programs through raylib and looks up their uniform locations
 * once, so that drawing code can pass plain integers instead of names. The constructor loads the
 * programs first and reads locations from them afterwards. It needs an open window, because raylib
 * compiles against the current OpenGL context. A failed compile does not throw here but shows in
 * Valid. Values then go in through the static Set overloads, and Dispose releases the programs.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering.Shaders;

namespace Smashway.Desktop.Rendering;

/// <summary>The compiled shaders of the renderer and the locations of their uniforms.</summary>
internal sealed unsafe class ShaderPrograms : IDisposable
{
    public readonly Shader Lit;
    public readonly Shader Shadow;
    public readonly Shader Sky;
    public readonly Shader EdgeSmooth;
    public readonly Shader SceneCopy;

    /// <summary>
    /// A location belongs to the program it was looked up in. Sky has its own sunDirection,
    /// sunColor and cameraPosition, so these numbers must be passed to Set together with Lit only.
    /// </summary>
    public readonly int LitLightViewProjection, LitUvMode, LitTextureScale, LitShadowNormalOffset, LitShadowMap,
        LitSunDirection, LitSunColor, LitShadowsOn, LitShadowTexel, LitAmbientSky, LitAmbientEquator, LitAmbientGround,
        LitCameraPosition, LitFogColor, LitFogParams, LitEmission, LitSmoothness, LitReceiveShadows, LitLighting;

    public readonly int SkyInverseViewProjection, SkyCameraPosition, SkyTop, SkyHorizon, SkyBottom,
        SkySunDirection, SkySunColor, SkyShowSun, SkyShowStars, SkyTime;

    public readonly int EdgeSmoothTexelSize;

    /// <summary>Where the lit and shadow shaders take their view-projection matrix, their instance matrices and (lit) its colour factor and texture.</summary>
    public readonly int LitMvp, LitInstances, LitColorFactor, LitTexture, ShadowMvp, ShadowInstances;

    public ShaderPrograms()
    {
        Lit = LoadInstanced(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Shadow = LoadInstanced(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment);
        Sky = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        EdgeSmooth = Raylib.LoadShaderFromMemory(EdgeSmoothShaderSource.Vertex, EdgeSmoothShaderSource.Fragment);
        // Shares the vertex stage of EdgeSmooth and swaps only the fragment stage. Its inputs, mvp
        // and texture0, are names raylib looks up and feeds by itself, so no location is kept for
        // it.
        SceneCopy = Raylib.LoadShaderFromMemory(EdgeSmoothShaderSource.Vertex, EdgeSmoothShaderSource.Copy);

        LitLightViewProjection = Loc(Lit, "lightViewProj");
        LitUvMode = Loc(Lit, "uvMode");
        LitTextureScale = Loc(Lit, "textureScale");
        LitShadowNormalOffset = Loc(Lit, "shadowNormalOffset");
        LitShadowMap = Loc(Lit, "shadowMap");
        LitSunDirection = Loc(Lit, "sunDirection");
        LitSunColor = Loc(Lit, "sunColor");
        LitShadowsOn = Loc(Lit, "shadowsOn");
        LitShadowTexel = Loc(Lit, "shadowTexel");
        LitAmbientSky = Loc(Lit, "ambientSky");
        LitAmbientEquator = Loc(Lit, "ambientEquator");
        LitAmbientGround = Loc(Lit, "ambientGround");
        LitCameraPosition = Loc(Lit, "cameraPosition");
        LitFogColor = Loc(Lit, "fogColor");
        LitFogParams = Loc(Lit, "fogParams");
        LitEmission = Loc(Lit, "emission");
        LitSmoothness = Loc(Lit, "smoothness");
        LitReceiveShadows = Loc(Lit, "receiveShadows");
        LitLighting = Loc(Lit, "lighting");

        SkyInverseViewProjection = Loc(Sky, "inverseViewProjection");
        SkyCameraPosition = Loc(Sky, "cameraPosition");
        SkyTop = Loc(Sky, "skyTop");
        SkyHorizon = Loc(Sky, "skyHorizon");
        SkyBottom = Loc(Sky, "skyBottom");
        SkySunDirection = Loc(Sky, "sunDirection");
        SkySunColor = Loc(Sky, "sunColor");
        SkyShowSun = Loc(Sky, "showSun");
        SkyShowStars = Loc(Sky, "showStars");
        SkyTime = Loc(Sky, "time");

        // Turns the blend direction, capped at 8 pixels on each axis, into texture coordinates.
        // The plain copy has no such uniform.
        EdgeSmoothTexelSize = Loc(EdgeSmooth, "texelSize");

        // raylib fills Locs while loading, by its default names: mvp, colDiffuse and texture0 give
        // this location, the colour factor and the texture.
        LitMvp = Lit.Locs[(int)ShaderLocationIndex.MatrixMvp];
        // This is a vertex attribute location, not a uniform, because LoadInstanced has
        // overwritten the slot. Passing it to Set would address some unrelated uniform.
        LitInstances = Lit.Locs[(int)ShaderLocationIndex.MatrixModel];
        LitColorFactor = Lit.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        LitTexture = Lit.Locs[(int)ShaderLocationIndex.MapAlbedo];
        ShadowMvp = Shadow.Locs[(int)ShaderLocationIndex.MatrixMvp];
        ShadowInstances = Shadow.Locs[(int)ShaderLocationIndex.MatrixModel];
    }

    /// <summary>True when every shader compiled and linked (raylib falls back to its default shader otherwise).</summary>
    public bool Valid => Lit.Id != Rlgl.GetShaderIdDefault() && Shadow.Id != Rlgl.GetShaderIdDefault() && Sky.Id != Rlgl.GetShaderIdDefault()
        && EdgeSmooth.Id != Rlgl.GetShaderIdDefault() && SceneCopy.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Shader is a struct, but Locs is a pointer to a shared table, so the slot written here is
    /// also seen through the returned copy.
    /// </summary>
    private static Shader LoadInstanced(string vertex, string fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // The instance matrices go to the model-matrix location, where raylib's own instanced drawing would put them too.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    /// <summary>
    /// Gives -1 when the name is misspelt or the GLSL compiler dropped an unused uniform. OpenGL
    /// silently ignores writes to -1, so such a mistake shows only in the picture.
    /// </summary>
    private static int Loc(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// The argument's type picks the overload and must match the GLSL type. Switches such as
    /// shadowsOn, showSun and lighting are floats: pass 1f, since a plain 1 selects the int
    /// overload and OpenGL rejects the write.
    /// </summary>
    public static void Set(Shader s, int loc, float v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    public static void Set(Shader s, int loc, int v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Int);
    public static void Set(Shader s, int loc, Vector2 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);
    public static void Set(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    public static void Set(Shader s, int loc, Vector4 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4);
    /// <summary>
    /// The matrix is passed on as it is, so it must already be in raylib's layout.
    /// </summary>
    public static void Set(Shader s, int loc, Matrix4x4 rlMatrix) => Raylib.SetShaderValueMatrix(s, loc, rlMatrix);

    /// <summary>
    /// Must run while the window's OpenGL context still exists. Copies of these Shader structs hold
    /// the same program ids and become useless afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Shadow);
        Raylib.UnloadShader(Sky);
        Raylib.UnloadShader(EdgeSmooth);
        Raylib.UnloadShader(SceneCopy);
    }
}
