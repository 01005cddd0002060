namespace Recoil.Game.Content;

/// <summary>
/// One weapon of the build list: everything its scene needs that is not code. Times are in
/// seconds at clip speed 1; the fire clip at <see cref="FireAnimSpeed"/> sets the fire rate,
/// since a held trigger fires again each time the fire clip ends.
/// </summary>
public sealed record WeaponRow(
    string Scene,
    string Title,
    WeaponCategory Category,
    ControllerKind Controller,
    ActionKind Action,
    Calibre Calibre,
    int ClipSize,
    float FireAnimSpeed,
    float FireClipSeconds,
    float ReloadClipSeconds,
    float ShellEjectDelay,
    bool EjectsShells,
    bool ReverseShellDrop,
    ModelRecipe Model)
{
    /// <summary>Acceleration, in standard gravity, at which a shake reloads.</summary>
    public float ShakeDetectionThreshold { get; init; } = 2.5f;

    /// <summary>Least real time between two shake reloads.</summary>
    public float MinShakeInterval { get; init; } = 1.5f;

    /// <summary>The hands that hold the weapon in its scene, in the weapon's own space; null for none.</summary>
    public ModelRecipe? Hands { get; init; }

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
