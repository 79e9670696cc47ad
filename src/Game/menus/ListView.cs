using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// A list of elements made from one template inside a container; a click on an element is handed to one
/// callback. The grade strip and the mission list derive from it.
/// </summary>
public class ListView : Component
{
    public delegate void ElementClickedCallback(ref Node go);

    public Node? m_ListElementP;
    public Node? m_Contents;
    [NotCloned] public List<ListElement> m_ElementList = new();
    [NotCloned] public ElementClickedCallback? m_ElementClickedCallback;

    /// <summary>Makes an element from the template inside the container; null (and a log line) without a template.</summary>
    public ListElement? AddElement()
    {
        if (m_ListElementP == null || m_Contents == null)
        {
            Log.Error($"{GetType().Name} on {Node.PathName}: no element template or container");
            return null;
        }
        var node = World.Instantiate(m_ListElementP, m_Contents);
        var element = node.Get<ListElement>();
        if (element == null)
        {
            Log.Error($"{GetType().Name} on {Node.PathName}: the element template has no list element");
            World.DestroyNow(node);
            return null;
        }
        element.SetListView(this);
        element.InitFirst();
        m_ElementList.Add(element);
        return element;
    }

    /// <summary>Removes every element at once, not at the end of the frame.</summary>
    public void CleanUp()
    {
        foreach (var e in m_ElementList) World.DestroyNow(e.Node);
        m_ElementList.Clear();
    }

    public virtual void SerializeAllElements()
    {
        foreach (var e in m_ElementList) e.Serialize();
    }

    public void OnClickElement(Node go)
    {
        if (m_ElementClickedCallback == null) return;
        foreach (var e in m_ElementList)
        {
            if (e.Node != go) continue;
            m_ElementClickedCallback(ref go);
            return;
        }
    }

    public void SetElementClickedCallback(ElementClickedCallback func) => m_ElementClickedCallback = func;
}
