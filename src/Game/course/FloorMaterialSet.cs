using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The floor materials as the blocks share them: each floor material once per atlas, so a block shows its
/// atlas without a material of its own.
/// </summary>
public sealed class FloorMaterialSet
{
    readonly Material?[,] _byAtlas;
    readonly Material?[] _plain;

    public FloorMaterialSet(Material?[] floors, FloorTexture? textures)
    {
        _plain = floors;
        _byAtlas = new Material?[floors.Length, FloorTexture.AtlasCount];
        for (int m = 0; m < floors.Length; m++)
        {
            if (floors[m] == null) { Log.Warn($"floor material {m} is missing"); continue; }
            for (int a = 0; a < FloorTexture.AtlasCount; a++)
            {
                var atlas = textures?.Atlas(a);
                if (atlas == null) { _byAtlas[m, a] = floors[m]; continue; }
                var copy = floors[m]!.Clone();
                copy.Name = floors[m]!.Name + "_atlus" + a;
                copy.MainTexture = atlas;
                _byAtlas[m, a] = copy;
            }
        }
    }

    public int Count => _plain.Length;

    /// <summary>Floor material number mat (limited to the set) as it shows atlas atlas.</summary>
    public Material? Get(int mat, int atlas)
    {
        if (_plain.Length == 0) return null;
        mat = Math.Clamp(mat, 0, _plain.Length - 1);
        return atlas is >= 0 and < FloorTexture.AtlasCount ? _byAtlas[mat, atlas] : _plain[mat];
    }

    public Material? Plain(int mat) => _plain.Length == 0 ? null : _plain[Math.Clamp(mat, 0, _plain.Length - 1)];
}
