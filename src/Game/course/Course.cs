using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Lays the course of a run: blocks end to end along +z, one step ahead of the runner whenever it comes
/// within 170 metres of the head, with upper and lower blocks, motions, speed floors, walls and items drawn
/// from the grade's chances; clears blocks left behind; steps the motions and scrolls the floor arrows.
/// </summary>
public sealed class Course : Component, IRunCourse
{
    public static Course? s;

    /// <summary>How far ahead of the runner the course is kept laid.</summary>
    public const float LayAhead = 170f;
    /// <summary>The goal is hidden early in the run and shows again this far before it.</summary>
    public const float GoalShowDistance = 200f;
    const float GoalHideFrom = 10f, GoalHideTo = 30f;
    const float ArrowScrollSpeed = -3f;
    const int ManyBlocks = 30;
    const int ReadyBlocks = 40, ReadyWalls = 16, ReadyFloors = 16, ReadyItems = 12;
    /// <summary>Frames the stock of pieces is made over, a share each, after the first stretch is laid.</summary>
    const int ReadyRounds = 8;
    /// <summary>The course's own children besides its blocks: the four block variants, the pool, the goal, the item presets.</summary>
    const int ChildrenBesideBlocks = 16;
    /// <summary>What a block carries at most: its box, an item, a special floor, a wall and the runner's copies.</summary>
    const int PieceChildren = 8;
    static readonly Vector3 PreparedAt = new(0f, 0f, -1000f);

    public Node? m_CubeP;
    [NotCloned] public Node? m_CubePrefabBase, m_CubePrefabBaseTR, m_CubePrefabBase_mat2, m_CubePrefabBaseTR_mat2;
    public Node? m_GoalP;
    public Node? m_WallP;
    public Node?[] m_SpecialFloorP = new Node?[2];
    public Material?[] m_FloorMaterial = new Material?[3];
    [NotCloned] public List<Node> m_CubeList = new();
    /// <summary>The block component of each block of <see cref="m_CubeList"/>, at the same index: found once at the laying, not every frame.</summary>
    [NotCloned] readonly List<CourseCube?> _cubes = new();
    [NotCloned] public List<Node> m_DestroyList = new();
    [NotCloned] public GimmickFunctionTable m_GimmickFunctionTable = new();
    public int m_Grade;
    public float m_scale = 5f;
    public float m_width = 10f;
    public float m_height = 5f;
    public float m_FirstLength = 180f;
    public float m_NowLength = 0.5f;
    public float m_AddNowLength;
    public float m_GoalLength;
    public int m_id;
    public float m_DisposeDistance = 30f;
    public bool m_firstcube;
    public bool m_lastcube;
    public int m_CharNum;
    [NotCloned] public Node? m_Goal;
    [NotCloned] public CourseItem? m_CourseItem;
    [NotCloned] public Material? m_AccelMaterial, m_SlowMaterial;
    public float[] m_prob = new float[16];
    public float[] m_TexOffsetX = new float[7];
    public int[] m_AtlusNo = new int[7];
    /// <summary>The seed this course was laid from, and the course's own random draws that follow from it.</summary>
    public int m_CourseSeed;
    [NotCloned] public Rng m_Random = new(0);
    /// <summary>A checksum of the first stretch as it was laid: a replay checks that it was made on this course.</summary>
    public uint m_Fingerprint;
    /// <summary>The runner; the scene sets it, or the course finds it.</summary>
    [NotCloned] public ICourseRunner? m_Player;

    [NotCloned] CoursePool? _pool;
    [NotCloned] FloorMaterialSet? _floors;
    [NotCloned] bool _setUp;
    /// <summary>Shares of the stock of pieces made so far, and the frame that laid the first stretch.</summary>
    [NotCloned] int _readyRound = ReadyRounds;
    [NotCloned] long _readyingFrom;

    public CoursePool? Pool => _pool;

