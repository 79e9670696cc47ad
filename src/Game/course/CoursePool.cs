using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Keeps the course's blocks, walls, floors and items for reuse: a piece that leaves the course is parked out
/// of sight under the pool's node with its parts switched off, and the next piece made from the same template
/// takes it back, so a run that lays and clears blocks all the time makes no new objects once warmed up.
/// </summary>
public sealed class CoursePool
{
    static readonly Vector3 ParkedAt = new(0f, -1000f, -1000f);

    readonly World _world;
    readonly Node _park;
    readonly Dictionary<Node, Stack<Node>> _free = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Node, int> _made = new(ReferenceEqualityComparer.Instance);
    readonly Action<Node>? _readyPiece;
    int _madeInAll;

    /// <summary>readyPiece, when given, readies every new piece once (its own copies of what reuse rewrites).</summary>
    public CoursePool(World world, Node owner, Action<Node>? readyPiece = null)
    {
        _world = world;
        _readyPiece = readyPiece;
        _park = world.CreateNode("Pool", owner);
        _park.LocalPosition = ParkedAt;
    }

    /// <summary>A piece of the template under parent: a parked one when there is one, else a new clone.</summary>
    public Node Take(Node template, Node parent)
    {
        if (_free.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var node = stack.Pop();
            var member = node.Get<PoolMember>()!;
            member.m_Parked = false;
            node.SetParent(parent);
            if (!node.ActiveSelf) node.SetActive(true);
            member.SetPartsEnabled(true);
            return node;
        }
        return Make(template, parent);
    }

    /// <summary>Makes parked pieces of the template until it has this many in all, in use or parked.</summary>
    public void Prepare(Node? template, int count)
    {
        if (template == null) return;
        while (_made.GetValueOrDefault(template) < count) Release(Make(template, _park));
    }

    Node Make(Node template, Node parent)
    {
        var made = _world.Instantiate(template, parent);
        var tag = made.Add<PoolMember>();
        tag.m_Source = template;
        tag.Gather();
        _readyPiece?.Invoke(made);
        int count = _made[template] = _made.GetValueOrDefault(template) + 1;
        // every piece made may be parked at once: the stack grows now, not when a busy stretch comes back
        Parked(template).EnsureCapacity(count);
        _park.ReserveChildren(++_madeInAll);
        return made;
    }

    /// <summary>Parks a piece made by <see cref="Take"/>; anything else is destroyed. Parking twice does nothing.</summary>
    public void Release(Node node)
    {
        var member = node.Get<PoolMember>();
        if (member?.m_Source == null) { _world.Destroy(node); return; }
        if (member.m_Parked || node.IsDestroyed) return;
        member.m_Parked = true;
        member.SetPartsEnabled(false);
        node.SetParent(_park);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        Parked(member.m_Source).Push(node);
    }

    Stack<Node> Parked(Node template)
    {
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<Node>();
        return stack;
    }
}
