using Recoil.Platform;

namespace Recoil.Game.Scenes;

/// <summary>Its object goes 4 scaled seconds after it starts.</summary>
public sealed class DestroyAfterNuke : Behaviour
{
    public const float Seconds = 4f;

    protected override void Start() => Destroy(GameObject, Seconds);
}