    protected override void OnCreate()
    {
        s = this;
        m_GimmickFunctionTable = new GimmickFunctionTable();
        m_GimmickFunctionTable.Initialize();
        m_AtlusNo = [0, 0, 1, 0, 1, 0, 1];
        m_TexOffsetX = [0.002f, 0.252f, 0.002f, 0.502f, 0.252f, 0.752f, 0.502f];
        m_AccelMaterial = null;
        m_SlowMaterial = null;
        m_prob = new float[16];
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    protected override void OnStart() => SetUp();

    /// <summary>The course's first-frame set-up; <see cref="AutoCreation"/> makes sure it has run.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        m_DisposeDistance = 30f;
        // room for every block of the stock, so laying and clearing never grows the lists
        m_CubeList = new List<Node>(4 * ReadyBlocks);
        _cubes.Capacity = 4 * ReadyBlocks;
        m_DestroyList = new List<Node>(ReadyBlocks);
        m_CourseItem = Node.Get<CourseItem>();
        m_Player ??= World.FindComponent<ICourseRunner>();
        m_CharNum = CountOwnedCharacters();
        LoadMissingTemplates();
        if (FloorTexture.s == null)
        {
            FloorTexture.Init();
            FloorTexture.s!.InitializeTexture();
        }
        _floors = new FloorMaterialSet(m_FloorMaterial, FloorTexture.s);
        _pool = new CoursePool(World, Node, ReadyPiece);
        PrepareVariants();
    }

    static int CountOwnedCharacters()
    {
        var chips = MasterGameManager.s?.m_SaveData?.m_CharaChip;
        if (chips == null) { Log.Warn("no save record: the course counts no characters as owned"); return 0; }
        return CharacterOwnership.CountOwned(chips);
    }

    void LoadMissingTemplates()
    {
        var assets = World.Assets;
        m_CubeP ??= assets.LoadTemplate(CoursePaths.Block);
        m_GoalP ??= assets.LoadTemplate(CoursePaths.Goal);
        m_WallP ??= assets.LoadTemplate(CoursePaths.Wall);
        if (m_SpecialFloorP.Length < 2) Array.Resize(ref m_SpecialFloorP, 2);
        m_SpecialFloorP[0] ??= assets.LoadTemplate(CoursePaths.SpeedUpFloor);
        m_SpecialFloorP[1] ??= assets.LoadTemplate(CoursePaths.SlowDownFloor);
        if (m_FloorMaterial.Length < 3) Array.Resize(ref m_FloorMaterial, 3);
        for (int i = 0; i < m_FloorMaterial.Length; i++)
            m_FloorMaterial[i] ??= assets.Load<Material>(CoursePaths.FloorMaterials[Math.Min(i, CoursePaths.FloorMaterials.Length - 1)]);
    }

    /// <summary>The four block variants: alone or continuing a block, each with floor material 0 or 2.</summary>
    void PrepareVariants()
    {
        if (m_CubeP == null) { Log.Error("the course has no block template: no blocks will be laid"); return; }
        m_CubePrefabBase = PrepareVariant(trimFront: false);
        m_CubePrefabBaseTR = PrepareVariant(trimFront: true);
        m_CubePrefabBase_mat2 = CopyVariant(m_CubePrefabBase, "CubePrefabBase_mat2");
        m_CubePrefabBaseTR_mat2 = CopyVariant(m_CubePrefabBaseTR, "CubePrefabBaseTR_mat2");
    }

    Node PrepareVariant(bool trimFront)
    {
        var variant = World.Instantiate(m_CubeP!, Node);
        variant.Name = trimFront ? "CubePrefabBaseTR" : "CubePrefabBase";
        variant.LocalPosition = PreparedAt;
        var child = BlockChild(variant);
        var renderer = child?.Get<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = _floors!.Plain(0);
        var trim = child?.Get<RemoveVerticalMesh>();
        if (trim != null)
        {
            trim.CollectTiling();
            if (trimFront) trim.Remove(); else trim.RemoveSideAndBack();
            World.Destroy(trim);
        }
        else Log.Warn("the block template has no mesh trimming: blocks keep all their faces");
        return variant;
    }

