using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// Draws the advertising service's cards as the game's own house advertisements. Each card shows the next page
/// in turn, and the runner and grade it features move on with every card, so the cards vary without a dice roll.
/// </summary>
public sealed class HouseCards : IAdCardPresenter
{
    /// <summary>How far the featured runner and grade move on from one card to the next.</summary>
    const int CharacterStride = 5, GradeStride = 7;

    readonly World _world;
    int _shown;

    public HouseCards(World world) { _world = world; }

    public void Present(AdCardKind kind, AdCardHandle card)
    {
        int n = _shown++;
        var page = (HouseCardPage)(n % 3);
        int character = n * CharacterStride % GlobalValue.NumOfCharacter;
        int grade = (n * GradeStride + 3) % GlobalValue.NumOfGrade;
        HouseCardBuilder.Build(_world, kind, card, page, character, grade);
    }
}
