using System.Numerics;
using Raylib_cs;
using Tavorin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The world shader: vertex colour × material colour × texture, a directional light over an
/// ambient floor with a soft three-band toon ramp, distance fog and a grayscale switch. Unlit
/// materials skip the light but keep the fog. It is two programs, one for textured materials
/// and one for the rest, which never reads a texture. Uniforms are sent only when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex and folded into the colour the face carries, so a
    // pixel costs hardly more than a plain one: software GL pays per pixel. The light is exact
    // that way (every face of a flat-shaded mesh has vertices of its own, sharing its normal);
    // fog changes little over a face, and the stage's large faces are cut into tiles. Without a
    // texture the material colour and the grayscale are folded in too (grey is linear, so grey
    // corners make the same face), and a pixel only takes on its interpolated colour.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float lit;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragFog;
        #else
        uniform vec4 colDiffuse;
        uniform float grayscale;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, towardLight), 0.0);
            float bands = diffuse * 3.0;
            float ramp = (floor(bands) + smoothstep(0.35, 0.65, fract(bands))) / 3.0;
            ramp = mix(diffuse, ramp, 0.7);
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * ramp, lit);
            float fog = clamp(1.0 - exp(-fogDensity * distance(viewPosition, position)), 0.0, 1.0);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb * light * (1.0 - fog), vertexColor.a);
            fragFog = fogColor * fog;
            #else
            vec3 rgb = vertexColor.rgb * colDiffuse.rgb * light * (1.0 - fog) + fogColor * fog;
            if (grayscale > 0.5) rgb = vec3(dot(rgb, vec3(0.299, 0.587, 0.114)));
            fragColor = vec4(rgb, vertexColor.a * colDiffuse.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayscale;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = surface.rgb * fragColor.rgb + fragFog;
            if (grayscale > 0.5) rgb = vec3(dot(rgb, vec3(0.299, 0.587, 0.114)));
            finalColor = vec4(rgb, surface.a * fragColor.a);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly WorldProgram textured = new("#version 330\n#define TEXTURED\n" + VertexSource, TexturedFragmentSource);
    private readonly WorldProgram untextured = new("#version 330\n" + VertexSource, PlainFragmentSource);

    public bool IsValid => textured.IsValid && untextured.IsValid;

    public void BeginFrame(RenderFrame frame)
    {
        textured.BeginFrame(frame);
        untextured.BeginFrame(frame);
    }

    /// <summary>Draws one mesh; <paramref name="world"/> is row-vector convention and is transposed here.
    /// Without <paramref name="texture"/> the material's colour and grayscale are applied per vertex.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Rendering.Material source, Texture2D? texture, Matrix4x4 world)
    {
        if (texture is { } map) textured.Draw(mesh, source, map, world);
        else untextured.Draw(mesh, source, default, world);
    }

    public void Dispose()
    {
        textured.Dispose();
        untextured.Dispose();
    }

    private sealed unsafe class WorldProgram : IDisposable
    {
        private readonly Shader shader;
        private readonly int towardLight, lightColor, ambientColor, fogColor, fogDensity, viewPosition, lit, grayscale;
        private RlMaterial material;
        private float currentLit = -1f, currentGrayscale = -1f;

        public WorldProgram(string vertexSource, string fragmentSource)
        {
            shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
            towardLight = Location("towardLight");
            lightColor = Location("lightColor");
            ambientColor = Location("ambientColor");
            fogColor = Location("fogColor");
            fogDensity = Location("fogDensity");
            viewPosition = Location("viewPosition");
            lit = Location("lit");
            grayscale = Location("grayscale");
            material = Rl.LoadMaterialDefault();
            material.Shader = shader;
        }

        public bool IsValid => Rl.IsShaderValid(shader);

        public void BeginFrame(RenderFrame frame)
        {
            Set(towardLight, -frame.LightDirection);
            Set(lightColor, Rgb(frame.LightColor));
            Set(ambientColor, Rgb(frame.AmbientColor));
            Set(fogColor, Rgb(frame.FogColor));
            Rl.SetShaderValue(shader, fogDensity, frame.FogDensity, ShaderUniformDataType.Float);
            Set(viewPosition, frame.CameraPosition);
        }

        public void Draw(Raylib_cs.Mesh mesh, Rendering.Material source, Texture2D texture, Matrix4x4 world)
        {
            SetFlag(lit, ref currentLit, source.Mode == MaterialMode.Unlit ? 0f : 1f);
            SetFlag(grayscale, ref currentGrayscale, source.Grayscale ? 1f : 0f);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = source.Color.ToRaylib();
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        }

        public void Dispose()
        {
            // The material owns the shader; unloading it would also free the default texture's map.
            Rl.UnloadShader(shader);
        }

        private int Location(string name) => Rl.GetShaderLocation(shader, name);

        private void Set(int location, Vector3 value) =>
            Rl.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

        private void SetFlag(int location, ref float current, float value)
        {
            if (current == value) return;
            current = value;
            Rl.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }

        private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
    }
}
