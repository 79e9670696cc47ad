using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Sits on the object that renders and passes the after-render notice on to the follow camera.</summary>
public sealed class BondToCamera : Component
{
    public Node? m_MyCamera;
    public MyCamera? m_MyCameraComponent;

    protected override void OnStart() => m_MyCameraComponent = (m_MyCamera ?? Node).Get<MyCamera>();

    protected override void OnAfterRender() => m_MyCameraComponent?.OnMyCameraPostRender();
}
