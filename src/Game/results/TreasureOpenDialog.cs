using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// A panel that reveals a list of treasures one after another, centred in a row. Its opener sets the ids
/// (<see cref="Initialize"/> or <see cref="m_IDs"/>) and the icon template, and closes the panel when it is done with it.
/// </summary>
public sealed class TreasureOpenDialog : Component
{
    /// <summary>Seconds between two icons.</summary>
    public const float Interval = 0.4f;
    /// <summary>Icons lie this far apart, at this depth and scale.</summary>
    public const float Spacing = 160f;
    public const float Depth = -360f;
    public const float IconScale = 1.5f;

    public Node? m_TreasureP;
    public List<int> m_IDs = new();
    public int no;
    public float m_time;

    /// <summary>Every icon has been placed.</summary>
    public bool IsDone => no >= m_IDs.Count;

    public void Initialize(IEnumerable<int> ids) => m_IDs = ids.ToList();

    protected override void OnStart() => no = 0;

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (m_time <= Interval) return;
        m_time = 0;
        if (no < m_IDs.Count && m_TreasureP != null)
        {
            var icon = World.Instantiate(m_TreasureP, Node);
            icon.LocalPosition = IconAt(no, m_IDs.Count);
            icon.LocalScale = new Vector3(IconScale);
            var treasure = icon.Get<ResultTreasure>();
            if (treasure != null) treasure.m_ID = m_IDs[no];
        }
        no++;
    }

    /// <summary>Where icon n of count lies: a row centred on the panel.</summary>
    public static Vector3 IconAt(int n, int count) => new(n * Spacing - (count - 1) * Spacing / 2f, 0f, Depth);
}