    Node CopyVariant(Node source, string name)
    {
        var copy = World.Instantiate(source, Node);
        copy.Name = name;
        copy.LocalPosition = PreparedAt;
        var renderer = BlockChild(copy)?.Get<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = _floors!.Plain(2);
        return copy;
    }

    /// <summary>The child of a block that carries its box: the one with the block component.</summary>
    public static Node? BlockChild(Node block)
    {
        for (int i = 0; i < block.ChildCount; i++)
            if (block.GetChild(i).Get<CourseCube>() != null) return block.GetChild(i);
        return block.ChildCount > 0 ? block.GetChild(0) : null;
    }

    public static CourseCube? CubeOf(Node block) => BlockChild(block)?.Get<CourseCube>();

    /// <summary>The block component of the block at <paramref name="index"/> of <see cref="m_CubeList"/>.</summary>
    public CourseCube? CubeAt(int index) => _cubes[index] is { IsDestroyed: false } cube ? cube : null;

    public void SetGradeParameter(int grade)
    {
        var grades = GradeParamData.m_Data;
        var probs = GradeProbParamData.m_Data;
        if (grades.Count == 0 || probs.Count == 0) { Log.Error("grade tables are empty: the course keeps its defaults"); return; }
        if (grade < 0 || grade >= grades.Count || grade >= probs.Count)
        {
            Log.Warn($"grade {grade} is not in the tables; using the nearest one");
            grade = Math.Clamp(grade, 0, Math.Min(grades.Count, probs.Count) - 1);
        }
        m_Grade = grade;
        var g = grades[grade];
        m_GoalLength = g.length;
        m_width = g.width;
        var p = probs[grade];
        float[] chances = [p.up1, p.up2, p.up3, p.down1, p.down2, p.accel, p.slow, p.slide_ud, p.slide_fb, p.slide_lr, p.floor_v, p.wall, p.wall_high, p.wall_a];
        Array.Copy(chances, m_prob, chances.Length);
        m_Player?.SetTimeLimit(g.time);
    }

    bool Chance(int entry) => m_Random.Value < m_prob[entry];

    /// <summary>The length of a block in the goal stretch, or 0 while the goal is more than four units away.</summary>
    public int LastOne()
    {
        float d = m_GoalLength - m_NowLength;
        if (d > 4f * m_scale) return 0;
        if (d <= 1.01f * m_scale) return 1;
        if (d <= 2.01f * m_scale) return 2;
        if (d <= 3.01f * m_scale) return 3;
        return 4;
    }

    int DrawLength() => (int)MathF.Floor(m_Random.Value * 3.999f) + 1;

    void AdvanceHead(int length)
    {
        m_AddNowLength = 0f;
        m_NowLength += m_scale * length * 0.5f;
    }

    void FinishHead(int length)
    {
        m_NowLength += m_AddNowLength + m_scale * length * 0.5f;
        m_AddNowLength = 0f;
    }

    public float GoalLength => m_GoalLength;

    public void AutoCreation(InGameScene.GRADE grade, int seed) => AutoCreation((int)grade, seed);

    /// <summary>Lays the grade's course from a fresh seed.</summary>
    public void AutoCreation(int grade) => AutoCreation(grade, CourseSeed.Draw(World.Random));

