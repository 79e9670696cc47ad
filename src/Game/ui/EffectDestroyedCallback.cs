using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Put on a played effect: when the effect's object goes, the effects service forgets it.</summary>
public sealed class EffectDestroyedCallback : Component
{
    protected override void OnDestroy() => EffectManager.s?.OnEffectDestroyed(Node);
}
