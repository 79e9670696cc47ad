namespace Leapline.Engine.Platform;

/// <summary>
/// Draws the house cards for the advertising service. The service asks for one card at a time; the card tells
/// what happens on it through its <see cref="AdCardHandle"/> and ends by calling <see cref="AdCardHandle.Closed"/>.
/// </summary>
public interface IAdCardPresenter
{
    void Present(AdCardKind kind, AdCardHandle card);
}