    /// <summary>Sets the grade, lays the first 180 metres on the ground level from the seed and places the goal.</summary>
    public void AutoCreation(int grade, int seed)
    {
        SetUp();
        m_CourseSeed = seed;
        m_Random.Seed((ulong)seed);
        m_CourseItem?.Init();
        m_scale = 5f;
        m_id = 0;
        m_NowLength = 0.5f;
        m_height = 5f;
        m_FirstLength = 180f;
        SetGradeParameter(grade);
        while (m_NowLength < m_FirstLength)
        {
            m_firstcube = false;
            int length = DrawLength();
            if (m_id == 0) { length = 2; m_firstcube = true; }
            int last = LastOne();
            if (last > 0) length = last;
            AdvanceHead(length);
            var block = CreateBlock(length, 0, new Vector3(0f, 0f, m_NowLength));
            if (block == null) break;
            if (!m_firstcube)
            {
                if (length == 1) PutItem(new Vector3(0f, 0f, m_NowLength), block);
                else if (length == 2) { if (Chance(1)) CreateBlock(2, 0, new Vector3(0f, 2f * m_height, m_NowLength)); }
                else
                {
                    if (Chance(0)) CreateBlock(length, 0, new Vector3(0f, m_height, m_NowLength));
                    if (length == 3) PutItem(new Vector3(0f, 0f, m_NowLength), block);
                }
            }
            FinishHead(length);
        }
        m_firstcube = false;
        m_Fingerprint = Fingerprint();
        ReadyPieces();
        if (m_GoalP != null)
        {
            m_Goal = World.Instantiate(m_GoalP, Node);
            m_Goal.LocalPosition = new Vector3(0f, 0f, m_GoalLength);
        }
        else Log.Error("the course has no goal template");
    }

    /// <summary>Where each block of the first stretch is and how long it is, and where the goal is.</summary>
    uint Fingerprint()
    {
        Span<float> values = stackalloc float[4];
        uint crc = 0;
        foreach (var block in m_CubeList)
        {
            var p = block.Position;
            values[0] = p.X; values[1] = p.Y; values[2] = p.Z; values[3] = block.LocalScale.Z;
            crc = Crc32.Update(crc, System.Runtime.InteropServices.MemoryMarshal.AsBytes(values));
        }
        values[0] = m_GoalLength;
        return Crc32.Update(crc, System.Runtime.InteropServices.MemoryMarshal.AsBytes(values[..1]));
    }

    /// <summary>
    /// Stocks, before the runner is released, as many pieces of each kind as the hardest grades keep on the course
    /// at once (about 30 blocks of a kind, 15 floors of a kind, 13 walls, 10 items of a kind), with room to spare,
    /// so that laying the course during the run takes every piece from the pool. The stock is made a share a
    /// frame while the menus are up, so the scene's first frame, already full of set-up, does not make it all.
    /// </summary>
    void ReadyPieces()
    {
        if (_pool == null) return;
        _readyRound = 0;
        _readyingFrom = World.Time.FrameCount;
        Node.ReserveChildren(4 * ReadyBlocks + ChildrenBesideBlocks);
        // the arrows' shared materials are known from the floors' templates; they scroll from the first frame
        m_AccelMaterial ??= ArrowMaterial(0);
        m_SlowMaterial ??= ArrowMaterial(1);
        ScrollArrows();
    }

    /// <summary>Fills the stock up to the next share; the last share leaves it whole.</summary>
    void ReadyNextShare()
    {
        if (_pool == null || _readyRound >= ReadyRounds) return;
        _readyRound++;
        _pool.Prepare(m_CubePrefabBase, Share(ReadyBlocks));
        _pool.Prepare(m_CubePrefabBaseTR, Share(ReadyBlocks));
        _pool.Prepare(m_CubePrefabBase_mat2, Share(ReadyBlocks));
        _pool.Prepare(m_CubePrefabBaseTR_mat2, Share(ReadyBlocks));
        _pool.Prepare(m_WallP, Share(ReadyWalls));
        for (int i = 0; i < m_SpecialFloorP.Length; i++) _pool.Prepare(m_SpecialFloorP[i], Share(ReadyFloors));
        m_CourseItem?.ReadyItems(Share(ReadyItems));
    }

    int Share(int count) => (count * _readyRound + ReadyRounds - 1) / ReadyRounds;

    /// <summary>Makes whatever the stock still lacks now: the runner is about to be released.</summary>
    public void ReadyAllPieces()
    {
        while (_pool != null && _readyRound < ReadyRounds) ReadyNextShare();
    }

