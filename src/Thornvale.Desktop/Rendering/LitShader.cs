/*
 * Lights and fogs meshes on the graphics card through one shader and a material that carries it.
 * The constructor compiles the shader and looks up where its uniforms live; SetFrame then fills
 * them in and has to run before meshes are drawn with Material, and again when the light or camera
 * changes. The vertex stage does the lighting and fog, and the fragment stage only passes the
 * blended colour on.
 */
using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>Sun, ambient light and distance fog for vertex-coloured meshes. Unlit vertices carry a zero normal.</summary>
public sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: the meshes are low-poly and flat-coloured, and on a
    // software rasteriser the per-pixel work is what the frame pays for.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 lit = base.rgb;
            vec3 normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            float len = length(normal);
            if (len > 0.5)
            {
                vec3 n = normal / len;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                // A little sky light from above keeps the shaded sides from going flat.
                float sky = 0.5 + 0.5 * n.y;
                lit = base.rgb * (ambientColor * (0.8 + 0.25 * sky) + sunColor * diffuse * 0.7);
                // A soft shoulder instead of clipping: bright ground (snow, sand) in full sun keeps its
                // slopes rather than going flat white.
                vec3 over = max(lit - 0.75, 0.0);
                lit = min(lit, 0.75) + 0.25 * (1.0 - exp(-over * 4.0));
            }
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float dist = length(world - viewPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Looked up once by name in the constructor, so a renamed uniform in the shader text must be
    /// renamed there too.
    /// </summary>
    private readonly int sunDirLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewLoc;

    public LitShader(Action<string>? warn = null)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib falls back to its default shader when compiling fails, so getting the default id
        // is the sign of failure. Drawing can go on with it.
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            warn?.Invoke("Rendering: the lighting shader didn't compile (OpenGL 3.3 is needed); drawing without light and fog");
        sunDirLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        // Material is a struct behind a property, so it is copied, changed and stored back; a
        // change to the copy alone would be lost.
        var m = Material;
        m.Shader = Shader;
        Material = m;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    /// <summary>Sets the scene's light (game space) and the camera position (raylib space).</summary>
    public void SetFrame(SceneLighting? light, Vector3 viewPositionRaylib, float fogEndFallback)
    {
        // The direction is that in which the light travels, as the shader negates it. It must not
        // be zero, since normalising that gives NaN.
        var sun = Space.ToRaylib(Vector3.Normalize(light?.SunDirection ?? new Vector3(-0.4f, -1f, 0.3f)));
        Set(sunDirLoc, sun);
        Set(sunColorLoc, Rgb(light?.SunColor ?? new Thornvale.Platform.Color(1f, 0.96f, 0.88f)));
        Set(ambientLoc, Rgb(light?.AmbientColor ?? new Thornvale.Platform.Color(0.42f, 0.46f, 0.55f)));
        Set(fogColorLoc, Rgb(light?.FogColor ?? Thornvale.Platform.Color.FromBytes(170, 205, 230)));
        // Without a scene light, fog starts at half the fallback distance: for 200 it runs from
        // 100 to 200, and a vertex at 150 is half fogged.
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(light?.FogStart ?? fogEndFallback * 0.5f, light?.FogEnd ?? fogEndFallback), ShaderUniformDataType.Vec2);
        Set(viewLoc, viewPositionRaylib);
    }

    /// <summary>
    /// Alpha is dropped because the uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Thornvale.Platform.Color c) => new(c.R, c.G, c.B);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Material still refers to this shader afterwards, so nothing may be drawn with it once this
    /// has run.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
