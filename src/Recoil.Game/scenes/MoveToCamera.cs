using Recoil.Platform;

namespace Recoil.Game.Scenes;

/// <summary>Each time its object becomes active it rolls in toward the camera: world z to 250 over 26 s, world y to 0 over 20 s.</summary>
public sealed class MoveToCamera : Behaviour
{
    protected override void OnEnable()
    {
        World.Tweens.MoveZ(Transform, 250f, 26f);
        World.Tweens.MoveY(Transform, 0f, 20f);
    }
}
