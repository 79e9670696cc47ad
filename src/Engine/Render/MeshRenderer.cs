using Leapline.Engine.Core;

namespace Leapline.Engine.Render;

/// <summary>
/// Draws a mesh with one or more materials (each material draws the whole mesh once). Drawn while the component
/// is enabled and its node is active in the hierarchy. The shared materials may be used by many renderers;
/// reading <see cref="Material"/> (or <see cref="Materials"/>) first gives this renderer copies of its own, so
/// that a change of colour or texture affects this object only.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] _materials = [];
    [NotCloned] bool _ownsMaterials;
    /// <summary>
    /// True while the list is a one-slot array this renderer made and never handed out, so a new single material
    /// can go in its slot. A clone keeps it: its list is a copy of its own.
    /// </summary>
    bool _slotReusable;
    [NotCloned] internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material, as shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _ownsMaterials = false;
            SetSingle(value);
        }
    }

    /// <summary>All materials, as shared with other renderers; setting one replaces the list.</summary>
    public Material[] SharedMaterials
    {
        get { _slotReusable = false; return _materials; }
        set { _ownsMaterials = false; _slotReusable = false; _materials = value ?? []; }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material? Material
    {
        get { MakeOwn(); return SharedMaterial; }
        set
        {
            SetSingle(value);
            _ownsMaterials = true;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get { MakeOwn(); _slotReusable = false; return _materials; }
        set { _materials = value ?? []; _slotReusable = false; _ownsMaterials = true; }
    }

    /// <summary>The list as it is drawn, for the render system; reading it hands nothing out.</summary>
    internal Material[] DrawnMaterials => _materials;

    /// <summary>True once this renderer draws with copies of its own.</summary>
    public bool HasOwnMaterials => _ownsMaterials;

    void MakeOwn()
    {
        if (_ownsMaterials) return;
        var own = new Material[_materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = _materials[i]?.Clone()!;
        _materials = own;
        _slotReusable = false;
        _ownsMaterials = true;
    }

    /// <summary>
    /// Makes the list the one material: a pooled piece that is given a new floor look every time it is laid
    /// writes it into the slot it made before instead of a new array each time.
    /// </summary>
    void SetSingle(Material? value)
    {
        if (value == null) { _materials = []; _slotReusable = false; return; }
        if (_slotReusable) { _materials[0] = value; return; }
        _materials = [value];
        _slotReusable = true;
    }

    protected internal override void OnEnable() => RenderSystem.Get(World).Add(this);
    protected internal override void OnDisable() => RenderSystem.Get(World).Remove(this);
}
