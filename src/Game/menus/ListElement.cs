using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>One element of a <see cref="ListView"/>: made once, refreshed from its data, and reporting its clicks to its view.</summary>
public class ListElement : Component
{
    public ListView? m_ListView;

    public virtual void InitFirst() { }

    public virtual void SetListView(ListView lv) => m_ListView = lv;

    public virtual void Serialize() { }

    /// <summary>Bound to the element's button.</summary>
    public virtual void OnClick() => m_ListView?.OnClickElement(Node);
}
