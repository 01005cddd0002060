namespace Recoil.Game.Content;

/// <summary>
/// One weapon of the build list: everything its scene needs that is not code. Times are in
/// seconds at clip speed 1; the fire clip at <see cref="FireAnimSpeed"/> sets the fire rate,
/// since a held trigger fires again each time the fire clip ends.
/// </summary>
public sealed record WeaponRow
{
    /// <summary>The weapon's scene, one of <see cref="SceneNames"/>.</summary>
    public required string Scene { get; init; }

    /// <summary>The name a player reads.</summary>
    public required string Title { get; init; }

    public required WeaponCategory Category { get; init; }
    public required ControllerKind Controller { get; init; }
    public required ActionKind Action { get; init; }
    public required Calibre Calibre { get; init; }

    /// <summary>Rounds in a full magazine.</summary>
    public required int ClipSize { get; init; }

    /// <summary>Speed the fire clip plays at; with <see cref="FireClipSeconds"/> it sets the fire rate.</summary>
    public required float FireAnimSpeed { get; init; }
    public required float FireClipSeconds { get; init; }
    public required float ReloadClipSeconds { get; init; }

    /// <summary>Seconds after the shot that the casing leaves.</summary>
    public required float ShellEjectDelay { get; init; }
    public required bool EjectsShells { get; init; }

    /// <summary>Casings drop to the other side.</summary>
    public required bool ReverseShellDrop { get; init; }

    public required ModelRecipe Model { get; init; }

    /// <summary>Acceleration, in standard gravity, at which a shake reloads.</summary>
    public float ShakeDetectionThreshold { get; init; } = 2.5f;

    /// <summary>Least real time between two shake reloads.</summary>
    public float MinShakeInterval { get; init; } = 1.5f;

    /// <summary>The hands that hold the weapon in its scene, in the weapon's own space; null for none.</summary>
    public ModelRecipe? Hands { get; init; }

    /// <summary>What it rests on in its scene; null lets <see cref="WeaponRests.For"/> choose from the controller and the model.</summary>
    public WeaponRest? RestsOn { get; init; }

    /// <summary>Its magazine hooks in at the front and rocks back to lock (the AK and M14 patterns), so the reload rocks it forward and out.</summary>
    public bool MagazineRocksIn { get; init; }

    /// <summary>Rounds a minute with the trigger held.</summary>
    public float ShotsPerMinute => 60f * FireAnimSpeed / FireClipSeconds;

    /// <summary>The objects of <see cref="Model"/> that the controller and the clips look up.</summary>
    public IReadOnlyList<string> RequiredParts
    {
        get
        {
            var parts = new List<string>(ControllerParts.For(Controller));
            if (ControllerParts.Moving(Action) is { } moving) parts.Add(moving);
            return parts;
        }
    }
}
