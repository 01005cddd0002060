using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Pools;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The real build list, started straight in a weapon scene, as `--scene` does.</summary>
static class WeaponSceneFixture
{
    // Made once for all tests: the content is deterministic and read-only once made.
    static readonly ContentLibrary Content = new();

    public static TestWorld Open(string scene = SceneNames.AK47, double frameSeconds = 1.0 / 64)
    {
        var test = new TestWorld(GameScenes.Create(content: Content), frameSeconds: frameSeconds);
        test.World.Scenes.LoadScene(scene);
        test.Step();
        return test;
    }

    public static GenericShooter2 Gun(this TestWorld test) => test.Find<GenericShooter2>();

    public static ObjectPool ShellPool(this TestWorld test) => test.World.Pools.Get(GenericShooter2.ShellPoolName)!;

    /// <summary>Where a control is on screen, for a tap.</summary>
    public static Vector2 CentreOf(this TestWorld test, Component control)
    {
        test.World.Ui.RefreshLayout();
        return RectTransform.On(control.GameObject).ScreenRect.Centre;
    }

    /// <summary>A point over the weapon and clear of every control.</summary>
    public static Vector2 OverTheWeapon(this TestWorld test) => test.Centre;
}

/// <summary>The clips a world's mixer starts, in order, with their volume scales.</summary>
sealed class PlayedClips
{
    readonly List<(AudioClip Clip, float Volume, int Frame)> _played = new();

    public PlayedClips(TestWorld test) => test.World.Audio.Started += (clip, volume) => _played.Add((clip, volume, test.Frame));

    public IReadOnlyList<(AudioClip Clip, float Volume, int Frame)> All => _played;

    public int Count(AudioClip? clip) => _played.Count(p => ReferenceEquals(p.Clip, clip));

    public int CountAny(IEnumerable<AudioClip> clips) => _played.Count(p => clips.Contains(p.Clip));
}
