namespace Recoil.Game.Content;

/// <summary>
/// What a weapon's model is built to: the real arm's figures in metres and the few features a
/// player knows it by in side profile. <see cref="Height"/> is the arm's height as it sits in the
/// profile view, magazine included and mount (bipod, tripod, stand) left out. Figures the public
/// sources don't give are our estimates, said so in <see cref="Note"/>.
/// </summary>
public sealed record ArmReference(string Scene, string RealArm, float Length, float Barrel, float Height, IReadOnlyList<string> Features)
{
    /// <summary>Where a figure is estimated, or where the model departs from the arm on purpose.</summary>
    public string Note { get; init; } = "";
}
