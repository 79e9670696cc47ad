using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The two floor atlases, loaded once at boot, and the per-number texture slots (left empty).</summary>
public sealed class FloorTexture
{
    public static FloorTexture? s;

    public const int AtlasCount = 2;
    public const int TextureCount = 7;
    static readonly string[] AtlasPaths = ["texture/atlus0", "texture/atlus1"];

    public Texture?[] m_Atlus = new Texture?[AtlasCount];
    public Texture?[] m_FloorTexture = new Texture?[TextureCount];

    public static void Init() => s = new FloorTexture();

    /// <summary>Makes the empty slots and loads the atlases on the routine host (at once when there is none).</summary>
    public void InitializeTexture()
    {
        m_FloorTexture = new Texture?[TextureCount];
        var host = RoutineHost.s;
        if (host != null && !host.IsDestroyed) host.StartRoutine(LoadAtlases());
        else LoadNow();
    }

    /// <summary>The atlas by number, or null (with a log line) when it is missing.</summary>
    public Texture? Atlas(int number)
    {
        if (number >= 0 && number < m_Atlus.Length && m_Atlus[number] != null) return m_Atlus[number];
        Log.Warn($"floor atlas {number} is not loaded");
        return null;
    }

    IEnumerator<object?> LoadAtlases()
    {
        LoadNow();
        yield break;
    }

    void LoadNow()
    {
        var assets = World.Current?.Assets;
        m_Atlus = new Texture?[AtlasCount];
        for (int i = 0; i < AtlasCount; i++) m_Atlus[i] = assets?.Load<Texture>(AtlasPaths[i]);
    }
}
