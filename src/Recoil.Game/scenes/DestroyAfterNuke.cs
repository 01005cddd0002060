/*
 * Gives an object a fixed lifetime by queueing one delayed destroy in Start, so no countdown is
 * kept per frame.
 */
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

/// <summary>Its object goes 4 scaled seconds after it starts.</summary>
public sealed class DestroyAfterNuke : Behaviour
{
    public const float Seconds = 4f;

    /// <summary>
    /// The target is the GameObject, not this behaviour, so its other components go with it.
    /// </summary>
    protected override void Start() => Destroy(GameObject, Seconds);
}
