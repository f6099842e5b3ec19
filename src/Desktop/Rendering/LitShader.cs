using System.Numerics;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// The one shader every surface is drawn with: the sun, the three ambient colours blended by the
/// normal's up component, exponential fog, material × vertex colour, emission, and a texture with
/// offset and scale. The vertex tangent slot carries the emission and unlit flag of merged scenery.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out per vertex: scenery is flat-faced boxes, whose normals do not vary
    // across a face, and a software GPU pays for every instruction per pixel. Fog stays per pixel
    // because the ground is made of few, very large triangles.
    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec2 fragTexCoord;
        void main()
        {
            vec3 light = vec3(1.0);
            if (max(unlit, vertexTangent.w) < 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            }
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragEmission = vertexTangent.rgb;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 uvTransform;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord * uvTransform.zw + uvTransform.xy);
            vec3 color = base.rgb + emission + fragEmission;
            if (fogDensity > 0.0)
            {
                float f = exp(-fogDensity * length(fragPosition - viewPosition));
                color = mix(fogColor, color, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    readonly int emission, unlit, textured, uvTransform, sunDirection, sunColor, ambientSky, ambientEquator, ambientGround,
        viewPosition, fogDensity, fogColor;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the GL log above.");
        emission = Location("emission");
        unlit = Location("unlit");
        textured = Location("textured");
        uvTransform = Location("uvTransform");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientSky = Location("ambientSky");
        ambientEquator = Location("ambientEquator");
        ambientGround = Location("ambientGround");
        viewPosition = Location("viewPosition");
        fogDensity = Location("fogDensity");
        fogColor = Location("fogColor");
    }

    public Shader Shader { get; }

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetScene(in SceneLighting l)
    {
        Set(sunDirection, l.SunDirection);
        Set(sunColor, l.SunColor);
        Set(ambientSky, l.AmbientSky);
        Set(ambientEquator, l.AmbientEquator);
        Set(ambientGround, l.AmbientGround);
        Set(viewPosition, l.ViewPosition);
        Set(fogColor, l.FogColor);
        SetFog(l.FogDensity);
    }

    public void SetFog(float density) => Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);

    /// <summary>What one draw adds on top of its vertices: emission, unlit, and the texture's offset and scale.</summary>
    public void SetSurface(Vector3 emissionColor, bool isUnlit, bool isTextured, Vector2 uvOffset, Vector2 uvScale)
    {
        Set(emission, emissionColor);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, textured, isTextured ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvTransform, new Vector4(uvOffset, uvScale.X, uvScale.Y), ShaderUniformDataType.Vec4);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
