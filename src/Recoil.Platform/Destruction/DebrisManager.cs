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

namespace Recoil.Platform.Destruction;

/// <summary>
/// Keeps the scene's persistent debris: pieces torn off destructible things that lie where
/// they fell. At most <see cref="MaxPersistentDebris"/> stay; when there are more, the oldest
/// go first, at the end of the late step. A cap of 0 clears them all. Destructibles register
/// here while they are active, so walls can find what they may tear apart.
/// </summary>
public sealed class DebrisManager : Behaviour
{
    public const int DefaultMaxPersistentDebris = 100;

    // Oldest first. Room for the cap is made once, so adding pieces allocates nothing.
    readonly List<GameObject> _debris = new(DefaultMaxPersistentDebris * 2);
    readonly List<Destructible> _destructibles = new();

    public int MaxPersistentDebris { get; set; } = DefaultMaxPersistentDebris;

    public int DebrisCount => _debris.Count;
    public IReadOnlyList<GameObject> Debris => _debris;

    /// <summary>What can be torn apart, while it is active.</summary>
    public IReadOnlyList<Destructible> Destructibles => _destructibles;

    public void Add(GameObject piece) => _debris.Add(piece);

    internal void Register(Destructible d)
    {
        if (!_destructibles.Contains(d)) _destructibles.Add(d);
    }

    internal void Unregister(Destructible d) => _destructibles.Remove(d);

    protected override void LateUpdate()
    {
        for (int i = _debris.Count - 1; i >= 0; i--)
            if (_debris[i].IsDestroyed) _debris.RemoveAt(i);
        int over = _debris.Count - Math.Max(0, MaxPersistentDebris);
        if (over <= 0) return;
        for (int i = 0; i < over; i++) World.Destroy(_debris[i]);
        _debris.RemoveRange(0, over);
    }
}
