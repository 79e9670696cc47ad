using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Places the items on the course and steps them: the kind is drawn by height and grade when an item is
/// placed; placed items and the runner's caught copies are stepped every frame and cleared when done.
/// </summary>
public sealed class CourseItem : Component
{
    public const int KindCount = 6;
    const float Lift = 1f;
    const float PlacedScale = 2f;
    static readonly Vector3 PreparedAt = new(0f, 888f, 0f);

    public Node?[] m_itemP = new Node?[KindCount];
    [NotCloned] public Node?[] m_itemPresetP = new Node?[KindCount];
    [NotCloned] public List<Node> m_ItemList = new();
    [NotCloned] public List<Node> m_DestroyList = new();
    [NotCloned] public ICourseRunner? m_Player;
    public Vector2[] offsetUV = new Vector2[4];
    public Vector2[] tileUV = new Vector2[4];

    [NotCloned] CoursePool? _pool;
    [NotCloned] bool _ready;

    public void Init()
    {
        m_Player = Course.s?.m_Player ?? World.FindComponent<ICourseRunner>();
        offsetUV = [new(0f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(0.5f, 0f)];
        tileUV = [new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)];
        if (_ready) return;
        _ready = true;
        _pool = Course.s?.Pool ?? new CoursePool(World, Node);
        if (m_itemP.Length < KindCount) Array.Resize(ref m_itemP, KindCount);
        m_itemPresetP = new Node?[KindCount];
        for (int kind = 0; kind < KindCount; kind++)
        {
            m_itemP[kind] ??= World.Assets.LoadTemplate(CoursePaths.Items[kind]);
            if (m_itemP[kind] == null) { Log.Warn($"no item template {kind}"); continue; }
            var preset = World.Instantiate(m_itemP[kind]!, Node);
            preset.Position = PreparedAt;
            m_itemPresetP[kind] = preset;
        }
        // the skill charges and the time item each show one quadrant of the shared picture
        int[] quadrant = [0, 1, 2, -1, -1, 3];
        for (int kind = 0; kind < KindCount; kind++)
        {
            int q = quadrant[kind];
            var model = m_itemPresetP[kind]?.Get<ItemOnCourse>()?.m_Model;
            if (q < 0 || model == null) continue;
            GOUtil.ChangeMeshTextureUV(model, tileUV[q].X, tileUV[q].Y, offsetUV[q].X, offsetUV[q].Y);
        }
    }

    /// <summary>The kind of item for a place at height y: the table, the treasure rule, and no coins for a full roster.</summary>
    public int DrawKind(float y)
    {
        var random = Course.s?.m_Random ?? World.Random;
        _ = random.Value;
        float v = random.Value;
        int grade = Course.s?.m_Grade ?? 0;
        int kind = ItemTable.Kind(y + ItemTable.GradeHeight * grade, v);
        if (kind == ItemTable.Treasure)
        {
            int found = GameManager.s?.m_GetTreasure ?? 0;
            kind = found < ItemTable.TreasureLimit || random.Value >= ItemTable.CoinsInsteadOfTreasure ? ItemTable.TreasureKind : ItemTable.Coins;
        }
        if ((Course.s?.m_CharNum ?? 0) >= ItemTable.AllCharacters && kind is ItemTable.Coins or ItemTable.TreasureKind)
            kind = ItemTable.MediumCharge;
        return kind;
    }

    /// <summary>Places one drawn item a metre above pos, as a child of the block so it moves with it.</summary>
    public Node? PutCourseItem(Vector3 pos, Node parent)
    {
        int kind = DrawKind(pos.Y);
        var preset = kind < m_itemPresetP.Length ? m_itemPresetP[kind] : null;
        if (preset == null || _pool == null) return null;
        var node = _pool.Take(preset, parent);
        node.Position = pos + new Vector3(0f, Lift, 0f);
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = new Vector3(PlacedScale);
        m_ItemList.Add(node);
        node.Get<ItemOnCourse>()?.Init(this, m_Player, false);
        return node;
    }

    /// <summary>Parks this many items of every kind for the run, so that placing them makes no new objects.</summary>
    public void ReadyItems(int count)
    {
        if (_pool == null) return;
        for (int kind = 0; kind < m_itemPresetP.Length; kind++) _pool.Prepare(m_itemPresetP[kind], count);
        // the lists of the items in play have room for every item made, placed or caught
        m_ItemList.EnsureCapacity(m_itemPresetP.Length * count);
        m_DestroyList.EnsureCapacity(m_itemPresetP.Length * count);
    }

    /// <summary>The runner's floating copy of a caught item, under the head-top point.</summary>
    public void ShowCaught(ItemOnCourse caught, Node headTop, Vector3 localPosition, float scale)
    {
        int kind = caught.m_id;
        var preset = kind >= 0 && kind < m_itemPresetP.Length ? m_itemPresetP[kind] : null;
        if (preset == null || _pool == null) return;
        var copy = _pool.Take(preset, headTop);
        copy.LocalPosition = localPosition;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = new Vector3(scale);
        GotItem(copy);
    }

    /// <summary>Registers the runner's floating copy of a caught item.</summary>
    public void GotItem(Node go)
    {
        m_ItemList.Add(go);
        go.Get<ItemOnCourse>()?.Init(this, m_Player, true);
    }

    public void ItemDestroyed(Node go)
    {
        if (!m_DestroyList.Contains(go)) m_DestroyList.Add(go);
    }

    /// <summary>Puts an item on every block of length 1 or 3 of the list.</summary>
    public void InitializeCourseItems(List<Node> CubeList, Node parent)
    {
        foreach (var block in CubeList)
        {
            var cube = Course.CubeOf(block);
            if (cube != null && cube.m_length is 1 or 3) PutCourseItem(block.Position, block);
        }
    }

    /// <summary>Takes an item off the course at once (its block is leaving).</summary>
    public void Recycle(ItemOnCourse item)
    {
        m_ItemList.Remove(item.Node);
        m_DestroyList.Remove(item.Node);
        Dispose(item.Node);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < m_ItemList.Count; i++) m_ItemList[i].Get<ItemOnCourse>()?.MyUpdate();
        // items caught during the physics steps were queued before this frame: they go now too
        for (int i = 0; i < m_DestroyList.Count; i++)
        {
            m_ItemList.Remove(m_DestroyList[i]);
            Dispose(m_DestroyList[i]);
        }
        m_DestroyList.Clear();
    }

    void Dispose(Node go)
    {
        if (_pool == null) World.Destroy(go);
        else _pool.Release(go);
    }
}
