/*
 * Checks ListView on a bare node tree, without a game scene. Build makes a view with its contents
 * node and, unless told otherwise, a template whose element counts its set-ups. The tests then add
 * elements, click them or clean up, and compare the view's element list with the nodes under its
 * contents.
 */
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The generic list the grade strip and the mission list are made of: elements from a template, one click callback, an immediate clean-up.</summary>
public class ListViewTests
{
    /// <summary>
    /// Counts the calls to InitFirst, so that an element set up twice or not at all shows in the
    /// number.
    /// </summary>
    sealed class CountingElement : ListElement
    {
        public int m_Inits;
        public override void InitFirst() => m_Inits++;
    }

    /// <summary>
    /// The contents and the template are assigned before the root joins the world, and one frame is
    /// run so that the view has started. Without a template, m_ListElementP is left unset for the
    /// error case.
    /// </summary>
    static (World world, ListView view) Build(bool withTemplate = true)
    {
        var world = TestWorld.Create();
        var root = new Node("List");
        var view = (ListView)root.Add(new ListView());
        var contents = new Node("Contents");
        contents.SetParent(root);
        view.m_Contents = contents;
        if (withTemplate)
        {
            var template = new Node("Element");
            template.Add(new CountingElement());
            view.m_ListElementP = template;
        }
        world.Add(root);
        world.Frames(1);
        return (world, view);
    }

    [Fact]
    public void Elements_are_made_in_order_each_set_up_once_and_a_click_reaches_the_callback_with_its_own_element()
    {
        var (_, view) = Build();
        // ToList makes the elements now and once; a lazy query would add three more each time it
        // was read.
        var made = Enumerable.Range(0, 3).Select(_ => view.AddElement()!).ToList();
        Assert.Equal(made, view.m_ElementList);
        Assert.All(made, e => Assert.Same(view, e.m_ListView));
        Assert.All(made, e => Assert.Equal(1, ((CountingElement)e).m_Inits));

        var clicked = new List<Node>();
        // No callback is set yet, so this click must do nothing rather than fail.
        made[1].OnClick();
        Assert.Empty(clicked);
        view.SetElementClickedCallback((ref Node go) => clicked.Add(go));
        made[1].OnClick();
        // A node that is not one of the list's elements must not reach the callback.
        view.OnClickElement(new Node("Stranger"));
        Assert.Equal([made[1].Node], clicked);

        // a later callback replaces the first
        var second = new List<Node>();
        view.SetElementClickedCallback((ref Node go) => second.Add(go));
        made[2].OnClick();
        Assert.Single(clicked);
        Assert.Equal([made[2].Node], second);
    }

    [Fact]
    public void Clean_up_removes_every_element_at_once_not_at_the_end_of_the_frame()
    {
        var (_, view) = Build();
        var made = Enumerable.Range(0, 4).Select(_ => view.AddElement()!).ToList();
        // No frame runs between the clean-up and the checks, so a removal put off to the frame's
        // end would be caught.
        view.CleanUp();
        Assert.Empty(view.m_ElementList);
        Assert.All(made, e => Assert.True(e.Node.IsDestroyed));
        Assert.Empty(view.m_Contents!.Children);
    }

    [Fact]
    public void Without_a_template_adding_gives_nothing_and_says_so()
    {
        var errors = new List<string>();
        // The listener is static and shared, so the finally block takes it off even when an
        // assertion fails.
        Log.Listener = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            var (_, view) = Build(withTemplate: false);
            Assert.Null(view.AddElement());
            Assert.Empty(view.m_ElementList);
            Assert.Contains(errors, e => e.Contains("no element template"));
        }
        finally { Log.Listener = null; }
    }
}
