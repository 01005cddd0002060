using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>On a pooled casing: when the pool takes it back, it leaves its still copy with <see cref="Brass"/>.</summary>
public sealed class CasingRest : Behaviour
{
    public SpentBrass? Brass;

    protected override void OnDisable()
    {
        // A casing that goes with its scene leaves nothing behind.
        if (IsDestroyed || Brass is null || Brass.IsDestroyed) return;
        Brass.Keep(Transform.WorldPosition, Transform.WorldRotation);
    }
}
