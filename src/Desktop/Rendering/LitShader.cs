using System.Numerics;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>Which program of the lit shader a draw uses.</summary>
internal enum LitVariant
{
    /// <summary>Plain colours with fog worked per vertex: everything whose triangles are short enough.</summary>
    Flat,

    /// <summary>Plain colours with fog worked per pixel, for long triangles (coarse terrain, ribbons).</summary>
    FlatPixelFog,

    /// <summary>A texture with offset and scale, fog per pixel.</summary>
    Textured,
}

/// <summary>
/// The one lighting model every surface is drawn with: the sun, the three ambient colours blended
/// by the normal's up component, exponential fog, material × vertex colour, emission, and for the
/// textured program a texture with offset and scale. The vertex tangent slot carries the emission
/// and unlit flag of merged scenery. It is compiled as one program per <see cref="LitVariant"/>.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // A software GPU pays for every instruction per pixel, so as much as possible is worked out per
    // vertex. Light can be: scenery is flat-faced boxes, whose normals do not vary across a face.
    // Fog can where triangles are short (long ones take the per-pixel program, see
    // GeometryWriter.VertexFogMaxEdge); then the flat program's pixels only copy the colour.
    // Texturing and the per-pixel fog are compiled in only where they are used, because a branch on
    // a uniform still costs every pixel both sides on a software rasteriser. Its vertices are shaded
    // on the thread that draws, so the untextured programs skip the model transform: what they draw
    // is already in world space with unit normals (merged scenery, terrain, batches, ribbons); only
    // the textured program draws meshes placed by a matrix.
    const string VertexCode = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 fragColor;
        #ifdef PIXEL_FOG
        out vec3 fragFromEye;
        #endif
        #ifdef TEXTURED
        uniform vec4 uvTransform;
        out vec3 fragEmission;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 fromEye = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition;
        #else
            vec3 n = vertexNormal;
            vec3 fromEye = vertexPosition - viewPosition;
        #endif
            vec3 light = vec3(1.0);
            if (max(unlit, vertexTangent.w) < 0.5)
            {
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            }
            vec4 base = colDiffuse * vec4(vertexColor.rgb * light, vertexColor.a);
        #if defined(TEXTURED)
            fragColor = base;
            fragEmission = emission + vertexTangent.rgb;
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
        #elif defined(PIXEL_FOG)
            fragColor = vec4(base.rgb + emission + vertexTangent.rgb, base.a);
        #else
            float f = clamp(exp(-fogDensity * length(fromEye)), 0.0, 1.0);
            fragColor = vec4(mix(fogColor, base.rgb + emission + vertexTangent.rgb, f), base.a);
        #endif
        #ifdef PIXEL_FOG
            fragFromEye = fromEye;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        in vec4 fragColor;
        #ifdef PIXEL_FOG
        in vec3 fragFromEye;
        uniform float fogDensity;
        uniform vec3 fogColor;
        #endif
        #ifdef TEXTURED
        in vec3 fragEmission;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = fragColor * texture(texture0, fragTexCoord);
            vec3 color = base.rgb + fragEmission;
        #else
            vec4 base = fragColor;
            vec3 color = base.rgb;
        #endif
        #ifdef PIXEL_FOG
            color = mix(fogColor, color, clamp(exp(-fogDensity * length(fragFromEye)), 0.0, 1.0));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Emission, Unlit, UvTransform, SunDirection, SunColor, AmbientSky, AmbientEquator, AmbientGround,
            ViewPosition, FogDensity, FogColor;

        public Program(string defines)
        {
            string head = "#version 330\n" + defines;
            Shader = Raylib.LoadShaderFromMemory(head + VertexCode, head + FragmentCode);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the GL log above.");
            Emission = Location("emission");
            Unlit = Location("unlit");
            UvTransform = Location("uvTransform");
            SunDirection = Location("sunDirection");
            SunColor = Location("sunColor");
            AmbientSky = Location("ambientSky");
            AmbientEquator = Location("ambientEquator");
            AmbientGround = Location("ambientGround");
            ViewPosition = Location("viewPosition");
            FogDensity = Location("fogDensity");
            FogColor = Location("fogColor");
        }

        int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    Program[]? compiled;

    // Compiled when a view is first drawn: a start that shows the splash and the menus first does
    // not wait for them.
    Program[] Programs => compiled ??=
    [
        new Program(""),
        new Program("#define PIXEL_FOG\n"),
        new Program("#define PIXEL_FOG\n#define TEXTURED\n"),
    ];

    public Shader For(LitVariant variant) => Programs[(int)variant].Shader;

    /// <summary>The frame's sun, ambient colours, eye and fog, for every program.</summary>
    public void SetScene(in SceneLighting l)
    {
        foreach (var p in Programs)
        {
            Set(p, p.SunDirection, l.SunDirection);
            Set(p, p.SunColor, l.SunColor);
            Set(p, p.AmbientSky, l.AmbientSky);
            Set(p, p.AmbientEquator, l.AmbientEquator);
            Set(p, p.AmbientGround, l.AmbientGround);
            Set(p, p.ViewPosition, l.ViewPosition);
            Set(p, p.FogColor, l.FogColor);
        }
        SetFog(l.FogDensity);
    }

    public void SetFog(float density)
    {
        foreach (var p in Programs) Raylib.SetShaderValue(p.Shader, p.FogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>What one draw adds on top of its vertices: emission, unlit, and the texture's offset and scale.</summary>
    public void SetSurface(LitVariant variant, Vector3 emissionColor, bool isUnlit, Vector2 uvOffset, Vector2 uvScale)
    {
        var p = Programs[(int)variant];
        Set(p, p.Emission, emissionColor);
        Raylib.SetShaderValue(p.Shader, p.Unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (p.UvTransform >= 0)
            Raylib.SetShaderValue(p.Shader, p.UvTransform, new Vector4(uvOffset, uvScale.X, uvScale.Y), ShaderUniformDataType.Vec4);
    }

    /// <summary>Every program back to a plain surface: no emission, lit, the whole texture.</summary>
    public void ResetSurfaces()
    {
        for (int i = 0; i < Programs.Length; i++) SetSurface((LitVariant)i, Vector3.Zero, false, Vector2.Zero, Vector2.One);
    }

    static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var p in compiled ?? []) Raylib.UnloadShader(p.Shader);
    }
}