    Material? ArrowMaterial(int type) =>
        type < m_SpecialFloorP.Length ? m_SpecialFloorP[type]?.Get<SpecialFloor>()?.m_Floor?.Get<MeshRenderer>()?.SharedMaterial : null;

    void ScrollArrows()
    {
        float scroll = Fraction(World.Time.SinceStart) * ArrowScrollSpeed;
        m_AccelMaterial?.SetTextureOffset("_MainTex", new Vector2(0f, scroll));
        m_SlowMaterial?.SetTextureOffset("_MainTex", new Vector2(0f, scroll));
    }

    /// <summary>A new block gets its own mesh and fading material at once rather than on its first lay.</summary>
    void ReadyPiece(Node piece)
    {
        CubeOf(piece)?.PrepareCopies(m_FloorMaterial.Length > 1 ? m_FloorMaterial[1] : null);
        piece.Get<wall>()?.PrepareCopies();
        piece.ReserveChildren(PieceChildren);
    }

    /// <summary>Lays one step at the head, at the runner's level.</summary>
    public void AutoCreation_Realtime()
    {
        float y = m_Player?.Node.Position.Y ?? 0f;
        int n = (int)(y / m_height);
        int p = Math.Max(n, 0);
        m_lastcube = false;
        int length = DrawLength();
        if (length == 1 && m_CubeList.Count >= ManyBlocks) length = 3;
        int level = p;
        if (m_GoalLength <= m_NowLength) { length = 10; level = 0; m_lastcube = true; }
        else
        {
            int last = LastOne();
            if (last > 0) { length = last; level = 0; m_lastcube = true; }
        }
        AdvanceHead(length);
        var block = CreateBlock(length, 0, new Vector3(0f, m_height * level, m_NowLength));
        if (block != null && !m_lastcube)
        {
            if (length <= 2)
            {
                if (Chance(1))
                {
                    var upper = CreateBlock(length, 0, new Vector3(0f, m_height * (p + 2), m_NowLength));
                    if (upper != null && length == 1) PutItem(upper.Position, upper);
                }
            }
            else if (Chance(0))
            {
                var upper = CreateBlock(length, 0, new Vector3(0f, m_height * (p + 1), m_NowLength));
                if (upper != null && length == 3) PutItem(upper.Position, block);
            }
            if (p > 1 && Chance(3)) CreateBlock(length, 0, new Vector3(0f, m_height * (p - 1), m_NowLength));
            if (p > 2 && Chance(4)) CreateBlock(length, 0, new Vector3(0f, m_height * (p - 2), m_NowLength));
            if (length == 3 && n >= 1) PutItem(block.Position, block);
        }
        FinishHead(length);
    }

    void PutItem(Vector3 pos, Node parent) => m_CourseItem?.PutCourseItem(pos, parent);

    /// <summary>The floor-attribute row for a height: levels 0 and 1 row 0, levels 2 and 3 row 1, and so on.</summary>
    public static OneFloorAttribute? FloorAttributeAt(float y, float levelHeight, float factor)
    {
        var rows = FloorAttributeData.m_Data;
        if (rows.Count == 0) return null;
        int k = (int)MathF.Floor(y / levelHeight * factor);
        return rows[Math.Clamp(k, 0, rows.Count - 1)];
    }

