using System.Collections.Concurrent;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// Everything made by code that scenes draw and play: the sound bank, the model kit and the
/// textures. Make one for the game (the build list holds it) and share it between scenes:
/// each part is made once, on first use, and every part is safe to prepare off the main thread.
/// </summary>
public sealed class ContentLibrary
{
    readonly ConcurrentDictionary<string, Lazy<WeaponClips>> _clips = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<StagePlan>> _stages = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<FlashLook, Lazy<FlashMeshes>> _flashes = new();

    /// <param name="cache">Where what was made in earlier runs is kept (the sounds, the menus' pictures, the sprites); none makes everything.</param>
    public ContentLibrary(int seed = SoundBank.DefaultSeed, AssetCache? cache = null)
    {
        Sounds = new SoundBank(seed, cache);
        Models = new ModelKit();
        Textures = new TextureBank(seed, cache);
        Blasts = new BlastSounds(seed);
        Pictures = new WeaponPictures(Models, Textures, cache);
    }

    /// <summary>The explosion playground's rumbles.</summary>
    public BlastSounds Blasts { get; }

    public SoundBank Sounds { get; }
    public ModelKit Models { get; }
    public TextureBank Textures { get; }

    /// <summary>The menus' pictures of the roster's weapons.</summary>
    public WeaponPictures Pictures { get; }

    /// <summary>The weapon's clips, made once per library and shared by every player.</summary>
    public WeaponClips Clips(WeaponRow row) =>
        _clips.GetOrAdd(row.Scene, _ => new Lazy<WeaponClips>(() =>
        {
            var model = Models.Prepare(row.Model);
            return WeaponClips.Make(row, model, WeaponSeat.For(row, model, Stage(row)));
        }, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>How the weapon rests on the bench, worked out once per library.</summary>
    public StagePlan Stage(WeaponRow row) =>
        _stages.GetOrAdd(row.Scene, _ => new Lazy<StagePlan>(() =>
            StagePlan.For(row, Models.Prepare(row.Model), Models, row.Hands is { } hands ? Models.Prepare(hands) : null), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The meshes of a flash look, made once per library.</summary>
    public FlashMeshes Flash(FlashLook look) =>
        _flashes.GetOrAdd(look, l => new Lazy<FlashMeshes>(() => FlashMeshes.Make(l), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Everything a weapon scene needs, made now if not made yet: for a scene's asset job, off
    /// the main thread. Reports progress as it goes when given a progress to report to.
    /// </summary>
    public WeaponAssets PrepareWeapon(WeaponRow row, AssetProgress? progress = null)
    {
        var weapon = Models.Prepare(row.Model);
        var clips = Clips(row);
        progress?.Report(0.2f);
        PreparedModel? casing = row.EjectsShells ? Models.Prepare(PropRecipes.Casing(row.Calibre)) : null;
        PreparedModel? projectile = row.Calibre switch
        {
            Calibre.Rocket => Models.Prepare(PropRecipes.Rocket()),
            Calibre.Grenade => Models.Prepare(PropRecipes.Grenade()),
            _ => null,
        };
        var floor = Models.Prepare(PropRecipes.Floor());
        var stage = Stage(row);
        var flash = Flash(FlashLook.For(row));
        var table = Models.Prepare(PropRecipes.Table(WeaponStage.BenchLength(weapon)));
        progress?.Report(0.35f);
        Sounds.Prepare(row);
        progress?.Report(0.9f);
        _ = Textures.All;
        progress?.Report(1f);
        var stillCasing = row.EjectsShells ? Models.Prepare(PropRecipes.StillCasing(row.Calibre)) : null;
        return new WeaponAssets(row, weapon, clips, casing, projectile, floor, table, Sounds, Textures)
        {
            Stage = stage,
            Flash = flash,
            // The flamethrower's nozzle shows its flames, not a flash.
            Framed = stage.Framed(weapon, clips, row.Calibre == Calibre.Fuel ? null : flash),
            StillCasing = stillCasing,
        };
    }
}

/// <summary>What a weapon scene's build step gets from its asset job.</summary>
public sealed record WeaponAssets(
    WeaponRow Row,
    PreparedModel Weapon,
    WeaponClips Clips,
    PreparedModel? Casing,
    PreparedModel? Projectile,
    PreparedModel Floor,
    PreparedModel Table,
    SoundBank Sounds,
    TextureBank Textures)
{
    /// <summary>What the weapon rests on and how high the bench stands under it.</summary>
    public required StagePlan Stage { get; init; }

    /// <summary>What the camera keeps whole in view, in model space (<see cref="StagePlan.Framed"/>).</summary>
    public required BoundingBox Framed { get; init; }

    /// <summary>The shape of the weapon's muzzle flash, by its calibre and muzzle; none keeps the model's own.</summary>
    public FlashMeshes? Flash { get; init; }

    /// <summary>The casing as left lying on the bench, plainer than the one in flight; none leaves the flying one lying.</summary>
    public PreparedModel? StillCasing { get; init; }
}
