using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;
using Recoil.Platform.Destruction;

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