    /// <summary>Creates one block with its motion, special floor or wall; nothing for length 0.</summary>
    public Node? CreateBlock(int length, int type, Vector3 pos)
    {
        if (length == 0) return null;
        if (m_CubePrefabBase == null || _pool == null) return null;
        var attribute = FloorAttributeAt(pos.Y, m_height, 0.505f);
        int material = attribute?.m_material ?? 0;
        int t = attribute?.TextureNumber ?? 0;
        bool mat2 = material >= 2;
        var template = mat2 ? m_CubePrefabBase_mat2! : m_CubePrefabBase;

        var gtype = CourseCube.GimmickType.NONE;
        if (!m_firstcube && !m_lastcube)
        {
            switch (length)
            {
                case 1:
                    if (Chance(9)) gtype = CourseCube.GimmickType.SLIDE_LR;
                    else if (Chance(10)) gtype = CourseCube.GimmickType.VANISH;
                    break;
                case 2:
                    if (Chance(7)) gtype = CourseCube.GimmickType.SLIDE_UD;
                    break;
                case 3:
                    if (Chance(8))
                    {
                        gtype = CourseCube.GimmickType.SLIDE_FB;
                        m_AddNowLength = m_scale;
                        pos.Z += 0.2f;
                    }
                    break;
            }
        }
        if (gtype == CourseCube.GimmickType.NONE && ContinuesBlock(length, pos))
            template = mat2 ? m_CubePrefabBaseTR_mat2! : m_CubePrefabBaseTR!;

        var block = _pool.Take(template, Node);
        block.LocalPosition = pos;
        block.LocalRotation = Quaternion.Identity;
        int layer = material != 0 ? Layers.GroundTR : Layers.Ground;
        block.Layer = layer;
        var child = BlockChild(block);
        var cube = child?.Get<CourseCube>();
        if (child != null)
        {
            child.Layer = layer;
            child.LocalScale = BlockChild(template)!.LocalScale * new Vector3(m_width, 0.5f, m_scale * length);
            var renderer = child.Get<MeshRenderer>();
            if (renderer != null) renderer.SharedMaterial = _floors!.Get(mat2 ? 2 : 0, m_AtlusNo[t]);
        }
        if (cube != null)
        {
            cube.LayTexture(0.248f, length, m_TexOffsetX[t]);
            cube.Init(m_id, length, (CourseCube.CubeType)type, gtype);
            if (gtype == CourseCube.GimmickType.VANISH) cube.UseOwnMaterial(m_FloorMaterial[1] ?? _floors!.Plain(0)!, FloorTexture.s?.Atlas(m_AtlusNo[t]));
        }
        else Log.Warn("a block has no block component");

        if (!m_firstcube && !m_lastcube) AddExtras(length, block);
        m_CubeList.Add(block);
        _cubes.Add(cube);
        m_id++;
        return block;
    }

    void AddExtras(int length, Node block)
    {
        var at = block.Position;
        if (length == 2) { if (Chance(6)) CreateSpecialFloor(1, at, block); }
        else if (length == 3) { if (Chance(5)) CreateSpecialFloor(0, at, block); }
        else if (length == 4)
        {
            if (Chance(11)) CreateWall(0, at, block);
            else if (Chance(12)) CreateWall(1, at, block);
            else if (Chance(13)) CreateWall(2, at, block);
        }
    }

    /// <summary>A plain block at the same height that this one follows on from, so the meeting faces can go.</summary>
    bool ContinuesBlock(int length, Vector3 pos)
    {
        for (int i = 0; i < m_CubeList.Count; i++)
        {
            var other = m_CubeList[i];
            var cube = CubeAt(i);
            if (cube == null || cube.m_gtype != CourseCube.GimmickType.NONE) continue;
            var o = other.LocalPosition;
            float dz = o.Z - pos.Z;
            if (dz > 0.25f || MathF.Abs(o.Y - pos.Y) > 0.001f) continue;
            if (MathF.Abs(dz) < m_scale * length * 0.5f + m_scale * cube.m_length * 0.5f + 1f) return true;
        }
        return false;
    }

    public Node? CreateSpecialFloor(int type, Vector3 pos, Node parent)
    {
        if (type < 0 || type >= m_SpecialFloorP.Length || m_SpecialFloorP[type] == null || _pool == null)
        {
            Log.Warn($"no special floor template {type}");
            return null;
        }
        var floor = _pool.Take(m_SpecialFloorP[type]!, parent);
        floor.Position = new Vector3(pos.X + parent.Position.X, pos.Y, pos.Z);
        var special = floor.Get<SpecialFloor>();
        special?.Prepare();
        var shared = special?.m_Floor?.Get<MeshRenderer>()?.SharedMaterial;
        if (type == 0) m_AccelMaterial ??= shared;
        else if (type == 1) m_SlowMaterial ??= shared;
        return floor;
    }

