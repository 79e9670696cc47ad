/*
 * Builds the goal overlay's node tree and wires it into the GoalScene on the root. The finish
 * caption and its ribbon hang from one node, so GoalScene can hide and show them together, while
 * the height readout is filled through SetFlagHeight.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The goal overlay: the height reached on a flag panel and the finish caption that pops in with a grow-and-settle.</summary>
public static class GoalCanvasTemplate
{
    static readonly Color Gold = Color.FromBytes(255, 214, 92);

    public static Node Build()
    {
        var root = OverlayKit.Canvas("GoalCanvas");
        var goal = root.Add<GoalScene>();

        var finish = new Node("Finish2");
        finish.SetParent(root);
        finish.Add(new UiRect { Size = new Vector2(700, 220) });
        finish.LocalPosition = new Vector3(0, 250, 0);
        UiKit.Image(finish, "Ribbon", new Vector2(0, -6), new Vector2(640, 170), Color.White, UiSprites.Get("ribbon"));
        OverlayKit.Caption(finish, "Text", GameText.Get("run.finish"), new Vector2(0, 6), 112, Gold);
        // Built waiting: GoalScene.OnFrame clears m_isWaiting when it activates the node, after
        // FinishShowTime (1.8 s).
        var pop = finish.Add(new UIOneShotAnim
        {
            m_type = UIOneShotAnim.TYPE.Expand,
            m_idling_fwk1 = 6f,
            m_idling_fwk2 = 1.25f,
            m_idling_fwk3 = 1f,
            m_idling_fwk4 = 0f,
            m_isWaiting = true,
        }) as UIOneShotAnim;
        goal.m_Finish2 = finish;
        goal.m_Anim = pop;

        var flag = OverlayKit.Readout(root, "FlagHeight", GameText.Get("run.goalHeight"), new Vector2(0, 40), Color.FromBytes(255, 140, 60));
        // Readout returns the value label, so its parent is the panel; the icon's position is
        // relative to that panel.
        UiKit.Image(flag.Node.Parent!, "Flag", new Vector2(-180, 56), new Vector2(64, 64), Color.White, UiSprites.Get("star_on"));
        goal.m_FlagHeightText = flag;
        return root;
    }
}
