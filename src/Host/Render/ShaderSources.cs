namespace Leapline.Engine.Host.Render;

/// <summary>
/// The GLSL 330 programs. Matrices arrive as the engine keeps them (row vectors), so positions are multiplied
/// from the left. Mesh attributes: 0 position, 1 texture coordinate, 2 normal, 3 colour; canvas attributes:
/// 0 pixel position, 1 texture coordinate, 3 colour.
/// </summary>
static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec2 a_uv;
        layout(location = 2) in vec3 a_normal;
        layout(location = 3) in vec4 a_color;
        uniform mat4 u_mvp;
        uniform mat4 u_normalMatrix;
        uniform vec4 u_texST;
        out vec2 v_uv;
        out vec4 v_color;
        out vec3 v_normal;
        void main()
        {
            vec4 p = vec4(a_position, 1.0);
            // the inverse transpose of the model's rotation and scale, worked out once a draw rather than once a vertex
            v_normal = a_normal * mat3(u_normalMatrix);
            v_uv = a_uv * u_texST.xy + u_texST.zw;
            v_color = a_color;
            gl_Position = p * u_mvp;
        }
        """;

    /// <summary>One sun and ambient light: the lit surfaces while there is no fog.</summary>
    public const string LitFragment = LitHead + LitTail;

    /// <summary>The lit surfaces in linear or exponential fog by depth; additive surfaces fade to black in the fog.</summary>
    public const string FoggedLitFragment = LitHead + LitFog + LitTail;

    const string LitHead = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_normal;
        uniform sampler2D u_tex;
        uniform vec4 u_color;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec4 u_fog;
        uniform float u_additive;
        out vec4 o_color;
        void main()
        {
            vec4 base = texture(u_tex, v_uv) * u_color * v_color;
            vec3 n = normalize(v_normal);
            // our front faces turn clockwise on screen, which GL calls back faces
            if (gl_FrontFacing) n = -n;
            vec3 rgb = base.rgb * (u_ambient + u_sunColor * max(dot(n, -u_sunDir), 0.0));

        """;

    // the fog is worked out only by the fogged program: a software renderer shades every pixel through a
    // branch's both sides, taken or not
    const string LitFog = """
            if (u_fog.x > 0.5)
            {
                // the distance in front of the camera: clip w is the view depth
                float d = 1.0 / gl_FragCoord.w;
                float f = u_fog.x < 1.5
                    ? clamp((u_fog.z - d) / max(u_fog.z - u_fog.y, 0.0001), 0.0, 1.0)
                    : exp(-u_fog.w * d);
                rgb = mix(u_fogColor * (1.0 - u_additive), rgb, f);
            }

        """;

    const string LitTail = """
            o_color = vec4(rgb, base.a);
        }
        """;

    /// <summary>Texture times colour times vertex colour: unlit surfaces, the trail ribbon, particles and the canvases.</summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D u_tex;
        uniform vec4 u_color;
        out vec4 o_color;
        void main()
        {
            o_color = texture(u_tex, v_uv) * u_color * v_color;
        }
        """;

    /// <summary>The unlit colour turned to grey: grey-scale meshes and the grey screen.</summary>
    public const string GreyFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D u_tex;
        uniform vec4 u_color;
        out vec4 o_color;
        void main()
        {
            vec4 c = texture(u_tex, v_uv) * u_color * v_color;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            o_color = vec4(g, g, g, c.a);
        }
        """;

    public const string UiVertex = """
        #version 330
        layout(location = 0) in vec2 a_position;
        layout(location = 1) in vec2 a_uv;
        layout(location = 3) in vec4 a_color;
        uniform vec2 u_screen;
        uniform vec4 u_texST;
        out vec2 v_uv;
        out vec4 v_color;
        void main()
        {
            v_uv = a_uv * u_texST.xy + u_texST.zw;
            v_color = a_color;
            gl_Position = vec4(a_position.x / u_screen.x * 2.0 - 1.0, 1.0 - a_position.y / u_screen.y * 2.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The scene-change cover: a halftone wipe from the rim to the centre. "_Range" 1 shows nothing; as it falls,
    /// dots grow in a ring that closes on the centre, until at 0 the whole screen is covered in the colour.
    /// </summary>
    public const string CoverFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform vec4 u_color;
        uniform float u_range;
        uniform vec2 u_viewport;
        out vec4 o_color;
        const float Band = 0.35;
        const float Cells = 26.0;
        void main()
        {
            float cell = max(u_viewport.y / Cells, 1.0);
            vec2 centreOfCell = (floor(gl_FragCoord.xy / cell) + 0.5) * cell;
            vec2 middle = 0.5 * u_viewport;
            float t = clamp(length(centreOfCell - middle) / length(middle), 0.0, 1.0);
            float edge = u_range * (1.0 + Band) - Band;
            float grow = clamp((t - edge) / Band, 0.0, 1.0);
            float d = length(gl_FragCoord.xy - centreOfCell) / cell;
            float a = grow <= 0.0 ? 0.0 : 1.0 - smoothstep(grow * 0.75 - 1.0 / cell, grow * 0.75 + 1.0 / cell, d);
            vec4 c = u_color * v_color;
            o_color = vec4(c.rgb, c.a * a);
        }
        """;
}