    public Node? CreateWall(int type, Vector3 pos, Node parent)
    {
        if (m_WallP == null || _pool == null) { Log.Warn("no wall template"); return null; }
        var node = _pool.Take(m_WallP, parent);
        node.Position = new Vector3(pos.X + parent.Position.X, pos.Y, pos.Z);
        node.Get<wall>()?.Init(type);
        return node;
    }

    /// <summary>Queues the oldest block once it lies far enough behind the runner; one a frame.</summary>
    public void DisposeUnnecessary()
    {
        if (m_Player == null || m_CubeList.Count == 0) return;
        var oldest = m_CubeList[0];
        if (m_Player.Node.Position.Z - oldest.Position.Z > m_DisposeDistance) DestroyCube(oldest);
    }

    public void DestroyCube(Node go)
    {
        if (m_CubeList.Contains(go) && !m_DestroyList.Contains(go)) m_DestroyList.Add(go);
    }

    /// <summary>Gives a block floor material mat (0 to 2) and the texture slot of its height's floor look.</summary>
    public void ChangeMaterial(Node go, int mat)
    {
        mat = Math.Clamp(mat, 0, 2);
        var attribute = FloorAttributeAt(go.Position.Y, m_height, 0.51f);
        int t = attribute?.TextureNumber ?? 0;
        var slots = FloorTexture.s?.m_FloorTexture;
        var texture = slots != null && t < slots.Length ? slots[t] : null;
        var source = m_FloorMaterial.Length > mat ? m_FloorMaterial[mat] : null;
        if (source == null) { Log.Warn($"floor material {mat} is missing"); return; }
        var child = BlockChild(go);
        child?.Get<CourseCube>()?.UseOwnMaterial(source, texture);
    }

    protected override void OnFrame()
    {
        if (!_setUp) return;
        if (World.Time.FrameCount > _readyingFrom) ReadyNextShare();
        m_Player ??= World.FindComponent<ICourseRunner>();
        if (m_Player == null) return;
        float z = m_Player.Node.Position.Z;
        if (m_NowLength - z < LayAhead) AutoCreation_Realtime();
        ShowGoal(z);
        DisposeUnnecessary();
        if (!m_Player.IsTimeStop)
        {
            ScrollArrows();
            for (int i = 0; i < _cubes.Count; i++) CubeAt(i)?.MyUpdate();
        }
        for (int i = 0; i < m_DestroyList.Count; i++) Recycle(m_DestroyList[i]);
        m_DestroyList.Clear();
    }

    void ShowGoal(float z)
    {
        if (m_Goal == null || m_Goal.IsDestroyed) return;
        if (z > m_GoalLength - GoalShowDistance) { if (!m_Goal.ActiveSelf) m_Goal.SetActive(true); }
        else if (z > GoalHideFrom && z < GoalHideTo && m_Goal.ActiveSelf) m_Goal.SetActive(false);
    }

    /// <summary>Takes a block off the course: its items, floors and walls go back to their pools with it.</summary>
    void Recycle(Node block)
    {
        int at = m_CubeList.IndexOf(block);
        if (at >= 0)
        {
            m_CubeList.RemoveAt(at);
            _cubes.RemoveAt(at);
        }
        for (int i = block.ChildCount - 1; i >= 0; i--)
        {
            var child = block.GetChild(i);
            if (child.Get<CourseCube>() != null) continue;
            var item = child.Get<ItemOnCourse>();
            if (item != null && m_CourseItem != null) m_CourseItem.Recycle(item);
            else _pool!.Release(child);
        }
        _pool!.Release(block);
    }

    static float Fraction(double x)
    {
        float f = (float)(x - Math.Floor(x));
        return f < 1f ? f : 0f;
    }
}
