/*
 * Drives the facial blend shapes of a character model: Init looks up the face mesh by its fixed
 * path, and both setters write through that cached reference, doing nothing while it is null.
 */
using Leapline.Engine.Anim;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Sets the face expressions of a character model: blend-shape weights, 0 to 100, on its face mesh.</summary>
public sealed class BlendShapeControll : Component
{
    public const string FacePath = "Root/center/Hips/Spine/Chest/Upper_Chest/Neck/Head/Face_BlendShapes";

    public Node? m_BlendShapes;
    public BlendShapes? m_mesh;

    public void Init(Node go)
    {
        m_BlendShapes = go.Find(FacePath);
        m_mesh = m_BlendShapes?.Get<BlendShapes>();
        if (m_mesh == null) Log.Warn($"BlendShapeControll: '{go.Name}' has no face at {FacePath}");
    }

    public void SetBlendshapeParam(int index, float f) => m_mesh?.SetBlendShapeWeight(index, f);

    public void SetBlendshapeParams(int[] indice, float[] f)
    {
        // Surplus entries in the longer array are ignored: three indices with two weights set two
        // shapes.
        int n = Math.Min(indice.Length, f.Length);
        for (int k = 0; k < n; k++) SetBlendshapeParam(indice[k], f[k]);
    }
}
