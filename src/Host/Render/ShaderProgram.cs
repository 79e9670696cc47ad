/*
 * Compiles pairs of GLSL sources and looks up uniform locations once, so that drawing needs no
 * lookups by name. Instances come only from Compile, which checks the driver's result before the
 * private constructor runs. The static setters write to whichever program is current, so the
 * caller must enable the right one first.
 */
using System.Numerics;
using System.Text;
using Leapline.Engine.Core;
using Rlgl = Raylib_cs.Rlgl;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Leapline.Engine.Host.Render;

/// <summary>A compiled GLSL program and the places of the uniforms the renderer sets.</summary>
sealed unsafe class ShaderProgram
{
    public readonly string Name;
    public readonly uint Id;
    /// <summary>
    /// A location is -1 when the linked program has no such uniform; the setters then do nothing,
    /// which lets one drawing path serve different programs.
    /// </summary>
    public readonly int Mvp, NormalMatrix, Color, TexST, Tex, SunDir, SunColor, Ambient, FogColor, Fog, Additive, Screen, Range, Viewport;
    /// <summary>The view whose per-view uniforms were set last.</summary>
    public int ViewSerial = -1;

    ShaderProgram(string name, uint id)
    {
        Name = name;
        // Must be set before the lookups below, since Location reads it.
        Id = id;
        Mvp = Location("u_mvp"); NormalMatrix = Location("u_normalMatrix"); Color = Location("u_color"); TexST = Location("u_texST");
        Tex = Location("u_tex"); SunDir = Location("u_sunDir"); SunColor = Location("u_sunColor"); Ambient = Location("u_ambient");
        FogColor = Location("u_fogColor"); Fog = Location("u_fog"); Additive = Location("u_additive");
        Screen = Location("u_screen"); Range = Location("u_range"); Viewport = Location("u_viewport");
        // A sampler's unit is stored in the program, so pointing it at unit 0 once is enough. The
        // program has to be enabled for the write.
        if (Tex >= 0)
        {
            Rlgl.EnableShader(id);
            int unit = 0;
            Rlgl.SetUniform(Tex, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DisableShader();
        }
    }

    /// <summary>Compiles a program; null, with a log line, when the driver refuses it.</summary>
    public static ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        // The native side reads C strings, so the terminating zero is added by hand.
        var vs = Encoding.UTF8.GetBytes(vertex + "\0");
        var fs = Encoding.UTF8.GetBytes(fragment + "\0");
        uint id;
        fixed (byte* v = vs) fixed (byte* f = fs) id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        // rlgl can hand back its default shader when a build fails, so that id counts as failure
        // too; wrapping it would let Release unload a program raylib shares.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"render: the {name} shader did not compile; what uses it is not drawn");
            return null;
        }
        return new ShaderProgram(name, id);
    }

    int Location(string uniform)
    {
        var bytes = Encoding.UTF8.GetBytes(uniform + "\0");
        fixed (byte* b = bytes) return Rlgl.GetLocationUniform(Id, (sbyte*)b);
    }

    public static void SetMatrix(int loc, in Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, m); }

    /// <summary>
    /// The vector is a by-value parameter on the stack, so its address can be taken without
    /// pinning.
    /// </summary>
    public static void SetVec4(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }

    public static void SetVec3(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }

    public static void SetVec2(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }

    public static void SetFloat(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }

    public void Release() => Rlgl.UnloadShaderProgram(Id);
}
