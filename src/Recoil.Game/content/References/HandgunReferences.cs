namespace Recoil.Game.Content;

/// <summary>The handguns: the real arms' figures and features the models are built to.</summary>
public static class HandgunReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows = [];
}
