using Leapline.Engine.Render;

namespace Leapline.Engine.Host.Render;

/// <summary>Every program the renderer draws with, compiled once when the renderer starts.</summary>
sealed class ShaderLibrary
{
    public readonly ShaderProgram? Lit, FoggedLit, Unlit, GreyMesh, Ui, UiGrey, Cover;

    public ShaderLibrary()
    {
        Lit = ShaderProgram.Compile("lit", ShaderSources.MeshVertex, ShaderSources.LitFragment);
        FoggedLit = ShaderProgram.Compile("fogged lit", ShaderSources.MeshVertex, ShaderSources.FoggedLitFragment);
        Unlit = ShaderProgram.Compile("unlit", ShaderSources.MeshVertex, ShaderSources.UnlitFragment);
        GreyMesh = ShaderProgram.Compile("grey", ShaderSources.MeshVertex, ShaderSources.GreyFragment);
        Ui = ShaderProgram.Compile("canvas", ShaderSources.UiVertex, ShaderSources.UnlitFragment);
        UiGrey = ShaderProgram.Compile("grey screen", ShaderSources.UiVertex, ShaderSources.GreyFragment);
        Cover = ShaderProgram.Compile("cover fade", ShaderSources.UiVertex, ShaderSources.CoverFragment);
    }

    /// <summary>The program for a mesh drawn with this kind of material, in fog or not.</summary>
    public ShaderProgram? ForMesh(ShaderKind kind, bool fogged) => kind switch
    {
        ShaderKind.Lit => fogged ? FoggedLit : Lit,
        ShaderKind.GreyScreen => GreyMesh,
        _ => Unlit,
    };

    /// <summary>The program for a canvas batch; null material means the plain canvas shader.</summary>
    public ShaderProgram? ForCanvas(Material? material) => material?.Shader switch
    {
        ShaderKind.CoverFade => Cover,
        ShaderKind.GreyScreen => UiGrey,
        _ => Ui,
    };

    public void Release()
    {
        foreach (var p in new[] { Lit, FoggedLit, Unlit, GreyMesh, Ui, UiGrey, Cover }) p?.Release();
    }
}
