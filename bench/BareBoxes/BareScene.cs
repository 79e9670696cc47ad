/*
 * Draws BoxField's boxes by calling raylib directly. The constructor does all the set-up: it makes
 * one cube mesh, compiles the shader, sets the light uniforms once and builds a material for each
 * colour. Each Frame call then moves the clock on, gets every box's matrix from BoxField and
 * issues one DrawMesh per box. The mesh and shader live in the window's graphics context, so a
 * window must be open from construction until Dispose has freed them.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace BareBoxes;

/// <summary>
/// The box field drawn with raylib alone: one mesh, six materials with a simple lit shader, DrawMesh per box.
/// It opens its own window, or draws into one that is already open (to compare with the game in one window).
/// </summary>
public sealed unsafe class BareScene : IDisposable
{
    /// <summary>
    /// raylib finds these attributes and matrices by their names and fills mvp and matNormal at
    /// each DrawMesh, so renaming one here silently cuts it off.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDir points the way the light travels, hence the minus sign. A box's top face gets about
    /// 0.88 of sun on top of the ambient; faces turned away are held at 0 by max and keep the
    /// ambient alone.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            finalColor = vec4(c.rgb * (ambient + max(dot(n, -sunDir), 0.0)), c.a);
        }
        """;

    readonly Mesh _mesh;
    readonly Shader _shader;
    readonly Material[] _materials = new Material[BoxField.Colours.Length];
    readonly Camera3D _camera;
    readonly bool _ownsWindow;
    float _time;

    /// <summary>Boxes drawn each frame.</summary>
    public int Count { get; set; } = BoxField.Count;

    public BareScene(bool openWindow = true)
    {
        _ownsWindow = openWindow;
        if (openWindow)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The flags act when the window is created, so they must be set before InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(BoxField.Width, BoxField.Height, "bare boxes");
        }
        // Zero lifts raylib's frame limit, so a frame takes only as long as its work.
        Raylib.SetTargetFPS(0);
        _mesh = Raylib.GenMeshCube(1, 1, 1);
        // raylib reads C strings and GetBytes adds no terminator, so a zero byte is appended by
        // hand.
        var vs = Encoding.UTF8.GetBytes(Vertex + "\0");
        var fs = Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* v = vs) fixed (byte* f = fs) _shader = Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        SetVec3("sunDir", BoxField.SunDirection);
        SetVec3("ambient", BoxField.Ambient);
        for (int i = 0; i < _materials.Length; i++)
        {
            _materials[i] = Raylib.LoadMaterialDefault();
            // All the materials share one shader, which is why setting sunDir and ambient once is
            // enough.
            _materials[i].Shader = _shader;
            var c = BoxField.Colours[i];
            // The cast cuts the fraction off: 0.3 * 255 = 76.5 becomes 76.
            _materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255);
        }
        _camera = new Camera3D(BoxField.CameraPosition, BoxField.CameraTarget, Vector3.UnitY, BoxField.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Needs _shader loaded already, since the location is looked up in it by name.
    /// </summary>
    void SetVec3(string name, Vector3 value)
    {
        var n = Encoding.UTF8.GetBytes(name + "\0");
        int loc;
        fixed (byte* p = n) loc = Raylib.GetShaderLocation(_shader, (sbyte*)p);
        Raylib.SetShaderValue(_shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    /// <summary>One frame at the fixed 1/60 s step.</summary>
    public void Frame()
    {
        // The clock counts frames, not real time: 60 calls turn each box by 0.5 radians however
        // long they took.
        _time += 1f / 60f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 77, 120, 255));
        Raylib.BeginMode3D(_camera);
        // Count may exceed BoxField.Count, as positions are computed from the index: box 300
        // simply starts a new row at z = 48.
        for (int i = 0; i < Count; i++)
        {
            // raylib keeps matrices the other way round from System.Numerics
            var m = Matrix4x4.Transpose(BoxField.World(i, _time));
            Raylib.DrawMesh(_mesh, _materials[i % _materials.Length], m);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // GPU resources go first, because closing the window ends the context they belong to. A
        // window opened elsewhere is left open.
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
        if (_ownsWindow) Raylib.CloseWindow();
    }
}
